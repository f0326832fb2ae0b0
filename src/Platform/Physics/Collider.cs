using System.Numerics;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace ModeRush.Platform.Physics;

/// <summary>
/// A collision shape placed by its node: <see cref="Center"/> is in the node's local space and the
/// node's world position, rotation and lossy scale place and size the shape. The collider belongs to
/// the nearest enabled <see cref="RigidBody"/> at or above its node; without one it is static, and
/// moving its node by script moves it before the next physics step.
/// <para>
/// A trigger (<see cref="IsTrigger"/>) never pushes: it only reports overlaps to
/// <see cref="ITriggerHandler"/>s. A solid collider reports contacts to <see cref="ICollisionHandler"/>s.
/// Both go to the components of the collider's own object and of its rigid body's object.
/// Disabling the collider, deactivating or destroying its object ends its contacts with an exit at
/// the next physics step.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    private static int _lastId;

    private Vector3 _center;
    private bool _isTrigger;

    // Engine state, owned by PhysicsWorld.
    internal readonly int Id = ++_lastId;
    internal PhysicsWorld? World;
    internal bool Enlisted;                 // between OnEnable and OnDisable
    internal bool Pending;                  // waiting in the world's build list
    internal RigidBody? Body;               // the body the built shape hangs on; null for a static collider
    internal JRigidBody? StaticBody;        // a static collider's own body
    internal RigidBodyShape? Shape;         // the shape in the broad phase (wrapped when offset from its body)
    internal int Slot = -1;                 // index in the world's static list or the body's collider list
    internal int SyncedVersion;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltPosition;         // static: world pose; on a body: pose relative to it
    internal Quaternion BuiltRotation = Quaternion.Identity;
    internal HashSet<Collider>? Ignored;

    /// <summary>Centre of the shape in the node's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; Rebuild(); } }
    }

    /// <summary>A trigger only reports overlaps; it never pushes or is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; Rebuild(); } }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static (or not enabled).</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            World?.Flush();
            return Body;
        }
    }

    /// <summary>The collider has been handed to the physics engine (it is enabled and its object active).</summary>
    public bool IsInWorld => Enlisted;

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

    public override void OnDestroy()
    {
        if (Ignored == null) return;
        foreach (var other in Ignored) other.Ignored?.Remove(this);
        Ignored = null;
    }

    /// <summary>Asks for the shape to be made again before the next step or query (size, centre or kind changed).</summary>
    protected void Rebuild()
    {
        if (Enlisted) World?.MarkForBuild(this);
    }

    /// <summary>The shape at this world scale, along the collider's own axes, centred on the origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 lossyScale);

    /// <summary>Turns the shape's own axes onto the collider's axes (a capsule along x or z).</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>The world pose of the shape's centre.</summary>
    internal void WorldPose(out Vector3 position, out Quaternion rotation)
    {
        var node = Node;
        position = node.TransformPoint(_center);
        rotation = node.Rotation * AxisRotation;
    }

    internal bool IgnoresCollisionWith(Collider other) => Ignored != null && Ignored.Contains(other);

    /// <summary>A size no smaller than the engine accepts.</summary>
    protected static float Positive(float size) => MathF.Max(MathF.Abs(size), MinimumSize);

    protected const float MinimumSize = 1e-4f;
}
