using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// Per-renderer values that win over the shared material's ("_Color", "_MainTex_ST", "_FresnelColor",
/// "_FresnelBias", or any other name). Read a renderer's block into one of these, change it, and write it
/// back (<see cref="Renderer.GetOverrides(MaterialOverrides, int)"/>, <see cref="Renderer.SetOverrides(MaterialOverrides?, int)"/>):
/// the renderer keeps a copy, so one block can serve many renderers.
/// </summary>
public sealed class MaterialOverrides
{
    readonly Dictionary<string, Vector4> _values = new();

    // The four names the shader reads, unpacked so that drawing does not look them up by string.
    internal bool HasColor, HasScaleOffset, HasFresnelColor, HasFresnelBias;
    internal Vector4 ColorValue, ScaleOffsetValue, FresnelColorValue;
    internal float FresnelBiasValue;

    public bool IsEmpty => _values.Count == 0;

    public bool HasProperty(string name) => _values.ContainsKey(name);

    public void SetColor(string name, Color c) => SetVector(name, ColorMath.ToVector(c));

    /// <summary>The value set under this name, or transparent black when none is.</summary>
    public Color GetColor(string name) => ColorMath.FromVector(GetVector(name));

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0, 0, 0));

    public float GetFloat(string name) => GetVector(name).X;

    public void SetVector(string name, Vector4 v)
    {
        _values[name] = v;
        Unpack(name, v);
    }

    public Vector4 GetVector(string name) => _values.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public bool TryGetVector(string name, out Vector4 value) => _values.TryGetValue(name, out value);

    public void Remove(string name)
    {
        if (!_values.Remove(name)) return;
        switch (name)
        {
            case Material.ColorProperty: HasColor = false; break;
            case Material.MainTexScaleOffsetProperty: HasScaleOffset = false; break;
            case Material.FresnelColorProperty: HasFresnelColor = false; break;
            case Material.FresnelBiasProperty: HasFresnelBias = false; break;
        }
    }

    public void Clear()
    {
        _values.Clear();
        HasColor = HasScaleOffset = HasFresnelColor = HasFresnelBias = false;
    }

    public void CopyFrom(MaterialOverrides other)
    {
        if (ReferenceEquals(other, this)) return;
        Clear();
        foreach (var (k, v) in other._values) SetVector(k, v);
    }

    public IEnumerable<string> Names => _values.Keys;

    void Unpack(string name, Vector4 v)
    {
        switch (name)
        {
            case Material.ColorProperty: HasColor = true; ColorValue = v; break;
            case Material.MainTexScaleOffsetProperty: HasScaleOffset = true; ScaleOffsetValue = v; break;
            case Material.FresnelColorProperty: HasFresnelColor = true; FresnelColorValue = v; break;
            case Material.FresnelBiasProperty: HasFresnelBias = true; FresnelBiasValue = v.X; break;
        }
    }
}
