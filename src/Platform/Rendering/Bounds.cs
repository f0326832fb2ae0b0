/*
 * Stores a box as centre and half-size so that containment and affine transforms reduce to
 * per-axis absolute values; corner-based building and merging go through FromMinMax, and every
 * computed box ends in the constructor, which keeps half-sizes from going negative.
 */
using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>An axis-aligned box, kept as centre and half-size.</summary>
public readonly struct Bounds
{
    public readonly Vector3 Center;
    public readonly Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        // Abs lets corners arrive in either order: FromMinMax with 4 and 0 on an axis gives centre
        // 2, size −4, half-size 2.
        Extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 Size => Extents * 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        // No points gives a zero-size box at the origin, not a neutral one: encapsulating 5..7
        // with it yields 0..7.
        if (points.Length == 0) return default;
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return FromMinMax(min, max);
    }

    public bool Contains(Vector3 p)
    {
        Vector3 d = Vector3.Abs(p - Center);
        // Points exactly on a face count as inside.
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box around this box after an affine transform (row-vector convention, as System.Numerics).</summary>
    public Bounds Transform(in Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(Center, m);
        Vector3 e = Extents;
        // Arvo: each output half-size is the sum of the absolute contributions of the input half-sizes.
        var ex = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        // Doubled because the constructor halves it. Turning a unit half-size cube 45° about z
        // gives about 1.41 in x and y, so chained rotations can keep growing the box.
        return new Bounds(c, ex * 2f);
    }

    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}
