using System.Numerics;

namespace ModeRush.Platform.Paths;

/// <summary>
/// Bounding boxes over runs of consecutive polyline segments, halved recursively (an implicit binary
/// tree in one array: children of node i are 2i + 1 and 2i + 2). A path is spatially coherent in its
/// own order, so halving the index range needs no sorting and gives tight boxes. A nearest-segment
/// query descends nearer boxes first and skips every box farther than the best segment found, which
/// keeps it to about fifteen boxes and as many segment tests on a path of a thousand vertices, with
/// no allocation.
/// </summary>
internal sealed class SegmentTree
{
    private const int LeafSize = 4;
    private const int MaxStack = 64;

    private Vector3[] _min = [];
    private Vector3[] _max = [];
    private int[] _first = [];
    private int[] _end = [];
    private Vector3[] _start = [];
    private Vector3[] _delta = [];
    private float[] _inverseLengthSq = [];
    private int _segments;

    /// <summary>Rebuilds over the <paramref name="count"/> − 1 segments of <paramref name="points"/>, reusing storage.</summary>
    public void Build(Vector3[] points, int count)
    {
        _segments = Math.Max(count - 1, 0);
        if (_start.Length < _segments)
        {
            _start = new Vector3[_segments];
            _delta = new Vector3[_segments];
            _inverseLengthSq = new float[_segments];
        }
        for (int i = 0; i < _segments; i++)
        {
            Vector3 d = points[i + 1] - points[i];
            float lengthSq = d.LengthSquared();
            _start[i] = points[i];
            _delta[i] = d;
            _inverseLengthSq[i] = lengthSq > 0f ? 1f / lengthSq : 0f;
        }
        if (_segments == 0)
            return;

        int depth = 0;
        for (int size = _segments; size > LeafSize; size = (size + 1) / 2)
            depth++;
        int nodes = (1 << (depth + 1)) - 1;
        if (_min.Length < nodes)
        {
            _min = new Vector3[nodes];
            _max = new Vector3[nodes];
            _first = new int[nodes];
            _end = new int[nodes];
        }
        BuildNode(0, 0, _segments);
    }

    private void BuildNode(int node, int start, int end)
    {
        _first[node] = start;
        _end[node] = end;
        if (end - start > LeafSize)
        {
            int mid = (start + end) / 2;
            BuildNode(2 * node + 1, start, mid);
            BuildNode(2 * node + 2, mid, end);
            _min[node] = Vector3.Min(_min[2 * node + 1], _min[2 * node + 2]);
            _max[node] = Vector3.Max(_max[2 * node + 1], _max[2 * node + 2]);
            return;
        }
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = start; i < end; i++)
        {
            Vector3 a = _start[i], b = a + _delta[i];
            min = Vector3.Min(min, Vector3.Min(a, b));
            max = Vector3.Max(max, Vector3.Max(a, b));
        }
        _min[node] = min;
        _max[node] = max;
    }

    /// <summary>
    /// The segment nearest to <paramref name="p"/> (−1 when there is none or p is NaN) and the clamped
    /// parameter of the nearest point on it. Of segments at the same distance the earliest wins.
    /// </summary>
    public int FindNearest(Vector3 p, out float segmentT)
    {
        segmentT = 0f;
        if (_segments == 0)
            return -1;

        // Each entry is a node and the squared distance to its box, so nothing is measured twice.
        Span<int> nodes = stackalloc int[MaxStack];
        Span<float> boxDistances = stackalloc float[MaxStack];
        int top = 0;
        nodes[0] = 0;
        boxDistances[0] = 0f;
        top = 1;
        int best = -1;
        float bestSq = float.PositiveInfinity;
        float bestT = 0f;

        while (top > 0)
        {
            top--;
            if (boxDistances[top] > bestSq)
                continue;
            int node = nodes[top];
            int start = _first[node], end = _end[node];

            if (end - start <= LeafSize)
            {
                for (int i = start; i < end; i++)
                {
                    Vector3 ap = p - _start[i];
                    float t = Math.Clamp(Vector3.Dot(ap, _delta[i]) * _inverseLengthSq[i], 0f, 1f);
                    float dSq = (ap - _delta[i] * t).LengthSquared();
                    if (dSq < bestSq || (dSq == bestSq && i < best))
                    {
                        bestSq = dSq;
                        best = i;
                        bestT = t;
                    }
                }
                continue;
            }

            int left = 2 * node + 1, right = left + 1;
            float leftSq = BoxDistanceSq(left, p), rightSq = BoxDistanceSq(right, p);
            // The far child goes on the stack first so that the near one is searched first and
            // tightens the bound; a child already beyond the bound is not pushed at all.
            if (leftSq <= rightSq)
            {
                if (rightSq <= bestSq) Push(nodes, boxDistances, ref top, right, rightSq);
                if (leftSq <= bestSq) Push(nodes, boxDistances, ref top, left, leftSq);
            }
            else
            {
                if (leftSq <= bestSq) Push(nodes, boxDistances, ref top, left, leftSq);
                if (rightSq <= bestSq) Push(nodes, boxDistances, ref top, right, rightSq);
            }
        }

        segmentT = bestT;
        return best;
    }

    private static void Push(Span<int> nodes, Span<float> distances, ref int top, int node, float distanceSq)
    {
        nodes[top] = node;
        distances[top] = distanceSq;
        top++;
    }

    private float BoxDistanceSq(int node, Vector3 p)
    {
        Vector3 outside = Vector3.Max(Vector3.Max(_min[node] - p, p - _max[node]), Vector3.Zero);
        return outside.LengthSquared();
    }
}
