using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace ModeRush.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _proxies = new();

    /// <summary>
    /// Makes the engine match the scene now: builds what was enabled, moves static colliders to their
    /// nodes and bodies to theirs (scripted moves held by solids). The step does this by itself; call
    /// it when a query must see a static collider that a script moved during this frame.
    /// </summary>
    public void SyncTransforms()
    {
        if (_world.IsDisposed) return;
        Flush();
        SyncStatics();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            SyncAttachedColliders(rb);
            TakeScriptedPlacement(rb, rb.Body!);
        }
        BuildRebuilds();
    }

    /// <summary>Static colliders follow their nodes; an unmoved node costs one version check.</summary>
    private void SyncStatics()
    {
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
            bool moved = !JitterMath.NearlyEqual(position, c.BuiltPosition) || !JitterMath.NearlyEqual(rotation, c.BuiltRotation);
            if (!moved) continue;
            var body = c.StaticBody!;
            body.Position = position.ToJ();
            body.Orientation = rotation.ToJ();
            c.BuiltPosition = position;
            c.BuiltRotation = rotation;
            // The engine wakes what rested on it; what it now reaches must wake too, to be told of it.
            WakeBodiesIn(c.Shape!.WorldBoundingBox);
        }
        BuildRebuilds();
    }

    private void BuildRebuilds()
    {
        // Built by index: a build may add to the list (a collider handed to a new body).
        for (int i = 0; i < _rebuild.Count; i++) Build(_rebuild[i]);
        _rebuild.Clear();
    }

    private void WakeBodiesIn(JBoundingBox box)
    {
        _proxies.Clear();
        _world.DynamicTree.Query(_proxies, in box);
        foreach (var proxy in _proxies)
            if (proxy is RigidBodyShape { RigidBody: { } body } && body.MotionType != MotionType.Static && !body.IsActive)
                body.SetActivationState(true);
        _proxies.Clear();
    }

    /// <summary>Bodies take their nodes' placement when a script moved them, then the queued moves, forces and sleep.</summary>
    private void PrepareBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            // Mass first: a torque below is turned by this step's inertia.
            if (rb.MassDirty)
            {
                rb.MassDirty = false;
                if (!rb.IsKinematic) body.SetMassInertia(rb.Mass);
            }
            SyncAttachedColliders(rb);
            bool moved = TakeScriptedPlacement(rb, body);

            if (rb.HasMovePosition)
            {
                rb.HasMovePosition = false;
                moved = true;
                if (rb.IsKinematic)
                {
                    rb.MoveStart = body.Position.ToV();
                    body.Velocity = ((rb.MoveTarget - rb.MoveStart) / dt).ToJ();
                    rb.KinematicMoving = true;
                }
                else if (rb.HeldBySolids) HoldMove(rb, body, rb.MoveTarget, sweep: true);
                else body.Position = rb.MoveTarget.ToJ();
            }
            if (rb.HasMoveRotation)
            {
                rb.HasMoveRotation = false;
                moved = true;
                if (rb.IsKinematic)
                {
                    body.AngularVelocity = AngularVelocityTowards(body.Orientation.ToQ(), rb.MoveRotationTarget, dt).ToJ();
                    rb.KinematicMoving = true;
                }
                else body.Orientation = rb.MoveRotationTarget.ToJ();
            }

            if (!rb.IsKinematic) ApplyForces(rb, body);
            PrepareSleep(rb, body, moved);
            rb.StepStart = body.Position.ToV();
        }
        BuildRebuilds();
    }

    /// <summary>
    /// The engine lets a body go to sleep only once it is still, and it would integrate gravity for one
    /// more step first; so a body being put to sleep is held still, without gravity, until it sleeps.
    /// </summary>
    private static void PrepareSleep(RigidBody rb, JRigidBody body, bool moved)
    {
        if (rb.SleepRequested)
        {
            rb.SleepRequested = false;
            // Being moved this step wakes the body, as it would a resting one.
            if (!moved && !rb.WakeRequested) rb.Settling = true;
        }
        if (!rb.Settling) return;
        if (moved || rb.WakeRequested)
        {
            EndSettling(rb, body);
            return;
        }
        if (!rb.IsKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.AffectedByGravity = false;
        }
        body.SetActivationState(false);
    }

    private static void EndSettling(RigidBody rb, JRigidBody body)
    {
        rb.Settling = false;
        body.AffectedByGravity = rb.UseGravity;
    }

    private static void ApplyForces(RigidBody rb, JRigidBody body)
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

    /// <summary>
    /// A body whose node a script moved takes the new placement: turned at once, moved held by solids
    /// (see <see cref="RigidBody"/>). Returns whether it moved.
    /// </summary>
    private bool TakeScriptedPlacement(RigidBody rb, JRigidBody body)
    {
        var node = rb.Node;
        int version = node.Version;
        if (version == rb.SyncedVersion) return false;
        rb.SyncedVersion = version;
        bool teleported = rb.Teleported;
        rb.Teleported = false;
        var target = node.Position;
        var rotation = node.Rotation;
        bool turned = !JitterMath.NearlyEqual(body.Orientation.ToQ(), rotation);
        bool moved = !JitterMath.NearlyEqual(body.Position.ToV(), target);
        if (!turned && !moved) return false;
        if (turned) body.Orientation = rotation.ToJ();
        if (!rb.HeldBySolids)
        {
            if (moved) body.Position = target.ToJ();
            return true;
        }
        HoldMove(rb, body, target, sweep: !teleported);
        // Held short of where the script put it: the node shows where the body is.
        if (!JitterMath.NearlyEqual(body.Position.ToV(), target)) WriteBack(rb, body);
        return true;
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
                rb.MassDirty = true;
                _world.DynamicTree.Update(moved);
            }
            else _rebuild.Add(c);
        }
    }

    /// <summary>After the engine step: end kinematic moves (held by solids), finish putting bodies to sleep, write poses to nodes.</summary>
    private void FinishBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            rb.WakeRequested = false;
            if (rb.Settling && !body.IsActive) EndSettling(rb, body);
            if (rb.KinematicMoving)
            {
                rb.KinematicMoving = false;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                if (rb.HeldBySolids)
                {
                    // The engine carried it through whatever was in the way; walk the move again, held.
                    HoldMove(rb, body, rb.MoveStart, body.Position.ToV(), sweep: true);
                }
                WriteBack(rb, body);
                continue;
            }
            if (rb.IsKinematic || !body.IsActive) continue;
            if (rb.HeldBySolids) HoldFastBody(rb, body);
            WriteBack(rb, body);
        }
    }

    /// <summary>
    /// The engine tests contacts where a step ends, so a body falling or thrown faster than its own
    /// size per step would pass through a thin road; such a step is walked again, held by solids.
    /// </summary>
    private void HoldFastBody(RigidBody rb, JRigidBody body)
    {
        var end = body.Position.ToV();
        if (rb.HoldStep < 0) rb.HoldStep = ThinnestHalfSize(rb);
        if (Vector3.DistanceSquared(end, rb.StepStart) <= rb.HoldStep * rb.HoldStep) return;
        HoldMove(rb, body, rb.StepStart, end, sweep: true);
    }

    private static void WriteBack(RigidBody rb, JRigidBody body)
    {
        var node = rb.Node;
        node.SetPositionAndRotation(body.Position.ToV(), body.Orientation.ToQ());
        rb.SyncedVersion = node.Version;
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
}
