using System.Numerics;
using ModeRush.Content.Tests.Interface;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Game.State;
using ModeRush.Platform.Services;

namespace ModeRush.Content.Tests.Setup;

public class SideBySideScenesTests
{
    // Two whole games built with the same seed, played with the same taps and stepped in turn, and a
    // third left alone: whatever one draws, reads, stores or hears of belongs to it alone.
    [Fact]
    public void Two_game_scenes_side_by_side_share_no_instance_service_store_input_or_random_draw()
    {
        using var a = new GameSceneFixture();
        using var b = new GameSceneFixture();
        using var idle = new GameSceneFixture();

        // Each scene finds its own single instances, save record, sound player and services.
        Assert.Same(a.Lm, LevelManager.Of(a.Scene));
        Assert.Same(b.Lm, LevelManager.Of(b.Scene));
        Assert.NotSame(a.Lm, b.Lm);
        Assert.NotSame(GameManager.Of(a.Scene), GameManager.Of(b.Scene));
        Assert.NotSame(SoundPlayer.Of(a.Scene), SoundPlayer.Of(b.Scene));
        Assert.NotSame(a.Data, b.Data);
        Assert.NotSame(a.Scene.Services.PublisherKit, b.Scene.Services.PublisherKit);
        Assert.NotSame(a.Scene.Random, b.Scene.Random);

        // The same taps, the frames of the two games in turn.
        var road = new Vector2(270, 400);
        foreach (var f in new[] { a, b, idle }) f.Seconds(0.7f);
        a.Input.Press(road);
        a.Input.Release();
        b.Input.Press(road);
        b.Input.Release();
        for (int i = 0; i < 300; i++)
        {
            a.Step();
            b.Step();
            idle.Step();
        }

        // A tap reaches its own scene's race and kit only.
        Assert.True(a.Lm.isPlaying && b.Lm.isPlaying);
        Assert.False(idle.Lm.isPlaying);
        Assert.Single(a.Kit.Analytics.Events, e => e.Name == AnalyticsEvent.GameStarted);
        Assert.Single(b.Kit.Analytics.Events, e => e.Name == AnalyticsEvent.GameStarted);
        Assert.DoesNotContain(idle.Kit.Analytics.Events, e => e.Name == AnalyticsEvent.GameStarted);

        // Stepped in turn, the two ran exactly as either would alone: neither took a draw of the other's.
        Assert.Equal(a.Lm.CurrentPlayer!.Node.Position, b.Lm.CurrentPlayer!.Node.Position);
        Assert.Equal(a.Lm.CurrentAIs[0].Node.Position, b.Lm.CurrentAIs[0].Node.Position);
        Assert.Equal(a.Scene.Random.NextUInt(), b.Scene.Random.NextUInt());

        // What one scene stores, the other's store does not hold.
        a.Data.CoinCount = 777;
        GameData.Save(a.Scene);
        Assert.Contains("\"CoinCount\":777", a.Scene.Settings.GetString(GameData.DataName).Replace(" ", ""));
        Assert.DoesNotContain("777", b.Scene.Settings.GetString(GameData.DataName));

        a.NoErrors();
        b.NoErrors();
        idle.NoErrors();
    }
}
