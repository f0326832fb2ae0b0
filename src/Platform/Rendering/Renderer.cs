using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// Something drawn in the world. It is drawn while the component is enabled and its object active in
/// the hierarchy. Material slot i draws sub-mesh i of the mesh (slots beyond the last sub-mesh draw it
/// again; sub-meshes without a slot are not drawn). Materials are shared; per-renderer overrides
/// (<see cref="SetOverrides(MaterialOverrides?)"/> for every slot, or one slot) win over them property by
/// property, the slot's over the whole renderer's.
/// </summary>
public abstract class Renderer : Component
{
    private protected readonly List<Material?> _materials = new();
    MaterialOverrides? _overrides;
    MaterialOverrides?[]? _slotOverrides;
    RenderWorld? _world;

    /// <summary>
    /// Fades near a camera: 0 (the default) never; above 0, a camera that comes within this many units
    /// of what the renderer draws (its near plane included) does not draw it, so a prop by the camera's
    /// path never fills the lens or puts the lens inside itself. Other cameras still draw it.
    /// </summary>
    public float CameraClearance { get; set; }

    /// <summary>
    /// True when <paramref name="view"/> stands too close to draw this renderer, or, with a
    /// <paramref name="focus"/>, when the renderer stands between the camera and it (see <see cref="CameraClearance"/>).
    /// </summary>
    public bool IsFadedFor(in ViewProjection view, Vector3? focus = null)
    {
        if (CameraClearance <= 0f) return false;
        var b = WorldBounds;
        var d = Vector3.Abs(view.Position - b.Center) - b.Extents;
        float reach = CameraClearance + view.Near * 2f;
        if (d.X <= reach && d.Y <= reach && d.Z <= reach) return true;
        return focus is { } f && SegmentMeetsBox(view.Position, f, b.Center, b.Extents + new Vector3(OccluderMargin));
    }

    /// <summary>How far around a fading renderer the line from the camera to its focus counts as blocked.</summary>
    public const float OccluderMargin = 0.25f;

    // The slab test: does the segment from a to b pass through the box?
    private static bool SegmentMeetsBox(Vector3 a, Vector3 b, Vector3 centre, Vector3 extents)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? a.X - centre.X : axis == 1 ? a.Y - centre.Y : a.Z - centre.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float e = axis == 0 ? extents.X : axis == 1 ? extents.Y : extents.Z;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(o) > e) return false;
                continue;
            }
            float n0 = (-e - o) / v, n1 = (e - o) / v;
            if (n0 > n1) (n0, n1) = (n1, n0);
            t0 = MathF.Max(t0, n0);
            t1 = MathF.Min(t1, n1);
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>The first material slot.</summary>
    public Material? Material
    {
        get => _materials.Count > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Count == 0) _materials.Add(value);
            else _materials[0] = value;
        }
    }

    /// <summary>A copy of the material list; assigning replaces the list with a copy of the given one.</summary>
    public Material?[] Materials
    {
        get => _materials.ToArray();
        set
        {
            _materials.Clear();
            _materials.AddRange(value);
        }
    }

    public int MaterialCount => _materials.Count;

    public Material? GetMaterial(int slot) => slot >= 0 && slot < _materials.Count ? _materials[slot] : null;

    public void SetMaterial(int slot, Material? material)
    {
        while (_materials.Count <= slot) _materials.Add(null);
        _materials[slot] = material;
    }

    /// <summary>Layer mask bit of this renderer's object, for camera culling masks.</summary>
    internal int LayerBit => 1 << (Object.Layer & 31);

    // ---- overrides ---------------------------------------------------------------------------

    /// <summary>True when any override is set on the renderer or a slot.</summary>
    public bool HasOverrides => _overrides is { IsEmpty: false } || (_slotOverrides?.Any(o => o is { IsEmpty: false }) ?? false);

    /// <summary>Copies the renderer-wide overrides into <paramref name="into"/> (cleared first).</summary>
    public void GetOverrides(MaterialOverrides into)
    {
        if (_overrides != null) into.CopyFrom(_overrides);
        else into.Clear();
    }

    /// <summary>Copies the overrides of one material slot into <paramref name="into"/> (cleared first).</summary>
    public void GetOverrides(MaterialOverrides into, int slot)
    {
        var o = _slotOverrides != null && slot >= 0 && slot < _slotOverrides.Length ? _slotOverrides[slot] : null;
        if (o != null) into.CopyFrom(o);
        else into.Clear();
    }

    /// <summary>Sets the renderer-wide overrides to a copy of <paramref name="block"/>; null clears them.</summary>
    public void SetOverrides(MaterialOverrides? block)
    {
        if (block == null || block.IsEmpty) { _overrides = null; return; }
        (_overrides ??= new MaterialOverrides()).CopyFrom(block);
    }

    /// <summary>Sets one slot's overrides to a copy of <paramref name="block"/>; null clears them.</summary>
    public void SetOverrides(MaterialOverrides? block, int slot)
    {
        if (slot < 0) throw new ArgumentOutOfRangeException(nameof(slot));
        if (block == null || block.IsEmpty)
        {
            if (_slotOverrides != null && slot < _slotOverrides.Length) _slotOverrides[slot] = null;
            return;
        }
        if (_slotOverrides == null || _slotOverrides.Length <= slot) Array.Resize(ref _slotOverrides, Math.Max(slot + 1, _materials.Count));
        (_slotOverrides[slot] ??= new MaterialOverrides()).CopyFrom(block);
    }

    /// <summary>The colour slot <paramref name="slot"/> is drawn with ("_Color" after overrides).</summary>
    public Color GetDrawnColor(int slot = 0)
    {
        var m = GetMaterial(slot);
        Vector4 c = m != null ? m.Color.ToVector4() : Vector4.One;
        var so = _slotOverrides != null && slot < _slotOverrides.Length ? _slotOverrides[slot] : null;
        if (so is { HasColor: true }) c = so.ColorValue;
        else if (_overrides is { HasColor: true }) c = _overrides.ColorValue;
        return Color.FromVector4(c);
    }

    /// <summary>Fills colour, texture scale-offset and rim of one slot's instance from material and overrides.</summary>
    private protected void ShadeInstance(ref InstanceData d, Material m, int slot, Vector4 tint)
    {
        Vector4 color = m.Color.ToVector4();
        Vector4 st = m.MainTextureScaleOffset;
        Vector4 fresnel = m.FresnelColor.ToVector4();
        float bias = m.FresnelBias;
        if (_overrides != null) Apply(_overrides, ref color, ref st, ref fresnel, ref bias);
        var so = _slotOverrides != null && slot < _slotOverrides.Length ? _slotOverrides[slot] : null;
        if (so != null) Apply(so, ref color, ref st, ref fresnel, ref bias);
        d.Color = color * tint;
        d.ScaleOffset = st;
        d.FresnelColor = fresnel;
        d.Params = new Vector4(bias, 0, 0, 0);
    }

    static void Apply(MaterialOverrides o, ref Vector4 color, ref Vector4 st, ref Vector4 fresnel, ref float bias)
    {
        if (o.HasColor) color = o.ColorValue;
        if (o.HasScaleOffset) st = o.ScaleOffsetValue;
        if (o.HasFresnelColor) fresnel = o.FresnelColorValue;
        if (o.HasFresnelBias) bias = o.FresnelBiasValue;
    }

    private protected static DrawFlags FlagsOf(Material m) =>
        (m.Unlit ? DrawFlags.Unlit : 0) | (m.Transparent ? DrawFlags.Transparent : 0) | (m.DoubleSided ? DrawFlags.DoubleSided : 0);

    // ---- drawing -----------------------------------------------------------------------------

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Adds this renderer's instances to a camera's list if it can be seen.</summary>
    internal abstract void Collect(RenderList list, in Frustum frustum);

    // Registration follows the lifecycle: drawn exactly while live (enabled and active in hierarchy).
    public sealed override void OnEnable()
    {
        _world = RenderWorld.Of(Scene);
        _world.Add(this);
    }

    public sealed override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
