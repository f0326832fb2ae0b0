using ModeRush.Game.Level;
using ModeRush.Game.Racers;

namespace ModeRush.Game.Tests.Level;

// A player knocked out before anyone finished: the race goes on behind the game-over screen, and the
// record's winner is the first racer over the line before the level is left.
public class RaceRecordTests
{
    [Theory]
    [InlineData(true, false, "computer", 1)]   // a computer racer finishes while the game-over screen is up
    [InlineData(false, false, null, 0)]        // still running: the race is not counted as ended yet
    [InlineData(false, true, null, 1)]         // the level is left with nobody over the line
    [InlineData(true, true, "computer", 1)]    // finished, then left: the winner stays
    public void A_knock_out_leaves_the_winner_to_the_race(bool computerFinishes, bool leaveLevel, string? winner, int ended)
    {
        using var f = new LevelFixture();
        var log = f.Scene.AddSystem(new RaceLog());
        f.Create();
        var race = log.Races[^1];

        f.Revive.alreadyUse = true;
        f.Revive.Object.SetActive(false);
        f.Manager.SetGameOver();
        Assert.Equal("lose", race.Result);
        Assert.Null(race.Winner);

        if (computerFinishes) f.Manager.Winners.Add(f.Racers.OfType<AI>().First());
        f.Step();
        if (leaveLevel)
        {
            f.Manager.Winners.Clear();
            f.Restart(false, true);
        }

        Assert.Equal(winner, race.Winner);
        Assert.Equal(ended, log.Ended);
    }

    [Fact]
    public void A_win_or_a_loss_at_the_line_is_decided_at_once()
    {
        using var f = new LevelFixture();
        var log = f.Scene.AddSystem(new RaceLog());
        f.Create();
        f.Manager.Winners.Add(f.Racers.OfType<AI>().First());
        f.Revive.alreadyUse = true;
        f.Revive.Object.SetActive(false);
        f.Manager.SetGameOver();
        Assert.Equal("computer", log.Races[^1].Winner);
        Assert.Equal(1, log.Ended);

        // A later winner never overwrites a decided race.
        f.Manager.Winners.Insert(0, f.Racers.OfType<Player>().First());
        f.Step();
        Assert.Equal("computer", log.Races[^1].Winner);
    }

    [Fact]
    public void A_racer_knocked_out_twice_ends_its_race_once_and_never_the_next_attempt()
    {
        using var f = new LevelFixture();
        var log = f.Scene.AddSystem(new RaceLog());
        f.Create();
        f.Revive.alreadyUse = true;
        f.Revive.Object.SetActive(false);
        var player = f.Racers.OfType<Player>().First();

        // Swallowed by one shark, then touched by the next.
        player.KnockOut();
        player.KnockOut();
        f.Step(90);
        Assert.True(f.Manager.GameOverMenu!.ActiveSelf);
        Assert.Equal(1, log.Races[^1].Events[RaceEvents.Knockouts]);

        // Try again; the old racer's contacts still arrive in the frame of the rebuild.
        f.Manager.OnGameOverNextClicked();
        player.KnockOut();
        f.Step(90);
        Assert.False(f.Manager.GameOverMenu!.ActiveSelf);
        Assert.Equal(2, log.Races.Count);
        Assert.Null(log.Races[^1].Result);
    }
}
