using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Track;

/// <summary>
/// The line along the seam of two half roads: a low kerb of dark and yellow dashes, so that a
/// racer sees where one half ends and the other begins (and which one it runs on). It is paint, not a
/// wall: nothing stops a racer from crossing it.
/// </summary>
public static class LaneDivider
{
    /// <summary>Width and height of the kerb (it stands a little above the halves' own curbs), and the length of one dash.</summary>
    public const float Width = 0.16f, Height = TrackMeshes.CurbHeight + 0.05f, Dash = 1f;

    // Dark and yellow: unlike any road's surface or curb, whatever the two halves are.
    public static readonly Color Dark = Color.FromHex("#2B2340"), Light = Color.FromHex("#FFD166");

    /// <summary>Lays the divider from <paramref name="start"/> along the cursor's direction for <paramref name="length"/>.</summary>
    /// <param name="lift">height of the kerb's foot over the road (a pool half's inner wall stands higher)</param>
    public static SceneObject Lay(TrackContext ctx, Node parent, Vector3 start, Quaternion rotation, float length, float lift = 0f)
    {
        float l = MathF.Round(length * 2f) / 2f;
        var mesh = TrackMeshes.Composed($"LaneDivider {l:0.#}", b =>
        {
            int n = Math.Max(1, (int)MathF.Round(l / Dash));
            float dash = l / n;
            for (int i = 0; i < n; i++)
                TrackMeshes.Box(b, i % 2, new Vector3(0, Height / 2f, (i + 0.5f) * dash), new Vector3(Width, Height, dash));
        });
        return TrackPieces.PlaceMesh(ctx, "LaneDivider", start + Vector3.UnitY * lift, rotation, mesh, new[] { TrackPalette.Lit(Dark), TrackPalette.Lit(Light) }, parent);
    }
}
