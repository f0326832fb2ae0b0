using System.Numerics;

namespace ModeRush.Platform.Paths;

public sealed partial class VertexPath
{
    /// <summary>Set by the owner that refreshes this path before each query.</summary>
    internal IVertexPathSource? Source
    {
        get => _source;
        set => _source = value;
    }

    /// <summary>Resamples <paramref name="bezier"/> (null: a point at the origin) and places it by <paramref name="toWorld"/>.</summary>
    internal void Rebuild(BezierPath? bezier, Matrix4x4 toWorld)
    {
        _bezier = bezier;
        _sampledScale = MaxAxisScale(toWorld);
        _sampler.Sample(bezier, _sampledScale);
        Place(toWorld);
    }

    /// <summary>
    /// Moves the sampled curve to a new placement without resampling, unless the placement scales it
    /// up enough to loosen the sampling tolerance.
    /// </summary>
    internal void SetTransform(Matrix4x4 toWorld)
    {
        float scale = MaxAxisScale(toWorld);
        if (scale > _sampledScale * 1.01f)
            Rebuild(_bezier, toWorld);
        else
            Place(toWorld);
    }

    private void Place(Matrix4x4 toWorld)
    {
        int count = _sampler.Count;
        if (_points.Length < count)
        {
            _points = new Vector3[count];
            _tangents = new Vector3[count];
            _distances = new float[count];
        }

        Vector3[] local = _sampler.Points;
        Vector3[] localTangents = _sampler.Tangents;
        bool identity = toWorld.IsIdentity;
        double total = 0;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = identity ? local[i] : Vector3.Transform(local[i], toWorld);
            Vector3 t = identity ? localTangents[i] : Vector3.TransformNormal(localTangents[i], toWorld);
            float tLengthSq = t.LengthSquared();
            _tangents[i] = tLengthSq > 0f ? t / MathF.Sqrt(tLengthSq) : Vector3.UnitZ;
            if (i > 0)
                total += Vector3.Distance(_points[i - 1], p);
            _points[i] = p;
            _distances[i] = (float)total;
        }
        _count = count;
        _length = (float)total;
        _tree.Build(_points, _count);
        Version++;
    }

    private static float MaxAxisScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).Length();
        float y = new Vector3(m.M21, m.M22, m.M23).Length();
        float z = new Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Max(x, MathF.Max(y, z));
    }
}
