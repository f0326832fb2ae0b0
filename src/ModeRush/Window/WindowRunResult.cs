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

    /// <summary>Frames that came more than a quarter of a frame late (with a frame-rate target).</summary>
    public int LateFrames { get; init; }

    /// <summary>Triangles drawn in the last frame.</summary>
    public long Triangles { get; init; }

    /// <summary>
    /// Processor time of the whole process per frame after the first, every thread counted (a software
    /// rasteriser's threads among them): the work a frame costs, steadier than wall time on a busy machine.
    /// </summary>
    public double CpuMsPerFrame { get; init; }

    /// <summary>The 95th percentile of <see cref="WorkMs"/>.</summary>
    public double WorkP95 { get; init; }

    /// <summary>Where a frame's work goes, mean milliseconds per frame.</summary>
    public FramePhases Phases { get; init; }

    /// <summary>Frames per second over the run, from the mean frame interval.</summary>
    public double MeanFps => FrameMs.Mean > 0 ? 1000.0 / FrameMs.Mean : 0;
}

/// <summary>
/// Mean milliseconds per frame: the game step, culling and sorting the render lists, issuing the world's
/// draw calls, drawing the interface and other overlays, and presenting (the buffer swap, where a
/// software renderer finishes rasterising).
/// </summary>
public readonly record struct FramePhases(double Step, double Cull, double World, double Overlay, double Present)
{
    /// <summary>Issuing draw calls, world and overlays.</summary>
    public double Submit => World + Overlay;

    public override string ToString() =>
        FormattableString.Invariant($"step {Step:F2} + cull {Cull:F2} + world {World:F2} + overlay {Overlay:F2} + present {Present:F2} ms");
}
