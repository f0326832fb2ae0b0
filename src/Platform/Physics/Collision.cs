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
/// receiver's collider, <see cref="Collider"/> the other one. <see cref="Node"/> and
/// <see cref="Object"/> are the other side as a whole: its rigid body's when it has one (a racer's
/// root, whose capsule sits on a child), else its collider's. The contact points are those of the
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
    public Collider Collider { get; internal set; }

    /// <summary>The receiver's own collider.</summary>
    public Collider ThisCollider { get; internal set; }

    /// <summary>The other side's rigid body (as of the last contact), or null when it is static.</summary>
    public RigidBody? RigidBody { get; internal set; }

    /// <summary>The other side's node: its rigid body's, else its collider's.</summary>
    public Node Node => RigidBody?.Node ?? Collider.Node;

    /// <summary>The other side's scene object: its rigid body's, else its collider's.</summary>
    public SceneObject Object => Node.Object;

    public IReadOnlyList<ContactPoint> Contacts => Points;

    public int ContactCount => Points.Count;

    public ContactPoint GetContact(int index) => Points[index];

    public override string ToString() => $"Collision({ThisCollider} with {Collider}, {Points.Count} points)";
}
