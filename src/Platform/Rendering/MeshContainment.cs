using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// Whether a point lies inside what a mesh renderer draws: a ray from the point crosses a closed
/// surface an odd number of times. Two opposite rays must both say so, which keeps an open sheet
/// (a banner, a panel over the point) from counting as a solid around it.
/// </summary>
public static class MeshContainment
{
    // Slightly off the axes, so that a ray seldom runs exactly along an edge of an axis-aligned box.
    private static readonly Vector3 Up = Vector3.Normalize(new Vector3(0.0137f, 1f, 0.0071f));

    /// <summary>True when <paramref name="world"/> lies inside the closed surface drawn by <paramref name="renderer"/>.</summary>
    public static bool Contains(MeshRenderer renderer, Vector3 world)
    {
        var mesh = renderer.Mesh;
        if (mesh == null || !renderer.WorldBounds.Contains(world)) return false;
        var local = renderer.Node.InverseTransformPoint(world);
        if (!mesh.Bounds.Contains(local)) return false;
        return Contains(mesh, local);
    }

    /// <summary>True when the mesh-space point <paramref name="local"/> lies inside the mesh's closed surface.</summary>
    public static bool Contains(Mesh mesh, Vector3 local)
    {
        var positions = mesh.Positions;
        int up = 0, down = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = positions[indices[i]];
                var b = positions[indices[i + 1]];
                var c = positions[indices[i + 2]];
                // Only triangles whose footprint holds the point can be crossed by a near-vertical ray.
                if (local.X < MathF.Min(a.X, MathF.Min(b.X, c.X)) - 0.05f || local.X > MathF.Max(a.X, MathF.Max(b.X, c.X)) + 0.05f) continue;
                if (local.Z < MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - 0.05f || local.Z > MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) + 0.05f) continue;
                if (Crosses(local, Up, a, b, c)) up++;
                if (Crosses(local, -Up, a, b, c)) down++;
            }
        }
        return (up & 1) == 1 && (down & 1) == 1;
    }

    // Möller–Trumbore, the ray's own start excluded.
    private static bool Crosses(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var t = origin - a;
        float u = Vector3.Dot(t, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(t, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        return Vector3.Dot(e2, q) * inv > 1e-5f;
    }
}
