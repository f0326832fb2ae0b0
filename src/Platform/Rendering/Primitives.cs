using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// Generators of low-poly primitive meshes, centred on the origin. Round surfaces are smooth-shaded,
/// boxes and ramps flat. The shared default instances are in <see cref="Meshes"/>.
/// </summary>
public static class Primitives
{
    /// <summary>A box of the given size, flat faces, each face's texture spanning 0..1.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        // Each face: its normal and two in-plane axes (the face's texture u and v directions).
        AddBoxFace(b, h, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        AddBoxFace(b, h, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddBoxFace(b, h, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddBoxFace(b, h, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        AddBoxFace(b, h, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        AddBoxFace(b, h, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return b.Build(name);
    }

    static void AddBoxFace(MeshBuilder b, Vector3 h, Vector3 n, Vector3 u, Vector3 v)
    {
        Vector3 c = n * h, du = u * h, dv = v * h;
        b.AddFlatQuad(c - du - dv, c - du + dv, c + du + dv, c + du - dv, n);
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 20, int rings = 12, string name = "Sphere")
    {
        var b = new MeshBuilder();
        var rows = new List<(float y, float r, Vector3 nrm, float v)>();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            rows.Add((MathF.Cos(theta) * radius, MathF.Sin(theta) * radius, new Vector3(MathF.Sin(theta), MathF.Cos(theta), 0), 1f - (float)i / rings));
        }
        Lathe(b, rows, segments);
        return b.Build(name);
    }

    /// <summary>A capsule along y: total height (tip to tip) and radius, hemispherical ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int hemisphereRings = 5, string name = "Capsule")
    {
        var b = new MeshBuilder();
        float half = MathF.Max(height * 0.5f - radius, 0f);
        float total = half * 2f + radius * 2f;
        var rows = new List<(float y, float r, Vector3 nrm, float v)>();
        for (int end = 0; end < 2; end++)
        {
            float cy = end == 0 ? half : -half;
            for (int k = 0; k <= hemisphereRings; k++)
            {
                float theta = MathF.PI * 0.5f * (end + (float)k / hemisphereRings);
                float y = cy + MathF.Cos(theta) * radius;
                rows.Add((y, MathF.Sin(theta) * radius, new Vector3(MathF.Sin(theta), MathF.Cos(theta), 0), (y + total * 0.5f) / total));
            }
        }
        Lathe(b, rows, segments);
        return b.Build(name);
    }

    /// <summary>A cylinder along y with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16, string name = "Cylinder")
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        Lathe(b, new List<(float, float, Vector3, float)>
        {
            (h, radius, Vector3.UnitX, 1f),
            (-h, radius, Vector3.UnitX, 0f),
        }, segments);
        Cap(b, h, radius, segments, up: true);
        Cap(b, -h, radius, segments, up: false);
        return b.Build(name);
    }

    /// <summary>A cone along y: base of the given radius at −height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16, string name = "Cone")
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        float slant = MathF.Sqrt(radius * radius + height * height);
        // The side normal leans up by the slope; the apex is split per segment so each keeps its direction.
        var side = new Vector3(height / slant, radius / slant, 0);
        Lathe(b, new List<(float, float, Vector3, float)>
        {
            (h, 0f, side, 1f),
            (-h, radius, side, 0f),
        }, segments);
        Cap(b, -h, radius, segments, up: false);
        return b.Build(name);
    }

    /// <summary>
    /// A ramp in the unit box: flat bottom, full-height back face at +z/2, and a slope rising from the
    /// front bottom edge (−z/2) to the back top edge. Running along +z climbs it.
    /// </summary>
    public static Mesh Wedge(Vector3 size, string name = "Wedge")
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        Vector3 fl = new(-h.X, -h.Y, -h.Z), fr = new(h.X, -h.Y, -h.Z);
        Vector3 bl = new(-h.X, -h.Y, h.Z), br = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, h.Z), tr = new(h.X, h.Y, h.Z);
        Vector3 slopeN = Vector3.Normalize(new Vector3(0, size.Z, -size.Y));
        b.AddFlatQuad(fl, bl, br, fr, -Vector3.UnitY);
        b.AddFlatQuad(bl, tl, tr, br, Vector3.UnitZ);
        b.AddFlatQuad(fl, tl, tr, fr, slopeN);
        b.AddFlatTriangle(fl, bl, tl, -Vector3.UnitX, new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 1));
        b.AddFlatTriangle(fr, br, tr, Vector3.UnitX, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
        return b.Build(name);
    }

    /// <summary>A flat rectangle in the xz plane facing +y, optionally subdivided.</summary>
    public static Mesh Plane(float width = 1f, float length = 1f, int divisions = 1, string name = "Plane")
    {
        var b = new MeshBuilder();
        int n = Math.Max(1, divisions);
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float u = (float)i / n, v = (float)j / n;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * length), Vector3.UnitY, new Vector2(u, v));
            }
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = j * (n + 1) + i;
                b.AddTriangleFacingNormals(a, a + n + 1, a + n + 2);
                b.AddTriangleFacingNormals(a, a + n + 2, a + 1);
            }
        return b.Build(name);
    }

    /// <summary>A rectangle in the xy plane facing −z, i.e. towards a camera that looks along +z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, string name = "Quad")
    {
        var b = new MeshBuilder();
        float w = width * 0.5f, h = height * 0.5f;
        b.AddFlatQuad(new Vector3(-w, -h, 0), new Vector3(-w, h, 0), new Vector3(w, h, 0), new Vector3(w, -h, 0), -Vector3.UnitZ,
            new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
        return b.Build(name);
    }

    /// <summary>A ring in the xy plane (a hoop that a runner along z passes through).</summary>
    public static Mesh Torus(float radius = 0.5f, float tube = 0.1f, int segments = 24, int sides = 10, string name = "Torus")
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            for (int j = 0; j <= sides; j++)
            {
                float t = MathF.Tau * j / sides;
                Vector3 n = dir * MathF.Cos(t) + Vector3.UnitZ * MathF.Sin(t);
                b.AddVertex(dir * radius + n * tube, n, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = i * (sides + 1) + j, c = a + sides + 1;
                b.AddTriangleFacingNormals(a, c, c + 1);
                b.AddTriangleFacingNormals(a, c + 1, a + 1);
            }
        return b.Build(name);
    }

    /// <summary>
    /// A road strip between two edge polylines (same number of points, left and right as seen running
    /// forward), with an optional thickness below. u runs 0 (left) to 1 (right), v grows by one per
    /// <paramref name="vPerUnit"/> inverse units of length along the strip.
    /// </summary>
    public static Mesh Strip(ReadOnlySpan<Vector3> left, ReadOnlySpan<Vector3> right, float thickness = 0f, float vPerUnit = 1f, string name = "Strip")
    {
        if (left.Length != right.Length || left.Length < 2) throw new ArgumentException("a strip needs two edges of the same length, at least 2 points");
        var b = new MeshBuilder();
        int n = left.Length;
        float v = 0;
        var top = new int[n * 2];
        for (int i = 0; i < n; i++)
        {
            if (i > 0) v += Vector3.Distance((left[i] + right[i]) * 0.5f, (left[i - 1] + right[i - 1]) * 0.5f) * vPerUnit;
            Vector3 along = i < n - 1 ? (left[i + 1] + right[i + 1]) - (left[i] + right[i]) : (left[i] + right[i]) - (left[i - 1] + right[i - 1]);
            Vector3 across = right[i] - left[i];
            // With +x right of +z, the numeric cross product of forward and right is up.
            Vector3 up = Vector3.Normalize(Vector3.Cross(along, across));
            if (up.Y < 0) up = -up;
            top[2 * i] = b.AddVertex(left[i], up, new Vector2(0, v));
            top[2 * i + 1] = b.AddVertex(right[i], up, new Vector2(1, v));
        }
        for (int i = 0; i < n - 1; i++)
        {
            b.AddTriangleFacingNormals(top[2 * i], top[2 * i + 2], top[2 * i + 3]);
            b.AddTriangleFacingNormals(top[2 * i], top[2 * i + 3], top[2 * i + 1]);
        }
        if (thickness > 0)
        {
            var down = new Vector3(0, -thickness, 0);
            for (int side = 0; side < 2; side++)
            {
                var edge = side == 0 ? left : right;
                var other = side == 0 ? right : left;
                for (int i = 0; i < n - 1; i++)
                {
                    Vector3 outward = edge[i] - other[i];
                    outward.Y = 0;
                    b.AddFlatQuad(edge[i], edge[i + 1], edge[i + 1] + down, edge[i] + down, outward);
                }
            }
            for (int i = 0; i < n - 1; i++)
                b.AddFlatQuad(left[i] + down, left[i + 1] + down, right[i + 1] + down, right[i] + down, -Vector3.UnitY);
            Vector3 f = left[0] - left[1], k = left[n - 1] - left[n - 2];
            b.AddFlatQuad(left[0], right[0], right[0] + down, left[0] + down, f);
            b.AddFlatQuad(left[n - 1], right[n - 1], right[n - 1] + down, left[n - 1] + down, k);
        }
        return b.Build(name);
    }

    // Rows of (height, radius, profile normal in the xy half-plane, v), swept round the y axis.
    static void Lathe(MeshBuilder b, List<(float y, float r, Vector3 nrm, float v)> rows, int segments)
    {
        int first = b.VertexCount;
        foreach (var row in rows)
            for (int j = 0; j <= segments; j++)
            {
                float phi = MathF.Tau * j / segments;
                float c = MathF.Cos(phi), s = MathF.Sin(phi);
                var n = Vector3.Normalize(new Vector3(row.nrm.X * c, row.nrm.Y, row.nrm.X * s));
                b.AddVertex(new Vector3(row.r * c, row.y, row.r * s), n, new Vector2((float)j / segments, row.v));
            }
        for (int i = 0; i < rows.Count - 1; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = first + i * (segments + 1) + j, c = a + segments + 1;
                b.AddTriangleFacingNormals(a, c, c + 1);
                b.AddTriangleFacingNormals(a, c + 1, a + 1);
            }
    }

    static void Cap(MeshBuilder b, float y, float radius, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            b.AddVertex(new Vector3(radius * c, y, radius * s), n, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s));
        }
        for (int j = 0; j < segments; j++) b.AddTriangleFacingNormals(centre, first + j, first + j + 1);
    }
}
