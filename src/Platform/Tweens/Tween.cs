namespace ModeRush.Platform.Tweens;

/// <summary>
/// A running animation of a value over time, stepped once per frame by the scene's
/// <see cref="TweenSystem"/>. A killed tween never runs again; <see cref="IsActive"/> tells.
/// </summary>
public abstract class Tween
{
    private float _elapsed;

    protected Tween(float duration, bool realTime)
    {
        Duration = MathF.Max(0, duration);
        RealTime = realTime;
    }

    public float Duration { get; }

    /// <summary>Real time ignores slow motion (interface animations); scaled time follows it.</summary>
    public bool RealTime { get; }

    /// <summary>-1 loops without end; otherwise how many times to play.</summary>
    public int Loops { get; init; } = 1;

    public bool IsActive { get; private set; } = true;

    /// <summary>Seconds played in the current loop.</summary>
    public float Elapsed => _elapsed;

    public void Kill() => IsActive = false;

    internal void Revive()
    {
        _elapsed = 0;
        _loopsDone = 0;
        IsActive = true;
        OnRestart();
    }

    private int _loopsDone;

    /// <summary>Advances by the frame's time; false once finished or killed.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        _elapsed += dt;
        while (_elapsed >= Duration)
        {
            Apply(1f);
            if (!IsActive) return false;
            OnLoopEnd();
            _loopsDone++;
            if (Loops >= 0 && _loopsDone >= Loops)
            {
                IsActive = false;
                OnComplete();
                return false;
            }
            _elapsed -= Duration;
            if (Duration <= 0) return true; // an endless zero-length tween loops once a frame
        }
        Apply(_elapsed / Duration);
        return IsActive;
    }

    /// <summary>Sets the animated value for progress t in [0, 1] of the current loop.</summary>
    protected abstract void Apply(float t);

    protected virtual void OnLoopEnd() { }
    protected virtual void OnComplete() { }
    protected virtual void OnRestart() { }
}
