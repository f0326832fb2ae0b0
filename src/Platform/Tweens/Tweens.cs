using System.Numerics;

namespace ModeRush.Platform.Tweens;

/// <summary>The tweens the game asks for by name.</summary>
public static class Tweens
{
    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> (real time unless told otherwise).</summary>
    public static Tween DelayedCall(Scene scene, float seconds, Action action, bool realTime = true) =>
        TweenSystem.Of(scene).Add(new DelayedCallTween(seconds, action, realTime));

    /// <summary>
    /// Turns a node by <paramref name="byEulerDegrees"/> (about its own axes) every
    /// <paramref name="duration"/> seconds, relative to where it stands, looping without end by default.
    /// </summary>
    public static Tween RotateBy(Node node, Vector3 byEulerDegrees, float duration, int loops = -1, bool realTime = true) =>
        TweenSystem.Of(node.Object.Scene).Add(new RelativeRotationTween(node, byEulerDegrees, duration, realTime) { Loops = loops });

    /// <summary>Kills a tween when there is one and it is running.</summary>
    public static void KillIfActive(Tween? tween)
    {
        if (tween is { IsActive: true }) tween.Kill();
    }

    private sealed class DelayedCallTween(float seconds, Action action, bool realTime) : Tween(seconds, realTime)
    {
        protected override void Apply(float t) { }
        protected override void OnComplete() => action();
    }

    private sealed class RelativeRotationTween : Tween
    {
        private readonly Node _node;
        private readonly Vector3 _by;
        private float _applied;   // fraction of this loop's turn already given to the node

        public RelativeRotationTween(Node node, Vector3 by, float duration, bool realTime) : base(duration, realTime)
        {
            _node = node;
            _by = by;
        }

        protected override void Apply(float t)
        {
            if (_node.Object.IsDestroyed) { Kill(); return; }
            float delta = t - _applied;
            if (delta != 0) _node.LocalRotation *= MathX.Euler(_by * delta);
            _applied = t;
        }

        protected override void OnLoopEnd() => _applied = 0;
        protected override void OnRestart() => _applied = 0;
    }
}
