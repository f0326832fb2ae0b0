using System.Numerics;

namespace ModeRush.Platform.Paths;

public sealed partial class VertexPath
{
    /// <summary>
    /// The point of the path nearest to <paramref name="point"/>, its arc length and its time. Where
    /// several parts of the path are equally near, the one earliest along the path wins.
    /// </summary>
    public PathProjection Project(Vector3 point)
    {
        _source?.Refresh();
        int segment = _tree.FindNearest(point, out float t);
        if (segment < 0)
            return new PathProjection(_points[0], 0f, 0f); // no chords, or a query point of NaN

        Vector3 a = _points[segment], b = _points[segment + 1];
        Vector3 nearest = Vector3.Lerp(a, b, t);
        float distance = Math.Clamp(_distances[segment] + t * (_distances[segment + 1] - _distances[segment]), 0f, _length);
        return new PathProjection(nearest, distance, _length > 0f ? distance / _length : 0f);
    }

    /// <summary>The point of the path nearest to <paramref name="point"/>.</summary>
    public Vector3 GetClosestPointOnPath(Vector3 point) => Project(point).Point;

    /// <summary>The arc length from the start to the point of the path nearest to <paramref name="point"/>.</summary>
    public float GetClosestDistanceAlongPath(Vector3 point) => Project(point).Distance;

    /// <summary>That arc length over the path's length, in [0, 1].</summary>
    public float GetClosestTimeOnPath(Vector3 point) => Project(point).Time;
}
