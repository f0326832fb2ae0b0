using System.Numerics;

namespace ModeRush.Platform.Physics;

/// <summary>
/// Physics helpers for scripts that reach the world through the objects they name: collision rules
/// of a body or collider, and helpers that address every collider of a subtree at once. Ray casts
/// and overlap tests go to the scene's own world (<see cref="PhysicsWorld.Of"/>).
/// </summary>
public static class Physics
{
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
