using System.Numerics;

namespace ModeRush.Platform.Physics;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Triggers are hit like solids.</summary>
    Collide,
    /// <summary>Triggers are passed through.</summary>
    Ignore,
}

/// <summary>Where a ray met a collider: the point, the surface normal there and the distance from the ray's origin.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Node Node => Collider.Node;
    public SceneObject Object => Collider.Object;
    public RigidBody? RigidBody => Collider.Body;
}
