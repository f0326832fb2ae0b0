using System.Numerics;

namespace ModeRush.Platform.Rendering;

[Flags]
public enum DrawFlags : byte
{
    None = 0,
    Unlit = 1,
    Transparent = 2,
    DoubleSided = 4,
}

/// <summary>What the shader needs of one drawn object, laid out as the GPU reads it (32 floats).</summary>
public struct InstanceData
{
    /// <summary>Local to world, row-vector convention.</summary>
    public Matrix4x4 Model;
    public Vector4 Color;
    /// <summary>"_MainTex_ST".</summary>
    public Vector4 ScaleOffset;
    /// <summary>"_FresnelColor".</summary>
    public Vector4 FresnelColor;
    /// <summary>x: "_FresnelBias"; y, z, w unused.</summary>
    public Vector4 Params;
}

/// <summary>A run of instances that share a mesh, sub-mesh, texture and draw state: one draw call.</summary>
public readonly record struct DrawBatch(Mesh Mesh, int SubMesh, TextureBase? Texture, DrawFlags Flags, int FirstInstance, int InstanceCount);

/// <summary>
/// Everything one camera draws in one frame, sorted and grouped: opaque batches first (grouped by state,
/// near to far inside a group), then transparent items far to near. Built in the engine layer so that
/// culling and grouping are the same with or without a window; the backend only uploads and draws.
/// </summary>
public sealed class RenderList
{
    struct Item
    {
        public Mesh Mesh;
        public int SubMesh;
        public TextureBase? Texture;
        public DrawFlags Flags;
    }

    Item[] _items = new Item[256];
    InstanceData[] _data = new InstanceData[256];
    ulong[] _keys = new ulong[256];
    int[] _order = new int[256];
    InstanceData[] _sorted = new InstanceData[256];
    readonly List<DrawBatch> _batches = new();
    int _count;

    /// <summary>Objects whose bounding radius projects to fewer pixels than this are not drawn.</summary>
    public const float MinimumPixels = 0.75f;

    public ViewProjection View { get; private set; }

    /// <summary>The camera's <see cref="Camera.Focus"/> for this list.</summary>
    public Vector3? Focus { get; private set; }

    /// <summary>The camera's <see cref="Camera.DetailScale"/>: on-screen pixels per pixel of the list's picture.</summary>
    public float DetailScale { get; private set; } = 1f;
    public RenderSettings Settings { get; private set; } = new();
    /// <summary>Where this list is drawn: a render texture, or the window when null.</summary>
    public RenderTexture? Target { get; private set; }

    /// <summary>Objects considered and objects that passed culling, for diagnostics.</summary>
    public int Considered { get; internal set; }

    public int Count => _count;

    /// <summary>Instances in draw order, valid after <see cref="Finish"/>.</summary>
    public ReadOnlySpan<InstanceData> Instances => _sorted.AsSpan(0, _count);

    public IReadOnlyList<DrawBatch> Batches => _batches;

    public void Begin(in ViewProjection view, RenderSettings settings, RenderTexture? target, float detailScale = 1f, Vector3? focus = null)
    {
        View = view;
        Focus = focus;
        DetailScale = detailScale > 0 ? detailScale : 1f;
        Settings = settings;
        Target = target;
        _count = 0;
        Considered = 0;
        _batches.Clear();
    }

    public void Add(Mesh mesh, int subMesh, TextureBase? texture, DrawFlags flags, in InstanceData data)
    {
        if (_count == _items.Length) Grow();
        _items[_count] = new Item { Mesh = mesh, SubMesh = subMesh, Texture = texture, Flags = flags };
        _data[_count] = data;
        float depth = Vector3.Dot(new Vector3(data.Model.M41, data.Model.M42, data.Model.M43) - View.Position, View.Forward);
        _keys[_count] = (flags & DrawFlags.Transparent) != 0
            ? TransparentKey(depth, _count)
            : OpaqueKey(mesh, subMesh, texture, flags, depth);
        _count++;
    }

    public void Finish()
    {
        for (int i = 0; i < _count; i++) _order[i] = i;
        Array.Sort(_keys, _order, 0, _count);
        if (_sorted.Length < _count) _sorted = new InstanceData[_items.Length];

        int start = 0;
        for (int i = 0; i < _count; i++)
        {
            _sorted[i] = _data[_order[i]];
            if (i > start && !SameState(_items[_order[i]], _items[_order[start]]))
            {
                Close(start, i);
                start = i;
            }
        }
        if (_count > 0) Close(start, _count);
    }

    void Close(int start, int end)
    {
        Item it = _items[_order[start]];
        _batches.Add(new DrawBatch(it.Mesh, it.SubMesh, it.Texture, it.Flags, start, end - start));
    }

    static bool SameState(in Item a, in Item b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh && ReferenceEquals(a.Texture, b.Texture) && a.Flags == b.Flags;

    // Opaque: state in the high bits so equal states sort together, a coarse depth below so that each
    // group draws near to far (cheaper on a software rasteriser). Ids only order; equality is by reference.
    static ulong OpaqueKey(Mesh mesh, int subMesh, TextureBase? texture, DrawFlags flags, float depth)
    {
        ulong k = (ulong)((int)flags & 7) << 60;
        k |= (ulong)(mesh.Id & 0xFFFFFF) << 36;
        k |= (ulong)(subMesh & 0x3F) << 30;
        k |= (ulong)((texture?.Id ?? 0) & 0xFFFFF) << 10;
        k |= (uint)Math.Clamp((int)(depth * 4f), 0, 1023);
        return k;
    }

    // Transparent: after every opaque key, far to near, insertion order breaking ties.
    static ulong TransparentKey(float depth, int index)
    {
        uint bits = BitConverter.SingleToUInt32Bits(MathF.Max(depth, 0f));
        return (1UL << 63) | ((ulong)(uint.MaxValue - bits) >> 1 << 31) | (uint)(index & 0x7FFFFFFF);
    }

    void Grow()
    {
        int n = _items.Length * 2;
        Array.Resize(ref _items, n);
        Array.Resize(ref _data, n);
        Array.Resize(ref _keys, n);
        Array.Resize(ref _order, n);
        Array.Resize(ref _sorted, n);
    }
}
