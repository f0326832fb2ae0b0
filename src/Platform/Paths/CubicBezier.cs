using System.Numerics;

namespace ModeRush.Platform.Paths;

/// <summary>Evaluation of one cubic Bezier segment (p0, p1, p2, p3) at parameter t in [0, 1].</summary>
public static class CubicBezier
{
    public static Vector3 Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return (u * u * u) * p0 + (3f * u * u * t) * p1 + (3f * u * t * t) * p2 + (t * t * t) * p3;
    }

    /// <summary>First derivative with respect to t (not normalised).</summary>
    public static Vector3 Derivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return (3f * u * u) * (p1 - p0) + (6f * u * t) * (p2 - p1) + (3f * t * t) * (p3 - p2);
    }

    internal static Double3 Evaluate(Double3 p0, Double3 p1, Double3 p2, Double3 p3, double t)
    {
        double u = 1 - t;
        return (u * u * u) * p0 + (3 * u * u * t) * p1 + (3 * u * t * t) * p2 + (t * t * t) * p3;
    }

    internal static Double3 Derivative(Double3 p0, Double3 p1, Double3 p2, Double3 p3, double t)
    {
        double u = 1 - t;
        return (3 * u * u) * (p1 - p0) + (6 * u * t) * (p2 - p1) + (3 * t * t) * (p3 - p2);
    }
}
