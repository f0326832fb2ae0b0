namespace ModeRush.Platform;

/// <summary>A running timed sequence; stopping it is final.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Component? owner) => Owner = owner;

    internal Component? Owner { get; }
    internal readonly Stack<System.Collections.IEnumerator> Stack = new();
    internal Wait? Waiting;
    internal SequenceHandle? WaitingFor;
    internal double ResumeAt;
    internal int ResumeFrame;

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Ends the sequence; it never runs again. Safe to call twice.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Stack.Clear();
        Owner?.ForgetSequence(this);
    }
}
