using System.Numerics;

namespace ModeRush.Platform.Physics;

/// <summary>
/// One point of a contact. <see cref="Normal"/> points from the other collider towards the receiving
/// one (a body resting on the ground receives an upward normal); <see cref="Separation"/> is negative
/// while the shapes overlap.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// A contact between two solid colliders, as seen by one side: <see cref="ThisCollider"/> is the
/// receiver's collider, <see cref="Collider"/> the other one. The contact points are those of the
/// last step (none on exit).
/// </summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> Points = new(4);

    internal Collision(Collider self, Collider other)
    {
        ThisCollider = self;
        Collider = other;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The receiver's own collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider's node.</summary>
    public Node Node => Collider.Node;

    /// <summary>The other collider's scene object.</summary>
    public SceneObject Object => Collider.Object;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public RigidBody? RigidBody => Collider.Body;

    public IReadOnlyList<ContactPoint> Contacts => Points;

    public int ContactCount => Points.Count;

    public ContactPoint GetContact(int index) => Points[index];

    public override string ToString() => $"Collision({ThisCollider} with {Collider}, {Points.Count} points)";
}
