/*
 * Places scene objects in a tree and derives their world matrix, rotation and scale only when
 * someone reads them. Setters store local values and call MarkDirty, which flags the node and its
 * subtree; a later world read goes through UpdateWorld, which climbs to the nearest clean ancestor
 * and recomputes downwards. World-space setters convert through the parent and store a local
 * value. SetParent and SiblingIndex edit the sibling lists, either a parent's children or the
 * scene's root list, and SetParent also refreshes the object's activation.
 */
using System.Numerics;

namespace ModeRush.Platform;

/// <summary>
/// The placement of a scene object: local position, rotation and scale relative to its parent,
/// its ordered children, and the derived world placement (cached; recomputed lazily after a change
/// anywhere above it). y is up, +z is forward, +x is right.
/// </summary>
public sealed class Node
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Node? _parent;
    private readonly List<Node> _children = new();

    /// <summary>
    /// Starts true so that the first world read computes the cache. UpdateWorld clears it only
    /// after refreshing the parent, the invariant that MarkDirty's early exit depends on.
    /// </summary>
    private bool _dirty = true;
    /// <summary>
    /// Kept apart from _dirty so that the matrix inversion is paid for only when WorldToLocal is
    /// read.
    /// </summary>
    private bool _inverseDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    /// <summary>
    /// Counts recomputations, not assignments: setting position, rotation and scale and then
    /// reading once adds 1. Assigning an equal value still counts, since the setters don't compare.
    /// </summary>
    private int _version;

    /// <summary>
    /// Only binds the owner. Scene.CreateObject adds the node to the root list, where SetParent
    /// expects to find it when it removes the node.
    /// </summary>
    internal Node(SceneObject owner) => Object = owner;

    /// <summary>The scene object this node places.</summary>
    public SceneObject Object { get; }

    public string Name => Object.Name;

    public Node? Parent => _parent;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];
    /// <summary>
    /// The live list, not a copy: reordering or reparenting these children inside a foreach over it
    /// makes the enumeration throw.
    /// </summary>
    internal List<Node> ChildList => _children;

    /// <summary>Bumped whenever the world placement has been recomputed; compare to detect a move cheaply.</summary>
    public int Version
    {
        get { UpdateWorld(); return _version; }
    }

    // ---- local placement ------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>
    /// Normalised on the way in, because CreateFromQuaternion expects unit length and a drifting
    /// quaternion would distort the matrix.
    /// </summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// Degrees are converted on each access and never stored; the quaternion is the only state.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    /// <summary>Sets local position and rotation at once (one invalidation).</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    // ---- world placement ------------------------------------------------------------------

    public Matrix4x4 LocalToWorld
    {
        get { UpdateWorld(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            UpdateWorld();
            if (_inverseDirty)
            {
                // A zero scale on any axis makes the matrix singular. Identity then replaces the
                // failed result, so InverseTransformPoint returns the world point unchanged.
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal)) _worldToLocal = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return _localToWorld.Translation; }
        // With a parent at (10,0,0), unrotated and scaled by 2, setting world x = 16 stores local
        // x = 3.
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        // World rotation is parent * local, so the parent's inverse goes on the left to solve for
        // local.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The world scale, exact unless a rotated ancestor is scaled unevenly.</summary>
    public Vector3 LossyScale
    {
        get { UpdateWorld(); return _lossyScale; }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent == null)
        {
            SetLocalPositionAndRotation(position, rotation);
            return;
        }
        SetLocalPositionAndRotation(_parent.InverseTransformPoint(position), Quaternion.Inverse(_parent.Rotation) * rotation);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>
    /// Setting it replaces the whole rotation with the shortest arc from +x to the value, so any
    /// earlier twist about that axis is lost. Up does the same from +y.
    /// </summary>
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Rotation only, so length is kept whatever the scale; TransformVector is the one that applies
    /// scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>A vector (with scale, without position) from local to world.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    /// <summary>Turns by Euler degrees, about the node's own axes unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerDegrees);
        // The right-hand factor of a quaternion product acts first: q on the left turns about
        // world axes, q on the right about the node's own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    /// <summary>
    /// Swings the position about the point and turns the node by the same angle. Around the origin
    /// with axis +y and 90 degrees, (1,0,0) goes to (0,0,-1).
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        var pos = Position;
        Position = point + Vector3.Transform(pos - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>
    /// A local delta is rotated but not scaled, so (0,0,1) moves one world unit along Forward even
    /// on a scaled node.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var d = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left as it
        // is.
        if (d.LengthSquared() > 1e-12f) Rotation = MathX.LookRotation(d, up);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    // ---- hierarchy -------------------------------------------------------------------------

    /// <summary>Position among its siblings (the scene's roots for a root node).</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var list = Siblings;
            int from = list.IndexOf(this);
            // The clamped value is the final index, after removal. Moving A to 2 in A,B,C,D leaves
            // B,C,D and then gives B,C,A,D.
            int to = Math.Clamp(value, 0, list.Count - 1);
            if (from == to || from < 0) return;
            list.RemoveAt(from);
            list.Insert(to, this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = Siblings.Count - 1;

    private List<Node> Siblings => _parent?._children ?? Object.Scene.RootNodes;

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (the scene root when null), as its last child.
    /// With <paramref name="keepWorld"/> the world placement stays; otherwise the local one does.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        if (parent != null)
        {
            if (parent.Object.Scene != Object.Scene) throw new InvalidOperationException("a node cannot move to another scene");
            // The walk starts at the new parent itself, so it also rejects making a node its own
            // parent. A cycle would leave the upward loops and UpdateWorld without an end.
            for (var p = parent; p != null; p = p._parent)
                if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'");
        }

        // World values must be read before relinking, as afterwards they would be computed from
        // the new parent.
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (keepWorld)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        // Siblings is looked up through _parent, so this call reaches the old list and the one
        // after the assignment reaches the new list.
        Siblings.Remove(this);
        _parent = parent;
        Siblings.Add(this);

        if (keepWorld)
        {
            if (parent == null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        // Active state depends on the ancestors, so it is refreshed once the new link is in place.
        Object.OnParentChanged();
    }

    /// <summary>
    /// Per-axis scale quotient: world 6 under parent 2 gives 3. Under a zero parent scale the world
    /// value is kept, avoiding infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Node? Find(string nameOrPath)
    {
        Node? current = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            if (current == null) return null;
            Node? next = null;
            // The first child with a matching name is taken without backtracking: for "a/b" with
            // two children named a, only the first is searched for b.
            foreach (var c in current._children)
                if (c.Object.Name == part) { next = c; break; }
            current = next;
        }
        return current;
    }

    /// <summary>The first node named <paramref name="name"/> below this one, depth first in child order.</summary>
    public Node? FindInSubtree(string name)
    {
        foreach (var c in _children)
        {
            if (c.Object.Name == name) return c;
            var found = c.FindInSubtree(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// True at any depth below the other node, and also for the node itself.
    /// </summary>
    public bool IsChildOf(Node other)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    // ---- cache -----------------------------------------------------------------------------

    private void MarkDirty()
    {
        // A clean node has clean ancestors, so a dirty node's subtree is dirty already.
        if (_dirty) return;
        _dirty = true;
        _inverseDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!_dirty) return;
        // Row-vector order: scale acts first, then rotation, then translation, so the local
        // position is not affected by the node's own scale.
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // Reading the parent's property rather than its field brings the parent up to date
            // first; the two statements below read its raw fields and rely on that.
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _dirty = false;
        _inverseDirty = true;
        _version++;
    }

    /// <summary>
    /// Shortest turn between two directions, which need not be unit length but must not be zero.
    /// </summary>
    internal static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            // Opposite directions have a zero cross product and no unique axis, so any
            // perpendicular one serves for the half turn. Crossing with +x fails when from lies
            // along x, hence the second try with +y.
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        // The cross product with 1 + cosine as w points to the half angle once normalised. From +x
        // to +y gives (0,0,1,1), then (0,0,0.707,0.707), a 90 degree turn about z.
        return Quaternion.Normalize(new Quaternion(c, 1 + d));
    }

    public override string ToString() => $"Node({Name})";
}
