using ModeRush.Content.Tests.Interface;
using ModeRush.Content.Themes;
using ModeRush.Content.Track;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Tests.Themes;

public class ThemeFlowTests
{
    static LevelScenery Current(GameSceneFixture f) => f.Parts.Zoning.CurrentZoning!.GetComponent<LevelScenery>()!;

    static bool UsesMaterial(SceneObject level, Material m) =>
        level.GetComponentsInChildren<MeshRenderer>().Any(r => r.Materials.Contains(m));

    [Fact]
    public void Each_level_is_dressed_in_its_theme_and_a_theme_keeps_its_scenery_across_levels()
    {
        using var f = new GameSceneFixture();
        f.Step();
        var park = Current(f);
        Assert.Equal("Sunny Park", park.Style!.Name);
        Assert.Equal(f.Lm.CurrentLevelObject!.Name, park.Course!.LevelName);
        Assert.True(park.RendererCount > 40);

        // The next level is in the same theme: the same clone lays itself out around the new course.
        f.Lm.Restart(true, true);
        f.Step();
        Assert.Same(park, Current(f));
        Assert.Equal(f.Lm.CurrentLevelObject!.Name, park.Course!.LevelName);
        Assert.Equal("static-02", park.Course.LevelName);

        // Level 6 starts the second theme: its scenery replaces the park's, and the land strips take its colour.
        f.Data.LevelIdx = 5;
        f.Lm.Restart(true, true);
        f.Step();
        var candy = Current(f);
        Assert.NotSame(park, candy);
        Assert.True(park.Object.IsDestroyed);
        Assert.Equal("Candy Land", candy.Style!.Name);
        var level = f.Lm.CurrentLevelObject!;
        Assert.Equal(level.Name, candy.Course!.LevelName);
        Assert.True(UsesMaterial(level, TrackPalette.Lit(candy.Style.Ground)));
        Assert.False(UsesMaterial(level, TrackPalette.Lit(TrackPieces.GroundColor)));

        // The same level again (a lost race): the scenery is kept as it is, the new clone is painted.
        var content = candy.Content;
        f.Lm.Restart(false, true);
        f.Step();
        Assert.NotSame(level, f.Lm.CurrentLevelObject);
        Assert.Same(content, candy.Content);
        Assert.False(UsesMaterial(f.Lm.CurrentLevelObject!, TrackPalette.Lit(TrackPieces.GroundColor)));
        f.NoErrors();
    }
}
