using ModeRush.Content.Bot;
using ModeRush.Content.Levels;
using ModeRush.Content.Setup;
using ModeRush.Game.Presentation;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Storage;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Tests.Levels;

// Every shipped level raced in the whole game scene by the built-in player that never slips: it
// must get over the finish line, through every wall, pool, trampoline row and tutorial on the way,
// without the race stalling or anything failing.
public class LevelPlayTests
{
    [Theory]
    [MemberData(nameof(LevelFileTests.ShippedLevels), MemberType = typeof(LevelFileTests))]
    public void The_built_in_player_runs_every_level_to_its_finish_line(string level)
    {
        using var race = new BotRace(11, 5, BotSkill.Flawless);
        race.Play(level);
        var scene = race.Scene;
        var lm = race.Lm;
        Assert.Equal(level, lm.CurrentLevelTemplate!.Name);

        var player = lm.CurrentPlayer!;
        const float frame = BotRace.Frame;
        float raced = 0f;
        for (int i = 0; i < 60 * 150 && !player.FinishLineReached; i++)
        {
            if (player.isPlaying) raced += frame;
            race.Step();
            Assert.True(player.isPlaying || player.FinishLineReached || i < 60 * 3,
                $"{level}: the player's racer was knocked out at {player.Node.Position} on '{player.LastRoadTag}' in {player.CurrentMode} mode");
        }
        Assert.True(player.FinishLineReached, $"{level}: the race stalled at {player.Node.Position} on '{player.LastRoadTag}' in {player.CurrentMode} mode ({race.Bot.Activity})");
        Assert.True(scene.Errors.Count == 0, string.Join("\n", scene.Errors));
        // A race worth the name, and not a slog: seconds from the tap to the finish line for a player who makes no slip.
        Assert.InRange(raced, 25f, 60f);
    }
}
