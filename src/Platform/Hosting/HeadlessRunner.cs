using System.Diagnostics;

namespace ModeRush.Platform.Hosting;

/// <summary>
/// Steps a scene without a window at exactly 1/60 s per frame, as fast as the machine allows:
/// the base of tests, of the built-in player and of benchmarks. Exceptions that reach the frame
/// loop are recorded by the scene and the loop goes on.
/// </summary>
public sealed class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    private readonly List<double> _frameMs = new();

    public HeadlessRunner(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Called before every frame (scripted input, the built-in player…).</summary>
    public event Action? BeforeFrame;

    /// <summary>Called after every frame.</summary>
    public event Action? AfterFrame;

    public int Frames { get; private set; }

    /// <summary>Wall-clock milliseconds of each frame step so far.</summary>
    public IReadOnlyList<double> FrameMilliseconds => _frameMs;

    public IReadOnlyList<Exception> Errors => Scene.Errors;

    /// <summary>Stops a running <see cref="RunUntil"/> after the current frame.</summary>
    public bool StopRequested { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) StepOne();
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked after each frame) or <paramref name="maxFrames"/> have run; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !StopRequested; i++)
        {
            StepOne();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>Steps for a span of game time at the fixed frame rate.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    private void StepOne()
    {
        BeforeFrame?.Invoke();
        long t0 = Stopwatch.GetTimestamp();
        Scene.Step(FrameSeconds);
        _frameMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        Frames++;
        AfterFrame?.Invoke();
    }

    /// <summary>Mean, median, 99th percentile and maximum of the frame times, in milliseconds.</summary>
    public FrameStats Stats() => FrameStats.Of(_frameMs);
}

public readonly record struct FrameStats(double Mean, double P50, double P99, double Max)
{
    public static FrameStats Of(IReadOnlyList<double> ms)
    {
        if (ms.Count == 0) return default;
        var sorted = ms.OrderBy(x => x).ToArray();
        double Pct(double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1 < 0 ? 0 : (int)Math.Ceiling(p * sorted.Length) - 1)];
        return new FrameStats(sorted.Average(), Pct(0.5), Pct(0.99), sorted[^1]);
    }
}
