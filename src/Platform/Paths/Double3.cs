using System.Numerics;

namespace ModeRush.Platform.Paths;

/// <summary>
/// A double-precision point for sampling: tolerances of a tenth of a millimetre are a few float
/// ulps at a few hundred metres from the origin, so the subdivision tests run in doubles.
/// </summary>
internal readonly record struct Double3(double X, double Y, double Z)
{
    public Double3(Vector3 v) : this(v.X, v.Y, v.Z) { }

    public Vector3 ToVector3() => new((float)X, (float)Y, (float)Z);

    public static Double3 operator +(Double3 a, Double3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Double3 operator -(Double3 a, Double3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Double3 operator *(Double3 a, double s) => new(a.X * s, a.Y * s, a.Z * s);
    public static Double3 operator *(double s, Double3 a) => new(a.X * s, a.Y * s, a.Z * s);

    public double LengthSquared() => X * X + Y * Y + Z * Z;
    public double Length() => Math.Sqrt(LengthSquared());
    public static double Dot(Double3 a, Double3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
    public static double Distance(Double3 a, Double3 b) => (a - b).Length();
    public static Double3 Mid(Double3 a, Double3 b) => new((a.X + b.X) * 0.5, (a.Y + b.Y) * 0.5, (a.Z + b.Z) * 0.5);

    public static double DistanceToSegment(Double3 p, Double3 a, Double3 b)
    {
        Double3 ab = b - a;
        double lengthSq = ab.LengthSquared();
        double t = lengthSq > 0 ? Math.Clamp(Dot(p - a, ab) / lengthSq, 0, 1) : 0;
        return Distance(p, a + ab * t);
    }
}
