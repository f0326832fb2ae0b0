using ModeRush.Game.Racers;

namespace ModeRush.Content.Tests.Bot;

/// <summary>The bot on a balancing pole: it counter-steers against the roll it sees and reaches the far end.</summary>
public class PoleTests
{
    private const string Pole = """
        [{ "kind": "start" }, { "kind": "road", "road": "sprint", "length": 2 },
         { "kind": "road", "road": "balancing", "length": 30 }, { "kind": "road", "road": "sprint", "length": 10 }, { "kind": "finish" }]
        """;

    [Fact]
    public void The_bot_crosses_a_balancing_pole_without_falling()
    {
        using var f = new BotFixture(Pole, mode: SportMode.Balancing);
        // A pole that pulled the lean back to upright would leave the lean no room to meet the drift.
        foreach (var info in f.Track.GetComponentsInChildren<Game.Track.PathInfo>())
            if (info.Object.CompareTag("BalancingPole")) info.NormalizeOffset = false;
        Assert.True(f.StepUntil(() => f.Player.Balancing, 900), "never got onto the pole");
        float worst = 0;
        bool crossed = f.StepUntil(() =>
        {
            worst = MathF.Max(worst, MathF.Abs(Content.Bot.AutoPlayer.Roll(f.Player.Node)));
            return !f.Player.isPlaying || !f.Player.IsOnPath;
        }, 3000);
        Assert.True(crossed);
        Assert.True(f.Player.isPlaying, $"fell off the pole at {f.Player.Node.Position}, worst roll {worst}");
        Assert.Equal("TransGate", f.Player.LastRoadTag);
    }
}
