using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace ModeRush.Platform.Physics;

/// <summary>
/// How a scripted move is held by solids. The engine would correct an overlap a fraction per step,
/// which a body placed anew every frame outruns, and it never pushes a kinematic body at all. So a
/// move made by script is walked here, from where the body stood to where the script put it, in
/// steps no longer than the body's thinnest half-size (so it cannot skip a wall); after each step
/// the body is moved out of the static and kinematic solids it overlaps, deepest first, as the
/// engine's own narrow phase measures them. Pushed back along the contact normal, a body that
/// meets a wall at an angle keeps the part of its move along the wall. It is left overlapping by
/// <see cref="HeldDepth"/>, below the engine's own allowance, so that a dynamic body keeps its
/// contact (and its collision calls) and the engine adds no push of its own.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A scripted move longer than this (in metres) is a placement: not swept, only pushed out where it ends.</summary>
    public const float MaxHeldMove = 5f;

    private const float HeldDepth = 0.005f;
    private const int DepenetrationPasses = 4;
    private const float EpaThreshold = 0.01f;
    private const float SmallestHoldStep = 0.05f;

    private readonly List<(RigidBodyShape Mine, RigidBodyShape Other, JRigidBody OtherBody)> _holdCandidates = new();

    void IFrameSystem.BeforeUpdate() { }

    /// <summary>After the frame's scripts: moves they made are held now, so the frame is drawn with them held.</summary>
    void IFrameSystem.AfterUpdate()
    {
        if (_world.IsDisposed) return;
        Flush();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.HeldBySolids || rb.Node.Version == rb.SyncedVersion) continue;
            SyncAttachedColliders(rb);
            TakeScriptedPlacement(rb, rb.Body!);
        }
        BuildRebuilds();
    }

    /// <summary>Moves <paramref name="body"/> to <paramref name="target"/>, held by solids; swept unless it is a placement.</summary>
    private void HoldMove(RigidBody rb, JRigidBody body, Vector3 target, bool sweep) =>
        HoldMove(rb, body, body.Position.ToV(), target, sweep);

    /// <summary>
    /// Moves <paramref name="body"/> from <paramref name="from"/> to <paramref name="target"/>, held by
    /// solids. The body's position is written only if it ends elsewhere than it stands, since the
    /// engine drops a body's contacts when it is placed.
    /// </summary>
    private void HoldMove(RigidBody rb, JRigidBody body, Vector3 from, Vector3 target, bool sweep)
    {
        var delta = target - from;
        float distance = delta.Length();
        if (distance > MaxHeldMove) sweep = false;
        int steps = 1;
        if (sweep)
        {
            if (rb.HoldStep < 0) rb.HoldStep = ThinnestHalfSize(rb);
            steps = Math.Max(1, (int)MathF.Ceiling(distance / rb.HoldStep));
        }
        else from = target;

        var end = target.ToJ();
        if (GatherSolids(rb, body, from, target))
        {
            var bodyAt = body.Position;
            end = from.ToJ();
            var step = sweep ? (delta / steps).ToJ() : JVector.Zero;
            for (int s = 0; s < steps; s++)
            {
                end += step;
                Depenetrate(body, bodyAt, ref end);
            }
            _holdCandidates.Clear();
        }
        if (!JitterMath.NearlyEqual(body.Position.ToV(), end.ToV())) body.Position = end;
    }

    /// <summary>The solids the body's colliders may meet between the two positions; false when there are none.</summary>
    private bool GatherSolids(RigidBody rb, JRigidBody body, Vector3 from, Vector3 to)
    {
        _holdCandidates.Clear();
        var tree = _world.DynamicTree;
        var bodyAt = body.Position.ToV();
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger || c.Shape == null) continue;
            RigidBodyShape mine = c.Shape;
            var box = mine.WorldBoundingBox;
            var swept = Union(Offset(box, from - bodyAt), Offset(box, to - bodyAt));
            _proxies.Clear();
            tree.Query(_proxies, in swept);
            foreach (var proxy in _proxies)
            {
                if (proxy is not RigidBodyShape other || other.RigidBody is not { } otherBody) continue;
                if (otherBody == body || otherBody.MotionType == MotionType.Dynamic) continue;
                var owner = OwnerOf(other.ShapeId);
                if (owner == null || owner.IsTrigger || !CanCollide(c, owner)) continue;
                _holdCandidates.Add((mine, other, otherBody));
            }
        }
        _proxies.Clear();
        return _holdCandidates.Count > 0;
    }

    /// <summary>Moves <paramref name="position"/> out of the gathered solids, deepest overlap first.</summary>
    private void Depenetrate(JRigidBody body, JVector bodyAt, ref JVector position)
    {
        var orientation = body.Orientation;
        for (int pass = 0; pass < DepenetrationPasses; pass++)
        {
            float deepest = HeldDepth;
            JVector push = JVector.Zero;
            var offset = position - bodyAt;
            foreach (var (mine, other, otherBody) in _holdCandidates)
            {
                var box = Offset(mine.WorldBoundingBox, offset.ToV());
                var otherBox = other.WorldBoundingBox;
                if (!Overlaps(box, otherBox)) continue;
                var otherOrientation = otherBody.Orientation;
                var otherPosition = otherBody.Position;
                if (!NarrowPhase.MprEpa(in mine, in other, in orientation, in otherOrientation, in position, in otherPosition,
                        out _, out _, out var normal, out float depth, EpaThreshold)) continue;
                if (depth <= deepest) continue;
                deepest = depth;
                // The normal points from this shape into the other: move against it.
                push = normal * -(depth - HeldDepth);
            }
            if (deepest <= HeldDepth) return;
            position += push;
        }
    }

    /// <summary>The smallest half-extent of the body's solid colliders, the longest step a held move takes.</summary>
    private static float ThinnestHalfSize(RigidBody rb)
    {
        float thinnest = float.MaxValue;
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger || c.Shape == null) continue;
            c.Shape.CalculateBoundingBox(in identity, in origin, out var box);
            var half = (box.Max - box.Min) * 0.5f;
            thinnest = MathF.Min(thinnest, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        }
        return thinnest == float.MaxValue ? MaxHeldMove : MathF.Max(thinnest, SmallestHoldStep);
    }

    private static JBoundingBox Offset(JBoundingBox box, Vector3 by)
    {
        var d = by.ToJ();
        return new JBoundingBox(box.Min + d, box.Max + d);
    }

    private static JBoundingBox Union(JBoundingBox a, JBoundingBox b) =>
        new(JVector.Min(a.Min, b.Min), JVector.Max(a.Max, b.Max));

    private static bool Overlaps(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}
