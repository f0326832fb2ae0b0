/*
 * Checks the render lists that RenderWorld.PrepareFrame builds from a scene and its cameras. The
 * constructor puts one tagged camera into a new scene; each test adds renderers, mostly through
 * Add, and reads the window's list through Window. PrepareFrame runs again on every call to
 * Window, so a test can change the camera or an object and compare the next list. The assertions
 * look at both halves of a list: the batches, which are the draw calls, and the instances, which
 * hold the data of each drawn object.
 */
using System.Numerics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Platform.Tests.Rendering;

/// <summary>What a camera's render list holds: culling, grouping into draw calls, overrides, order.</summary>
public class RenderWorldTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no renderer or camera
    /// setting leaks from one test into the next.
    /// </summary>
    readonly Platform.Scene _scene = new();
    readonly Camera _camera;

    public RenderWorldTests()
    {
        var cam = _scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        // The far plane at 200 lies between the distances the tests use: an object at z = 150 is
        // 160 away and inside the range, one at z = 400 is 410 away and outside it.
        _camera = cam.AddComponent<Camera>(c => c.FarClip = 200f);
        cam.Node.Position = new Vector3(0, 2, -10);
    }

    /// <summary>
    /// The size becomes a uniform local scale. The renderer is returned so that a test can go on to
    /// disable it, override its colours or reach its object.
    /// </summary>
    MeshRenderer Add(Mesh mesh, Material material, Vector3 at, float size = 1f)
    {
        var o = _scene.CreateObject("Thing");
        o.Node.Position = at;
        o.Node.LocalScale = new Vector3(size);
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }

    /// <summary>
    /// A null target marks the window's own list. Single throws unless exactly one list has it, so
    /// a test fails here if the window's list is missing or doubled.
    /// </summary>
    RenderList Window()
    {
        var lists = RenderWorld.Of(_scene).PrepareFrame();
        return lists.Single(l => l.Target == null);
    }

    [Fact]
    public void Renderers_sharing_mesh_and_material_are_one_draw_call_whatever_their_overrides()
    {
        var paint = new Material("paint", Color.White);
        var striped = new Material("striped", Color.White) { MainTexture = Textures.Stripes(Color.White, Color.Black) };
        var tint = new MaterialOverrides();
        for (int i = 0; i < 50; i++)
        {
            var r = Add(Meshes.Box, paint, new Vector3(i % 10 - 5, 0, 5 + i / 10 * 3));
            // One override block is refilled for all fifty boxes. This works because SetOverrides
            // copies it; with a shared block every box would end up with the last red, 49/50, and
            // the count of distinct reds below would be 1.
            tint.SetColor(Material.ColorProperty, new Color(i / 50f, 0, 0));
            r.SetOverrides(tint);
        }
        for (int i = 0; i < 10; i++) Add(Meshes.Sphere, paint, new Vector3(i - 5, 2, 8));
        // Same mesh as the first group, but the material differs, which is enough to need a draw
        // call of its own.
        for (int i = 0; i < 5; i++) Add(Meshes.Box, striped, new Vector3(i - 2, -1, 12));

        RenderList list = Window();

        Assert.Equal(65, list.Count);
        Assert.Equal(3, list.Batches.Count);
        // Sorting the counts keeps the check independent of the order in which the batches come
        // out.
        Assert.Equal(new[] { 50, 10, 5 }, list.Batches.Select(b => b.InstanceCount).OrderByDescending(n => n));
        // The per-renderer colours travel with the instances of the one batch.
        var boxes = list.Batches.Single(b => b.Mesh == Meshes.Box && b.Texture == null);
        // A batch names its instances as one contiguous range in the shared instance array,
        // starting at FirstInstance.
        var reds = list.Instances.Slice(boxes.FirstInstance, boxes.InstanceCount).ToArray().Select(d => d.Color.X).Distinct();
        Assert.Equal(50, reds.Count());
    }

    [Fact]
    public void What_the_camera_cannot_see_is_left_out()
    {
        // Each box after the first breaks one condition for being drawn. The last three stand
        // beside the visible box, so only the inactive object, the disabled renderer or the layer
        // can be what removes them.
        var paint = new Material("paint", Color.White);
        Add(Meshes.Box, paint, new Vector3(0, 0, 10));                       // seen
        Add(Meshes.Box, paint, new Vector3(0, 0, -30));                      // behind the camera
        Add(Meshes.Box, paint, new Vector3(300, 0, 10));                     // far to the side
        Add(Meshes.Box, paint, new Vector3(0, 0, 400));                      // beyond the far plane
        // At 160 units from the camera this box is still in front of the far plane, so its size on
        // screen alone decides.
        Add(Meshes.Box, paint, new Vector3(0, 0, 150), size: 0.01f);         // less than a pixel
        Add(Meshes.Box, paint, new Vector3(1, 0, 10)).Object.SetActive(false);
        Add(Meshes.Box, paint, new Vector3(2, 0, 10)).Enabled = false;
        var hidden = Add(Meshes.Box, paint, new Vector3(3, 0, 10));
        hidden.Object.Layer = 5;
        // Clears bit 5 and leaves all other bits set, so layer 5 disappears while the remaining
        // boxes keep their visibility.
        _camera.CullingMask = ~(1 << 5);

        RenderList list = Window();

        Assert.Equal(1, list.Count);
        // The count alone would not tell which box survived; its position does.
        Assert.Equal(new Vector3(0, 0, 10), list.Instances[0].Model.Translation);
    }

    [Fact]
    public void A_morphed_mesh_seen_far_away_draws_its_coarse_version_morphed_alike()
    {
        // A fine and a coarse sphere, each with a shape that doubles its width.
        static Mesh Fat(Mesh m)
        {
            m = m.Clone(m.Name + " fat");
            m.AddBlendShape(BlendShape.FromFunction(m, "Fat", (p, n) => new Vector3(p.X * 2f, p.Y, p.Z)));
            return m;
        }
        var coarse = Fat(Primitives.Sphere(segments: 6, rings: 4));
        // LodPixels is set before MakeReadOnly on both meshes, and the coarse one is finished
        // first because the fine one refers to it through Simplified.
        coarse.LodPixels = 0f;
        var fine = Fat(Primitives.Sphere(segments: 24, rings: 16));
        fine.Simplified = coarse.MakeReadOnly();
        fine.LodPixels = 30f;
        fine.MakeReadOnly();
        var o = _scene.CreateObject("Body");
        var skin = o.AddComponent<SkinnedMeshRenderer>(r => { r.Mesh = fine; r.Material = new Material("skin", Color.White); });
        // Weights run up to 100, which applies the shape in full: the width becomes twice that of
        // the unmorphed mesh.
        skin.SetBlendShapeWeight(0, 100);

        // The camera stands at z = -10 and at the same height, so the body is seen from 10 units
        // and then from 160.
        foreach (float z in new[] { 0f, 150f })
        {
            o.Node.Position = new Vector3(0, 2, z);
            Mesh drawn = Assert.Single(Window().Batches).Mesh;
            // The drawn mesh carries morphed bounds, so it is neither of the two source meshes.
            // The index count, which morphing leaves alone, tells which version it came from.
            Assert.Equal(z > 0 ? coarse.IndexCount : fine.IndexCount, drawn.IndexCount);
            Assert.Equal(2f * (z > 0 ? coarse : fine).Bounds.Size.X, drawn.Bounds.Size.X, 0.01f);
        }
    }

    [Fact]
    public void A_camera_shown_smaller_than_its_picture_coarsens_and_drops_by_the_size_seen()
    {
        var paint = new Material("paint", Color.White);
        // About 4 pixels of radius at full detail: the sphere's middle version, and drawn.
        Add(Meshes.Sphere, paint, new Vector3(0, 2, 140), size: 1f);

        RenderList full = Window();
        Mesh atFull = Assert.Single(full.Batches).Mesh;

        // About 4 pixels of radius shrink to 0.4 at this scale, too small to be drawn. At 0.5
        // about 2 pixels remain, and the sphere stays in the list.
        _camera.DetailScale = 0.1f;
        RenderList seenSmall = Window();
        Assert.Empty(seenSmall.Batches);

        _camera.DetailScale = 0.5f;
        Mesh atHalf = Assert.Single(Window().Batches).Mesh;
        // Equality is allowed, since both scales may select the same simplified version. The next
        // check requires that it is coarser than the full sphere.
        Assert.True(atHalf.IndexCount <= atFull.IndexCount);
        Assert.True(Meshes.Sphere.IndexCount > atHalf.IndexCount);
    }

    [Fact]
    public void Transparent_surfaces_come_after_the_opaque_ones_from_far_to_near()
    {
        var glass = new Material("glass", Color.White.WithAlpha(0.5f)) { Transparent = true };
        var paint = new Material("paint", Color.White);
        // The glass boxes are added at depths 5, 30 and 15, an order that is neither near to far
        // nor far to near, so the expected result can only come from sorting.
        Add(Meshes.Box, glass, new Vector3(0, 0, 5));
        Add(Meshes.Box, glass, new Vector3(0, 0, 30));
        Add(Meshes.Sphere, paint, new Vector3(0, 0, 40));
        Add(Meshes.Box, glass, new Vector3(0, 0, 15));

        RenderList list = Window();

        Assert.Equal(DrawFlags.None, list.Batches[0].Flags & DrawFlags.Transparent);
        // Index 0 is the single opaque sphere; the slice after it holds just the glass boxes.
        Assert.Equal(new[] { 30f, 15f, 5f }, list.Instances[1..].ToArray().Select(d => d.Model.Translation.Z));
    }

    [Fact]
    public void A_slot_s_override_wins_over_the_renderer_s_which_wins_over_the_material()
    {
        var red = new Material("red", new Color(1, 0, 0)) { FresnelColor = new Color(1, 1, 1), FresnelBias = -0.8f };
        var r = Add(Meshes.Box, red, new Vector3(0, 0, 10));
        // A second material slot makes the same box appear twice among the instances, once for
        // each slot.
        r.SetMaterial(1, red);
        var whole = new MaterialOverrides();
        whole.SetColor(Material.ColorProperty, new Color(0, 1, 0));
        whole.SetVector(Material.MainTexScaleOffsetProperty, new Vector4(1, 20, 0, 0.5f));
        r.SetOverrides(whole);
        var slot = new MaterialOverrides();
        // Only the colour is set for slot 1. Overrides are merged property by property, so its
        // texture scale and offset still come from the whole renderer's block, as the last
        // Contains check shows.
        slot.SetColor(Material.ColorProperty, new Color(0, 0, 1));
        r.SetOverrides(slot, 1);

        Assert.Equal(new Color(0, 1, 0), r.GetDrawnColor(0));
        Assert.Equal(new Color(0, 0, 1), r.GetDrawnColor(1));
        var drawn = Window().Instances.ToArray();
        // Neither block sets the Fresnel bias, so the material's -0.8 has to come through.
        Assert.Contains(drawn, d => d.Color == new Vector4(0, 1, 0, 1) && d.ScaleOffset == new Vector4(1, 20, 0, 0.5f) && d.Params.X == -0.8f);
        Assert.Contains(drawn, d => d.Color == new Vector4(0, 0, 1, 1) && d.ScaleOffset == new Vector4(1, 20, 0, 0.5f));

        // The block was copied: changing it afterwards changes nothing drawn.
        whole.SetColor(Material.ColorProperty, new Color(1, 1, 0));
        Assert.Equal(new Color(0, 1, 0), r.GetDrawnColor(0));
    }

    [Fact]
    public void A_sprite_renderer_shows_the_interface_sprite_at_its_world_size_from_its_pivot()
    {
        var sprite = new Sprite("sign", 200, 100) { PixelsPerUnit = 100f, Pivot = Vector2.Zero };
        var o = _scene.CreateObject("Sign");
        o.Node.Position = new Vector3(1, 1, 10);
        var r = o.AddComponent<SpriteRenderer>(s => s.Sprite = sprite);

        // 200 by 100 pixels at 100 pixels per unit give 2 by 1 units. With the pivot at zero the
        // object's position is the lower left corner, so the sprite spans (1, 1) to (3, 2) with no
        // depth.
        Bounds b = r.WorldBounds;
        Assert.Equal(new Vector3(1, 1, 10), b.Min, new Vec3Tolerance(1e-5f));
        Assert.Equal(new Vector3(2, 1, 0), b.Size, new Vec3Tolerance(1e-5f));
        RenderList list = Window();
        Assert.Same(sprite.Texture, list.Batches.Single().Texture);

        // The world's texture is the sprite's pixels: a change applied to the sprite reaches it.
        int before = sprite.Texture.Version;
        sprite.Pixels[0] = 255;
        sprite.Apply();
        Assert.Equal(255, sprite.Texture.Pixels[0]);
        // The version only has to grow; the size of the step is left open.
        Assert.True(sprite.Texture.Version > before);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_comes_before_the_window_s()
    {
        Add(Meshes.Box, new Material("paint", Color.White), new Vector3(0, 0, 10));
        var inset = new RenderTexture(128, 128);
        var o = _scene.CreateObject("Inset");
        o.Node.Position = new Vector3(0, 2, 0);
        // The inset camera is created after the window's camera and given a depth of 5, yet its
        // list must come first: drawing into a texture outranks creation order.
        o.AddComponent<Camera>(c => { c.TargetTexture = inset; c.Depth = 5; });

        var lists = RenderWorld.Of(_scene).PrepareFrame();

        Assert.Equal(2, lists.Count);
        Assert.Same(inset, lists[0].Target);
        Assert.Null(lists[1].Target);
        // The tag set in the constructor decides which camera is the main one; adding the inset
        // must not change that.
        Assert.Same(_camera, Camera.MainOf(_scene));
        // The aspect follows the target texture, 128 / 128, and not the window.
        Assert.Equal(1f, lists[0].View.Aspect);
    }
}
