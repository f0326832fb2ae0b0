using ModeRush.Platform.Hosting;

namespace ModeRush.Window;

/// <summary>What a window run measured.</summary>
public sealed record WindowRunResult(
    int Frames,
    FrameStats FrameMs,
    FrameStats WorkMs,
    double FirstFrameSeconds,
    bool ScreenshotSaved,
    string? ScreenshotError,
    bool ClosedByUser)
{
    /// <summary>Frames per second over the run, from the mean frame interval.</summary>
    public double MeanFps => FrameMs.Mean > 0 ? 1000.0 / FrameMs.Mean : 0;
}
