using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ModeRush.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; Rebuild(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 s)
    {
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return new SphereShape(Positive(_radius * scale));
    }
}
