/*
 * Tests two things that keep a camera's view clear: MeshContainment, which tells whether a point
 * is inside a drawn mesh, and IsFadedFor, which tells whether a prop with a CameraClearance is
 * left out for a given view. Add and Camera place renderers and cameras in one scene per test, and
 * RenderWorld.PrepareFrame then shows the effect on the draw lists.
 */
using System.Numerics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Platform.Tests.Rendering;

/// <summary>Whether a point is inside a drawn solid, and props that fade for a camera that comes too close.</summary>
public class CameraClearanceTests
{
    readonly Platform.Scene _scene = new();

    MeshRenderer Add(Mesh mesh, Vector3 at, Vector3 scale, Quaternion? rotation = null)
    {
        var o = _scene.CreateObject("Thing");
        o.Node.Position = at;
        o.Node.Rotation = rotation ?? Quaternion.Identity;
        o.Node.LocalScale = scale;
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material("paint", Color.White); });
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]        // the middle of a turned, stretched box
    [InlineData(1.9f, 0.4f, 0.1f, true)]  // near its long end, still inside
    [InlineData(2.2f, 0f, 0f, false)]     // just past that end
    [InlineData(0f, 0.6f, 0f, false)]     // just over its top
    public void A_point_is_inside_a_closed_mesh_by_its_drawn_surface_not_its_bounds(float x, float y, float z, bool inside)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f);
        var box = Add(Meshes.Box, new Vector3(10, 1, 5), new Vector3(4, 1, 1), turn);
        // The offsets are given along the box's own axes in world units, then turned with it. For
        // x = 2.2 this lands 1.91 and 1.1 from the centre on x and z, inside the turned box's
        // bounds of about 1.98 and 1.43 but outside its surface.
        var p = new Vector3(10, 1, 5) + Vector3.Transform(new Vector3(x, y, z), turn);
        Assert.Equal(inside, MeshContainment.Contains(box, p));
    }

    [Fact]
    public void Under_an_open_sheet_or_inside_a_sphere()
    {
        // The quarter turn about x lays the quad flat like a roof; a point below it is not inside,
        // because an open sheet encloses nothing.
        var sheet = Add(Meshes.Quad, new Vector3(0, 3, 0), new Vector3(4, 4, 1), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        Assert.False(MeshContainment.Contains(sheet, new Vector3(0, 2.5f, 0)));
        var ball = Add(Meshes.Sphere, new Vector3(0, 0, 20), new Vector3(2));
        // The offset is about 0.62 long, within the radius of 1; the corner point below is about
        // 1.56 away although no single axis exceeds 0.9.
        Assert.True(MeshContainment.Contains(ball, new Vector3(0.5f, 0.3f, 20.2f)));
        Assert.False(MeshContainment.Contains(ball, new Vector3(0.9f, 0.9f, 20.9f))); // in the bounds' corner, outside the ball
    }

    [Fact]
    public void A_fading_prop_is_left_out_for_the_camera_beside_it_only()
    {
        // The near face is at z = 9.8: 0.8 from the near camera, under the clearance of 1, and 9.8
        // from the far one.
        var arch = Add(Meshes.Box, new Vector3(0, 2, 10), new Vector3(8, 4, 0.4f));
        arch.CameraClearance = 1f;
        // Has no clearance set, so it must be drawn however close the camera comes.
        var plain = Add(Meshes.Box, new Vector3(0, 2, 10.5f), new Vector3(8, 4, 0.4f));
        var near = Camera(new Vector3(0, 2, 9f));
        var far = Camera(new Vector3(0, 2, 0f));

        Assert.True(arch.IsFadedFor(near.ViewProjection));
        Assert.False(arch.IsFadedFor(far.ViewProjection));
        Assert.False(plain.IsFadedFor(near.ViewProjection));

        var lists = RenderWorld.Of(_scene).PrepareFrame();
        // Both cameras draw the plain box; only the far one draws the arch.
        Assert.Equal(1, lists[0].Count);
        // The lists follow the cameras' Depth: the near camera has 0 and comes first, the far one
        // has 1.
        Assert.Equal(2, lists[1].Count);
    }

    [Fact]
    public void A_fading_prop_between_the_camera_and_what_it_films_is_left_out_and_one_beside_the_line_is_not()
    {
        var arch = Add(Meshes.Box, new Vector3(0, 2, 10), new Vector3(1, 4, 0.4f));
        arch.CameraClearance = 1f;
        var beside = Add(Meshes.Box, new Vector3(4, 2, 10), new Vector3(1, 4, 0.4f));
        beside.CameraClearance = 1f;
        var camera = Camera(new Vector3(0, 3, 4));
        // At z = 10 the line from camera to focus passes x = 0, y = 2, the middle of the arch. The
        // other prop starts at x = 3.5, well beyond its clearance of 1. The camera is 5.8 from the
        // arch, so nearness alone would not fade it.
        camera.Focus = new Vector3(0, 1, 16);

        Assert.True(arch.IsFadedFor(camera.ViewProjection, camera.Focus));
        Assert.False(beside.IsFadedFor(camera.ViewProjection, camera.Focus));
        Assert.False(arch.IsFadedFor(camera.ViewProjection), "without a focus only nearness counts");
        // The focus now lies 1.8 in front of the arch, more than the clearance, so the arch no
        // longer stands in the line.
        camera.Focus = new Vector3(0, 1, 8);
        Assert.False(arch.IsFadedFor(camera.ViewProjection, camera.Focus), "the prop beyond what is filmed stays");
    }

    Camera Camera(Vector3 at)
    {
        var o = _scene.CreateObject("Camera");
        o.Node.Position = at;
        // Depth is derived from the position: a camera beyond z = 5 gets 0 and the others 1, which
        // fixes the order of the draw lists that the fading test indexes.
        return o.AddComponent<Camera>(c => { c.FarClip = 100f; c.Depth = at.Z > 5 ? 0 : 1; });
    }
}
