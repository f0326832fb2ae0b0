/*
 * Checks the surroundings built around a level: the death line made from the level's profile
 * points, and the themes that set fog, background gradient and scenery by level number. The small
 * cases build a bare scene, add one component and step once, because the component does its work
 * in that step. The others go through LevelFixture, where Create makes the first build and Restart
 * makes the later ones. Theme settings are read back from the scene's RenderWorld, so a test sees
 * what the renderer would be given.
 */
using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Tests.Level;

public class EnvironmentTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Profile points are (z, y) pairs, and each neighbouring pair gives one box at the midpoint,
    /// turned along the segment and as long as it. From (100, -5) to (150, -20) the centre is y =
    /// -12.5, z = 125 and the length is √(50² + 15²), about 52.2. Width 3 and height 1 stay fixed.
    /// </summary>
    [Fact]
    public void The_death_line_is_a_chain_of_trigger_boxes_along_the_profile()
    {
        var scene = new Platform.Scene();
        var level = scene.CreateObject("Level");
        level.Node.Position = new Vector3(5, 3, 7); // the volumes stand in world coordinates whatever the level's placement
        level.AddComponent<LevelInfo>(li => li.EndLines = [new(0, -5), new(100, -5), new(150, -20)]);
        scene.Step(1f / 60f);

        var line = level.Node.Find("DeathLine")!;
        Assert.Equal(Vector3.Zero, line.Position);
        Assert.Equal(2, line.ChildCount);

        var first = line.Find("Collider1")!;
        var box1 = first.Object.GetComponent<BoxCollider>()!;
        Assert.True(box1.IsTrigger);
        Assert.Equal(LevelTags.DeathLine, first.Object.Tag);
        Near(new Vector3(0, -5, 50), first.Position);
        Near(new Vector3(3, 1, 100), box1.Size);
        Near(Vector3.UnitZ, first.Forward);

        var second = line.Find("Collider2")!;
        Near(new Vector3(0, -12.5f, 125), second.Position);
        Assert.Equal(MathF.Sqrt(50 * 50 + 15 * 15), second.Object.GetComponent<BoxCollider>()!.Size.Z, 3);
        Near(Vector3.Normalize(new Vector3(0, -15, 50)), second.Forward);
        Assert.Equal(2, scene.FindWithTag(LevelTags.DeathLine).Count);
    }

    /// <summary>
    /// A box needs two ends, so n points give n - 1 boxes, and neither 0 nor 1 point may give any.
    /// The DeathLine node itself must still exist, since the test reads its child count.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fewer_than_two_points_make_no_volume(int points)
    {
        var scene = new Platform.Scene();
        var level = scene.CreateObject("Level");
        level.AddComponent<LevelInfo>(li => li.EndLines = Enumerable.Repeat(new Vector2(0, -5), points).ToList());
        scene.Step(1f / 60f);
        Assert.Equal(0, level.Node.Find("DeathLine")!.ChildCount);
    }

    /// <summary>Writes down the tags of the triggers its body enters.</summary>
    private sealed class Faller : Component, ITriggerHandler
    {
        /// <summary>
        /// Kept in order of entry with repeats, so a test can ask for one tag without caring what
        /// else was touched.
        /// </summary>
        public readonly List<string> Entered = new();
        public void OnTriggerEnter(Collider other) => Entered.Add(other.Object.Tag);
    }

    /// <summary>
    /// With a radius of 0.4 and a box one unit high, the ball starts about 2.1 above the trigger.
    /// It needs a rigid body to fall and a collider to be noticed.
    /// </summary>
    [Fact]
    public void A_body_that_falls_off_the_track_enters_the_death_line()
    {
        using var f = new LevelFixture();
        f.Create();
        var body = f.Scene.CreateObject("Falling racer");
        body.Node.Position = new Vector3(0, -2, 60); // under the road, above the line at y = −5
        body.AddComponent<SphereCollider>(s => s.Radius = 0.4f);
        body.AddComponent<RigidBody>();
        var faller = body.AddComponent<Faller>();

        f.Step(90);
        Assert.Contains(LevelTags.DeathLine, faller.Entered);
    }

    /// <summary>
    /// Three themes, the last without scenery, so that both replacing and removing a clone can be
    /// tested. The fixture comes back before Create has run, which lets the caller store a record
    /// first, and the caller must dispose it.
    /// </summary>
    private static (LevelFixture, Template[]) WithThemes(int levels)
    {
        var f = new LevelFixture(statics: levels);
        var sceneries = Enumerable.Range(0, 2).Select(i => new Template($"scenery-{i}", s => s.CreateObject($"Scenery {i}"))).ToArray();
        f.AddZoning(
            new ZoningConfig { ZoningPrefab = sceneries[0], FogColor = Color.Red, BackgroundGradiant1 = Color.Blue, BackgroundGradiant2 = Color.White },
            new ZoningConfig { ZoningPrefab = sceneries[1], FogColor = Color.Green, BackgroundGradiant1 = Color.Black, BackgroundGradiant2 = Color.Yellow },
            new ZoningConfig { ZoningPrefab = null, FogColor = Color.Blue, BackgroundGradiant1 = Color.White, BackgroundGradiant2 = Color.Red });
        return (f, sceneries);
    }

    /// <summary>
    /// The index is (level - 1) / 5 in whole numbers, modulo the three themes. Level 5 gives 4 / 5
    /// = 0, level 6 gives 1, and level 16 gives 3, which wraps to 0. Only the number counts, so no
    /// level has to be built.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(10, 1)]
    [InlineData(15, 2)]
    [InlineData(16, 0)]
    [InlineData(31, 0)]
    public void Themes_change_every_five_levels_and_cycle(int level, int theme)
    {
        var (f, _) = WithThemes(4);
        using (f) Assert.Equal(theme, f.Zoning!.ZoningIndex(level));
    }

    [Fact]
    public void Restarts_apply_the_theme_of_the_level_and_keep_the_scenery_within_a_theme()
    {
        var (f, sceneries) = WithThemes(16);
        // The fixture arrives inside a tuple, which cannot be declared with using, so this second
        // name is what disposes it at the end of the test.
        using var _ = f;
        f.Stored(d => d.LevelIdx = 4);
        f.Create();
        var render = RenderWorld.Of(f.Scene).Settings;
        var zoning = f.Zoning!;

        var first = zoning.CurrentZoning!;
        Assert.Same(sceneries[0], first.Template);
        Assert.Equal(Color.Red, render.FogColor);
        Assert.Equal((Color.Blue, Color.White), (zoning.Gradient!.Color1, zoning.Gradient.Color2));

        f.Restart(true, true); // level 5: the same theme, the same clone
        Assert.Same(first, zoning.CurrentZoning);

        f.Restart(true, true); // level 6: the next theme replaces the scenery
        Assert.True(first.IsDestroyed);
        Assert.Same(sceneries[1], zoning.CurrentZoning!.Template);
        Assert.Equal(Color.Green, render.FogColor);
        Assert.Equal((Color.Black, Color.Yellow), (zoning.Gradient.Color1, zoning.Gradient.Color2));
        // The template may have one clone only among the scene's roots; a second would mean that a
        // restart had added scenery without clearing the old.
        Assert.Single(f.Scene.Roots, o => o.Template == sceneries[1]);

        var second = zoning.CurrentZoning;
        // The number is set by hand to skip ahead, and the restart then adds one to it.
        f.Data.LevelIdx = 10;
        f.Restart(true, true); // level 11: a theme without scenery takes the old one away
        Assert.True(second.IsDestroyed);
        Assert.Null(zoning.CurrentZoning);
        Assert.Equal(Color.Blue, render.FogColor);

        f.Data.LevelIdx = 15;
        f.Restart(true, true); // level 16: back to the first theme
        Assert.Same(sceneries[0], zoning.CurrentZoning!.Template);
    }

    /// <summary>
    /// The first manager stays the shared instance, and the later one destroys its own object
    /// during the step. With an empty list there is nothing to cycle through, so SetZoning must
    /// leave the render settings as they were.
    /// </summary>
    [Fact]
    public void A_second_themes_manager_removes_itself_and_no_themes_change_nothing()
    {
        var scene = new Platform.Scene();
        var a = scene.CreateObject("Z1").AddComponent<ZoningManager>();
        var b = scene.CreateObject("Z2").AddComponent<ZoningManager>();
        scene.Step(1f / 60f);
        Assert.True(b.Object.IsDestroyed);
        Assert.Same(a, ZoningManager.Instance);

        var fog = RenderWorld.Of(scene).Settings.FogColor;
        a.ZoningConfigs = [];
        a.SetZoning(3);
        Assert.Equal(fog, RenderWorld.Of(scene).Settings.FogColor);
    }
}
