using System.Numerics;

namespace ModeRush.Platform.Services;

/// <summary>
/// A desktop has no vibrator: a request becomes a jolt of the drawn frame for the requested time. The
/// drawing backend shifts the picture by <see cref="CurrentOffset"/>; the host calls
/// <see cref="Advance"/> once per frame with the real seconds that passed. A request during a jolt
/// lengthens it to the longer of the two.
/// </summary>
public sealed class JoltVibration : IVibrationService
{
    /// <summary>Largest shift of the frame, in pixels.</summary>
    public const float AmplitudePixels = 3f;

    /// <summary>How long each step of the pattern holds: about one frame at 60 per second.</summary>
    public const float StepSeconds = 1f / 60f;

    // A fixed pattern, so that runs and screenshots repeat; it starts at full strength on the first frame.
    private static readonly Vector2[] Pattern =
    [
        new(1f, 0f), new(-1f, 0.5f), new(0.5f, -1f), new(-0.5f, 1f), new(1f, -0.5f), new(-1f, -0.5f),
    ];

    private float _elapsed;

    public float JoltSecondsLeft { get; private set; }

    /// <summary>How many requests arrived (tests check that feedback was asked for).</summary>
    public int RequestCount { get; private set; }

    /// <summary>The length of the last request in milliseconds, 0 before any.</summary>
    public long LastMilliseconds { get; private set; }

    /// <summary>The shift of the drawn frame now, in pixels (x right, y up); zero when no jolt runs.</summary>
    public Vector2 CurrentOffset =>
        JoltSecondsLeft > 0f ? Pattern[(int)(_elapsed / StepSeconds) % Pattern.Length] * AmplitudePixels : Vector2.Zero;

    public void Vibrate(long milliseconds)
    {
        RequestCount++;
        LastMilliseconds = milliseconds;
        if (milliseconds <= 0)
            return;
        if (JoltSecondsLeft <= 0f)
            _elapsed = 0f;
        JoltSecondsLeft = Math.Max(JoltSecondsLeft, milliseconds / 1000f);
    }

    public void Advance(float realSeconds)
    {
        if (JoltSecondsLeft <= 0f || !(realSeconds > 0f) || !float.IsFinite(realSeconds))
            return;
        _elapsed += realSeconds;
        JoltSecondsLeft = Math.Max(0f, JoltSecondsLeft - realSeconds);
    }
}
