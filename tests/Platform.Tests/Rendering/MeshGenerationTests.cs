/*
 * Checks the geometry of the built-in meshes and the rules of Mesh and MeshBuilder. The theories
 * take a primitive's name, which Get turns into a mesh, and walk its index list three at a time.
 * Winding is judged by the cross product of two triangle edges, first against the stored normals,
 * then against the middle of the solid. The remaining tests cover sizes, facing, read-only shared
 * meshes, mirrored appends, sub-meshes and rejected input.
 */
using System.Numerics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Platform.Tests.Rendering;

public class MeshGenerationTests
{
    public static TheoryData<string> Primitives => new() { "Box", "Sphere", "Capsule", "Cylinder", "Cone", "Wedge", "Plane", "Quad", "Torus", "Strip" };

    /// <summary>
    /// A name without an arm of its own yields the strip, so a primitive added to the list needs an
    /// arm here or the strip is tested in its place.
    /// </summary>
    static Mesh Get(string name) => name switch
    {
        "Box" => Meshes.Box,
        "Sphere" => Meshes.Sphere,
        "Capsule" => Meshes.Capsule,
        "Cylinder" => Meshes.Cylinder,
        "Cone" => Meshes.Cone,
        "Wedge" => Meshes.Wedge,
        "Plane" => Meshes.Plane,
        "Quad" => Meshes.Quad,
        "Torus" => Meshes.Torus,
        _ => StripAlongZ(),
    };

    /// <summary>
    /// A strip two units wide running along +z, whose last section shifts half a unit in x so that
    /// it is not a plain rectangle.
    /// </summary>
    static Mesh StripAlongZ()
    {
        var left = new[] { new Vector3(-1, 0, 0), new Vector3(-1, 0, 2), new Vector3(-0.5f, 0, 4) };
        var right = new[] { new Vector3(1, 0, 0), new Vector3(1, 0, 2), new Vector3(1.5f, 0, 4) };
        return ModeRush.Platform.Rendering.Primitives.Strip(left, right, thickness: 0.3f);
    }

    [Theory, MemberData(nameof(Primitives))]
    public void Normals_are_unit_and_indices_in_range(string name)
    {
        Mesh m = Get(name);
        Assert.True(m.VertexCount > 0);
        foreach (Vector3 n in m.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        for (int s = 0; s < m.SubMeshCount; s++)
        {
            var idx = m.GetIndices(s);
            Assert.True(idx.Length > 0 && idx.Length % 3 == 0);
            foreach (int i in idx) Assert.InRange(i, 0, m.VertexCount - 1);
        }
    }

    [Theory, MemberData(nameof(Primitives))]
    public void Every_triangle_faces_the_way_its_normals_point(string name)
    {
        Mesh m = Get(name);
        var p = m.Positions;
        var n = m.Normals;
        var idx = m.GetIndices(0);
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            Vector3 face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            // Checked before the winding, because a triangle without area has a zero cross product
            // and would otherwise be reported as wound the wrong way.
            Assert.True(face.LengthSquared() > 0, $"{name}: degenerate triangle {t / 3}");
            // The three corner normals are summed because on a curved surface they differ from
            // each other and from the flat face; only their common side matters.
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0, $"{name}: triangle {t / 3} is wound against its normals");
        }
    }

    /// <summary>
    /// The inside test needs a closed convex solid, where each face looks away from any interior
    /// point. The torus is left out because its middle lies in the hole, and the flat shapes
    /// because they enclose nothing.
    /// </summary>
    [Theory]
    [InlineData("Box")]
    [InlineData("Sphere")]
    [InlineData("Capsule")]
    [InlineData("Cylinder")]
    [InlineData("Cone")]
    [InlineData("Wedge")]
    public void Closed_convex_primitives_face_outwards(string name)
    {
        Mesh m = Get(name);
        var p = m.Positions;
        // The mean of the vertices is strictly inside (a wedge's slope passes through its box centre).
        Vector3 centre = Vector3.Zero;
        foreach (Vector3 v in p) centre += v / p.Length;
        var idx = m.GetIndices(0);
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0, $"{name}: triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData("Box", 1, 1, 1)]
    [InlineData("Sphere", 1, 1, 1)]
    [InlineData("Capsule", 1, 2, 1)]
    [InlineData("Cylinder", 1, 2, 1)]
    [InlineData("Cone", 1, 1, 1)]
    [InlineData("Wedge", 1, 1, 1)]
    [InlineData("Plane", 1, 0, 1)]
    [InlineData("Quad", 1, 1, 0)]
    public void Shared_primitives_have_their_documented_size_centred(string name, float x, float y, float z)
    {
        // Flat shapes must have exactly no thickness: the plane in y, the quad in z.
        Bounds b = Get(name).Bounds;
        Assert.Equal(x, b.Size.X, 3);
        Assert.Equal(y, b.Size.Y, 3);
        Assert.Equal(z, b.Size.Z, 3);
        Assert.True(b.Center.Length() < 1e-4f);
    }

    [Fact]
    public void Facing_directions_of_the_flat_primitives()
    {
        Assert.All(Meshes.Plane.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(Meshes.Quad.Normals.ToArray(), n => Assert.Equal(-Vector3.UnitZ, n));
        // The strip has thickness, so not all its normals point up. Three left and three right
        // points make six vertices, and those are expected first, as the upper face.
        Assert.All(StripAlongZ().Normals.ToArray()[..6], n => Assert.True(n.Y > 0.99f));
    }

    [Fact]
    public void Shared_meshes_are_read_only_and_clones_are_not()
    {
        Assert.Throws<InvalidOperationException>(() => Meshes.Box.SetVertices(Meshes.Box.Positions, Meshes.Box.Normals));
        Mesh copy = Meshes.Box.Clone();
        // Doubling the clone's vertices must give it a width of 2 and raise its version to 1 for
        // the single SetVertices call, while the shared box stays 1 wide.
        var moved = copy.Positions.ToArray().Select(p => p * 2f).ToArray();
        copy.SetVertices(moved, copy.Normals);
        Assert.Equal(2f, copy.Bounds.Size.X, 4);
        Assert.Equal(1, copy.Version);
        Assert.Equal(1f, Meshes.Box.Bounds.Size.X, 4);
    }

    [Fact]
    public void Append_under_a_mirroring_transform_keeps_the_outside_out()
    {
        var b = new MeshBuilder();
        // Scaling x by -1 leaves a centred box the same shape but reverses the turn of its
        // triangles, so Append has to swap the winding back. The move to x = 3 comes after the
        // mirroring, which makes (3, 0, 0) the centre used below.
        b.Append(Meshes.Box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0));
        Mesh m = b.Build("mirrored");
        var p = m.Positions;
        var idx = m.GetIndices(0);
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = p[idx[t]], bb = p[idx[t + 1]], c = p[idx[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(bb - a, c - a), (a + bb + c) / 3f - new Vector3(3, 0, 0)) > 0);
        }
    }

    [Fact]
    public void Sub_meshes_keep_their_triangles_apart()
    {
        var b = new MeshBuilder();
        b.BeginSubMesh();
        b.Append(Meshes.Quad, Matrix4x4.Identity);
        b.BeginSubMesh();
        b.Append(Meshes.Box, Matrix4x4.Identity);
        Mesh m = b.Build("two");
        Assert.Equal(2, m.SubMeshCount);
        Assert.Equal(6, m.GetIndices(0).Length);
        Assert.Equal(36, m.GetIndices(1).Length);
        // Indices count through the whole mesh, not from the start of a sub-mesh. The quad takes
        // vertices 0 to 3, so the box may only use 4 and up.
        Assert.All(m.GetIndices(1).ToArray(), i => Assert.InRange(i, 4, m.VertexCount - 1));
    }

    [Fact]
    public void Bad_geometry_is_refused_with_the_mesh_name()
    {
        var p = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var n = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        var uv = new Vector2[3];
        // Three vertices allow indices 0 to 2, so 3 is the first bad one. The next two cases are
        // an index list that does not fill a triangle and one vertex more than the limit.
        var e = Assert.Throws<ArgumentException>(() => new Mesh("road 7", p, n, uv, new[] { 0, 1, 3 }));
        Assert.Contains("road 7", e.Message);
        Assert.Throws<ArgumentException>(() => new Mesh("part", p, n, uv, new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => new Mesh("big", new Vector3[Mesh.MaxVertices + 1], new Vector3[Mesh.MaxVertices + 1], new Vector2[Mesh.MaxVertices + 1]));
    }
}
