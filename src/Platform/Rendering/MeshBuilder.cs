using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// Builds custom meshes (a level's road strips, a body part) vertex by vertex or by merging meshes.
/// A triangle faces the side that cross(b − a, c − a) points to (see <see cref="Mesh"/>).
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<List<int>> _subMeshes = new() { new List<int>() };
    bool _subMeshBegun;

    public int VertexCount => _positions.Count;
    public int SubMeshCount => _subMeshes.Count;

    /// <summary>Index of the sub-mesh that new triangles go to.</summary>
    public int CurrentSubMesh { get; private set; }

    /// <summary>Starts a new sub-mesh (the next material slot) and makes it current.</summary>
    public int BeginSubMesh()
    {
        // The first call takes the implicit sub-mesh 0 if nothing went into it yet.
        if (!_subMeshBegun && _subMeshes.Count == 1 && _subMeshes[0].Count == 0)
        {
            _subMeshBegun = true;
            return CurrentSubMesh = 0;
        }
        _subMeshBegun = true;
        _subMeshes.Add(new List<int>());
        return CurrentSubMesh = _subMeshes.Count - 1;
    }

    /// <summary>Makes an existing sub-mesh current, creating empty ones up to it.</summary>
    public void UseSubMesh(int index)
    {
        while (_subMeshes.Count <= index) _subMeshes.Add(new List<int>());
        CurrentSubMesh = index;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        var s = _subMeshes[CurrentSubMesh];
        s.Add(a);
        s.Add(b);
        s.Add(c);
    }

    /// <summary>
    /// A triangle wound to face the way its vertex normals point; a degenerate one (a collapsed pole) is skipped.
    /// </summary>
    public void AddTriangleFacingNormals(int a, int b, int c)
    {
        Vector3 pa = _positions[a], pb = _positions[b], pc = _positions[c];
        Vector3 face = Vector3.Cross(pb - pa, pc - pa);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) >= 0) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>Two triangles (a, b, c) and (a, c, d) for four vertices in order around the face.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// A flat quad of four corners in order around it; it faces <paramref name="facing"/> whatever the
    /// order's handedness. UVs run (0,0), (0,1), (1,1), (1,0) unless given.
    /// </summary>
    public void AddFlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing,
        Vector2? uv0 = null, Vector2? uv1 = null, Vector2? uv2 = null, Vector2? uv3 = null)
    {
        Vector3 n = Vector3.Normalize(facing);
        int a = AddVertex(p0, n, uv0 ?? new Vector2(0, 0));
        int b = AddVertex(p1, n, uv1 ?? new Vector2(0, 1));
        int c = AddVertex(p2, n, uv2 ?? new Vector2(1, 1));
        int d = AddVertex(p3, n, uv3 ?? new Vector2(1, 0));
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), n) >= 0) AddQuad(a, b, c, d);
        else AddQuad(a, d, c, b);
    }

    /// <summary>A flat triangle facing <paramref name="facing"/>.</summary>
    public void AddFlatTriangle(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 facing, Vector2 uv0, Vector2 uv1, Vector2 uv2)
    {
        Vector3 n = Vector3.Normalize(facing);
        int a = AddVertex(p0, n, uv0);
        int b = AddVertex(p1, n, uv1);
        int c = AddVertex(p2, n, uv2);
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), n) >= 0) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>
    /// Appends a mesh transformed by <paramref name="transform"/> (normals by its inverse transpose).
    /// Its sub-mesh i goes to sub-mesh <c>firstSubMesh + i</c>, or all into the current one when
    /// <paramref name="firstSubMesh"/> is negative.
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, int firstSubMesh = -1)
    {
        int baseIndex = _positions.Count;
        Matrix4x4.Invert(transform, out Matrix4x4 inv);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = transform.GetDeterminant() < 0;
        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        var uv = mesh.Uvs;
        for (int i = 0; i < pos.Length; i++)
        {
            Vector3 n = Vector3.TransformNormal(nrm[i], normalMatrix);
            float len = n.Length();
            AddVertex(Vector3.Transform(pos[i], transform), len > 1e-12f ? n / len : nrm[i], uv[i]);
        }
        int keep = CurrentSubMesh;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            if (firstSubMesh >= 0) UseSubMesh(firstSubMesh + s);
            var idx = mesh.GetIndices(s);
            for (int t = 0; t < idx.Length; t += 3)
            {
                // A mirroring transform flips the facing; swap two corners to keep the outside out.
                if (mirrored) AddTriangle(baseIndex + idx[t], baseIndex + idx[t + 2], baseIndex + idx[t + 1]);
                else AddTriangle(baseIndex + idx[t], baseIndex + idx[t + 1], baseIndex + idx[t + 2]);
            }
        }
        if (firstSubMesh >= 0) CurrentSubMesh = keep;
    }

    public Mesh Build(string name)
    {
        var sub = new int[_subMeshes.Count][];
        for (int i = 0; i < sub.Length; i++) sub[i] = _subMeshes[i].ToArray();
        return new Mesh(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), sub);
    }

    /// <summary>
    /// Area-weighted vertex normals of <paramref name="mesh"/>'s triangles laid on new positions. Vertices that
    /// share a base position and base normal (texture seams, poles) are smoothed together; hard edges
    /// (different base normals) stay hard.
    /// </summary>
    public static Vector3[] SmoothNormals(Mesh mesh, ReadOnlySpan<Vector3> positions)
    {
        int n = mesh.VertexCount;
        var basePos = mesh.Positions;
        var baseNrm = mesh.Normals;
        var group = new int[n];
        var keys = new Dictionary<(int, int, int, int, int, int), int>();
        for (int i = 0; i < n; i++)
        {
            var key = (Q(basePos[i].X, 1e4f), Q(basePos[i].Y, 1e4f), Q(basePos[i].Z, 1e4f),
                Q(baseNrm[i].X, 20f), Q(baseNrm[i].Y, 20f), Q(baseNrm[i].Z, 20f));
            if (!keys.TryGetValue(key, out int g)) keys.Add(key, g = i);
            group[i] = g;
        }

        var acc = new Vector3[n];
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var idx = mesh.GetIndices(s);
            for (int t = 0; t < idx.Length; t += 3)
            {
                Vector3 a = positions[idx[t]], b = positions[idx[t + 1]], c = positions[idx[t + 2]];
                Vector3 face = Vector3.Cross(b - a, c - a); // length is twice the area: area weighting
                acc[group[idx[t]]] += face;
                acc[group[idx[t + 1]]] += face;
                acc[group[idx[t + 2]]] += face;
            }
        }
        var result = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            Vector3 v = acc[group[i]];
            float len = v.Length();
            result[i] = len > 1e-12f ? v / len : baseNrm[i];
        }
        return result;
    }

    static int Q(float v, float scale) => (int)MathF.Round(v * scale);
}
