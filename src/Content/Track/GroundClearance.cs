using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Track;

/// <summary>
/// A piece laid with land beside it: its renderer, how far its land reaches along the piece (in the
/// renderer's own z units) and to each side, and how to make the piece again with less land.
/// </summary>
public sealed record GroundPiece(MeshRenderer Renderer, float HalfAlong, float Left, float Right, Func<float, float, Mesh> Make)
{
    /// <summary>
    /// For a square of land (a bend's): it is cut along the piece as well, where a lower road runs
    /// into it from behind or out of it ahead (a climb up to the bend); the mesh then takes four reaches.
    /// </summary>
    public Func<float, float, float, float, Mesh>? MakeSquare { get; init; }
}

/// <summary>
/// Land beside a road is a wide slab just under it. Where the track comes back beside itself lower
/// down (a climb and a turn back), the higher road's slab would lie over the lower road like a lid:
/// the racer runs under it and the camera ends inside it. Once the whole track is laid, each slab is
/// cut back on the side of any lower road, to a little short of that road's edge.
/// </summary>
public static class GroundClearance
{
    /// <summary>A stretch this far under a slab's road is covered by it.</summary>
    public const float Drop = 1f;

    /// <summary>What lies nearer the middle than this is the piece's own pit, pool floor or gap.</summary>
    public const float Beside = TrackPieces.RoadWidth;

    /// <summary>Land stops this far from the middle of a lower road.</summary>
    public const float Clearance = TrackPieces.RoadWidth / 2f + 0.75f;

    const float SampleStep = 1f;

    public static void Apply(TrackContext ctx)
    {
        foreach (var g in ctx.Grounds)
        {
            if (!Matrix4x4.Invert(g.Renderer.Node.LocalToWorld, out var toLocal)) continue;
            float left = g.Left, right = g.Right, back = g.HalfAlong, ahead = g.HalfAlong;
            bool square = g.MakeSquare != null;
            foreach (var (a, b) in ctx.Surfaces)
            {
                int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / SampleStep));
                for (int i = 0; i <= n; i++)
                {
                    var q = Vector3.Transform(Vector3.Lerp(a, b, i / (float)n), toLocal);
                    if (MathF.Abs(q.Z) > g.HalfAlong || q.Y > -Drop) continue;
                    if (MathF.Abs(q.X) >= Beside)
                    {
                        if (q.X > 0) right = MathF.Min(right, q.X - Clearance);
                        else left = MathF.Min(left, -q.X - Clearance);
                    }
                    else if (square && MathF.Abs(q.Z) >= Beside)
                    {
                        if (q.Z > 0) ahead = MathF.Min(ahead, q.Z - Clearance);
                        else back = MathF.Min(back, -q.Z - Clearance);
                    }
                }
            }
            left = MathF.Max(left, 0f);
            right = MathF.Max(right, 0f);
            back = MathF.Max(back, 0f);
            ahead = MathF.Max(ahead, 0f);
            if (square && (left < g.Left || right < g.Right || back < g.HalfAlong || ahead < g.HalfAlong))
                g.Renderer.Mesh = g.MakeSquare!(left, right, back, ahead);
            else if (!square && (left < g.Left || right < g.Right))
                g.Renderer.Mesh = g.Make(left, right);
        }
    }
}
