namespace ModeRush.Platform;

/// <summary>
/// The clock of one scene. The host advances it once per frame with the real (unscaled) frame time;
/// everything else is derived: scaled time follows <see cref="TimeScale"/> (slow motion), the
/// smoothed frame time is a running average of the scaled one, and physics runs on a fixed step
/// of <see cref="FixedDeltaTime"/> seconds of scaled time, accumulated.
/// </summary>
public sealed class GameTime
{
    /// <summary>The physics step, in seconds of scaled time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>One long frame (a hitch, a debugger pause) never counts for more than this.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>Fixed steps allowed in one frame, so that a slow frame cannot spiral.</summary>
    public const int MaxFixedStepsPerFrame = (int)(MaxDeltaTime / FixedStep) + 1;

    // Weight of the newest frame in the smoothed frame time.
    private const float SmoothingWeight = 0.2f;

    private double _time;
    private double _unscaledTime;
    private float _timeScale = 1f;
    private float _fixedAccumulator;

    private int _targetFrameRate;

    /// <summary>
    /// The frame rate the game asks of its host, in frames per second; 0 (or anything not positive)
    /// means no request. A window host may pace its loop by it; headless runs step a fixed 1/60 s.
    /// </summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value > 0 ? value : 0;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; }
    public float FixedDeltaTime => FixedStep;

    /// <summary>Seconds of scaled time since the scene started.</summary>
    public float TimeSeconds => (float)_time;

    /// <summary>Seconds of real time since the scene started.</summary>
    public float UnscaledTimeSeconds => (float)_unscaledTime;

    /// <summary>Frames completed so far; 0 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The global time scale; 1 is normal speed, lower values are slow motion.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    internal double TimePrecise => _time;
    internal double UnscaledTimePrecise => _unscaledTime;

    /// <summary>Starts a frame of <paramref name="unscaledDelta"/> real seconds; returns how many fixed steps it owes.</summary>
    internal int BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0)) unscaledDelta = 0;
        if (unscaledDelta > MaxDeltaTime) unscaledDelta = MaxDeltaTime;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        SmoothDeltaTime = FrameCount == 0 && SmoothDeltaTime == 0
            ? DeltaTime
            : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * SmoothingWeight;
        _time += DeltaTime;
        _unscaledTime += unscaledDelta;

        _fixedAccumulator += DeltaTime;
        int steps = 0;
        // A small tolerance keeps 0.02 s frames from drifting a step late through rounding.
        while (_fixedAccumulator >= FixedStep - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedStep;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > FixedStep) _fixedAccumulator = 0;
        return steps;
    }

    internal void EndFrame() => FrameCount++;
}
