using System.Numerics;

namespace ModeRush.Platform.Tweens;

/// <summary>What an authored tween animates.</summary>
public enum TweenProperty
{
    LocalPosition,
    LocalScale,
    LocalEulerAngles,
}

/// <summary>
/// An authored tween on a node (a banner that pops in, a label that pulses): animates one property
/// from <see cref="From"/> to <see cref="To"/> with an ease, plays when shown and can be restarted
/// from the beginning.
/// </summary>
public sealed class TweenAnimation : Component
{
    public TweenProperty Property = TweenProperty.LocalScale;
    public Vector3 From = Vector3.Zero;
    public Vector3 To = Vector3.One;
    public float Duration = 0.5f;
    public float Delay;
    public Ease Ease = Ease.OutBack;
    /// <summary>-1 loops without end.</summary>
    public int Loops = 1;
    /// <summary>Loops go back and forth instead of jumping back to the start.</summary>
    public bool Yoyo;
    public bool PlayOnEnable = true;
    public bool RealTime = true;
    /// <summary>The node animated; this node when none.</summary>
    public Node? Target;

    private Tween? _tween;

    public bool IsPlaying => _tween is { IsActive: true };

    public override void OnEnable()
    {
        if (PlayOnEnable) Restart();
    }

    public override void OnDisable() => Tweens.KillIfActive(_tween);

    /// <summary>Plays again from the beginning.</summary>
    public void Restart()
    {
        Tweens.KillIfActive(_tween);
        var target = Target ?? Node;
        Set(target, From);
        _tween = TweenSystem.Of(Scene).Add(new PropertyTween(this, target));
    }

    public void Kill() => Tweens.KillIfActive(_tween);

    private void Set(Node n, Vector3 v)
    {
        switch (Property)
        {
            case TweenProperty.LocalPosition: n.LocalPosition = v; break;
            case TweenProperty.LocalScale: n.LocalScale = v; break;
            case TweenProperty.LocalEulerAngles: n.LocalRotation = MathX.Euler(v); break;
        }
    }

    private sealed class PropertyTween : Tween
    {
        private readonly TweenAnimation _a;
        private readonly Node _target;
        private int _loop;

        public PropertyTween(TweenAnimation a, Node target)
            : base(a.Duration + a.Delay, a.RealTime)
        {
            _a = a;
            _target = target;
            Loops = a.Loops;
        }

        protected override void Apply(float t)
        {
            if (_target.Object.IsDestroyed) { Kill(); return; }
            float total = _a.Duration + _a.Delay;
            float local = total <= 0 ? 1 : MathX.Clamp01((t * total - _a.Delay) / MathF.Max(_a.Duration, 1e-6f));
            if (_a.Yoyo && (_loop & 1) == 1) local = 1 - local;
            float e = Easing.Evaluate(_a.Ease, local);
            _a.Set(_target, _a.From + (_a.To - _a.From) * e);
        }

        protected override void OnLoopEnd() => _loop++;
    }
}
