using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace ModeRush.Platform.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> and <see cref="RigidBody.AddTorque"/> read their argument.</summary>
public enum ForceMode
{
    /// <summary>A force (or torque) acting over the next step: mass and step length apply.</summary>
    Force,
    /// <summary>An acceleration over the next step: the step length applies, mass does not.</summary>
    Acceleration,
    /// <summary>An instant impulse: mass applies.</summary>
    Impulse,
    /// <summary>An instant change of velocity.</summary>
    VelocityChange,
}

/// <summary>
/// Makes its object and the colliders below it (down to the next rigid body) one moving body.
/// A dynamic body falls under gravity, is pushed by solids and writes its pose back to its node after
/// each physics step. A kinematic body (<see cref="IsKinematic"/>) follows its node and
/// <see cref="MovePosition"/>, pushes dynamic bodies and is never pushed by them.
/// <para>
/// A script may set the node's position or rotation directly at any time: the next step starts from
/// there, keeping the velocity. While <see cref="HeldBySolids"/> is on (the default), such a scripted
/// move is resolved against the static and kinematic solids on its way: the body travels from where
/// it stood towards the new place in steps no longer than its thinnest half-size, and after each
/// step it is pushed back out of the solids it overlaps. So a wall holds a racer that is moved by
/// setting its position every frame, dynamic or kinematic, and it slides along a wall it meets at an
/// angle. The move is resolved as soon as it is seen: after the frame's scripts (Update and
/// LateUpdate, which therefore still see the unheld position), and again at the next physics step
/// for moves made later, so no drawn frame shows the body inside a wall. A move longer than
/// <see cref="PhysicsWorld.MaxHeldMove"/>, or one made with <see cref="Teleport"/>, is a placement:
/// it is not swept, only pushed out at its destination. A dynamic body that falls or is thrown
/// further than its thinnest half-size in one step is held the same way, so it cannot pass
/// through a thin road.
/// </para>
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _friction = DefaultFriction;
    private bool _freezeX, _freezeY, _freezeZ;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;          // kept here until the engine body exists
    private Vector3 _angularVelocity;

    // Engine state, owned by PhysicsWorld.
    internal PhysicsWorld? World;
    internal JRigidBody? Body;
    internal bool Enlisted;
    internal bool Pending;
    internal int Slot = -1;
    internal readonly List<Collider> Colliders = new();
    internal uint IgnoredLayers;        // bit l: this body's colliders pass through layer l (PhysicsWorld.IgnoreLayerCollision(body, l))
    internal int SyncedVersion;
    internal bool MassDirty;
    internal bool SleepRequested;
    internal bool WakeRequested;        // asked since the last step; the engine wakes the body at the next one
    internal bool Settling;             // being put to sleep: held still, gravity off, until the engine agrees
    internal bool Teleported;           // the node's next change is a placement, not a move
    internal float HoldStep = -1;       // the thinnest half-size of the solid colliders; -1 until measured
    internal Vector3 MoveStart;         // where a kinematic physics move began
    internal Vector3 StepStart;         // where a dynamic body stood before the step
    internal bool HasMovePosition, HasMoveRotation, KinematicMoving;
    internal Vector3 MoveTarget;
    internal Quaternion MoveRotationTarget = Quaternion.Identity;
    internal Vector3 DeltaVelocity;     // from forces, added before the next step
    internal Vector3 AngularImpulse;    // torque impulse, turned into angular velocity before the next step
    internal Vector3 DeltaAngularVelocity;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            if (_mass == value) return;
            _mass = value;
            MassDirty = true;
        }
    }

    /// <summary>A kinematic body moves only by its node and <see cref="MovePosition"/>; forces and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body == null) return;
            if (value)
            {
                // A kinematic body here moves by script only, never by a leftover velocity.
                Body.MotionType = MotionType.Kinematic;
                Body.Velocity = Jitter2.LinearMath.JVector.Zero;
                Body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            }
            else
            {
                Body.MotionType = MotionType.Dynamic;
                MassDirty = true;
                Body.SetActivationState(true);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null && !Settling) Body.AffectedByGravity = value;
        }
    }

    /// <summary>The engine's friction coefficient when content sets none.</summary>
    public const float DefaultFriction = 0.2f;

    /// <summary>
    /// Friction against what the body rests on: the higher of the two bodies' values applies, so a
    /// racer with a high value stands on a slope instead of sliding down it under gravity.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "friction must be a finite value of 0 or more");
            _friction = value;
            if (Body != null) Body.Friction = value;
        }
    }

    /// <summary>
    /// A move made by script (setting the node, <see cref="MovePosition"/>) stops at static and kinematic
    /// solids and slides along them (see the class remarks). On by default; turn it off for a
    /// kinematic body that is meant to pass through or sit inside solid scenery.
    /// </summary>
    public bool HeldBySolids { get; set; } = true;

    public bool FreezeRotationX { get => _freezeX; set { _freezeX = value; ApplyAllowedMotion(); } }
    public bool FreezeRotationY { get => _freezeY; set { _freezeY = value; ApplyAllowedMotion(); } }
    public bool FreezeRotationZ { get => _freezeZ; set { _freezeZ = value; ApplyAllowedMotion(); } }

    /// <summary>All three rotation axes frozen (true) or free (false); reads true only when all three are frozen.</summary>
    public bool FreezeRotation
    {
        get => _freezeX && _freezeY && _freezeZ;
        set { _freezeX = _freezeY = _freezeZ = value; ApplyAllowedMotion(); }
    }

    /// <summary>Linear velocity lost per second, as a fraction (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0, value); ApplyDamping(); }
    }

    /// <summary>Angular velocity lost per second, as a fraction.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0, value); ApplyDamping(); }
    }

    /// <summary>World-space velocity in units per second. Setting it on a kinematic body has no effect.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToV() : _velocity;
        set
        {
            if (_isKinematic || !IsFinite(value)) return;
            _velocity = value;
            if (Body == null) return;
            Body.Velocity = value.ToJ();
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>World-space angular velocity in radians per second. Setting it on a kinematic body has no effect.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            if (_isKinematic || !IsFinite(value)) return;
            _angularVelocity = value;
            if (Body == null) return;
            Body.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>The body's world position as the engine holds it (the node's after each step).</summary>
    public Vector3 Position => Body != null ? Body.Position.ToV() : Node.Position;

    public Quaternion Rotation => Body != null ? Body.Orientation.ToQ() : Node.Rotation;

    /// <summary>The colliders that move with this body.</summary>
    public IReadOnlyList<Collider> AttachedColliders
    {
        get
        {
            World?.Flush();
            return Colliders;
        }
    }

    /// <summary>True while the body rests: put to sleep, or come to rest by itself. Moving, pushing or waking it ends that.</summary>
    public bool IsSleeping => SleepRequested || Settling || (Body != null && !Body.IsActive && !WakeRequested);

    /// <summary>Puts the body to rest where it is (velocities zeroed) from the next step, unless it is moved or pushed before.</summary>
    public void Sleep()
    {
        World?.Flush();
        if (Body == null) return;
        SleepRequested = true;
        WakeRequested = false;
    }

    public void WakeUp()
    {
        SleepRequested = false;
        if (Body == null) return;
        WakeRequested = true;
        Body.SetActivationState(true);
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        float dt = GameTime.FixedStep;
        DeltaVelocity += mode switch
        {
            ForceMode.Force => force * (dt / _mass),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        WakeUp();
    }

    /// <summary>Adds a world-space torque; the body's inertia turns it into angular velocity (none about a frozen axis).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        float dt = GameTime.FixedStep;
        switch (mode)
        {
            case ForceMode.Force: AngularImpulse += torque * dt; break;
            case ForceMode.Impulse: AngularImpulse += torque; break;
            // Acceleration and velocity change ignore mass, as their names say.
            case ForceMode.Acceleration: DeltaAngularVelocity += torque * dt; break;
            default: DeltaAngularVelocity += torque; break;
        }
        WakeUp();
    }

    /// <summary>
    /// A physics move to <paramref name="position"/> during the next step. A kinematic body travels
    /// there (pushing dynamic bodies on its way); a dynamic body is placed there. Either is held by
    /// solids on the way while <see cref="HeldBySolids"/> is on. The node follows after the step.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        MoveTarget = position;
        HasMovePosition = true;
        SleepRequested = false;
    }

    /// <summary>
    /// Places the body at <paramref name="position"/> at once, not swept: walls between here and there
    /// do not stop it (it is still pushed out of solids at the destination while
    /// <see cref="HeldBySolids"/> is on). For putting a racer back on the track or on its start.
    /// </summary>
    public void Teleport(Vector3 position)
    {
        if (!IsFinite(position)) return;
        Teleported = true;
        Node.Position = position;
    }

    /// <inheritdoc cref="Teleport(Vector3)"/>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        if (!IsFinite(position)) return;
        Teleported = true;
        Node.SetPositionAndRotation(position, rotation);
    }

    /// <summary>A physics turn to <paramref name="rotation"/> during the next step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f) return;
        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
        SleepRequested = false;
    }

    public override void OnEnable()
    {
        Enlisted = true;
        PhysicsWorld.Of(Scene).Enlist(this);
    }

    public override void OnDisable()
    {
        Enlisted = false;
        World?.Withdraw(this);
    }

    // ---- engine side --------------------------------------------------------------------------

    /// <summary>Gives a new engine body this component's settings.</summary>
    internal void Configure(JRigidBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.Friction = _friction;
        ApplyAllowedMotion();
        ApplyDamping();
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJ();
            body.AngularVelocity = _angularVelocity.ToJ();
        }
        MassDirty = true;
    }

    /// <summary>
    /// Keeps the last velocities when the engine body goes, so re-enabling continues the motion. A body
    /// of a disposed world is only dropped: its memory is gone and reading it is undefined.
    /// </summary>
    internal void Release(bool readBack = true)
    {
        if (readBack && Body != null && !_isKinematic)
        {
            _velocity = Body.Velocity.ToV();
            _angularVelocity = Body.AngularVelocity.ToV();
        }
        Body = null;
        Settling = false;
        WakeRequested = false;
        HoldStep = -1;
    }

    // The engine damps per step; drag is per second.
    private void ApplyDamping()
    {
        if (Body == null) return;
        Body.Damping = (MathF.Min(1f, _drag * GameTime.FixedStep), MathF.Min(1f, _angularDrag * GameTime.FixedStep));
    }

    private void ApplyAllowedMotion()
    {
        if (Body == null) return;
        var motion = MotionAxes.Linear;
        if (!_freezeX) motion |= MotionAxes.AngularX;
        if (!_freezeY) motion |= MotionAxes.AngularY;
        if (!_freezeZ) motion |= MotionAxes.AngularZ;
        if (Body.AllowedMotion != motion) Body.AllowedMotion = motion;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
