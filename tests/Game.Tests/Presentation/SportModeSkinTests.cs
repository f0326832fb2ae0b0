/*
 * Tests how a racer's look is chosen and how worn items follow the body. CustomItem shows one
 * object out of a list, and ItemColor swaps one material slot. SportModeSkin makes its choices
 * when its body wakes, and passes synchronised ones to the other skins in its list. BoneUpdate
 * ties an item's mesh to the skeleton of a reference mesh.
 */
using System.Numerics;
using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Tests.Presentation;

public class SportModeSkinTests
{
    static List<SceneObject> Alternatives(Scene scene, int n) =>
        Enumerable.Range(0, n).Select(i => scene.CreateObject("Alt" + i)).ToList();

    /// <summary>
    /// Gives -1 when no alternative is active, so two hidden items would compare as equal.
    /// </summary>
    static int Shown(CustomItem item) => item.Items.FindIndex(o => o.ActiveSelf);

    [Fact]
    public void An_item_of_three_shows_exactly_one_and_draws_the_last_about_half_the_time()
    {
        var scene = new Scene();
        var item = new CustomItem { Items = Alternatives(scene, 3) };
        var counts = new int[3];
        const int draws = 3000;
        for (int i = 0; i < draws; i++)
        {
            item.Randomize(scene.Random);
            Assert.Single(item.Items, o => o.ActiveSelf);
            Assert.Equal(item.SkinIdx, Shown(item));
            counts[item.SkinIdx]++;
        }
        // The last of three should come up about 1500 times in 3000 and the first about 750. The
        // middle one needs no check of its own, since the counts add up to 3000.
        Assert.InRange(counts[2] / (double)draws, 0.45, 0.55);
        Assert.InRange(counts[0] / (double)draws, 0.2, 0.3);
        // A choice the item drew itself leaves UpToDate false; the flag is true only after SetSkin
        // has handed it a choice.
        Assert.False(item.UpToDate);
    }

    // Two bodies of one racer listing each other, as the racer's mode bodies do.
    static (SceneObject A, SceneObject B, List<SportModeSkin> Skins) TwoBodies(Scene scene, bool sync)
    {
        var a = scene.CreateObject("BodyA");
        var b = scene.CreateObject("BodyB");
        // The bodies are switched off before the skins are added, so no skin wakes until a test
        // activates its body. By then both skins are in the shared list.
        a.SetActive(false);
        b.SetActive(false);
        var skins = new List<SportModeSkin>();
        foreach (var body in new[] { a, b })
            skins.Add(body.AddComponent<SportModeSkin>(s =>
            {
                // Each body has its own alternatives too, so that a choice shows on both.
                s.Items.Add(new CustomItem { Items = Alternatives(scene, 5), Sync = sync });
                // Both skins get the same list object, which is still being filled here. Each
                // therefore ends up listing itself as well as the other.
                s.SyncedSkins = skins;
            }));
        return (a, b, skins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_synchronised_models_show_the_same_choice_whichever_wakes_first(bool aFirst)
    {
        // With five alternatives two independent draws agree one time in five, so a single match
        // would prove little.
        for (int round = 0; round < 20; round++)
        {
            var scene = new Scene();
            var (a, b, skins) = TwoBodies(scene, sync: true);
            (aFirst ? a : b).SetActive(true);
            (aFirst ? b : a).SetActive(true);
            var first = skins[aFirst ? 0 : 1].Items[0];
            var second = skins[aFirst ? 1 : 0].Items[0];
            // The body that wakes first draws and passes its index on, which marks the other's
            // item as up to date. When the other wakes it must keep that choice and not draw
            // again.
            Assert.True(second.UpToDate);
            Assert.False(first.UpToDate);
            Assert.Equal(Shown(first), Shown(second));
            Assert.Equal(first.SkinIdx, second.SkinIdx);
        }
    }

    [Fact]
    public void Unsynchronised_models_draw_on_their_own()
    {
        bool differed = false;
        // Independent draws may agree by chance, so the loop runs until they differ once and fails
        // only after 40 matching rounds.
        for (int round = 0; round < 40 && !differed; round++)
        {
            var scene = new Scene();
            var (a, b, skins) = TwoBodies(scene, sync: false);
            a.SetActive(true);
            b.SetActive(true);
            Assert.False(skins[1].Items[0].UpToDate);
            differed = Shown(skins[0].Items[0]) != Shown(skins[1].Items[0]);
        }
        Assert.True(differed);
    }

    [Fact]
    public void SetSkin_outside_the_list_hides_every_alternative_and_leaves_a_colours_materials()
    {
        var scene = new Scene();
        var item = new CustomItem { Items = Alternatives(scene, 3) };
        item.SetSkin(1);
        Assert.Equal(1, Shown(item));
        // Index 7 is outside the three alternatives: nothing is shown, yet the item still counts
        // as up to date.
        item.SetSkin(7);
        Assert.All(item.Items, o => Assert.False(o.ActiveSelf));
        Assert.True(item.UpToDate);

        Material red = new("red", Color.FromHex("#FF0000")), blue = new("blue", Color.FromHex("#0000FF"));
        Material slot0 = new("base", Color.White), old = new("old", Color.Black);
        var renderer = scene.CreateObject("Part").AddComponent<MeshRenderer>(r => r.Materials = new Material?[] { slot0, old });
        // MaterialIdx 1 means that only the second slot may change; slot0 is there to show that
        // the first is left alone.
        var color = new ItemColor { MaterialIdx = 1, Materials = { red, blue }, RenderObject = { renderer } };
        // Unlike an item, a colour ignores an index beyond its two materials and the renderer
        // keeps what it had.
        color.SetSkin(5);
        Assert.Equal(new Material?[] { slot0, old }, renderer.Materials);
        color.SetSkin(1);
        Assert.Equal(new Material?[] { slot0, blue }, renderer.Materials);
        color.Randomize(scene.Random);
        Assert.Same(slot0, renderer.GetMaterial(0));
        Assert.Same(color.Materials[color.SkinIdx], renderer.GetMaterial(1));
    }

    [Fact]
    public void BoneUpdate_binds_to_the_reference_skeleton_and_poses_namesakes_like_it()
    {
        var scene = new Scene();
        // Sets the world position after parenting, so the heights given below are absolute and
        // don't add up along the chain.
        Node Bone(string name, Node? parent, Vector3 at)
        {
            var n = scene.CreateObject(name, parent).Node;
            n.Position = at;
            return n;
        }
        var hips = Bone("Hips", null, new Vector3(0, 1, 0));
        var head = Bone("Head", Bone("Spine", hips, new Vector3(0, 1.3f, 0)), new Vector3(0, 1.7f, 0));
        var reference = scene.CreateObject("Body").AddComponent<SkinnedMeshRenderer>(r => { r.RootBone = hips; r.Bones = new[] { hips, head }; });

        var ownHips = Bone("Hips", null, Vector3.Zero);
        // This inactive Head is nearer to the hips than the active one under Neck. The search has
        // to pass over it and go deeper. Neck also has no namesake in the reference skeleton, so
        // bones are matched by name and not by their place in the tree.
        var hidden = Bone("Head", ownHips, Vector3.Zero);
        hidden.Object.SetActive(false);
        var ownHead = Bone("Head", Bone("Neck", ownHips, Vector3.Zero), Vector3.Zero);
        var item = scene.CreateObject("Hat");
        var mesh = item.AddComponent<SkinnedMeshRenderer>(r => r.RootBone = ownHips);
        var binding = item.AddComponent<BoneUpdate>(b => b.SkinReference = reference);

        Assert.Same(ownHead, BoneUpdate.GetChild(ownHips, "Head"));
        Assert.Same(ownHips, BoneUpdate.GetChild(ownHips, "Hips"));
        Assert.Null(BoneUpdate.GetChild(ownHips, "Tail"));

        // The pose is copied while the mesh still hangs on its own hips; UpdateBones afterwards
        // replaces its root and bone list with the reference ones.
        binding.CopyBoneTransforms();
        Assert.Equal(new Vector3(0, 1, 0), ownHips.Position);
        Assert.Equal(new Vector3(0, 1.7f, 0), ownHead.Position);

        binding.UpdateBones();
        Assert.Same(hips, mesh.RootBone);
        Assert.Equal(new[] { hips, head }, mesh.Bones);
    }
}
