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

    /// <summary>Frames that overran their slot after the first second, by their own work.</summary>
    public LateFrames Late { get; init; }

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

/// <summary>
/// Frames whose own work (game step, drawing and the swap) overran a 60 Hz slot (16.7 ms) or two
/// (33.3 ms), counted once the first second after the first frame has passed (start-up's one-time
/// costs land there), with the dearest frame of that stretch. Work rather than the interval between
/// frames: the pacer's wait leaves intervals a hair either side of the slot, which says nothing.
/// </summary>
public readonly record struct LateFrames(int Over16, int Over33, double WorstMs, int Counted)
{
    /// <summary>Frames before this many seconds after the first frame are start-up, not counted.</summary>
    public const double SettleSeconds = 1.0;

    public const double OneSlotMs = 1000.0 / 60.0;
    public const double TwoSlotsMs = 2000.0 / 60.0;

    /// <param name="startSeconds">each frame's start, seconds after the first frame's</param>
    /// <param name="workMs">each frame's work, same order</param>
    public static LateFrames Of(IReadOnlyList<double> startSeconds, IReadOnlyList<double> workMs)
    {
        if (startSeconds.Count != workMs.Count) throw new ArgumentException("one start per frame's work", nameof(startSeconds));
        int over16 = 0, over33 = 0, counted = 0;
        double worst = 0;
        for (int i = 0; i < workMs.Count; i++)
        {
            if (startSeconds[i] < SettleSeconds) continue;
            counted++;
            double ms = workMs[i];
            if (ms > OneSlotMs) over16++;
            if (ms > TwoSlotsMs) over33++;
            if (ms > worst) worst = ms;
        }
        return new LateFrames(over16, over33, worst, counted);
    }

    public override string ToString() => FormattableString.Invariant(
        $"late frames after the first second: {Over16} over 16.7 ms, {Over33} over 33 ms, worst {WorstMs:F1} ms");
}
