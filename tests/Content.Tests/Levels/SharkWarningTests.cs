using System.Numerics;
using ModeRush.Content.Bot;
using ModeRush.Content.Levels;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Storage;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Tests.Levels;

// A shark is fair when the player sees its warning in time to swim aside: on every shipped pool, the
// shark that swims reaches the player's place along the pool no sooner than 1.5 s after its danger
// marker appears, for a player swimming at the normal speed (the built-in player dodges sideways, so
// its race shows where along the pool a bite would come, whichever lane it keeps).
public class SharkWarningTests
{
    /// <summary>Seconds a new player needs between seeing a shark's warning and its bite.</summary>
    const float FairWarning = 1.5f;

    /// <summary>Along the pool, a shark this near a racer's middle is at its bite (half its body and the racer's).</summary>
    const float BiteReach = 1.6f;


    public static TheoryData<string> LevelsWithPools()
    {
        var data = new TheoryData<string>();
        foreach (var d in LevelLibrary.Shipped.All)
            if (d.Sections.Any(s => s.Road == "pool" || s.Options.Values.Contains("pool"))) data.Add(d.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithPools))]
    public void Every_shark_comes_at_least_a_second_and_a_half_after_its_warning(string level)
    {
        using var race = new BotRace(5, 5, BotSkill.Flawless);
        race.Play(level);
        var scene = race.Scene;
        var lm = race.Lm;
        var popups = lm.Popups;
        var player = lm.CurrentPlayer!;

        const float frame = BotRace.Frame;
        var warned = new Dictionary<Node, float>();
        var met = new Dictionary<Node, float>();
        float t = 0;
        for (int i = 0; i < 60 * 150 && !player.FinishLineReached; i++, t += frame)
        {
            race.Step();
            foreach (var p in popups)
                if (p.Target is { } shark && shark.Object.CompareTag(LevelTags.Shark)) warned.TryAdd(shark, t);
            foreach (var (shark, at) in warned)
            {
                if (met.ContainsKey(shark) || !shark.Object.ActiveInHierarchy) continue;
                var along = shark.Parent?.Forward ?? shark.Forward;
                if (MathF.Abs(Vector3.Dot(shark.Position - player.Node.Position, along)) < BiteReach) met[shark] = t - at;
            }
        }

        Assert.True(player.FinishLineReached, $"{level}: the race stalled at {player.Node.Position}");
        // A level whose pools the flawless player never swims (it takes the half beside) has no shark to time.
        foreach (var (shark, after) in met)
            Assert.True(after >= FairWarning, $"{level}: the shark at {shark.Position} reached the player {after:0.00} s after its warning");
    }
}
