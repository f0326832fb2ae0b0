namespace ModeRush.Platform;

/// <summary>
/// What a timed sequence may yield. Yielding <c>null</c> waits one frame; yielding another
/// <see cref="System.Collections.IEnumerator"/> runs it to its end first; yielding a
/// <see cref="SequenceHandle"/> waits until that sequence has ended.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Waits seconds of scaled time (slow motion stretches it).</summary>
    public static Wait Seconds(float seconds) => new ScaledSeconds(seconds);

    /// <summary>Waits seconds of real time, regardless of the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new UnscaledSeconds(seconds);

    /// <summary>Waits until the condition holds, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition);

    /// <summary>Waits one frame (the same as yielding null).</summary>
    public static readonly object? NextFrame = null;

    internal sealed class ScaledSeconds(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class UnscaledSeconds(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class Condition(Func<bool> condition) : Wait { public readonly Func<bool> Predicate = condition; }
}
