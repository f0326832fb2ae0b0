namespace ModeRush.Input;

/// <summary>
/// The states a button went through since the last frame, shown to the game one change per frame, so
/// that a click made entirely between two frames still reads as a press in one frame and a release in
/// the next. A button that is simply held or let go changes in the same frame as before: nothing is
/// delayed unless more than one change arrived at once.
/// </summary>
internal sealed class ButtonChanges
{
    // Four whole clicks inside one frame; beyond that the backlog is dropped rather than replayed late.
    private const int MaxPending = 8;

    private readonly Queue<bool> _pending = new(MaxPending);
    private bool _tail;

    /// <summary>Whether the game sees the button down this frame.</summary>
    public bool Shown { get; private set; }

    /// <summary>A press (true) or release (false) reported by the window, in the order they came.</summary>
    public void Saw(bool down)
    {
        if (down == _tail) return;
        if (_pending.Count == MaxPending)
        {
            _pending.Clear();
            _tail = Shown;
            if (down == _tail) return;
        }
        _pending.Enqueue(down);
        _tail = down;
    }

    /// <summary>Starts a frame with the button's state now; returns the state the game sees this frame.</summary>
    public bool Step(bool downNow)
    {
        Saw(downNow);
        if (_pending.Count > 0) Shown = _pending.Dequeue();
        return Shown;
    }
}
