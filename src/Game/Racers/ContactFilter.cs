using ModeRush.Platform.Physics;

namespace ModeRush.Game.Racers;

/// <summary>
/// Folds the physics engine's contact calls, which come once per pair of colliders, into one call per
/// other collider for a body with several colliders of its own (a racer has a capsule and a box): a
/// chest touched by both is taken once, a gate passed by both switches once, a pool is swum through
/// once per step. Enter passes when the first of the body's colliders touches the other one, exit when
/// the last lets go, stay once per physics step.
/// </summary>
public sealed class ContactFilter
{
    private sealed class Touch
    {
        public int Count;
        public int LastStep = int.MinValue;
        public int LastStayStep = int.MinValue;
    }

    private readonly Dictionary<Collider, Touch> _touches = new();

    /// <summary>Colliders currently touched by at least one of the body's colliders.</summary>
    public int Count => _touches.Count;

    /// <summary>True when this is the body's first touch of <paramref name="other"/>.</summary>
    public bool Enter(Collider other)
    {
        int step = StepOf(other);
        if (_touches.TryGetValue(other, out var touch))
        {
            // A touch that neither entered nor stayed in the last step lost its exit (the body was
            // hidden meanwhile, and hidden objects hear nothing): this is a new touch.
            if (touch.LastStep >= step - 1)
            {
                touch.Count++;
                touch.LastStep = step;
                return false;
            }
            touch.Count = 1;
            touch.LastStep = step;
            touch.LastStayStep = int.MinValue;
            return true;
        }
        _touches.Add(other, new Touch { Count = 1, LastStep = step });
        return true;
    }

    /// <summary>True for the first stay call of a physics step.</summary>
    public bool Stay(Collider other)
    {
        int step = StepOf(other);
        if (!_touches.TryGetValue(other, out var touch))
        {
            // A stay without an enter (the handler came after the touch began): count it from here.
            touch = new Touch { Count = 1 };
            _touches.Add(other, touch);
        }
        touch.LastStep = step;
        if (touch.LastStayStep == step) return false;
        touch.LastStayStep = step;
        return true;
    }

    /// <summary>True when the last of the body's colliders has let go of <paramref name="other"/>.</summary>
    public bool Exit(Collider other)
    {
        if (!_touches.TryGetValue(other, out var touch)) return true;
        if (--touch.Count > 0) return false;
        _touches.Remove(other);
        return true;
    }

    /// <summary>Forgets every touch (the body's colliders were switched off together).</summary>
    public void Clear() => _touches.Clear();

    private static int StepOf(Collider other) => PhysicsWorld.Of(other.Scene).StepCount;
}
