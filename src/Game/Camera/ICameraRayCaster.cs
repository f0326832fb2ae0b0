using System.Numerics;

namespace ModeRush.Game.Camera;

/// <summary>
/// The ray cast a view's collision probe uses, looked up as a system of the view's scene; a scene
/// without such a system probes its physics (<see cref="PhysicsCameraRayCaster"/>).
/// </summary>
public interface ICameraRayCaster
{
    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along the unit <paramref name="direction"/> for at most
    /// <paramref name="maxDistance"/> against the layers in <paramref name="layerMask"/> (bit n = layer n);
    /// true with the nearest hit point when something is hit.
    /// </summary>
    bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out Vector3 point);
}
