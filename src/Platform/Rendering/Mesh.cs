using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// Triangle geometry: positions, normals and texture coordinates per vertex, and one index list per
/// sub-mesh (material slot i of a renderer draws sub-mesh i).
/// A triangle (a, b, c) faces the side that cross(b − a, c − a) points to; that side is drawn, the other
/// is culled unless the material is double-sided. Texture coordinates start at the bottom-left (0, 0).
/// A mesh has at most <see cref="MaxVertices"/> vertices, so that its indices fit 16 bits on the GPU.
/// Shared meshes (<see cref="Meshes"/>) are read-only; deform a <see cref="Clone"/>.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65535;

    static int s_nextId;

    Vector3[] _positions;
    Vector3[] _normals;
    Vector2[] _uvs;
    int[][] _subMeshes;
    readonly List<BlendShape> _blendShapes = new();

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, params int[][] subMeshIndices)
    {
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _subMeshes = subMeshIndices.Length == 0 ? new[] { Array.Empty<int>() } : subMeshIndices;
        Validate();
        RecalculateBounds();
    }

    public string Name { get; set; }

    /// <summary>Unique per mesh object; the backend keys its GPU buffers on it.</summary>
    public int Id { get; }

    /// <summary>Bumped on every change of the vertex data, so that the GPU copy is refreshed.</summary>
    public int Version { get; private set; }

    public bool IsReadOnly { get; private set; }

    public int VertexCount => _positions.Length;
    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public int SubMeshCount => _subMeshes.Length;
    public ReadOnlySpan<int> GetIndices(int subMesh) => _subMeshes[subMesh];

    public int IndexCount
    {
        get
        {
            int n = 0;
            foreach (int[] s in _subMeshes) n += s.Length;
            return n;
        }
    }

    public Bounds Bounds { get; private set; }

    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;

    /// <summary>
    /// A coarser mesh of the same shape and sub-meshes, drawn instead of this one when the object is
    /// small on screen (see <see cref="LodPixels"/>); it may have a coarser one of its own.
    /// </summary>
    public Mesh? Simplified { get; set; }

    /// <summary>Below this many pixels of projected radius the renderer draws <see cref="Simplified"/>.</summary>
    public float LodPixels { get; set; } = 40f;

    /// <summary>The mesh to draw for an object whose bounding radius covers <paramref name="pixels"/> on screen.</summary>
    public Mesh ForScreenSize(float pixels)
    {
        Mesh m = this;
        while (m.Simplified != null && pixels < m.LodPixels && m.Simplified.SubMeshCount == m.SubMeshCount) m = m.Simplified;
        return m;
    }

    public int GetBlendShapeIndex(string name) => _blendShapes.FindIndex(s => s.Name == name);

    public void AddBlendShape(BlendShape shape)
    {
        ThrowIfReadOnly();
        if (shape.DeltaPositions.Length != VertexCount || shape.DeltaNormals.Length != VertexCount)
            throw new ArgumentException($"blend shape '{shape.Name}' has {shape.DeltaPositions.Length} deltas for {VertexCount} vertices");
        _blendShapes.Add(shape);
    }

    /// <summary>Replaces positions and normals (same vertex count), e.g. for a deformed copy.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        ThrowIfReadOnly();
        if (positions.Length != VertexCount || normals.Length != VertexCount)
            throw new ArgumentException("vertex count must not change; build a new mesh instead");
        positions.CopyTo(_positions);
        normals.CopyTo(_normals);
        RecalculateBounds();
        Version++;
    }

    /// <summary>Replaces the whole geometry.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, params int[][] subMeshIndices)
    {
        ThrowIfReadOnly();
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _subMeshes = subMeshIndices.Length == 0 ? new[] { Array.Empty<int>() } : subMeshIndices;
        _blendShapes.Clear();
        Validate();
        RecalculateBounds();
        Version++;
    }

    public Mesh MakeReadOnly()
    {
        IsReadOnly = true;
        return this;
    }

    /// <summary>A writable deep copy (blend shapes are shared: they are never written).</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name, (Vector3[])_positions.Clone(), (Vector3[])_normals.Clone(),
            (Vector2[])_uvs.Clone(), Array.ConvertAll(_subMeshes, s => (int[])s.Clone()));
        copy._blendShapes.AddRange(_blendShapes);
        return copy;
    }

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(_positions);

    void ThrowIfReadOnly()
    {
        if (IsReadOnly) throw new InvalidOperationException($"mesh '{Name}' is shared and read-only; change a Clone()");
    }

    void Validate()
    {
        int n = _positions.Length;
        if (n > MaxVertices) throw new ArgumentException($"mesh '{Name}' has {n} vertices; at most {MaxVertices} fit one mesh");
        if (_normals.Length != n || _uvs.Length != n)
            throw new ArgumentException($"mesh '{Name}': {n} positions, {_normals.Length} normals, {_uvs.Length} uvs");
        for (int s = 0; s < _subMeshes.Length; s++)
        {
            int[] idx = _subMeshes[s];
            if (idx.Length % 3 != 0) throw new ArgumentException($"mesh '{Name}' sub-mesh {s}: {idx.Length} indices is not whole triangles");
            foreach (int i in idx)
                if ((uint)i >= (uint)n) throw new ArgumentException($"mesh '{Name}' sub-mesh {s}: index {i} out of range 0..{n - 1}");
        }
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {IndexCount / 3} triangles)";
}
