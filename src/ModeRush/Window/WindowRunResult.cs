using ModeRush.Platform.Hosting;

namespace ModeRush.Window;

/// <summary>
/// What a window run measured: <see cref="FrameMs"/> the interval from one frame to the next (what the
/// player sees), <see cref="WorkMs"/> each frame's own cost without the wait for the next slot (game
/// step, drawing and the buffer swap), <see cref="FirstFrameSeconds"/> from process start to the first
/// presented frame.
/// </summary>
public sealed record WindowRunResult(
    int Frames,
    FrameStats FrameMs,
    FrameStats WorkMs,
    double FirstFrameSeconds,
    bool ScreenshotSaved,
    string? ScreenshotError,
    bool ClosedByUser)
{
    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; init; }

    /// <summary>Objects (instances) drawn in the last frame, after culling.</summary>
    public int DrawnObjects { get; init; }

    /// <summary>Frames per second over the run, from the mean frame interval.</summary>
    public double MeanFps => FrameMs.Mean > 0 ? 1000.0 / FrameMs.Mean : 0;
}
