using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Racers;

/// <summary>
/// One shared material per colour for everything a racer wears, so that five racers in the same mode
/// draw from the same few materials. Materials are flat lit colours with a thin dark rim that keeps the
/// figure readable against a pale road; the computer racers' coloured rim is a per-renderer override.
/// </summary>
public static class RacerPalette
{
    /// <summary>The rim that outlines a racer.</summary>
    public static readonly Color Outline = new(0.16f, 0.12f, 0.22f, 0.85f);
    public const float OutlineBias = -0.8f;

    private static readonly Dictionary<Color, Material> s_materials = new();

    /// <summary>The shared material of a colour.</summary>
    public static Material Of(Color c)
    {
        lock (s_materials)
        {
            if (!s_materials.TryGetValue(c, out var m))
            {
                m = new Material("Racer " + Hex(c), c) { FresnelColor = Outline, FresnelBias = OutlineBias };
                s_materials.Add(c, m);
            }
            return m;
        }
    }

    /// <summary>The shared materials of a list of colours, in order.</summary>
    public static Material[] Of(IReadOnlyList<Color> colors)
    {
        var list = new Material[colors.Count];
        for (int i = 0; i < list.Length; i++) list[i] = Of(colors[i]);
        return list;
    }

    private static string Hex(Color c) =>
        $"#{(int)(c.R * 255 + 0.5f):X2}{(int)(c.G * 255 + 0.5f):X2}{(int)(c.B * 255 + 0.5f):X2}";
}
