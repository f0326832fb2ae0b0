using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ModeRush.Platform.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the whole length, caps
/// included, along the axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z). The scale along that axis
/// stretches the height; the larger of the other two scales the radius. A height below twice the
/// radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public const int AxisX = 0, AxisY = 1, AxisZ = 2;

    private static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = AxisY;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; Rebuild(); } }
    }

    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; Rebuild(); } }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > AxisZ) throw new ArgumentOutOfRangeException(nameof(value), value, "0 = x, 1 = y, 2 = z");
            if (_direction != value) { _direction = value; Rebuild(); }
        }
    }

    internal override Quaternion AxisRotation => _direction switch
    {
        AxisX => YToX,
        AxisZ => YToZ,
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 s)
    {
        var a = Vector3.Abs(s);
        (float along, float across) = _direction switch
        {
            AxisX => (a.X, MathF.Max(a.Y, a.Z)),
            AxisZ => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        float radius = Positive(_radius * across);
        float length = MathF.Max(0f, _height * along - 2f * radius);
        return new CapsuleShape(radius, length);
    }
}
