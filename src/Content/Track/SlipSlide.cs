/*
 * Scatters foam streaks, sprinklers and swim rings along one stretch of track. Dress walks the
 * stretch in random steps and hands each distance to At, which turns it into a world position for
 * the mesh helpers to place. The cursor must already stand at the end of the stretch, since
 * positions run from its start to the cursor and take the cursor's rotation.
 */
using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using static ModeRush.Content.Track.TrackMeshes;

namespace ModeRush.Content.Track;

/// <summary>The slip-and-slide: a wet strip downhill with sprinklers along its edges and rings beside it.</summary>
public static class SlipSlide
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static Material M(string hex) => TrackPalette.Lit(Color.FromHex(hex));

    public static void Dress(TrackContext ctx, RoadDressing.Stretch s, RandomSource rng)
    {
        // Foam streaks on the wet strip, so the slide reads as water from above.
        for (float a = 2f; a < s.Length - 1f; a += rng.Range(1.5f, 2.5f))
            TrackPieces.PlaceMesh(ctx, "Foam", At(ctx, s, a, rng.Range(-2.4f, 2.4f), 0.02f), ctx.Cursor.Rotation, Composed("SlideFoam", b =>
            {
                Box(b, 0, V(0, 0, 0), V(0.5f, 0.02f, 1.1f));
                Box(b, 0, V(0.35f, 0, 0.5f), V(0.25f, 0.02f, 0.6f));
            }), new[] { TrackPalette.Glow(Color.FromHex("#E0FBFC")) });
        // Starts 3 in and stops 1 short of the end, so a stretch of length 4 or less gets no
        // sprinklers.
        for (float a = 3f; a < s.Length - 1f; a += rng.Range(5f, 7f))
            foreach (float side in new[] { -1f, 1f })
            {
                Sprinkler(ctx, At(ctx, s, a, side * 3.9f, 0f));
                // The draws from rng happen in a fixed order (chance, distance, colour), so adding
                // or moving one changes everything drawn after it.
                if (rng.Value < 0.6f) Ring(ctx, At(ctx, s, a + 2f, side * rng.Range(5f, 7f), -0.55f), rng.Value < 0.5f ? "#FF4FA3" : "#FFD60A");
            }
    }

    static Vector3 At(TrackContext ctx, RoadDressing.Stretch s, float along, float across, float up)
    {
        // Lerp does not clamp: a ring at a + 2 can land just under 1 past the cursor. Both loops
        // need a length above 3, so this never divides by zero.
        Vector3 p = Vector3.Lerp(s.Start, ctx.Cursor.Position, along / s.Length);
        return p + ctx.Cursor.Right * across + Vector3.UnitY * up;
    }

    static void Sprinkler(TrackContext ctx, Vector3 at) =>
        TrackPieces.PlaceMesh(ctx, "Sprinkler", at, ctx.Cursor.Rotation, Composed("SlideSprinkler", b =>
        {
            Part(b, 0, Meshes.Cylinder, V(0, 0.3f, 0), V(0.08f, 0.3f, 0.08f));
            Part(b, 1, Meshes.Sphere, V(0, 0.65f, 0), V(0.2f, 0.14f, 0.2f));
            // The spray in a fan of drops.
            for (int i = 0; i < 5; i++)
            {
                // Angles run from -0.7 to 0.7 radians: the middle drop sits highest at y = 1, the
                // outer ones at about x = ±0.32, y = 0.96.
                float t = (i - 2) * 0.35f;
                Part(b, 2, Meshes.Sphere, V(MathF.Sin(t) * 0.5f, 0.85f + 0.15f * MathF.Cos(t), MathF.Cos(t) * 0.2f), V(0.09f, 0.09f, 0.09f));
            }
        }), new[] { M("#2B2D42"), M("#FFD60A"), TrackPalette.Glass(new Color(0.7f, 0.92f, 1f, 0.7f)) });

    static void Ring(TrackContext ctx, Vector3 at, string colour) =>
        TrackPieces.PlaceMesh(ctx, "SwimRing", at, ctx.Cursor.Rotation, Composed("SlideRing " + colour, b =>
        {
            // The torus stands in its own xy plane: laid flat it lies on the grass.
            Part(b, 0, Meshes.Torus, V(0, 0.18f, 0), V(1.1f, 1.1f, 1.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        }), new[] { M(colour) });
}
