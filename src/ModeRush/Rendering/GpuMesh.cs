/*
 * Puts mesh vertices and per-frame instance records into OpenGL buffers through Rlgl. A GpuMesh
 * records its vertex layout in its own vertex array, while InstanceBuffer holds the records for
 * instanced drawing and attaches them to whichever vertex array is bound. For a draw, upload the
 * instances, bind the mesh's vertex array, then call Bind. Attribute locations come from
 * ShaderSource, so layout changes must be made on both sides. Everything here needs a current
 * OpenGL context.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using ModeRush.Platform.Rendering;
using Raylib_cs;
using Mesh = ModeRush.Platform.Rendering.Mesh;

namespace ModeRush.Rendering;

/// <summary>A mesh's vertex array on the GPU: one interleaved buffer and one 16-bit index buffer.</summary>
sealed unsafe class GpuMesh : IDisposable
{
    const int GlFloat = 0x1406;
    /// <summary>
    /// Eight floats of 4 bytes each; normals start at byte 12 and uvs at byte 24, the order
    /// Interleave writes.
    /// </summary>
    public const int VertexStride = 32; // position 3, normal 3, uv 2

    public uint Vao { get; private set; }
    uint _vbo, _ebo;
    /// <summary>
    /// The mesh version last uploaded; GpuResources.GetMesh uploads again when the mesh's own
    /// version differs.
    /// </summary>
    public int Version { get; private set; }
    public int LastUsedFrame;
    /// <summary>
    /// Ranges count indices, not bytes: submeshes of 6 and 12 indices get offsets 0 and 6.
    /// </summary>
    int[] _subMeshOffsets = Array.Empty<int>();
    int[] _subMeshCounts = Array.Empty<int>();

    public GpuMesh(Mesh mesh) => Upload(mesh);

    public int IndexOffset(int subMesh) => _subMeshOffsets[subMesh];
    public int IndexCount(int subMesh) => _subMeshCounts[subMesh];
    public int SubMeshCount => _subMeshCounts.Length;

    public void Upload(Mesh mesh)
    {
        // A morphing mesh keeps its layout: rewrite the vertex buffer in place instead of rebuilding.
        if (Vao != 0 && mesh.VertexCount == _vertexCount && mesh.IndexCount == _indexCount && mesh.SubMeshCount == _subMeshCounts.Length)
        {
            float[] data = Interleave(mesh);
            fixed (float* v = data) Rlgl.UpdateVertexBuffer(_vbo, v, data.Length * sizeof(float), 0);
            Version = mesh.Version;
            return;
        }

        // Old buffers must go before their ids are overwritten below; on a first upload Vao is 0
        // and this does nothing.
        Release();
        float[] vertices = Interleave(mesh);
        int total = mesh.IndexCount;
        // At least three entries, so an empty mesh still gets a real buffer while its index counts
        // stay 0.
        var indices = new ushort[Math.Max(3, total)];
        _subMeshOffsets = new int[mesh.SubMeshCount];
        _subMeshCounts = new int[mesh.SubMeshCount];
        int at = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var idx = mesh.GetIndices(s);
            _subMeshOffsets[s] = at;
            _subMeshCounts[s] = idx.Length;
            // Indices are narrowed to 16 bits, so vertex numbers must not exceed 65535.
            for (int i = 0; i < idx.Length; i++) indices[at++] = (ushort)idx[i];
        }

        // The vertex array stays bound until the index buffer is loaded, because it records both
        // the attribute pointers and the index buffer binding.
        Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(Vao);
        fixed (float* v = vertices) _vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(float), mesh.BlendShapes.Count > 0);
        Rlgl.SetVertexAttribute(ShaderSource.Position, 3, GlFloat, false, VertexStride, 0);
        Rlgl.EnableVertexAttribute(ShaderSource.Position);
        Rlgl.SetVertexAttribute(ShaderSource.Normal, 3, GlFloat, false, VertexStride, 12);
        Rlgl.EnableVertexAttribute(ShaderSource.Normal);
        Rlgl.SetVertexAttribute(ShaderSource.Uv, 2, GlFloat, false, VertexStride, 24);
        Rlgl.EnableVertexAttribute(ShaderSource.Uv);
        fixed (ushort* e = indices) _ebo = Rlgl.LoadVertexBufferElement(e, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        _vertexCount = mesh.VertexCount;
        _indexCount = total;
        Version = mesh.Version;
    }

    int _vertexCount, _indexCount;
    float[] _scratch = Array.Empty<float>();

    float[] Interleave(Mesh mesh)
    {
        int n = mesh.VertexCount;
        // The length must fit exactly, since Upload sends the whole array: 24 vertices give 192
        // floats, or 768 bytes. The array is reused, so the next call overwrites the result.
        if (_scratch.Length != Math.Max(1, n) * 8) _scratch = new float[Math.Max(1, n) * 8];
        float[] vertices = _scratch;
        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        var uv = mesh.Uvs;
        for (int i = 0; i < n; i++)
        {
            int o = i * 8;
            vertices[o] = pos[i].X; vertices[o + 1] = pos[i].Y; vertices[o + 2] = pos[i].Z;
            vertices[o + 3] = nrm[i].X; vertices[o + 4] = nrm[i].Y; vertices[o + 5] = nrm[i].Z;
            vertices[o + 6] = uv[i].X; vertices[o + 7] = uv[i].Y;
        }
        return vertices;
    }

    void Release()
    {
        if (Vao == 0) return;
        Rlgl.UnloadVertexArray(Vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        // Zeroed ids make a second Release harmless and send the next Upload down the full
        // rebuild.
        Vao = _vbo = _ebo = 0;
        _vertexCount = _indexCount = 0;
    }

    public void Dispose() => Release();
}

/// <summary>The per-frame instance stream: one dynamic buffer, grown when a frame needs more.</summary>
sealed unsafe class InstanceBuffer : IDisposable
{
    const int GlFloat = 0x1406;
    static readonly int s_stride = Marshal.SizeOf<InstanceData>();

    uint _vbo;
    int _capacity;

    public uint Id => _vbo;
    public static int Stride => s_stride;

    public void Upload(ReadOnlySpan<InstanceData> data)
    {
        if (data.Length > _capacity)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            // Sizes round up to a power of two, at least 1024, so growth is rare: 300 instances
            // reserve 1024 and 1500 reserve 2048. Growing replaces the buffer id, so vertex arrays
            // need Bind again afterwards.
            _capacity = Math.Max(1024, (int)BitOperations.RoundUpToPowerOf2((uint)data.Length));
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * s_stride, true);
        }
        if (data.Length == 0) return;
        fixed (InstanceData* p = data) Rlgl.UpdateVertexBuffer(_vbo, p, data.Length * s_stride, 0);
    }

    /// <summary>Points the instance attributes of the bound vertex array at instances from <paramref name="first"/>.</summary>
    public void Bind(int first)
    {
        // The attribute pointers below capture the buffer bound at that moment, so this comes
        // first.
        Rlgl.EnableVertexBuffer(_vbo);
        int baseOffset = first * s_stride;
        for (int k = 0; k < 8; k++)
        {
            uint loc = (uint)(ShaderSource.Model0 + k);
            // Eight consecutive groups of four floats, 16 bytes apart: k = 4 reads the colour at
            // byte 64 of the record.
            Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, s_stride, baseOffset + k * 16);
            Rlgl.EnableVertexAttribute(loc);
            // A divisor of 1 advances the attribute once per instance instead of once per vertex.
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }
}
