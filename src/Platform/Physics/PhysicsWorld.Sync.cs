using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ModeRush.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Dynamic bodies placed by script are pushed out of solids down to this depth, below the
    // engine's own allowance, so that the contact stays and the engine adds no push of its own.
    private const float ScriptedRestDepth = 0.005f;
    private const int DepenetrationPasses = 4;
    private const float EpaThreshold = 0.01f;

    private readonly List<IDynamicTreeProxy> _proxies = new();

    /// <summary>Static colliders follow their nodes; an unmoved node costs one version check.</summary>
    private void SyncStatics()
    {
        _rebuild.Clear();
        var statics = _statics;
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            int version = c.Node.Version;
            if (version == c.SyncedVersion) continue;
            c.SyncedVersion = version;
            if (!JitterMath.NearlyEqual(c.Node.LossyScale, c.BuiltScale) || FindBody(c) != null)
            {
                _rebuild.Add(c);
                continue;
            }
            c.WorldPose(out var position, out var rotation);
            var body = c.StaticBody!;
            if (!JitterMath.NearlyEqual(position, c.BuiltPosition)) body.Position = position.ToJ();
            if (!JitterMath.NearlyEqual(rotation, c.BuiltRotation)) body.Orientation = rotation.ToJ();
            c.BuiltPosition = position;
            c.BuiltRotation = rotation;
        }
        foreach (var c in _rebuild) Build(c);
        _rebuild.Clear();
    }

    /// <summary>Bodies take their nodes' placement when a script moved them, then the queued moves, forces and sleep.</summary>
    private void PrepareBodies(float dt)
    {
        _rebuild.Clear();
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            var node = rb.Node;
            int version = node.Version;
            if (version != rb.SyncedVersion)
            {
                rb.SyncedVersion = version;
                var position = node.Position.ToJ();
                var rotation = node.Rotation.ToJ();
                bool moved = false;
                if (!NearlyEqual(body.Position, position)) { body.Position = position; moved = true; }
                if (!NearlyEqual(body.Orientation, rotation)) { body.Orientation = rotation; moved = true; }
                if (moved && !rb.IsKinematic) rb.MovedByScript = true;
            }

            if (rb.HasMovePosition)
            {
                if (rb.IsKinematic)
                {
                    body.Velocity = ((rb.MoveTarget - body.Position.ToV()) / dt).ToJ();
                    rb.KinematicMoving = true;
                }
                else
                {
                    body.Position = rb.MoveTarget.ToJ();
                    rb.MovedByScript = true;
                }
                rb.HasMovePosition = false;
            }
            if (rb.HasMoveRotation)
            {
                if (rb.IsKinematic)
                {
                    body.AngularVelocity = AngularVelocityTowards(body.Orientation.ToQ(), rb.MoveRotationTarget, dt).ToJ();
                    rb.KinematicMoving = true;
                }
                else
                {
                    body.Orientation = rb.MoveRotationTarget.ToJ();
                    rb.MovedByScript = true;
                }
                rb.HasMoveRotation = false;
            }

            if (!rb.IsKinematic) ApplyForces(rb, body);

            if (rb.SleepRequested)
            {
                rb.SleepRequested = false;
                // Being moved this step wakes the body, as it would a resting one.
                if (!rb.MovedByScript && !rb.KinematicMoving)
                {
                    if (!rb.IsKinematic)
                    {
                        body.Velocity = JVector.Zero;
                        body.AngularVelocity = JVector.Zero;
                    }
                    body.SetActivationState(false);
                }
            }

            SyncAttachedColliders(rb);

            if (rb.MassDirty)
            {
                rb.MassDirty = false;
                if (!rb.IsKinematic) body.SetMassInertia(rb.Mass);
            }
        }
        foreach (var c in _rebuild) Build(c);
        _rebuild.Clear();
    }

    private static void ApplyForces(RigidBody rb, Jitter2.Dynamics.RigidBody body)
    {
        if (rb.DeltaVelocity != Vector3.Zero)
        {
            body.Velocity = (body.Velocity.ToV() + rb.DeltaVelocity).ToJ();
            rb.DeltaVelocity = Vector3.Zero;
        }
        if (rb.AngularImpulse != Vector3.Zero || rb.DeltaAngularVelocity != Vector3.Zero)
        {
            // Inverse world inertia is zero about frozen axes, so a frozen body does not turn.
            var impulse = rb.AngularImpulse.ToJ();
            var change = JVector.Transform(in impulse, in body.Data.InverseInertiaWorld).ToV() + rb.DeltaAngularVelocity;
            body.AngularVelocity = (body.AngularVelocity.ToV() + change).ToJ();
            rb.AngularImpulse = Vector3.Zero;
            rb.DeltaAngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Colliders on child nodes follow those nodes relative to their body.</summary>
    private void SyncAttachedColliders(RigidBody rb)
    {
        var colliders = rb.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            int version = c.Node.Version;
            if (version == c.SyncedVersion) continue;
            c.SyncedVersion = version;
            if (!JitterMath.NearlyEqual(c.Node.LossyScale, c.BuiltScale) || FindBody(c) != rb)
            {
                _rebuild.Add(c);
                continue;
            }
            c.WorldPose(out var position, out var rotation);
            RelativePose(rb, position, rotation, out var relPosition, out var relRotation);
            if (JitterMath.NearlyEqual(relPosition, c.BuiltPosition) && JitterMath.NearlyEqual(relRotation, c.BuiltRotation)) continue;
            if (c.Shape is TransformedShape moved)
            {
                moved.Translation = relPosition.ToJ();
                moved.Transformation = relRotation.ToJMatrix();
                c.BuiltPosition = relPosition;
                c.BuiltRotation = relRotation;
                if (!rb.Body!.IsActive) _world.DynamicTree.Update(moved);
            }
            else _rebuild.Add(c);
        }
    }

    /// <summary>After the engine step: end kinematic moves, push scripted bodies out of solids, write poses to nodes.</summary>
    private void FinishBodies()
    {
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            if (rb.KinematicMoving)
            {
                rb.KinematicMoving = false;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                WriteBack(rb, body);
                continue;
            }
            if (rb.IsKinematic) continue;
            if (rb.MovedByScript)
            {
                rb.MovedByScript = false;
                PushOutOfSolids(rb, body);
                WriteBack(rb, body);
            }
            else if (body.IsActive) WriteBack(rb, body);
        }
    }

    private static void WriteBack(RigidBody rb, Jitter2.Dynamics.RigidBody body)
    {
        var node = rb.Node;
        node.SetPositionAndRotation(body.Position.ToV(), body.Orientation.ToQ());
        rb.SyncedVersion = node.Version;
    }

    /// <summary>
    /// The engine corrects overlaps a fifth at a time, which a body placed anew every frame would
    /// outrun. So a dynamic body placed by script is moved out of the static and kinematic solids
    /// it overlaps, deepest first, measured by the engine's own narrow phase.
    /// </summary>
    private void PushOutOfSolids(RigidBody rb, Jitter2.Dynamics.RigidBody body)
    {
        var tree = _world.DynamicTree;
        for (int pass = 0; pass < DepenetrationPasses; pass++)
        {
            float deepest = ScriptedRestDepth;
            JVector push = JVector.Zero;
            foreach (var c in rb.Colliders)
            {
                if (c.IsTrigger || c.Shape == null) continue;
                RigidBodyShape shape = c.Shape;
                var box = shape.WorldBoundingBox;
                _proxies.Clear();
                tree.Query(_proxies, in box);
                foreach (var proxy in _proxies)
                {
                    if (proxy is not RigidBodyShape otherShape) continue;
                    var otherBody = otherShape.RigidBody;
                    if (otherBody == null || otherBody == body || otherBody.MotionType == MotionType.Dynamic) continue;
                    var other = OwnerOf(otherShape.ShapeId);
                    if (other == null || other.IsTrigger || !CanCollide(c, other)) continue;
                    var orientationA = body.Orientation;
                    var orientationB = otherBody.Orientation;
                    var positionA = body.Position;
                    var positionB = otherBody.Position;
                    if (!NarrowPhase.MprEpa(in shape, in otherShape, in orientationA, in orientationB, in positionA, in positionB,
                            out _, out _, out var normal, out float depth, EpaThreshold)) continue;
                    if (depth <= deepest) continue;
                    deepest = depth;
                    // The normal points from this shape into the other: move against it.
                    push = normal * -(depth - ScriptedRestDepth);
                }
            }
            if (deepest <= ScriptedRestDepth) break;
            body.Position += push;
        }
    }

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private static bool NearlyEqual(JVector a, JVector b) => JitterMath.NearlyEqual(a.ToV(), b.ToV());

    private static bool NearlyEqual(JQuaternion a, JQuaternion b) => JitterMath.NearlyEqual(a.ToQ(), b.ToQ());
}
