using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Track;

/// <summary>
/// Shared materials by colour: every road of one colour draws with the same material, so the
/// renderer batches a whole level into a handful of groups.
/// </summary>
public static class TrackPalette
{
    static readonly Dictionary<Color, Material> s_lit = new();
    static readonly object s_gate = new();

    public static Material Lit(Color c)
    {
        lock (s_gate)
        {
            if (!s_lit.TryGetValue(c, out var m))
            {
                m = new Material($"Track {c.R:0.00},{c.G:0.00},{c.B:0.00}", c);
                s_lit[c] = m;
            }
            return m;
        }
    }

    public static readonly Color Curb = Color.FromHex("#FFFFFF");
    public static readonly Color Underside = Color.FromHex("#D6D0C4");
    public static readonly Color Wood = Color.FromHex("#C68B59");
    public static readonly Color Metal = Color.FromHex("#B8C4CE");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
}
