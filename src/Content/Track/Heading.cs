using System.Numerics;

namespace ModeRush.Content.Track;

/// <summary>
/// One of the four horizontal world axes a straight stretch of track runs along. Racers off a
/// path always move along one of these, so the builder never lays road at any other angle.
/// </summary>
public readonly record struct Heading(int Index)
{
    public static readonly Heading PlusZ = new(0);
    public static readonly Heading PlusX = new(1);
    public static readonly Heading MinusZ = new(2);
    public static readonly Heading MinusX = new(3);

    /// <summary>The unit direction of travel.</summary>
    public Vector3 Forward => Index switch
    {
        0 => Vector3.UnitZ,
        1 => Vector3.UnitX,
        2 => -Vector3.UnitZ,
        _ => -Vector3.UnitX,
    };

    /// <summary>The unit direction to the racer's right (forward turned a quarter clockwise seen from above).</summary>
    public Vector3 Right => TurnRight().Forward;

    /// <summary>The rotation that takes +z to <see cref="Forward"/> about world up.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Index * MathF.PI / 2f);

    public Heading TurnRight() => new((Index + 1) & 3);
    public Heading TurnLeft() => new((Index + 3) & 3);

    public override string ToString() => Index switch { 0 => "+z", 1 => "+x", 2 => "-z", _ => "-x" };
}
