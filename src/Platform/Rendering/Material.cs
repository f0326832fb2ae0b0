using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// How a surface looks; shared by every renderer that lists it (changing it changes them all; for one
/// renderer use <see cref="MaterialOverrides"/>). The shader knows these properties:
/// "_Color" main colour; "_MainTex_ST" texture scale (x, y) and offset (z, w); "_FresnelColor" and
/// "_FresnelBias" the rim: a band of the rim colour along the silhouette, wider as the bias rises
/// towards 0 (−0.8 is a thin outline), weighted by the rim colour's alpha.
/// Other names are kept and readable but do not change the picture.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTexScaleOffsetProperty = "_MainTex_ST";
    public const string FresnelColorProperty = "_FresnelColor";
    public const string FresnelBiasProperty = "_FresnelBias";

    static readonly Vector4 s_identityScaleOffset = new(1, 1, 0, 0);

    Dictionary<string, Vector4>? _extra;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy of <paramref name="source"/> (then independent of it).</summary>
    public Material(Material source, string? name = null)
    {
        Name = name ?? source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScaleOffset = source.MainTextureScaleOffset;
        FresnelColor = source.FresnelColor;
        FresnelBias = source.FresnelBias;
        Unlit = source.Unlit;
        Transparent = source.Transparent;
        DoubleSided = source.DoubleSided;
        if (source._extra != null) _extra = new Dictionary<string, Vector4>(source._extra);
    }

    public string Name { get; set; }

    /// <summary>"_Color".</summary>
    public Color Color { get; set; }

    /// <summary>Multiplied into the colour (a stripe pattern); none is plain white.</summary>
    public TextureBase? MainTexture { get; set; }

    /// <summary>"_MainTex_ST": (scale x, scale y, offset x, offset y); uv' = uv × scale + offset.</summary>
    public Vector4 MainTextureScaleOffset { get; set; } = s_identityScaleOffset;

    /// <summary>"_FresnelColor"; alpha 0 (the default) means no rim.</summary>
    public Color FresnelColor { get; set; } = new(0, 0, 0, 0);

    /// <summary>"_FresnelBias".</summary>
    public float FresnelBias { get; set; }

    /// <summary>No sun or ambient: the colour as it is (effects, particles, sprites).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by alpha, drawn after opaque surfaces from far to near, no depth writes.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both sides drawn (sprites, thin decals).</summary>
    public bool DoubleSided { get; set; }

    public bool HasProperty(string name) => IsKnown(name) || (_extra?.ContainsKey(name) ?? false);

    public void SetColor(string name, Color c)
    {
        switch (name)
        {
            case ColorProperty: Color = c; break;
            case FresnelColorProperty: FresnelColor = c; break;
            default: SetVector(name, ColorMath.ToVector(c)); break;
        }
    }

    public Color GetColor(string name) => name switch
    {
        ColorProperty => Color,
        FresnelColorProperty => FresnelColor,
        _ => ColorMath.FromVector(GetVector(name)),
    };

    public void SetVector(string name, Vector4 v)
    {
        switch (name)
        {
            case ColorProperty: Color = ColorMath.FromVector(v); break;
            case FresnelColorProperty: FresnelColor = ColorMath.FromVector(v); break;
            case MainTexScaleOffsetProperty: MainTextureScaleOffset = v; break;
            case FresnelBiasProperty: FresnelBias = v.X; break;
            default: (_extra ??= new())[name] = v; break;
        }
    }

    public Vector4 GetVector(string name) => name switch
    {
        ColorProperty => ColorMath.ToVector(Color),
        FresnelColorProperty => ColorMath.ToVector(FresnelColor),
        MainTexScaleOffsetProperty => MainTextureScaleOffset,
        FresnelBiasProperty => new Vector4(FresnelBias, 0, 0, 0),
        _ => _extra != null && _extra.TryGetValue(name, out var v) ? v : Vector4.Zero,
    };

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0, 0, 0));

    public float GetFloat(string name) => GetVector(name).X;

    internal static bool IsKnown(string name) =>
        name is ColorProperty or MainTexScaleOffsetProperty or FresnelColorProperty or FresnelBiasProperty;

    public override string ToString() => $"Material '{Name}'";
}

static class ColorMath
{
    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
    public static Color FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
