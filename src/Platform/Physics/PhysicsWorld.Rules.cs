using Jitter2.Dynamics;

namespace ModeRush.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Bit b of entry a: layers a and b collide. Kept symmetric.
    private readonly uint[] _layerCollides = new uint[Layers.Count];
    private readonly List<(ulong, ulong)> _dropKeys = new();

    /// <summary>Whether the rules let two colliders touch: their layers collide and the pair is not ignored. Triggers obey the same rules.</summary>
    internal bool CanCollide(Collider a, Collider b)
    {
        int la = a.Object.Layer, lb = b.Object.Layer;
        if ((uint)la < Layers.Count && (uint)lb < Layers.Count)
        {
            if ((_layerCollides[la] & (1u << lb)) == 0) return false;
            if (a.Body != null && (a.Body.IgnoredLayers & (1u << lb)) != 0) return false;
            if (b.Body != null && (b.Body.IgnoredLayers & (1u << la)) != 0) return false;
        }
        return !a.IgnoresCollisionWith(b);
    }

    /// <summary>Makes every collider on layer <paramref name="a"/> ignore every collider on layer <paramref name="b"/> (or collide again). Contacts under way between them stop at once.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        Layers.CheckLayer(a, nameof(a));
        Layers.CheckLayer(b, nameof(b));
        if (ignore)
        {
            _layerCollides[a] &= ~(1u << b);
            _layerCollides[b] &= ~(1u << a);
            DropContacts(a, b);
        }
        else
        {
            _layerCollides[a] |= 1u << b;
            _layerCollides[b] |= 1u << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        Layers.CheckLayer(a, nameof(a));
        Layers.CheckLayer(b, nameof(b));
        return (_layerCollides[a] & (1u << b)) == 0;
    }

    /// <summary>
    /// The layer rule for one body: every collider hanging on <paramref name="body"/> ignores every
    /// collider on <paramref name="layer"/> (or collides with it again, when the layer-pair rule allows).
    /// Other bodies on the same layer are not affected. Contacts under way stop at once.
    /// </summary>
    public void IgnoreLayerCollision(RigidBody body, int layer, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(body);
        Layers.CheckLayer(layer, nameof(layer));
        if (ignore)
        {
            body.IgnoredLayers |= 1u << layer;
            DropContacts(body, layer);
        }
        else body.IgnoredLayers &= ~(1u << layer);
    }

    public bool GetIgnoreLayerCollision(RigidBody body, int layer)
    {
        ArgumentNullException.ThrowIfNull(body);
        Layers.CheckLayer(layer, nameof(layer));
        return (body.IgnoredLayers & (1u << layer)) != 0;
    }

    /// <summary>Makes two colliders ignore each other (or collide again). The rule lasts until one of them is destroyed.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b) return;
        if (ignore)
        {
            (a.Ignored ??= new()).Add(b);
            (b.Ignored ??= new()).Add(a);
            DropContact(a, b);
        }
        else
        {
            a.Ignored?.Remove(b);
            b.Ignored?.Remove(a);
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => a.IgnoresCollisionWith(b);

    /// <summary>A kept contact would go on pushing until the shapes part; a new rule ends it now.</summary>
    private void DropContact(Collider a, Collider b)
    {
        if (a.Shape == null || b.Shape == null || _world.IsDisposed) return;
        ulong ka = a.Shape.ShapeId, kb = b.Shape.ShapeId;
        if (_world.GetArbiter(Math.Min(ka, kb), Math.Max(ka, kb), out var arbiter)
            || _world.GetArbiter(Math.Max(ka, kb), Math.Min(ka, kb), out arbiter))
            _world.Remove(arbiter!);
    }

    private void DropContacts(RigidBody body, int layer)
    {
        if (_world.IsDisposed) return;
        _dropKeys.Clear();
        var contacts = _world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            var x = OwnerOf(cd.Key.Key1);
            var y = OwnerOf(cd.Key.Key2);
            if (x == null || y == null) continue;
            if ((x.Body == body && y.Object.Layer == layer) || (y.Body == body && x.Object.Layer == layer)) _dropKeys.Add((cd.Key.Key1, cd.Key.Key2));
        }
        foreach (var (k1, k2) in _dropKeys)
            if (_world.GetArbiter(k1, k2, out Arbiter? arbiter)) _world.Remove(arbiter!);
        _dropKeys.Clear();
    }

    private void DropContacts(int layerA, int layerB)
    {
        if (_world.IsDisposed) return;
        _dropKeys.Clear();
        var contacts = _world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            var x = OwnerOf(cd.Key.Key1);
            var y = OwnerOf(cd.Key.Key2);
            if (x == null || y == null) continue;
            int lx = x.Object.Layer, ly = y.Object.Layer;
            if ((lx == layerA && ly == layerB) || (lx == layerB && ly == layerA)) _dropKeys.Add((cd.Key.Key1, cd.Key.Key2));
        }
        foreach (var (k1, k2) in _dropKeys)
            if (_world.GetArbiter(k1, k2, out Arbiter? arbiter)) _world.Remove(arbiter!);
        _dropKeys.Clear();
    }
}
