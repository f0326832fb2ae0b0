using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ModeRush.Platform.Physics;

/// <summary>
/// Queries see colliders as of the last physics step, plus those enabled since (a static collider
/// whose node a script moves follows at the next step). They run on the engine's broad phase and
/// shape tests, and allocate nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.RayCastFilterPost _rayCollect = null!;
    private int _queryMask;
    private bool _queryTriggers;
    private float _queryLength;
    private JVector _queryOrigin, _queryDirection;
    private List<RaycastHit>? _collectInto;

    private void InitQueries()
    {
        _rayPre = AcceptCandidate;
        // A ray that starts inside a shape reports it with no normal: skip it and look further.
        _rayPost = static result => result.Normal.LengthSquared() > 0;
        _rayCollect = Collect;
    }

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> along the ray, within
    /// <paramref name="maxDistance"/>. A collider the ray starts inside is not hit. The default mask
    /// leaves out the "Ignore Raycast" layer; triggers count unless <paramref name="triggers"/> says otherwise.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers)) return false;
        var tree = _world.DynamicTree;
        bool found = float.IsPositiveInfinity(_queryLength)
            ? tree.RayCast(_queryOrigin, _queryDirection, _rayPre, _rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(_queryOrigin, _queryDirection, _queryLength, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || OwnerOf(shape.ShapeId) is not { } collider) return false;
        hit = new RaycastHit(origin + _queryDirection.ToV() * lambda, normal.ToV(), lambda, collider);
        return true;
    }

    /// <summary>Whether the ray hits anything (see <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggers)"/>).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray (see <see cref="Raycast"/>), nearest first, into <paramref name="results"/>; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers)) return 0;
        _collectInto = results;
        try
        {
            var tree = _world.DynamicTree;
            // The collecting filter turns every hit down, so the search visits them all.
            if (float.IsPositiveInfinity(_queryLength)) tree.RayCast(_queryOrigin, _queryDirection, _rayPre, _rayCollect, out _, out _, out _);
            else tree.RayCast(_queryOrigin, _queryDirection, _queryLength, _rayPre, _rayCollect, out _, out _, out _);
        }
        finally { _collectInto = null; }
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        var list = new List<RaycastHit>();
        RaycastAll(origin, direction, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>The colliders on <paramref name="layerMask"/> that overlap a sphere, into <paramref name="results"/>; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius >= 0) || !float.IsFinite(radius) || _world.IsDisposed) return 0;
        Flush();
        var position = center.ToJ();
        var box = new JBoundingBox(position - new JVector(radius), position + new JVector(radius));
        _proxies.Clear();
        _world.DynamicTree.Query(_proxies, in box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        foreach (var proxy in _proxies)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody is not { } body) continue;
            var c = OwnerOf(shape.ShapeId);
            if (c == null || (layerMask & (1 << c.Object.Layer)) == 0) continue;
            if (c.IsTrigger && triggers == QueryTriggers.Ignore) continue;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in position, in bodyPosition))
                results.Add(c);
        }
        results.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return results.Count;
    }

    private bool BeginRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0)) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        if (_world.IsDisposed) return false;
        Flush();
        _queryOrigin = origin.ToJ();
        _queryDirection = (direction / length).ToJ();
        _queryLength = maxDistance;
        _queryMask = layerMask;
        _queryTriggers = triggers == QueryTriggers.Collide;
        return true;
    }

    private bool AcceptCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        var c = OwnerOf(shape.ShapeId);
        return c != null && (_queryMask & (1 << c.Object.Layer)) != 0 && (_queryTriggers || !c.IsTrigger);
    }

    private bool Collect(DynamicTree.RayCastResult result)
    {
        if (result.Normal.LengthSquared() > 0 && result.Lambda < _queryLength
            && result.Entity is RigidBodyShape shape && OwnerOf(shape.ShapeId) is { } c)
            _collectInto!.Add(new RaycastHit((_queryOrigin + _queryDirection * result.Lambda).ToV(), result.Normal.ToV(), result.Lambda, c));
        return false;
    }
}
