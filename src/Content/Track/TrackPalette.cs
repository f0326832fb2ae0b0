using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Track;

/// <summary>
/// Shared materials by colour and kind: every road of one colour draws with the same material, so the
/// renderer batches a whole level into a handful of groups. Materials are made on first use and kept
/// for the life of the game.
/// </summary>
public static class TrackPalette
{
    static readonly Dictionary<(Color, int), Material> s_materials = new();
    static readonly Dictionary<string, Material> s_named = new(StringComparer.Ordinal);
    static readonly object s_gate = new();

    const int LitKind = 0, GlassKind = 1, GlowKind = 2;

    /// <summary>An opaque lit colour.</summary>
    public static Material Lit(Color c) => Get(c, LitKind);

    /// <summary>
    /// A see-through lit colour (water, glass); its alpha is the opacity. One-sided like the opaque
    /// colours: every glass part is a closed shape (a cone of light, a dome, a pane's box) whose near
    /// side is all that shows, and drawing its far side too blended every pixel of it twice.
    /// </summary>
    public static Material Glass(Color c) => Get(c, GlassKind);

    /// <summary>An unlit colour that reads as light (flashes, signs, neon).</summary>
    public static Material Glow(Color c) => Get(c, GlowKind);

    static Material Get(Color c, int kind)
    {
        lock (s_gate)
        {
            if (s_materials.TryGetValue((c, kind), out var m)) return m;
            m = new Material($"Track {(kind == LitKind ? "" : kind == GlassKind ? "glass " : "glow ")}{c.R:0.00},{c.G:0.00},{c.B:0.00},{c.A:0.00}", c)
            {
                Transparent = kind == GlassKind,
                Unlit = kind == GlowKind,
            };
            s_materials[(c, kind)] = m;
            return m;
        }
    }

    /// <summary>A material made once under a name (textured ones: stripes, tiles).</summary>
    public static Material Named(string name, Func<Material> make)
    {
        lock (s_gate)
        {
            if (!s_named.TryGetValue(name, out var m))
            {
                m = make();
                s_named[name] = m;
            }
            return m;
        }
    }

    /// <summary>The stripes of a transition road: white and violet bands across it, tiled along its length.</summary>
    public static Material TransitionStripes => Named("TransGate stripes", () => new Material("TransGate stripes", Color.White)
    {
        MainTexture = Textures.Stripes(Color.FromHex("#FFFFFF"), Color.FromHex("#B9A8FF"), count: 1, size: 32, bFraction: 0.45f),
    });

    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Ink = Color.FromHex("#2B2D42");
    public static readonly Color White = Color.FromHex("#FFFFFF");
}
