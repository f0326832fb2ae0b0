/*
 * Builds racers through the fixture and checks what the humanoid body hands to the game: a body
 * for each mode, the finish outfit, hair, props, blend shapes and meshes. Clothes change as a
 * result of objects being switched on and off, so the tests toggle those objects, or let the racer
 * switch mode, and then read the material on the torso. Materials are compared by reference, which
 * works because racers share them. The order of switching matters, since the clothes shown depend
 * on what is active at that moment.
 */
using ModeRush.Content.Racers;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Tests.Racers;

public class RacerBodyTests
{
    // The haircut the racer drew (one of its alternatives shows).
    static SceneObject ShownHair(RacerFixture f) => f.Racer.Hairs!.Single(h => h.Object.ActiveSelf).Object;

    [Fact]
    public void The_body_hands_the_game_its_mode_bodies_and_finish_outfit_by_role()
    {
        var f = new RacerFixture();
        // The model must be the racer's first child, a place that would shift if anything were
        // added in front of it.
        Assert.Same(f.ModelRoot, f.Racer.Node.GetChild(0));

        // The mode's number is used as an index into both lists, so the modes must run from 0
        // without gaps and each list must keep their order.
        var modes = Enum.GetValues<SportMode>();
        Assert.Equal(modes.Length, f.Racer.SportInfos!.Count);
        Assert.Equal(modes.Length, f.Racer.Body.ModeBodies.Count);
        foreach (var m in modes)
        {
            var info = f.Racer.SportInfos[(int)m];
            Assert.Equal((int)m, info.SportIndex);
            Assert.Same(f.Racer.Body.ModeBodies[(int)m], info.BodiesInfo[0].MainBody);
            Assert.Same(f.ModelRoot, info.BodiesInfo[0].MainBody!.Node.Parent);
            Assert.Equal(m.ToString(), info.BodiesInfo[0].MainBody!.Name);
            Assert.NotNull(info.PrimaryAnimName);
        }
        var finish = f.Racer.Body.FinishOutfit!;
        Assert.Equal("FinishOutfit", finish.Name);
        Assert.Same(f.ModelRoot, finish.Node.Parent);
        Assert.False(finish.ActiveSelf);
        // What the dress replaces is a direct child of the finish outfit, so it can be hidden
        // alone while the rest of the outfit stays on.
        Assert.Same(finish.Node, f.Racer.Body.DressReplaces!.Node.Parent);
    }

    [Fact]
    public void A_mode_switch_shows_that_mode_alone_and_dresses_the_body_in_its_colours()
    {
        var f = new RacerFixture();
        var torso = f.Body.Wardrobe.Parts[(int)BodyPiece.Torso];
        // Starting from a known mode gives a material to compare with, whatever the racer wore
        // when it was built.
        f.Racer.SwitchMode(SportMode.Sprint, false, false);
        var before = torso.GetMaterial(0);

        f.Racer.SwitchMode(SportMode.Climbing, false, false);

        foreach (var m in Enum.GetValues<SportMode>())
            Assert.Equal(m == SportMode.Climbing, f.Racer.Body.ModeBodies[(int)m].ActiveSelf);
        Assert.NotSame(before, torso.GetMaterial(0));
        // The helmet covers the hair; its props wait for a fitting road.
        Assert.False(ShownHair(f).ActiveInHierarchy);
        var rope = f.Racer.SportInfos![(int)SportMode.Climbing].BodiesInfo[0].SecondaryBodies!;
        // ActiveSelf shows that the props' own switch is off even though their mode is on. After
        // the toggle ActiveInHierarchy is asked instead, which also needs every parent to be
        // active.
        Assert.All(rope, p => Assert.False(p.ActiveSelf));
        f.Racer.ToggleSecondaryBody(true);
        Assert.All(rope, p => Assert.True(p.ActiveInHierarchy));

        // Back to a mode without a helmet, whatever order the bodies were shown and hidden in.
        f.Racer.SwitchMode(SportMode.Model, false, false);
        Assert.True(ShownHair(f).ActiveInHierarchy);
        // Leaving the mode must switch the props off themselves and not just hide them through
        // their parent, or they would show at once when the mode returns.
        Assert.All(rope, p => Assert.False(p.ActiveSelf));
        Assert.Same(ModeMaterial(f, SportMode.Model), torso.GetMaterial(0));
    }

    [Fact]
    public void A_racer_keeps_the_look_it_drew_in_every_mode_and_five_racers_are_not_alike()
    {
        var looks = new HashSet<string>();
        for (int r = 0; r < 5; r++)
        {
            var f = new RacerFixture();
            var backs = f.Body.BoneNode(Bone.Spine);
            // Sums up hair, back piece and their colours in one text. Single throws unless exactly
            // one haircut and one back piece are showing, so a mode that hid or doubled either
            // would fail here too.
            string Look()
            {
                var hair = f.Racer.Hairs!.Single(h => h.Object.ActiveSelf);
                var back = RacerSkins.BackPieces.Select(k => backs.Find(k.Name)!.Object).Single(o => o.ActiveSelf);
                return $"{hair.Object.Name} {hair.GetMaterial(0)!.Color} {back.Name} {back.GetComponent<MeshRenderer>()!.GetMaterial(0)!.Color}";
            }
            string first = Look();
            foreach (var m in Enum.GetValues<SportMode>())
            {
                f.Racer.SwitchMode(m, false, false);
                Assert.Equal(first, Look());
            }
            looks.Add(first);
        }
        // All five are built from the default look and still have to differ. Asking for three
        // looks out of five leaves room for two racers to draw the same one.
        Assert.True(looks.Count >= 3, string.Join(" | ", looks));
    }

    [Fact]
    public void The_finish_line_and_the_dress_pickup_dress_the_racer_as_the_game_asks()
    {
        var f = new RacerFixture();
        var torso = f.Body.Wardrobe.Parts[(int)BodyPiece.Torso];
        // Starts from a mode that covers the hair, so that its return at the finish line is a real
        // change.
        f.Racer.SwitchMode(SportMode.Shower, false, false);
        Assert.False(ShownHair(f).ActiveInHierarchy);

        // The finish line: every mode body off, the finish outfit on.
        foreach (var body in f.Racer.Body.ModeBodies) body.SetActive(false);
        // The outfit goes on after the mode bodies are off, and the torso is read only then, so
        // the material kept is the finish outfit's own.
        f.Racer.Body.FinishOutfit!.SetActive(true);
        var finishClothes = torso.GetMaterial(0);
        Assert.True(ShownHair(f).ActiveInHierarchy);

        // The dress pickup: the dress is worn, then the part of the finish outfit it replaces goes.
        var dress = f.Racer.FinishPickups![Humanoid.FinishPickupNames.ToList().IndexOf("Dress")];
        dress.SetActive(true);
        // The mode bodies are switched off once more while the dress is on. This must not take the
        // dress off again, nor must hiding the part it replaces.
        foreach (var body in f.Racer.Body.ModeBodies) body.SetActive(false);
        f.Racer.Body.DressReplaces!.SetActive(false);
        var dressed = torso.GetMaterial(0);
        Assert.NotSame(finishClothes, dressed);

        // Hiding the pickups again (the next finish line) leaves the finish outfit's base look.
        dress.SetActive(false);
        Assert.NotSame(dressed, torso.GetMaterial(0));
        // One pickup for each name, which is what makes it right to find the dress by its place in
        // the list of names.
        Assert.Equal(Humanoid.FinishPickupNames.Count, f.Racer.FinishPickups.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Blend_shape_weights_deform_the_body(int shape)
    {
        var f = new RacerFixture();
        Assert.Equal(10, f.Racer.BodyShapesSkin!.Count);
        var torso = (SkinnedMeshRenderer)f.Body.Wardrobe.Parts[(int)BodyPiece.Torso];
        var thigh = (SkinnedMeshRenderer)f.Body.Wardrobe.Parts[(int)BodyPiece.UpperLegL];
        var torsoBefore = torso.WorldBounds.Size;
        var thighBefore = thigh.WorldBounds.Size;

        // The weight is set on all ten skins, because each body part is its own mesh and one left
        // out would stay thin beside its neighbours.
        foreach (var skin in f.Racer.BodyShapesSkin) skin.SetBlendShapeWeight(shape, 100);

        // Fat (0) rounds the belly out; muscle (1) broadens the shoulders. Both thicken the legs.
        var torsoAfter = torso.WorldBounds.Size;
        Assert.True(torsoAfter.X > torsoBefore.X * 1.15f);
        // Only the fat shape has to add depth, by 30 percent. Both shapes must widen the torso by
        // 15 percent and the thigh by 10.
        if (shape == 0) Assert.True(torsoAfter.Z > torsoBefore.Z * 1.3f);
        Assert.True(thigh.WorldBounds.Size.X > thighBefore.X * 1.1f);

        foreach (var skin in f.Racer.BodyShapesSkin) skin.SetBlendShapeWeight(shape, 0);
        // Back at weight 0 the width must return to four decimals, so a shape leaves nothing
        // behind in the mesh.
        Assert.Equal(torsoBefore.X, torso.WorldBounds.Size.X, 4);
    }

    [Fact]
    public void The_investor_bag_fills_with_blend_shape_0()
    {
        var f = new RacerFixture();
        f.Racer.SwitchMode(SportMode.Investor, false, false);
        // The bag is a secondary body, so switching to the mode is not enough to show it.
        f.Racer.ToggleSecondaryBody(true);
        var bag = f.Racer.InvestorBag!;
        Assert.True(bag.Object.ActiveInHierarchy);
        var empty = bag.WorldBounds.Size;
        bag.SetBlendShapeWeight(0, 100);
        // Compares the diagonals of the bounds, so the bag may grow in any direction as long as
        // the whole is 30 percent larger.
        Assert.True(bag.WorldBounds.Size.Length() > empty.Length() * 1.3f);
    }

    [Fact]
    public void Racers_share_meshes_and_per_colour_materials()
    {
        var a = new RacerFixture();
        var b = new RacerFixture(HumanoidLook.Default);
        // Both racers have the default look, the first by leaving it out. Sameness is by
        // reference, so a change written to one of these meshes or materials would show on both
        // racers.
        for (int p = 0; p < BodyPieces.Count; p++)
        {
            var ra = (MeshRenderer)a.Body.Wardrobe.Parts[p];
            var rb = (MeshRenderer)b.Body.Wardrobe.Parts[p];
            Assert.Same(ra.Mesh, rb.Mesh);
            Assert.Same(ra.GetMaterial(0), rb.GetMaterial(0));
        }
    }

    [Fact]
    public void Far_body_parts_are_coarser_and_keep_their_colour_slots_and_body_shapes()
    {
        // A far version with other slots than its mesh would be passed over by the renderer, and one
        // without the blend shapes would show a fat or muscular racer thin from afar.
        foreach (var part in new[] { BodyMeshes.Head, BodyMeshes.Hand, BodyMeshes.Foot, BodyMeshes.Torso, BodyMeshes.Pelvis,
                     BodyMeshes.UpperArm, BodyMeshes.LowerArm, BodyMeshes.UpperLeg, BodyMeshes.LowerLeg })
        {
            // Each part needs a ready far mesh, with the same slots and shape names in the same
            // order, since both are reached by index.
            var far = Assert.IsType<Mesh>(part.Simplified);
            Assert.Equal(part.SubMeshCount, far.SubMeshCount);
            Assert.Equal(part.BlendShapes.Select(b => b.Name), far.BlendShapes.Select(b => b.Name));
            // At most half the triangles, rounded up: the 3 extra indices are one triangle, so a
            // part of 5 triangles (15 indices) may keep 3 (9 indices, 18 against 18).
            Assert.True(far.IndexCount * 2 <= part.IndexCount + 3, $"{part.Name}: far {far.IndexCount / 3} triangles, near {part.IndexCount / 3}");
            // The height may differ by 0.01 at most, so that parts still meet at the joints when
            // the far mesh takes over.
            Assert.Equal(part.Bounds.Size.Y, far.Bounds.Size.Y, 0.01f);
            Assert.Same(part, part.ForScreenSize(100f));
            Assert.Same(far, part.ForScreenSize(3f));
        }
    }

    /// <summary>
    /// The first torso material that a mode's outfit holds, which is what the torso's slot 0 must
    /// show while that mode is on.
    /// </summary>
    private static Material ModeMaterial(RacerFixture f, SportMode m) =>
        f.Body.ModeBody(m).GetComponent<ModeOutfit>()!.PartMaterials![(int)BodyPiece.Torso][0];
}
