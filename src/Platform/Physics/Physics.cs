using System.Numerics;

namespace ModeRush.Platform.Physics;

/// <summary>
/// The physics of the current scene (<see cref="Scene.Current"/>), for scripts: ray casts, overlap
/// tests, collision rules, and helpers that address every collider of a subtree at once.
/// </summary>
public static class Physics
{
    /// <summary>The current scene's physics.</summary>
    public static PhysicsWorld World =>
        PhysicsWorld.Of(Scene.Current ?? throw new InvalidOperationException("there is no current scene"));

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll(Vector3, Vector3, List{RaycastHit}, float, int, QueryTriggers)"/>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers,
        QueryTriggers triggers = QueryTriggers.Collide) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.SyncTransforms"/>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <inheritdoc cref="PhysicsWorld.IgnoreLayerCollision(int, int, bool)"/>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <inheritdoc cref="PhysicsWorld.IgnoreLayerCollision(RigidBody, int, bool)"/>
    public static void IgnoreLayerCollision(RigidBody body, int layer, bool ignore = true) =>
        PhysicsWorld.Of(body.Scene).IgnoreLayerCollision(body, layer, ignore);

    public static bool GetIgnoreLayerCollision(RigidBody body, int layer) => PhysicsWorld.Of(body.Scene).GetIgnoreLayerCollision(body, layer);

    /// <inheritdoc cref="PhysicsWorld.IgnoreCollision"/>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) =>
        PhysicsWorld.Of(a.Scene).IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => a.IgnoresCollisionWith(b);

    /// <summary>Enables or disables every collider of a subtree (active objects only unless <paramref name="includeInactive"/>).</summary>
    public static void SetCollidersEnabled(SceneObject root, bool enabled, bool includeInactive = false)
    {
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive)) c.Enabled = enabled;
    }

    /// <summary>Every collider of one subtree ignores (or again collides with) every collider of another.</summary>
    public static void IgnoreCollisions(SceneObject a, SceneObject b, bool ignore = true, bool includeInactive = false)
    {
        var world = PhysicsWorld.Of(a.Scene);
        var others = b.GetComponentsInChildren<Collider>(includeInactive);
        foreach (var x in a.GetComponentsInChildren<Collider>(includeInactive))
            foreach (var y in others)
                world.IgnoreCollision(x, y, ignore);
    }
}
