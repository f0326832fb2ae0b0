namespace ModeRush.Platform.Animation;

/// <summary>
/// A state of a controller: the clip it plays and how. A one-shot clip either holds its last pose or,
/// near its end, fades on to <see cref="NextState"/> or back to the state it interrupted.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip)
    {
        Owner = owner;
        Name = name;
        Clip = clip;
    }

    internal AnimatorController Owner { get; }

    public string Name { get; }

    /// <summary>The motion; a state without one holds the rest pose.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback rate, multiplied with the animator's own speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A bool parameter that, when true as the state starts, plays the clip mirrored left to right.</summary>
    public string? MirrorParameter { get; set; }

    /// <summary>
    /// A float (or bool) parameter read as the state starts: its value in [0, 1) is where in the clip
    /// the state begins, so racers sharing a clip are out of step. A bool counts as half a cycle.
    /// </summary>
    public string? CycleOffsetParameter { get; set; }

    /// <summary>Where a one-shot goes when its clip has played (null: hold the last pose).</summary>
    public string? NextState { get; set; }

    /// <summary>A one-shot that, when its clip has played, fades back to the state it interrupted.</summary>
    public bool ReturnToPrevious { get; set; }

    /// <summary>Fade time of the exit to <see cref="NextState"/> or back to the previous state.</summary>
    public float ExitBlendSeconds { get; set; } = AnimatorController.DefaultBlendSeconds;

    /// <summary>Whether a trigger naming the state that already plays restarts it; otherwise the trigger is spent and the state goes on.</summary>
    public bool RestartOnSelf { get; set; }

    public override string ToString() => $"AnimatorState({Name})";
}
