using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Camera;

/// <summary>
/// The camera probe's ray cast on the scene's physics: the nearest solid collider on the mask.
/// Trigger volumes (gates, finish lines) never block the camera.
/// </summary>
public sealed class PhysicsCameraRayCaster : ICameraRayCaster
{
    private readonly PhysicsWorld _world;

    public PhysicsCameraRayCaster(PhysicsWorld world) => _world = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>The caster for <paramref name="scene"/>'s physics.</summary>
    public static PhysicsCameraRayCaster For(Scene scene) => new(PhysicsWorld.Of(scene));

    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out Vector3 point)
    {
        if (_world.Raycast(origin, direction, out var hit, maxDistance, layerMask, QueryTriggers.Ignore))
        {
            point = hit.Point;
            return true;
        }
        point = default;
        return false;
    }
}
