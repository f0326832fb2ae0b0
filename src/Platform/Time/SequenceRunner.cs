using System.Collections;

namespace ModeRush.Platform;

/// <summary>
/// Runs timed sequences and delayed calls on the main thread, once per frame after the Update pass.
/// A sequence runs at once up to its first yield when started, then resumes on the first frame on
/// which its wait is over.
/// </summary>
internal sealed class SequenceRunner
{
    private readonly GameTime _time;
    private List<SequenceHandle> _running = new();
    private List<SequenceHandle> _spare = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly List<DelayedCall> _dueCalls = new();

    internal SequenceRunner(GameTime time) => _time = time;

    internal int RunningCount => _running.Count(s => !s.IsDone);

    internal SequenceHandle Start(SequenceHandle handle, IEnumerator routine)
    {
        handle.Stack.Push(routine);
        _running.Add(handle);
        Advance(handle);
        return handle;
    }

    internal DelayedCall Delay(Action action, float seconds, bool realTime, Component? owner)
    {
        var call = new DelayedCall(action, owner, realTime,
            (realTime ? _time.UnscaledTimePrecise : _time.TimePrecise) + Math.Max(0, seconds));
        _calls.Add(call);
        return call;
    }

    /// <summary>Resumes every sequence whose wait is over and runs every delayed call that is due.</summary>
    internal void Tick(Action<Exception> onError)
    {
        // Sequences started during this pass first run at their start and wait for the next frame.
        var current = _running;
        _running = _spare;
        _spare = current;
        _running.Clear();
        foreach (var s in current)
        {
            if (s.IsDone) continue;
            if (IsReady(s))
            {
                try { Advance(s); }
                catch (Exception e) { s.Stop(); onError(e); }
            }
            if (!s.IsDone) _running.Add(s);
        }
        current.Clear();

        if (_calls.Count == 0) return;
        _dueCalls.Clear();
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || (c.Owner != null && c.Owner.Object.IsDestroyed)) { _calls.RemoveAt(i--); continue; }
            double now = c.RealTime ? _time.UnscaledTimePrecise : _time.TimePrecise;
            if (now >= c.DueAt) { _dueCalls.Add(c); _calls.RemoveAt(i--); }
        }
        foreach (var c in _dueCalls)
        {
            if (c.Cancelled) continue;
            try { c.Action(); }
            catch (Exception e) { onError(e); }
        }
    }

    internal void CancelCalls(Component owner)
    {
        foreach (var c in _calls)
            if (c.Owner == owner) c.Cancelled = true;
    }

    private bool IsReady(SequenceHandle s)
    {
        if (s.WaitingFor != null) return s.WaitingFor.IsDone;
        return s.Waiting switch
        {
            null => _time.FrameCount >= s.ResumeFrame,
            Wait.ScaledSeconds => _time.TimePrecise >= s.ResumeAt,
            Wait.UnscaledSeconds => _time.UnscaledTimePrecise >= s.ResumeAt,
            Wait.Condition c => c.Predicate(),
            _ => true,
        };
    }

    // Runs the sequence up to its next wait (or its end).
    private void Advance(SequenceHandle s)
    {
        s.Waiting = null;
        s.WaitingFor = null;
        while (!s.IsDone && s.Stack.Count > 0)
        {
            var top = s.Stack.Peek();
            bool more = top.MoveNext();
            // The step may have stopped its own sequence (say, by hiding the object that runs it).
            if (s.IsDone) return;
            if (!more)
            {
                s.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    s.ResumeFrame = _time.FrameCount + 1;
                    return;
                case Wait.ScaledSeconds w:
                    s.Waiting = w;
                    s.ResumeAt = _time.TimePrecise + w.Duration;
                    return;
                case Wait.UnscaledSeconds w:
                    s.Waiting = w;
                    s.ResumeAt = _time.UnscaledTimePrecise + w.Duration;
                    return;
                case Wait.Condition w:
                    s.Waiting = w;
                    if (w.Predicate()) { s.Waiting = null; continue; }
                    return;
                case SequenceHandle other:
                    if (other.IsDone) continue;
                    s.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    s.Stack.Push(nested);
                    continue;
                default:
                    // Anything else counts as one frame, as in the engines the game's code grew up on.
                    s.ResumeFrame = _time.FrameCount + 1;
                    return;
            }
        }
        if (!s.IsDone)
        {
            s.IsDone = true;
            s.Owner?.ForgetSequence(s);
        }
    }
}

/// <summary>A call that runs once after a delay; cancelled when its owner is destroyed.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Action action, Component? owner, bool realTime, double dueAt)
    {
        Action = action; Owner = owner; RealTime = realTime; DueAt = dueAt;
    }

    internal readonly Action Action;
    internal readonly Component? Owner;
    internal readonly bool RealTime;
    internal readonly double DueAt;
    internal bool Cancelled;

    public void Cancel() => Cancelled = true;
}
