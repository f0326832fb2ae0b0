using System.Numerics;

namespace ModeRush.Platform.Paths;

/// <summary>
/// Turns a Bezier path into a polyline by adaptive subdivision. A piece is accepted as one chord
/// when its control points lie within <see cref="MaxDeviation"/> of the chord (so every point of the
/// curve does, by the convex hull) and its control polygon is at most <see cref="MaxLengthExcess"/>
/// longer than the chord (so arc length is kept to that per chord). Straight segments therefore cost
/// one chord, and the rounded corners of the game's paths get a chord every 2 to 4 cm.
/// </summary>
internal sealed class CurveSampler
{
    /// <summary>Largest distance between the curve and its polyline, in path units (0.1 mm).</summary>
    public const double MaxDeviation = 1e-4;

    /// <summary>Largest arc length a single chord may lose, in path units.</summary>
    public const double MaxLengthExcess = 1e-5;

    /// <summary>Guards against runaway subdivision of broken input (NaN, huge values).</summary>
    private const int MaxDepth = 16;

    private const double DegenerateSq = 1e-14;

    private Vector3[] _points = new Vector3[16];
    private Vector3[] _tangents = new Vector3[16];
    private int _count;
    private double _deviation;
    private double _excess;
    private Double3 _s0, _s1, _s2, _s3;

    public int Count => _count;
    public Vector3[] Points => _points;
    public Vector3[] Tangents => _tangents;

    /// <summary>
    /// Samples <paramref name="path"/> (or, when null, a single point at the origin). Tolerances are
    /// divided by <paramref name="scale"/> so that they hold after the points are scaled by it.
    /// </summary>
    public void Sample(BezierPath? path, float scale)
    {
        _count = 0;
        double s = scale > 1e-6f && float.IsFinite(scale) ? scale : 1.0;
        _deviation = MaxDeviation / s;
        _excess = MaxLengthExcess / s;

        if (path is null)
        {
            Add(Vector3.Zero, Vector3.UnitZ);
            return;
        }

        Add(path.GetPoint(0), Vector3.Zero);
        for (int seg = 0; seg < path.NumSegments; seg++)
        {
            path.GetSegment(seg, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d);
            _s0 = new Double3(a);
            _s1 = new Double3(b);
            _s2 = new Double3(c);
            _s3 = new Double3(d);
            if ((_s1 - _s0).LengthSquared() < DegenerateSq && (_s2 - _s0).LengthSquared() < DegenerateSq
                && (_s3 - _s0).LengthSquared() < DegenerateSq)
                continue; // a segment of no length adds nothing to the polyline

            if (_tangents[0] == Vector3.Zero && _count == 1)
                _tangents[0] = TangentAt(0);
            Subdivide(_s0, _s1, _s2, _s3, 0, 1, 0);
        }
        FillMissingTangents();
    }

    private void Subdivide(Double3 p0, Double3 p1, Double3 p2, Double3 p3, double t0, double t1, int depth)
    {
        if (depth >= MaxDepth || IsFlat(p0, p1, p2, p3))
        {
            Add(p3.ToVector3(), TangentAt(t1));
            return;
        }

        Double3 a = Double3.Mid(p0, p1), b = Double3.Mid(p1, p2), c = Double3.Mid(p2, p3);
        Double3 l2 = Double3.Mid(a, b), r1 = Double3.Mid(b, c);
        Double3 mid = Double3.Mid(l2, r1);
        double tm = (t0 + t1) * 0.5;
        Subdivide(p0, a, l2, mid, t0, tm, depth + 1);
        Subdivide(mid, r1, c, p3, tm, t1, depth + 1);
    }

    private bool IsFlat(Double3 p0, Double3 p1, Double3 p2, Double3 p3)
    {
        if (Double3.DistanceToSegment(p1, p0, p3) > _deviation || Double3.DistanceToSegment(p2, p0, p3) > _deviation)
            return false;
        double polygon = Double3.Distance(p0, p1) + Double3.Distance(p1, p2) + Double3.Distance(p2, p3);
        return polygon - Double3.Distance(p0, p3) <= _excess;
    }

    /// <summary>The unit tangent of the current segment, or zero where the curve stands still there.</summary>
    private Vector3 TangentAt(double t)
    {
        Double3 d = CubicBezier.Derivative(_s0, _s1, _s2, _s3, t);
        if (d.LengthSquared() < DegenerateSq)
        {
            // A control point on its anchor: the direction is where the curve goes next (or came from).
            const double h = 1e-4;
            d = CubicBezier.Evaluate(_s0, _s1, _s2, _s3, Math.Min(t + h, 1)) - CubicBezier.Evaluate(_s0, _s1, _s2, _s3, Math.Max(t - h, 0));
            if (d.LengthSquared() < DegenerateSq * h * h)
                return Vector3.Zero;
        }
        return (d * (1 / d.Length())).ToVector3();
    }

    /// <summary>Cusps and points of no length take the direction of the chord they end or start.</summary>
    private void FillMissingTangents()
    {
        for (int i = 0; i < _count; i++)
        {
            if (_tangents[i] != Vector3.Zero && float.IsFinite(_tangents[i].X))
                continue;
            Vector3 chord = Vector3.Zero;
            if (i > 0)
                chord = _points[i] - _points[i - 1];
            if (chord.LengthSquared() < 1e-14f && i + 1 < _count)
                chord = _points[i + 1] - _points[i];
            _tangents[i] = chord.LengthSquared() >= 1e-14f ? Vector3.Normalize(chord)
                : i > 0 ? _tangents[i - 1] : Vector3.UnitZ;
        }
    }

    private void Add(Vector3 point, Vector3 tangent)
    {
        if (_count == _points.Length)
        {
            Array.Resize(ref _points, _count * 2);
            Array.Resize(ref _tangents, _count * 2);
        }
        _points[_count] = point;
        _tangents[_count] = tangent;
        _count++;
    }
}
