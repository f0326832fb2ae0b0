using System.Diagnostics;
using ModeRush.Game.Level;
using ModeRush.Platform;

namespace ModeRush.Reporting;

/// <summary>
/// Adds the wall-clock time of each frame that a race counted (a frame in which the level flow added
/// to the race's frames) to that race's <see cref="RaceRecord.WallMs"/>: the time from one frame's end to
/// the next, so everything the run does for a frame of the race is in it.
/// </summary>
public sealed class RaceWallClock(RaceLog log) : IEndOfFrameSystem
{
    private long _lastEnd = Stopwatch.GetTimestamp();
    private RaceRecord? _race;
    private int _frames;

    public void EndOfFrame()
    {
        long now = Stopwatch.GetTimestamp();
        var race = log.Races.Count > 0 ? log.Races[^1] : null;
        int before = race != null && race == _race ? _frames : 0;
        if (race != null && race.Frames > before)
            race.WallMs += Stopwatch.GetElapsedTime(_lastEnd, now).TotalMilliseconds;
        _race = race;
        _frames = race?.Frames ?? 0;
        _lastEnd = now;
    }
}
