using System.Numerics;

namespace ModeRush.Platform.Paths;

/// <summary>
/// A Bezier path sampled into a polyline with known arc length, in world coordinates. Vertices are
/// placed adaptively (see <see cref="CurveSampler"/>): the polyline stays within 0.1 mm of the
/// curve and loses at most 0.01 mm of arc length per chord, so on the game's paths a point at a
/// distance is well within a centimetre of the true curve. Each vertex keeps the exact tangent of
/// the curve there; directions between vertices are interpolated, so facing turns smoothly.
/// <para>
/// One object lives as long as its owner: a <see cref="PathComponent"/> rebuilds it in place when
/// its points are set again or its node moves, and every query first brings it up to date.
/// Queries allocate nothing.
/// </para>
/// </summary>
public sealed partial class VertexPath
{
    private readonly CurveSampler _sampler = new();
    private readonly SegmentTree _tree = new();
    private BezierPath? _bezier;
    private float _sampledScale;
    private Vector3[] _points = [];
    private Vector3[] _tangents = [];
    private float[] _distances = [];
    private int _count;
    private float _length;
    private IVertexPathSource? _source;

    /// <summary>A path of no length at the origin, until something builds it.</summary>
    public VertexPath() => Rebuild(null, Matrix4x4.Identity);

    /// <summary>Samples <paramref name="bezier"/> as it stands now; later edits are not seen.</summary>
    public VertexPath(BezierPath bezier) : this(bezier, Matrix4x4.Identity) { }

    /// <summary>Samples <paramref name="bezier"/>, whose points are given in the space that <paramref name="toWorld"/> maps to world.</summary>
    public VertexPath(BezierPath bezier, Matrix4x4 toWorld)
    {
        ArgumentNullException.ThrowIfNull(bezier);
        Rebuild(bezier, toWorld);
    }

    /// <summary>Total arc length in world units.</summary>
    public float Length
    {
        get
        {
            _source?.Refresh();
            return _length;
        }
    }

    /// <summary>Number of polyline vertices (at least one).</summary>
    public int VertexCount
    {
        get
        {
            _source?.Refresh();
            return _count;
        }
    }

    /// <summary>Bumped on every rebuild, so that callers may cache derived values cheaply.</summary>
    public int Version { get; private set; }

    /// <summary>Vertex <paramref name="index"/> of the polyline, for drawing.</summary>
    public Vector3 GetVertex(int index)
    {
        _source?.Refresh();
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {_count} vertices.");
        return _points[index];
    }

    /// <summary>The world point at arc length <paramref name="distance"/> from the start.</summary>
    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction endOfPath = EndOfPathInstruction.Loop)
    {
        _source?.Refresh();
        float d = MapDistance(distance, endOfPath, out _);
        int i = FindSpan(d, out float f);
        return i + 1 < _count ? Vector3.Lerp(_points[i], _points[i + 1], f) : _points[i];
    }

    /// <summary>
    /// The unit direction of travel at arc length <paramref name="distance"/>: the curve's tangent,
    /// reversed while the reverse rule is running back along the path.
    /// </summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction endOfPath = EndOfPathInstruction.Loop)
    {
        _source?.Refresh();
        float d = MapDistance(distance, endOfPath, out bool backwards);
        int i = FindSpan(d, out float f);
        Vector3 direction = i + 1 < _count ? InterpolateTangent(i, f) : _tangents[i];
        return backwards ? -direction : direction;
    }

    /// <summary>The point at time <paramref name="time"/> (0 at the start, 1 at the end, by arc length).</summary>
    public Vector3 GetPointAtTime(float time, EndOfPathInstruction endOfPath = EndOfPathInstruction.Loop) =>
        GetPointAtDistance(time * Length, endOfPath);

    public Vector3 GetDirectionAtTime(float time, EndOfPathInstruction endOfPath = EndOfPathInstruction.Loop) =>
        GetDirectionAtDistance(time * Length, endOfPath);

    /// <summary>The time in [0, 1] of the point at <paramref name="distance"/> after the end-of-path rule.</summary>
    public float GetTimeAtDistance(float distance, EndOfPathInstruction endOfPath = EndOfPathInstruction.Loop)
    {
        _source?.Refresh();
        return _length > 0f ? MapDistance(distance, endOfPath, out _) / _length : 0f;
    }

    /// <summary>
    /// Maps any distance into [0, length] by the end-of-path rule. Inside that range every rule
    /// returns it unchanged, the end included (looping does not turn the length into 0).
    /// Non-finite distances count as the start, except infinities under the stop rule.
    /// </summary>
    private float MapDistance(float distance, EndOfPathInstruction endOfPath, out bool backwards)
    {
        backwards = false;
        if (distance >= 0f && distance <= _length)
            return distance;
        switch (endOfPath)
        {
            case EndOfPathInstruction.Stop:
                return float.IsNaN(distance) ? 0f : Math.Clamp(distance, 0f, _length);
            case EndOfPathInstruction.Loop:
            {
                if (!float.IsFinite(distance) || _length <= 0f)
                    return 0f;
                float m = distance % _length;
                return m < 0f ? m + _length : m;
            }
            case EndOfPathInstruction.Reverse:
            {
                if (!float.IsFinite(distance) || _length <= 0f)
                    return 0f;
                float period = 2f * _length;
                float m = distance % period;
                if (m < 0f)
                    m += period;
                if (m <= _length)
                    return m;
                backwards = true;
                return period - m;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(endOfPath), endOfPath, null);
        }
    }

    /// <summary>The chord that holds distance <paramref name="d"/> and the fraction along it.</summary>
    private int FindSpan(float d, out float fraction)
    {
        fraction = 0f;
        if (_count < 2)
            return 0;
        int lo = 0, hi = _count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_distances[mid] <= d)
                lo = mid;
            else
                hi = mid;
        }
        float span = _distances[lo + 1] - _distances[lo];
        fraction = span > 0f ? Math.Clamp((d - _distances[lo]) / span, 0f, 1f) : 0f;
        return lo;
    }

    private Vector3 InterpolateTangent(int i, float f)
    {
        Vector3 t = Vector3.Lerp(_tangents[i], _tangents[i + 1], f);
        float lengthSq = t.LengthSquared();
        if (lengthSq > 1e-12f)
            return t / MathF.Sqrt(lengthSq);
        // Opposite tangents at both ends of a chord (a cusp): the chord itself is the best answer.
        Vector3 chord = _points[i + 1] - _points[i];
        return chord.LengthSquared() > 0f ? Vector3.Normalize(chord) : _tangents[i];
    }
}

/// <summary>An owner that keeps a vertex path up to date before each query.</summary>
internal interface IVertexPathSource
{
    void Refresh();
}
