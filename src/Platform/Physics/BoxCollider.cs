using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ModeRush.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, in the node's local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; Rebuild(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 s) =>
        new BoxShape(Positive(_size.X * s.X), Positive(_size.Y * s.Y), Positive(_size.Z * s.Z));
}
