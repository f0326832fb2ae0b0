using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace ModeRush.Platform.Physics;

/// <summary>
/// The physics of one scene, on Jitter2, stepped on the scene's fixed step (0.02 s of scaled time,
/// accumulated by <see cref="GameTime"/>) on the calling thread, so that a seeded run repeats
/// exactly. One step:
/// <list type="number">
/// <item>colliders and bodies enabled or changed since the last step are built;</item>
/// <item>static colliders whose nodes were moved by script take the new placement (and wake what they reach);</item>
/// <item>rigid bodies whose nodes were moved by script take it, held by solids (see <see cref="RigidBody"/>),
/// then physics moves, forces and sleep requests apply;</item>
/// <item>the engine steps (gravity −9.81 on y);</item>
/// <item>kinematic physics moves are held by solids; dynamic bodies write their pose to their nodes;</item>
/// <item>trigger and collision enter / stay / exit calls go out, from a snapshot of the step's contacts.</item>
/// </list>
/// After each frame's scripts (as a frame system) the moves they made are held by solids too.
/// Each static collider is a static engine body of its own; a static body costs one version check
/// per step unless its node moves.
/// <para>
/// Layers map onto the engine through its broad-phase filter: every pair of shapes whose boxes
/// overlap is asked <see cref="CanCollide"/> (the layer-pair table, then the collider-pair ignore
/// sets) before any shape test, so ignored pairs cost the engine nothing further. Triggers pass the
/// broad phase, are tested by the engine's narrow phase and stopped by its narrow-phase filter,
/// which records the overlap and lets the engine make no contact: a trigger never pushes.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem, IFrameSystem, IDisposable
{
    private readonly World _world;
    private readonly List<Collider> _statics = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _buildQueue = new();
    private readonly List<RigidBody> _bodyQueue = new();
    private readonly List<Collider> _rebuild = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly System.Random _treeRandom = new(TreeSeed);
    private int _staticsSinceOptimize;
    private bool _flushing;

    private const int TreeOptimizeBatch = 256;
    private const int TreeSeed = 20240601;

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _world = new World
        {
            Gravity = new JVector(0, DefaultGravity, 0),
            NarrowPhaseFilter = new NarrowPhaseRules(this),
            BroadPhaseFilter = new BroadPhaseRules(this),
            // The engine finds contacts by walking a set of pairs hashed with the runtime's per-process
            // seeded HashCode, so they come out in a different order in every process; its regular solver
            // takes them in that order and rounds differently. This one sorts them by stable ids first.
            SolveMode = SolveMode.Deterministic,
        };
        Array.Fill(_layerCollides, uint.MaxValue);
        InitQueries();
    }

    public const float DefaultGravity = -9.81f;

    /// <summary>The scene's physics, created and registered as a scene system on first use.</summary>
    public static PhysicsWorld Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetSystem<PhysicsWorld>() ?? scene.AddSystem(new PhysicsWorld(scene));
    }

    public Scene Scene { get; }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    public int StaticColliderCount
    {
        get { Flush(); return _statics.Count; }
    }

    public int RigidBodyCount
    {
        get { Flush(); return _bodies.Count; }
    }

    void IFixedStepSystem.FixedStep(float dt) => Step(dt);

    /// <summary>One physics step of <paramref name="dt"/> seconds, then the contact calls.</summary>
    public void Step(float dt)
    {
        if (_world.IsDisposed) return;
        if (!(dt > 0)) return;
        Flush();
        SyncStatics();
        PrepareBodies(dt);
        _triggerHits.Clear();
        _world.Step(dt, multiThread: false);
        StepCount++;
        FinishBodies();
        CollectContacts();
        Dispatch();
    }

    /// <summary>Frees the engine's unmanaged memory; the world steps and answers nothing afterwards.</summary>
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    // A scene is never closed explicitly: when one is dropped, its engine memory goes with it.
    ~PhysicsWorld() => _world.Dispose();

    /// <summary>True once <see cref="Dispose"/> has run.</summary>
    public bool IsDisposed => _world.IsDisposed;

    // ---- registration -------------------------------------------------------------------------

    internal void Enlist(Collider c)
    {
        c.World = this;
        MarkForBuild(c);
    }

    internal void MarkForBuild(Collider c)
    {
        if (c.Pending) return;
        c.Pending = true;
        _buildQueue.Add(c);
    }

    /// <summary>Takes a collider out at once: it no longer pushes or is hit; its contacts end at the next step.</summary>
    internal void Withdraw(Collider c) => Unbuild(c);

    internal void Enlist(RigidBody rb)
    {
        rb.World = this;
        if (rb.Pending) return;
        rb.Pending = true;
        _bodyQueue.Add(rb);
    }

    internal void Withdraw(RigidBody rb)
    {
        if (rb.Body == null) return;
        if (_world.IsDisposed)
        {
            rb.Release(readBack: false);
            return;
        }
        // Its colliders fall to the next body up, or become static.
        for (int i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.Colliders[i];
            Unbuild(c);
            if (c.Enlisted) MarkForBuild(c);
        }
        SwapRemove(_bodies, rb.Slot, static (b, slot) => b.Slot = slot);
        rb.Slot = -1;
        var body = rb.Body;
        rb.Release();
        _world.Remove(body);
    }

    /// <summary>Builds what was enabled or changed since the last step; queries call it too, so they see new colliders at once.</summary>
    internal void Flush()
    {
        if (_flushing || (_bodyQueue.Count == 0 && _buildQueue.Count == 0)) return;
        if (_world.IsDisposed)
        {
            _bodyQueue.Clear();
            _buildQueue.Clear();
            return;
        }
        _flushing = true;
        try
        {
            for (int i = 0; i < _bodyQueue.Count; i++)
            {
                var rb = _bodyQueue[i];
                rb.Pending = false;
                if (rb.Enlisted && rb.Body == null && !rb.Object.IsDestroyed) Build(rb);
            }
            _bodyQueue.Clear();
            // A build may queue more (a collider moving from a static body to a new rigid body).
            for (int i = 0; i < _buildQueue.Count; i++)
            {
                var c = _buildQueue[i];
                c.Pending = false;
                if (c.Enlisted && !c.Object.IsDestroyed) Build(c);
            }
            _buildQueue.Clear();
            if (_staticsSinceOptimize >= TreeOptimizeBatch)
            {
                // The tree is grown one insertion at a time; after a level's worth of statics one sweep
                // of reinsertions halves the cost of every later ray cast. Seeded, so runs repeat.
                _staticsSinceOptimize = 0;
                _world.DynamicTree.Optimize(_treeRandom.NextDouble, 1, 1f, false);
            }
        }
        finally { _flushing = false; }
    }

    private void Build(RigidBody rb)
    {
        var body = _world.CreateRigidBody();
        rb.Configure(body);
        body.Position = rb.Node.Position.ToJ();
        body.Orientation = rb.Node.Rotation.ToJ();
        rb.SyncedVersion = rb.Node.Version;
        rb.Slot = _bodies.Count;
        _bodies.Add(rb);
        // Colliders below it that were static, or on a body further up, now move with it.
        foreach (var c in rb.Object.GetComponentsInChildren<Collider>())
            if (c.Enlisted && c.Shape != null && c.Body != rb && FindBody(c) == rb) MarkForBuild(c);
    }

    private void Build(Collider c)
    {
        Unbuild(c);
        var node = c.Node;
        var scale = node.LossyScale;
        var shape = c.CreateShape(scale);
        c.BuiltScale = scale;
        c.SyncedVersion = node.Version;
        c.WorldPose(out var position, out var rotation);
        var rb = FindBody(c);
        if (rb == null)
        {
            var body = _world.CreateRigidBody();
            body.Tag = c;
            body.MotionType = MotionType.Static;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Position = position.ToJ();
            body.Orientation = rotation.ToJ();
            c.StaticBody = body;
            c.BuiltPosition = position;
            c.BuiltRotation = rotation;
            c.Slot = _statics.Count;
            _statics.Add(c);
            _staticsSinceOptimize++;
        }
        else
        {
            RelativePose(rb, position, rotation, out var relPosition, out var relRotation);
            if (!IsIdentity(relPosition, relRotation))
                shape = new TransformedShape(shape, relPosition.ToJ(), relRotation.ToJMatrix());
            rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rb.MassDirty = true;
            rb.HoldStep = -1;
            c.Body = rb;
            c.BuiltPosition = relPosition;
            c.BuiltRotation = relRotation;
            c.Slot = rb.Colliders.Count;
            rb.Colliders.Add(c);
        }
        c.Shape = shape;
        _byShape[shape.ShapeId] = c;
    }

    private void Unbuild(Collider c)
    {
        var shape = c.Shape;
        if (shape == null) return;
        if (_world.IsDisposed)
        {
            // The engine's side is gone already: only forget it.
            c.Shape = null;
            c.StaticBody = null;
            c.Body = null;
            c.Slot = -1;
            return;
        }
        _byShape.Remove(shape.ShapeId);
        if (c.StaticBody != null)
        {
            SwapRemove(_statics, c.Slot, static (x, slot) => x.Slot = slot);
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        else if (c.Body != null)
        {
            var rb = c.Body;
            SwapRemove(rb.Colliders, c.Slot, static (x, slot) => x.Slot = slot);
            rb.HoldStep = -1;
            if (rb.Body != null && shape.RigidBody == rb.Body)
            {
                rb.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                rb.MassDirty = true;
            }
            c.Body = null;
        }
        c.Shape = null;
        c.Slot = -1;
    }

    /// <summary>The nearest enabled rigid body at or above the collider.</summary>
    private static RigidBody? FindBody(Collider c)
    {
        for (var n = c.Node; n != null; n = n.Parent)
        {
            var rb = n.Object.GetComponent<RigidBody>();
            if (rb != null && rb.Enlisted && rb.Body != null) return rb;
        }
        return null;
    }

    private static void RelativePose(RigidBody rb, Vector3 position, Quaternion rotation, out Vector3 relPosition, out Quaternion relRotation)
    {
        var inverse = Quaternion.Inverse(rb.Node.Rotation);
        relPosition = Vector3.Transform(position - rb.Node.Position, inverse);
        relRotation = Quaternion.Normalize(inverse * rotation);
    }

    private static bool IsIdentity(Vector3 position, Quaternion rotation) =>
        position.LengthSquared() < 1e-12f && JitterMath.NearlyEqual(rotation, Quaternion.Identity);

    private static void SwapRemove<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        if (slot < 0 || slot >= list.Count) return;
        int last = list.Count - 1;
        if (slot != last)
        {
            var moved = list[last];
            list[slot] = moved;
            setSlot(moved, slot);
        }
        list.RemoveAt(last);
    }

    internal Jitter2.Collision.DynamicTree Tree => _world.DynamicTree;

    internal Collider? OwnerOf(ulong shapeId) => _byShape.TryGetValue(shapeId, out var c) ? c : null;

    internal static JRigidBody? EngineBodyOf(Collider c) => c.StaticBody ?? c.Body?.Body;
}
