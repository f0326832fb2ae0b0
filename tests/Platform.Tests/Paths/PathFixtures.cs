using System.Numerics;
using ModeRush.Platform.Paths;

namespace ModeRush.Platform.Tests.Paths;

/// <summary>Paths shaped like the game's: straight legs between corners rounded over a few metres.</summary>
internal static class PathFixtures
{
    /// <summary>
    /// Straight legs through <paramref name="corners"/>, each inner corner replaced by a curve from
    /// <paramref name="radius"/> before it to <paramref name="radius"/> after it, controls halfway to the corner.
    /// </summary>
    public static BezierPath RoundedPolyline(IReadOnlyList<Vector3> corners, float radius)
    {
        var anchors = new List<Vector3> { corners[0] };
        var curveStarts = new List<int>();
        for (int i = 1; i + 1 < corners.Count; i++)
        {
            Vector3 c = corners[i];
            curveStarts.Add(anchors.Count);
            anchors.Add(c + radius * Vector3.Normalize(corners[i - 1] - c));
            anchors.Add(c + radius * Vector3.Normalize(corners[i + 1] - c));
        }
        anchors.Add(corners[^1]);

        var path = new BezierPath(anchors);
        int cornerIndex = 1;
        foreach (int m in curveStarts)
        {
            Vector3 c = corners[cornerIndex++];
            path.SetPoint(3 * m + 1, (c + anchors[m]) * 0.5f);
            path.SetPoint(3 * m + 2, (c + anchors[m + 1]) * 0.5f);
        }
        return path;
    }

    /// <summary>About 300 m of track: a zigzag with a climb, corners of radius 3 m.</summary>
    public static BezierPath Track300() => RoundedPolyline(
    [
        new(0, 0, 0), new(0, 0, 40), new(20, 0, 60), new(20, 2, 90), new(-10, 2, 110),
        new(-10, 5, 150), new(15, 5, 170), new(15, 5, 210), new(0, 3, 235), new(0, 3, 270),
    ], 3f);
}

/// <summary>The exact curve of a Bezier path measured in doubles, to check sampled paths against.</summary>
internal sealed class ReferenceCurve
{
    private const int StepsPerSegment = 4000;
    private readonly BezierPath _path;
    private readonly double[] _segmentStart;

    public ReferenceCurve(BezierPath path)
    {
        _path = path;
        _segmentStart = new double[path.NumSegments + 1];
        for (int s = 0; s < path.NumSegments; s++)
            _segmentStart[s + 1] = _segmentStart[s] + ArcLength(s, 1.0);
    }

    public double Length => _segmentStart[^1];

    /// <summary>The curve point at arc length <paramref name="distance"/>.</summary>
    public Vector3 PointAtDistance(double distance)
    {
        int s = 0;
        while (s + 1 < _path.NumSegments && _segmentStart[s + 1] < distance)
            s++;
        double local = distance - _segmentStart[s];
        double lo = 0, hi = 1;
        for (int k = 0; k < 50; k++)
        {
            double mid = (lo + hi) / 2;
            if (ArcLength(s, mid) < local) lo = mid; else hi = mid;
        }
        return Evaluate(s, (lo + hi) / 2);
    }

    public Vector3 Evaluate(int segment, double t)
    {
        _path.GetSegment(segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
        double u = 1 - t;
        double b0 = u * u * u, b1 = 3 * u * u * t, b2 = 3 * u * t * t, b3 = t * t * t;
        return new Vector3(
            (float)(b0 * p0.X + b1 * p1.X + b2 * p2.X + b3 * p3.X),
            (float)(b0 * p0.Y + b1 * p1.Y + b2 * p2.Y + b3 * p3.Y),
            (float)(b0 * p0.Z + b1 * p1.Z + b2 * p2.Z + b3 * p3.Z));
    }

    /// <summary>Arc length of a segment from 0 to <paramref name="t"/> by Simpson's rule on |B'|.</summary>
    private double ArcLength(int segment, double t)
    {
        _path.GetSegment(segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
        int n = Math.Max(2, (int)(StepsPerSegment * t) & ~1);
        double h = t / n, sum = 0;
        for (int i = 0; i <= n; i++)
        {
            double x = i * h, u = 1 - x;
            double dx = 3 * u * u * (p1.X - p0.X) + 6 * u * x * (p2.X - p1.X) + 3 * x * x * (p3.X - p2.X);
            double dy = 3 * u * u * (p1.Y - p0.Y) + 6 * u * x * (p2.Y - p1.Y) + 3 * x * x * (p3.Y - p2.Y);
            double dz = 3 * u * u * (p1.Z - p0.Z) + 6 * u * x * (p2.Z - p1.Z) + 3 * x * x * (p3.Z - p2.Z);
            double w = i == 0 || i == n ? 1 : (i % 2 == 1 ? 4 : 2);
            sum += w * Math.Sqrt(dx * dx + dy * dy + dz * dz);
        }
        return sum * h / 3;
    }
}
