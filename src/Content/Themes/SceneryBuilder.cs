using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Themes;

/// <summary>
/// What a style dresses one level with: the course, the land, a random source seeded by the level,
/// and placement that keeps every prop off the road and off the others.
/// </summary>
public sealed class SceneryBuilder
{
    readonly List<(Vector2 At, float Radius)> _taken = new();

    public SceneryBuilder(Scene scene, Node root, CourseMap course, LandGrid land, LandNoise noise, RandomSource rng, bool water)
    {
        Scene = scene;
        Root = root;
        Course = course;
        Land = land;
        Noise = noise;
        Rng = rng;
        HasWater = water;
    }

    public Scene Scene { get; }
    public Node Root { get; }
    public CourseMap Course { get; }
    public LandGrid Land { get; }
    public LandNoise Noise { get; }
    public RandomSource Rng { get; }
    public bool HasWater { get; }

    /// <summary>Props placed so far.</summary>
    public int PropCount { get; private set; }

    public static Material M(Color c) => TrackPalette.Lit(c);
    public static Material M(string hex) => TrackPalette.Lit(Color.FromHex(hex));

    /// <summary>Where a prop stands at (x, z): the land strip's top where one covers the point, else the land.</summary>
    public float GroundAt(Vector2 p)
    {
        float land = Land.HeightAt(p);
        return Course.LandTop(p, out float top) ? MathF.Max(top, land) : land;
    }

    /// <summary>Whether a prop of footprint <paramref name="radius"/> fits at <paramref name="p"/>: off the road, inside the land, clear of the others.</summary>
    public bool IsFree(Vector2 p, float radius, float fromCourse = 0f)
    {
        if (!Land.Contains(p)) return false;
        if (Course.Distance(p) < MathF.Max(CourseMap.RoadClearance + CourseMap.Tolerance, fromCourse) + radius) return false;
        foreach (var (at, r) in _taken)
            if (Vector2.DistanceSquared(at, p) < (r + radius) * (r + radius)) return false;
        return true;
    }

    /// <summary>Keeps the others off a footprint (for things placed without <see cref="Put"/>).</summary>
    public void Take(Vector2 p, float radius) => _taken.Add((p, radius));

    /// <summary>
    /// Places one prop: a shared mesh turned by <paramref name="yaw"/> about the vertical and scaled, one
    /// material per slot. Nothing is placed (null) where its drawn box would come nearer the centre line
    /// than the road clearance.
    /// </summary>
    public MeshRenderer? Put(string name, Mesh mesh, Vector3 position, Vector3 scale, float yaw, params Material[] materials)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var world = mesh.Bounds.Transform(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
        var centre = CourseMap.Flat(world.Center);
        float reach = new Vector2(world.Extents.X, world.Extents.Z).Length();
        if (Course.Distance(centre) < CourseMap.RoadClearance + CourseMap.Tolerance + reach) return null;

        var o = Scene.CreateObject(name, Root);
        o.Node.SetPositionAndRotation(position, rotation);
        o.Node.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Materials = materials; });
        _taken.Add((centre, reach * 0.8f));
        PropCount++;
        return r;
    }

    public MeshRenderer? Put(string name, Mesh mesh, Vector3 position, float scale, float yaw, params Material[] materials) =>
        Put(name, mesh, position, new Vector3(scale), yaw, materials);

    /// <summary>A prop standing on the ground at (x, z), sunk a little so that it never floats on a slope.</summary>
    public MeshRenderer? Stand(string name, Mesh mesh, Vector2 p, float scale, params Material[] materials) =>
        Put(name, mesh, new Vector3(p.X, GroundAt(p) - 0.15f * scale, p.Y), scale, Rng.Range(0f, MathF.Tau), materials);

    /// <summary>
    /// Random points between <paramref name="near"/> and <paramref name="far"/> from the centre line, at most
    /// <paramref name="count"/> accepted by <paramref name="place"/> (given the point and its distance).
    /// Points are drawn over the whole extent, so the ends of the course are dressed as well as its sides.
    /// </summary>
    public int Scatter(int count, float near, float far, float radius, Func<Vector2, float, bool> place)
    {
        Vector2 min = Vector2.Max(Course.Min - new Vector2(far), Land.Origin);
        Vector2 max = Vector2.Min(Course.Max + new Vector2(far), Land.Origin + Land.Size);
        int placed = 0;
        for (int tries = 0; tries < count * 14 && placed < count; tries++)
        {
            var p = new Vector2(Rng.Range(min.X, max.X), Rng.Range(min.Y, max.Y));
            float d = Course.Distance(p);
            if (d < near || d > far || !IsFree(p, radius)) continue;
            if (place(p, d)) placed++;
        }
        return placed;
    }

    /// <summary>How many props a band of the land holds at <paramref name="perThousand"/> props per 1000 square units.</summary>
    public int CountFor(float near, float far, float perThousand)
    {
        float area = 2f * Course.Length * (far - near) + MathF.PI * (far * far - near * near);
        return (int)MathF.Round(area * perThousand / 1000f);
    }

    /// <summary>Whether the ground within <paramref name="radius"/> of <paramref name="p"/> stays within <paramref name="tolerance"/> of its height there.</summary>
    public bool IsLevel(Vector2 p, float radius, float tolerance)
    {
        float h = GroundAt(p);
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.Tau / 6f;
            if (MathF.Abs(GroundAt(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius) - h) > tolerance) return false;
        }
        return true;
    }

    /// <summary>A random entry of a list.</summary>
    public T Any<T>(IReadOnlyList<T> list) => list[Rng.Range(0, list.Count)];
}
