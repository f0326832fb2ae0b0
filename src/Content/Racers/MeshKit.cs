using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Racers;

/// <summary>
/// Composes a low-poly mesh out of primitive shapes laid out in one space (a bone's), one sub-mesh per
/// colour, so that a prop or an accessory is one renderer whatever its number of pieces.
/// </summary>
internal sealed class MeshKit
{
    private readonly MeshBuilder _b = new();
    private readonly List<Color> _colors = new();

    /// <summary>The colour of each sub-mesh, in slot order.</summary>
    public IReadOnlyList<Color> Colors => _colors;

    private int Slot(Color c)
    {
        int i = _colors.IndexOf(c);
        if (i >= 0) return i;
        _colors.Add(c);
        return _colors.Count - 1;
    }

    /// <summary>Adds <paramref name="mesh"/> scaled, turned (Euler degrees) and moved.</summary>
    public MeshKit Add(Mesh mesh, Color c, Vector3 position, Vector3 scale, Vector3 eulerDegrees = default)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);
        _b.Append(mesh, m, Slot(c));
        return this;
    }

    public MeshKit Sphere(Color c, Vector3 at, Vector3 size, Vector3 euler = default) => Add(Shapes.Sphere, c, at, size, euler);
    public MeshKit Box(Color c, Vector3 at, Vector3 size, Vector3 euler = default) => Add(Shapes.Box, c, at, size, euler);

    /// <summary>A cylinder of the given diameter and length along its own y axis.</summary>
    public MeshKit Cylinder(Color c, Vector3 at, float diameter, float length, Vector3 euler = default) =>
        Add(Shapes.Cylinder, c, at, new Vector3(diameter, length * 0.5f, diameter), euler);

    /// <summary>A capsule of the given diameter and tip-to-tip length along its own y axis.</summary>
    public MeshKit Capsule(Color c, Vector3 at, float diameter, float length, Vector3 euler = default) =>
        Add(Shapes.Capsule, c, at, new Vector3(diameter, length * 0.5f, diameter), euler);

    /// <summary>A cone with its base diameter and height along its own y axis (apex up).</summary>
    public MeshKit Cone(Color c, Vector3 at, float diameter, float height, Vector3 euler = default) =>
        Add(Shapes.Cone, c, at, new Vector3(diameter, height, diameter), euler);

    /// <summary>A ring (radius 0.5, tube 0.1 at scale 1) lying in the xy plane before turning.</summary>
    public MeshKit Torus(Color c, Vector3 at, Vector3 size, Vector3 euler = default) => Add(Shapes.Torus, c, at, size, euler);

    /// <summary>A stick from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public MeshKit Stick(Color c, Vector3 a, Vector3 b, float diameter)
    {
        var d = b - a;
        float len = d.Length();
        var rot = FromTo(Vector3.UnitY, d / len);
        var m = Matrix4x4.CreateScale(diameter, len * 0.5f, diameter) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation((a + b) * 0.5f);
        _b.Append(Shapes.Cylinder, m, Slot(c));
        return this;
    }

    public Mesh Build(string name) => _b.Build(name).MakeReadOnly();

    /// <summary>The mesh still writable, for blend shapes to be added.</summary>
    public Mesh BuildWritable(string name) => _b.Build(name);

    /// <summary>Lathed rings (see <see cref="BodyMeshes.Lathe"/>) moved to <paramref name="at"/>.</summary>
    public MeshKit Lathe(Color c, IReadOnlyList<BodyMeshes.Ring> rings, Vector3 at, Vector3 euler = default, int segments = 12)
    {
        var m = BodyMeshes.Lathe("lathe", rings, segments);
        _b.Append(m, Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(at), Slot(c));
        return this;
    }

    /// <summary>The upper half of an ellipsoid (a cap, a helmet), open underneath.</summary>
    public MeshKit Dome(Color c, Vector3 centre, Vector3 radii, Vector3 euler = default, float down = 0f)
    {
        var rings = new List<BodyMeshes.Ring>();
        const int steps = 5;
        for (int k = steps; k >= 0; k--)
        {
            float th = MathF.PI * 0.5f * k / steps;
            rings.Add(new BodyMeshes.Ring(MathF.Sin(th) * radii.Y, MathF.Cos(th) * radii.X, MathF.Cos(th) * radii.Z));
        }
        // Optionally a little further down than the equator, straight, like a helmet's rim.
        if (down > 0) rings.Add(new BodyMeshes.Ring(-down, radii.X, radii.Z));
        return Lathe(c, rings, centre, euler);
    }

    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    /// <summary>The coarse primitives the kits are made of: props are small on screen, so few triangles.</summary>
    internal static class Shapes
    {
        public static readonly Mesh Sphere = Primitives.Sphere(0.5f, 12, 8).MakeReadOnly();
        /// <summary>For features a few pixels across (eyes, buttons).</summary>
        public static readonly Mesh Bead = Primitives.Sphere(0.5f, 7, 4).MakeReadOnly();
        public static readonly Mesh Box = Primitives.Box(Vector3.One).MakeReadOnly();
        public static readonly Mesh Cylinder = Primitives.Cylinder(0.5f, 2f, 10).MakeReadOnly();
        public static readonly Mesh Capsule = Primitives.Capsule(0.5f, 2f, 10, 3).MakeReadOnly();
        public static readonly Mesh Cone = Primitives.Cone(0.5f, 1f, 10).MakeReadOnly();
        public static readonly Mesh Torus = Primitives.Torus(0.5f, 0.1f, 16, 6).MakeReadOnly();
    }
}
