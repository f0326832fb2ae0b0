using System.Diagnostics;

namespace ModeRush.Window;

/// <summary>
/// Holds the frame rate by waiting out the rest of each frame's slot. The host paces itself rather
/// than leave it to raylib, so that a frame's own cost (logic, drawing and the buffer swap) can be
/// measured apart from the wait. Slots follow a running deadline, so one slow frame does not shift
/// every later one; after a long stall the deadline restarts from now instead of racing to catch up.
/// </summary>
public sealed class FramePacer
{
    // Sleep has a coarse grain; the last stretch is spun so that frames start on time.
    static readonly TimeSpan SpinMargin = TimeSpan.FromMilliseconds(1.5);

    readonly long _slotTicks;
    long _deadline;

    /// <param name="framesPerSecond">0 or less: no waiting at all</param>
    public FramePacer(int framesPerSecond) =>
        _slotTicks = framesPerSecond > 0 ? Stopwatch.Frequency / framesPerSecond : 0;

    /// <summary>Waits until the next frame's slot begins.</summary>
    public void Wait()
    {
        if (_slotTicks == 0) return;
        long now = Stopwatch.GetTimestamp();
        _deadline = _deadline == 0 || now - _deadline > 2 * _slotTicks ? now + _slotTicks : _deadline + _slotTicks;
        while (true)
        {
            now = Stopwatch.GetTimestamp();
            long left = _deadline - now;
            if (left <= 0) return;
            var leftTime = TimeSpan.FromSeconds((double)left / Stopwatch.Frequency);
            if (leftTime > SpinMargin) Thread.Sleep(leftTime - SpinMargin);
            else Thread.SpinWait(64);
        }
    }
}
