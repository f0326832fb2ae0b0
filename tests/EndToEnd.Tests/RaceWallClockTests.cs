using ModeRush.Game.Level;
using ModeRush.Reporting;

namespace ModeRush.EndToEnd.Tests;

/// <summary>A race's wall time is the time of the frames it counted, and only those.</summary>
public class RaceWallClockTests
{
    [Fact]
    public void Only_frames_a_race_counted_add_to_its_wall_time_and_a_new_race_starts_from_nothing()
    {
        var log = new RaceLog();
        var clock = new RaceWallClock(log);
        void Frame(RaceRecord? counting)
        {
            Thread.Sleep(2);
            if (counting != null) counting.Frames++;
            clock.EndOfFrame();
        }

        Frame(null);
        var first = new RaceRecord { Level = 1 };
        log.Races.Add(first);
        Frame(null);                 // the level was built in this frame; the race has not started
        Assert.Equal(0, first.WallMs);
        Frame(first);
        Frame(first);
        double running = first.WallMs;
        Assert.InRange(running, 3.5, 1000);
        Frame(null);                 // a screen between races: the race's time stands still
        Assert.Equal(running, first.WallMs);

        var second = new RaceRecord { Level = 2 };
        log.Races.Add(second);
        Frame(second);
        Assert.True(second.WallMs > 0);
        Assert.Equal(running, first.WallMs);
    }
}
