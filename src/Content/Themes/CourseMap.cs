using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Platform;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Themes;

/// <summary>
/// What the scenery needs to know of a built level: its centre line (the level path) as a few
/// straight legs in world space, the land strips laid beside the road, and the course's extent.
/// </summary>
public sealed class CourseMap
{
    /// <summary>Nothing of the scenery comes nearer the centre line than this (ground plane distance).</summary>
    public const float RoadClearance = 6f;

    /// <summary>How far the legs may stray from the level path; placement keeps this much more clearance.</summary>
    public const float Tolerance = 0.25f;

    // A drawn slab this thin and at least this wide is land beside the road, whatever its colour.
    const float LandThickness = 0.25f, LandWidth = 20f;

    readonly Vector3[] _a, _b;     // legs of the centre line, start and end
    readonly LandStrip[] _strips;

    CourseMap(string levelName, List<Vector3> points, LandStrip[] strips)
    {
        LevelName = levelName;
        // The legs of a course are long and straight, its bends short: a few legs follow it closely.
        var kept = Simplify(points, Tolerance);
        var a = new List<Vector3>();
        var b = new List<Vector3>();
        for (int i = 1; i < kept.Count; i++)
        {
            a.Add(kept[i - 1]);
            b.Add(kept[i]);
        }
        _a = a.ToArray();
        _b = b.ToArray();
        _strips = strips;

        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        float low = float.MaxValue, high = float.MinValue, length = 0;
        foreach (var p in points)
        {
            min = Vector2.Min(min, Flat(p));
            max = Vector2.Max(max, Flat(p));
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }
        for (int i = 0; i < _a.Length; i++) length += Vector3.Distance(_a[i], _b[i]);
        Min = min;
        Max = max;
        LowestHeight = low;
        HighestHeight = high;
        Length = length;
    }

    public string LevelName { get; }

    /// <summary>The corner of the course's extent in the ground plane (x, z) with the smallest coordinates.</summary>
    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public float LowestHeight { get; }
    public float HighestHeight { get; }
    public float Length { get; }

    /// <summary>Straight legs of the centre line.</summary>
    public int LegCount => _a.Length;
    public (Vector3 Start, Vector3 End) Leg(int i) => (_a[i], _b[i]);

    /// <summary>Land strips found beside the road.</summary>
    public int StripCount => _strips.Length;

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>The map of a built level, or none when it has no level path.</summary>
    public static CourseMap? Of(SceneObject level)
    {
        var pathNode = level.Node.Find(TrackBuilder.LevelPathName);
        var path = pathNode?.Object.GetComponent<PathComponent>()?.Path;
        if (path == null || path.VertexCount < 2) return null;
        var points = new List<Vector3>(path.VertexCount);
        for (int i = 0; i < path.VertexCount; i++) points.Add(path.GetVertex(i));
        AddFinish(level, points);
        return new CourseMap(level.Name, points, FindStrips(level));
    }

    /// <summary>
    /// The level path ends at the foot of the stair; the stair and the platform beyond it are the finish's
    /// own path, where the coin-rush views swing wide. Its points past the level path's end carry the
    /// course on, so no scenery stands in the way there either.
    /// </summary>
    static void AddFinish(SceneObject level, List<Vector3> points)
    {
        var catwalk = level.Node.FindInSubtree(FinishSection.CatwalkName)?.Object.GetComponent<PathComponent>()?.Path;
        if (catwalk == null || catwalk.VertexCount < 2) return;
        var along = Flat(catwalk.GetVertex(catwalk.VertexCount - 1)) - Flat(catwalk.GetVertex(0));
        if (along.LengthSquared() < 1e-4f) return;
        along = Vector2.Normalize(along);
        var end = Flat(points[^1]);
        for (int i = 0; i < catwalk.VertexCount; i++)
        {
            var v = catwalk.GetVertex(i);
            if (Vector2.Dot(Flat(v) - end, along) > 0.5f) points.Add(v);
        }
    }

    /// <summary>A map of a bare centre line without land strips (tests, tools).</summary>
    public static CourseMap FromPoints(string levelName, IReadOnlyList<Vector3> points)
    {
        if (points.Count < 2) throw new ArgumentException("a course needs two points at least", nameof(points));
        return new CourseMap(levelName, points.ToList(), []);
    }

    // ---- the centre line --------------------------------------------------------------------------

    /// <summary>The points of a polyline that keep every other point within <paramref name="tolerance"/> of it (Douglas–Peucker).</summary>
    static List<Vector3> Simplify(List<Vector3> points, float tolerance)
    {
        var keep = new bool[points.Count];
        keep[0] = keep[^1] = true;
        var spans = new Stack<(int From, int To)>();
        spans.Push((0, points.Count - 1));
        while (spans.Count > 0)
        {
            var (from, to) = spans.Pop();
            float worst = 0;
            int at = -1;
            for (int i = from + 1; i < to; i++)
            {
                float d = SegmentDistance(points[i], points[from], points[to]);
                if (d > worst)
                {
                    worst = d;
                    at = i;
                }
            }
            if (at < 0 || worst <= tolerance) continue;
            keep[at] = true;
            spans.Push((from, at));
            spans.Push((at, to));
        }
        var kept = new List<Vector3>();
        for (int i = 0; i < points.Count; i++)
            if (keep[i]) kept.Add(points[i]);
        return kept;
    }

    static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-9f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>Distance in the ground plane from (x, z) to the centre line.</summary>
    public float Distance(Vector2 p) => Nearest(p, out _, out _);

    /// <summary>
    /// Distance in the ground plane to the centre line, with the height of the nearest point (the
    /// foot of a wall where the line climbs straight up) and the leg it lies on.
    /// </summary>
    public float Nearest(Vector2 p, out float height, out int leg)
    {
        float best = float.MaxValue;
        height = 0;
        leg = 0;
        for (int i = 0; i < _a.Length; i++)
        {
            float d = LegDistance(i, p, out float h);
            if (d < best)
            {
                best = d;
                height = h;
                leg = i;
            }
        }
        return MathF.Sqrt(best);
    }

    /// <summary>
    /// Height of the course seen from (x, z): the nearest leg's, blended with legs nearly as near so
    /// that the land between two legs at different heights slopes instead of breaking. Also gives
    /// the distance to the centre line and the nearest leg's own height.
    /// </summary>
    public float BlendedHeight(Vector2 p, out float distance, out float nearestHeight, float blend = 8f)
    {
        int n = _a.Length;
        Span<float> ds = n <= 64 ? stackalloc float[n] : new float[n];
        Span<float> hs = n <= 64 ? stackalloc float[n] : new float[n];
        float best = float.MaxValue;
        nearestHeight = 0;
        for (int i = 0; i < n; i++)
        {
            ds[i] = MathF.Sqrt(LegDistance(i, p, out hs[i]));
            if (ds[i] < best)
            {
                best = ds[i];
                nearestHeight = hs[i];
            }
        }
        float sum = 0, weights = 0;
        for (int i = 0; i < n; i++)
        {
            float excess = ds[i] - best;
            if (excess > blend * 6f) continue;
            float w = MathF.Exp(-excess / blend);
            sum += w * hs[i];
            weights += w;
        }
        distance = best;
        return sum / weights;
    }

    // Squared ground-plane distance to leg i, and the leg's height there.
    float LegDistance(int i, Vector2 p, out float height)
    {
        Vector3 a = _a[i], b = _b[i];
        Vector2 fa = Flat(a), ab = Flat(b) - fa;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-6f)
        {
            height = MathF.Min(a.Y, b.Y);
            return Vector2.DistanceSquared(p, fa);
        }
        float t = Math.Clamp(Vector2.Dot(p - fa, ab) / len2, 0f, 1f);
        height = a.Y + (b.Y - a.Y) * t;
        return Vector2.DistanceSquared(p, fa + ab * t);
    }

    // ---- the land strips ----------------------------------------------------------------------------

    /// <summary>The top of the highest land strip right above or below (x, z), if any covers it.</summary>
    public bool LandTop(Vector2 p, out float top)
    {
        top = float.MinValue;
        bool found = false;
        foreach (ref readonly var s in _strips.AsSpan())
            if (s.Covers(p, 0f, out float t, out _) && t > top)
            {
                top = t;
                found = true;
            }
        return found;
    }

    /// <summary>The lowest underside of the land strips within <paramref name="margin"/> of (x, z); +∞ when none is.</summary>
    public float LandFloor(Vector2 p, float margin)
    {
        float floor = float.PositiveInfinity;
        foreach (ref readonly var s in _strips.AsSpan())
            if (s.Covers(p, margin, out _, out float bottom)) floor = MathF.Min(floor, bottom);
        return floor;
    }

    static LandStrip[] FindStrips(SceneObject level)
    {
        var strips = new List<LandStrip>();
        foreach (var r in level.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = r.Mesh;
            if (mesh == null) continue;
            int slots = Math.Min(r.MaterialCount, mesh.SubMeshCount);
            for (int s = 0; s < slots; s++)
            {
                var local = SubMeshBounds(mesh, s);
                if (local.Size == Vector3.Zero) continue;
                Matrix4x4 m = r.Node.LocalToWorld;
                float sx = new Vector3(m.M11, m.M12, m.M13).Length();
                float sy = new Vector3(m.M21, m.M22, m.M23).Length();
                float sz = new Vector3(m.M31, m.M32, m.M33).Length();
                Vector3 size = local.Size * new Vector3(sx, sy, sz);
                if (size.Y > LandThickness || MathF.Max(size.X, size.Z) < LandWidth) continue;
                strips.Add(new LandStrip(m, local, new Vector3(sx, sy, sz)));
            }
        }
        return strips.ToArray();
    }

    static readonly Dictionary<(Mesh, int), Bounds> s_subMeshBounds = new();
    static readonly object s_gate = new();

    // The shared meshes are read-only, so their sub-mesh boxes are worked out once.
    static Bounds SubMeshBounds(Mesh mesh, int subMesh)
    {
        lock (s_gate)
        {
            if (mesh.IsReadOnly && s_subMeshBounds.TryGetValue((mesh, subMesh), out var cached)) return cached;
            var idx = mesh.GetIndices(subMesh);
            var pos = mesh.Positions;
            Bounds b = default;
            if (idx.Length > 0)
            {
                Vector3 min = pos[idx[0]], max = pos[idx[0]];
                foreach (int i in idx)
                {
                    min = Vector3.Min(min, pos[i]);
                    max = Vector3.Max(max, pos[i]);
                }
                b = Bounds.FromMinMax(min, max);
            }
            if (mesh.IsReadOnly) s_subMeshBounds[(mesh, subMesh)] = b;
            return b;
        }
    }

    /// <summary>One slab of land: its box in the renderer's space and that space's placement.</summary>
    readonly struct LandStrip
    {
        readonly Matrix4x4 _inverse;
        readonly Vector3 _min, _max, _scale;
        readonly Vector3 _topPoint, _bottomPoint, _normal;
        readonly Vector2 _flatMin, _flatMax;

        public LandStrip(Matrix4x4 toWorld, Bounds local, Vector3 scale)
        {
            Matrix4x4.Invert(toWorld, out _inverse);
            _min = local.Min;
            _max = local.Max;
            _scale = scale;
            Vector3 c = local.Center;
            _topPoint = Vector3.Transform(new Vector3(c.X, _max.Y, c.Z), toWorld);
            _bottomPoint = Vector3.Transform(new Vector3(c.X, _min.Y, c.Z), toWorld);
            _normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, Matrix4x4.Transpose(_inverse)));
            var world = local.Transform(toWorld);
            _flatMin = Flat(world.Min);
            _flatMax = Flat(world.Max);
        }

        public bool Covers(Vector2 p, float margin, out float top, out float bottom)
        {
            top = bottom = 0;
            if (p.X < _flatMin.X - margin || p.Y < _flatMin.Y - margin || p.X > _flatMax.X + margin || p.Y > _flatMax.Y + margin) return false;
            if (_normal.Y < 1e-3f) return false;
            top = PlaneHeight(_topPoint, p);
            Vector3 local = Vector3.Transform(new Vector3(p.X, top, p.Y), _inverse);
            float mx = margin / MathF.Max(_scale.X, 1e-6f), mz = margin / MathF.Max(_scale.Z, 1e-6f);
            if (local.X < _min.X - mx || local.X > _max.X + mx || local.Z < _min.Z - mz || local.Z > _max.Z + mz) return false;
            bottom = PlaneHeight(_bottomPoint, p);
            return true;
        }

        float PlaneHeight(Vector3 onPlane, Vector2 p) =>
            onPlane.Y - (_normal.X * (p.X - onPlane.X) + _normal.Z * (p.Y - onPlane.Z)) / _normal.Y;
    }
}
