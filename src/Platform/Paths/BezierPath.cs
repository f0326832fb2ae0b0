using System.Numerics;

namespace ModeRush.Platform.Paths;

/// <summary>
/// An open chain of cubic Bezier segments through two or more anchors. Points are numbered
/// 0 … 3 × (anchors − 1): anchor k at 3k, and the two control points between anchors k and k + 1
/// at 3k + 1 and 3k + 2. Coordinates are in the space of whoever owns the path (a
/// <see cref="PathComponent"/> reads them in its node's space).
/// </summary>
public sealed class BezierPath
{
    public const int MinAnchorCount = 2;

    private readonly Vector3[] _points;

    /// <summary>
    /// A path through <paramref name="anchors"/> in the given order. Each segment starts straight,
    /// its controls at a third and two thirds of the way; callers usually place them afterwards.
    /// </summary>
    public BezierPath(IEnumerable<Vector3> anchors)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        Vector3[] a = anchors.ToArray();
        if (a.Length < MinAnchorCount)
            throw new ArgumentException($"A path needs at least {MinAnchorCount} anchors, got {a.Length}.", nameof(anchors));

        _points = new Vector3[3 * (a.Length - 1) + 1];
        for (int k = 0; k < a.Length; k++)
            _points[3 * k] = a[k];
        for (int k = 0; k + 1 < a.Length; k++)
        {
            _points[3 * k + 1] = Vector3.Lerp(a[k], a[k + 1], 1f / 3f);
            _points[3 * k + 2] = Vector3.Lerp(a[k], a[k + 1], 2f / 3f);
        }
    }

    private BezierPath(Vector3[] points) => _points = points;

    /// <summary>
    /// A path from its full point list, anchors and controls numbered as above (the form in which a
    /// built path is stored). The count must be 3n + 1 with n ≥ 1.
    /// </summary>
    public static BezierPath FromPoints(IEnumerable<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        Vector3[] p = points.ToArray();
        if (p.Length < 4 || (p.Length - 1) % 3 != 0)
            throw new ArgumentException($"A point list must hold 3n + 1 points (n >= 1), got {p.Length}.", nameof(points));
        return new BezierPath(p);
    }

    /// <summary>Raised by <see cref="SetPoint"/> (unless suppressed) and by <see cref="NotifyModified"/>.</summary>
    public event Action<BezierPath>? Modified;

    /// <summary>
    /// Bumped by every write, told or not: owners compare it before a query, so their vertex path is
    /// never stale (and a shared path needs no subscription that could outlive its owner).
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Recorded for editing tools; it never moves a point by itself.</summary>
    public BezierControlMode ControlMode { get; set; } = BezierControlMode.Free;

    /// <summary>Always false: the game's paths are never closed into a loop.</summary>
    public bool IsClosed => false;

    /// <summary>Anchors plus control points.</summary>
    public int NumPoints => _points.Length;

    public int NumAnchorPoints => (_points.Length - 1) / 3 + 1;

    public int NumSegments => (_points.Length - 1) / 3;

    public Vector3 this[int index] => GetPoint(index);

    public Vector3 GetPoint(int index)
    {
        CheckIndex(index);
        return _points[index];
    }

    /// <summary>
    /// Writes exactly one anchor or control point; no other point moves. Owners rebuild their vertex
    /// path on their next query. Unless <paramref name="suppressModifiedEvent"/> is set,
    /// <see cref="Modified"/> is raised; a caller that batches many writes can suppress it and call
    /// <see cref="NotifyModified"/> once.
    /// </summary>
    public void SetPoint(int index, Vector3 point, bool suppressModifiedEvent = false)
    {
        CheckIndex(index);
        _points[index] = point;
        Version++;
        if (!suppressModifiedEvent)
            NotifyModified();
    }

    public void NotifyModified() => Modified?.Invoke(this);

    /// <summary>The four points of segment <paramref name="segment"/> (between anchors segment and segment + 1).</summary>
    public void GetSegment(int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        if ((uint)segment >= (uint)NumSegments)
            throw new ArgumentOutOfRangeException(nameof(segment), segment, $"The path has {NumSegments} segments.");
        int i = 3 * segment;
        p0 = _points[i];
        p1 = _points[i + 1];
        p2 = _points[i + 2];
        p3 = _points[i + 3];
    }

    /// <summary>The curve point of segment <paramref name="segment"/> at parameter t in [0, 1].</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        GetSegment(segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
        return CubicBezier.Evaluate(p0, p1, p2, p3, Math.Clamp(t, 0f, 1f));
    }

    /// <summary>A copy of every point, in numbering order.</summary>
    public Vector3[] ToArray() => (Vector3[])_points.Clone();

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_points.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {_points.Length} points.");
    }
}
