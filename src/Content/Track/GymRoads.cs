using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using static ModeRush.Content.Track.TrackMeshes;

namespace ModeRush.Content.Track;

/// <summary>
/// The gymnast's split road and the body builder's gym floor: plain roads whose dressing carries what
/// the racers meet on them.
/// </summary>
public static class GymRoads
{
    /// <summary>Height of the split bar's top above the road: low enough to ride in the side splits.</summary>
    public const float BarHeight = 0.05f;

    /// <summary>Radius of the split bar's solid part, most of which lies under the road.</summary>
    public const float BarRadius = 0.3f;

    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static Material M(string hex) => TrackPalette.Lit(Color.FromHex(hex));

    /// <summary>
    /// The split road's bar along the middle of its main piece: the piece's first child, named for the
    /// pole a computer racer follows while it touches it ("Cylinder"), solid, and carrying the curve
    /// along the bar that such a racer steers to.
    /// </summary>
    public static void Split(TrackContext ctx, RoadDressing.Stretch s, RandomSource rng)
    {
        var piece = s.Piece;
        float length = piece.GetComponent<BoxCollider>()?.Size.Z ?? s.Length;
        float bar = MathF.Max(1f, length - 1.5f);
        var pole = ctx.Scene.CreateObject(AI.SplitPoleName, piece.Node);
        pole.Node.SetAsFirstSibling();
        pole.Node.LocalPosition = Vector3.Zero;
        pole.Node.LocalRotation = Quaternion.Identity;
        // A long capsule mostly sunk into the road: its round top and ends pass under a racer that runs
        // onto it head-on or from the side (a square end would hold a slow racer like a step).
        pole.AddComponent<CapsuleCollider>(c =>
        {
            c.Direction = CapsuleCollider.AxisZ;
            c.Radius = BarRadius;
            c.Height = bar;
            c.Center = V(0, BarHeight - BarRadius, 0);
        });
        pole.AddComponent<PathComponent>(p => p.BezierPath = new BezierPath(new[] { V(0, 0, -bar / 2f), V(0, 0, bar / 2f) }));
        float l = MathF.Round(bar, 1);
        pole.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = Composed($"SplitBar {l}", b =>
            {
                // A padded rail in pink and white bands on low feet, so it reads as the line to ride.
                int bands = Math.Max(2, (int)(l / 1.5f));
                float band = l / bands;
                for (int i = 0; i < bands; i++)
                    Part(b, i % 2, Meshes.Capsule, V(0, 0.1f, -l / 2f + band * (i + 0.5f)), V(0.22f, band / 2f + 0.05f, 0.22f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
                for (float z = -l / 2f + 0.4f; z < l / 2f; z += 3f) Box(b, 2, V(0, 0.02f, z), V(0.5f, 0.04f, 0.3f));
            });
            m.Materials = new[] { M("#F72585"), M("#FFFFFF"), M("#3A0CA3") };
        });

        // Soft mats and ribbon poles beside the road: a gymnastics hall.
        for (float a = 3f; a < s.Length - 1f; a += rng.Range(5f, 8f))
            foreach (float side in new[] { -1f, 1f })
            {
                var at = At(ctx, s, a, side * rng.Range(5f, 7.5f), -0.6f);
                if (rng.Value < 0.5f) MatStack(ctx, at, rng.Range(0f, 40f));
                else RibbonPole(ctx, at);
            }
    }

    /// <summary>The gym floor: weight racks and benches along both sides.</summary>
    public static void Gym(TrackContext ctx, RoadDressing.Stretch s, RandomSource rng)
    {
        for (float a = 3f; a < s.Length - 1f; a += rng.Range(5f, 7f))
            foreach (float side in new[] { -1f, 1f })
                WeightRack(ctx, At(ctx, s, a, side * rng.Range(5f, 6.5f), -0.6f), side);
    }

    static Vector3 At(TrackContext ctx, RoadDressing.Stretch s, float along, float across, float up)
    {
        Vector3 p = Vector3.Lerp(s.Start, ctx.Cursor.Position, along / s.Length);
        return p + ctx.Cursor.Right * across + Vector3.UnitY * up;
    }

    static Quaternion Turn(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathX.Deg2Rad);

    static void MatStack(TrackContext ctx, Vector3 at, float turn) =>
        TrackPieces.PlaceMesh(ctx, "Mats", at, ctx.Cursor.Rotation * Turn(turn), Composed("GymMats", b =>
        {
            Box(b, 0, V(0, 0.2f, 0), V(2.2f, 0.4f, 1.4f));
            Box(b, 1, V(0.1f, 0.6f, 0.05f), V(2.0f, 0.4f, 1.3f));
            Box(b, 2, V(-0.05f, 1.0f, -0.05f), V(1.8f, 0.4f, 1.2f));
        }), new[] { M("#4361EE"), M("#F72585"), M("#FFD60A") });

    static void RibbonPole(TrackContext ctx, Vector3 at) =>
        TrackPieces.PlaceMesh(ctx, "Ribbon", at, ctx.Cursor.Rotation, Composed("GymRibbon", b =>
        {
            Part(b, 0, Meshes.Cylinder, V(0, 1.4f, 0), V(0.08f, 1.4f, 0.08f));
            Part(b, 1, Meshes.Sphere, V(0, 2.85f, 0), V(0.2f, 0.2f, 0.2f));
            // A ribbon in loose loops down from the top.
            for (int i = 0; i < 6; i++)
                Box(b, 2, V(0.25f * MathF.Sin(i * 1.3f), 2.6f - i * 0.35f, 0.2f * MathF.Cos(i * 1.3f)), V(0.5f, 0.06f, 0.02f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 1.1f));
        }), new[] { M("#FFFFFF"), M("#FFD60A"), M("#F72585") });

    static void WeightRack(TrackContext ctx, Vector3 at, float side) =>
        TrackPieces.PlaceMesh(ctx, "WeightRack", at, ctx.Cursor.Rotation * Turn(side > 0 ? 90 : -90), Composed("GymRack", b =>
        {
            // A rack of two barbells with red plates, and a bench in front of it.
            foreach (float x in new[] { -1.3f, 1.3f }) Box(b, 0, V(x, 1.3f, 0.8f), V(0.16f, 2.6f, 0.16f));
            foreach (float y in new[] { 1.5f, 2.2f })
            {
                Part(b, 1, Meshes.Cylinder, V(0, y, 0.8f), V(0.07f, 1.7f, 0.07f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                foreach (float x in new[] { -1.5f, -1.62f, 1.5f, 1.62f })
                    Part(b, 2, Meshes.Cylinder, V(x, y, 0.8f), V(0.7f, 0.05f, 0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
            }
            Box(b, 3, V(0, 0.6f, -0.7f), V(0.7f, 0.16f, 1.9f));
            Box(b, 0, V(0, 0.28f, -0.7f), V(0.14f, 0.56f, 1.4f));
            // A pair of dumbbells on the floor beside the bench.
            foreach (float z in new[] { -1.2f, -0.5f })
            {
                Part(b, 1, Meshes.Cylinder, V(0.9f, 0.16f, z), V(0.06f, 0.25f, 0.06f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                foreach (float x in new[] { 0.65f, 1.15f })
                    Part(b, 2, Meshes.Cylinder, V(x, 0.16f, z), V(0.32f, 0.08f, 0.32f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
            }
        }), new[] { M("#2B2D42"), M("#ADB5BD"), M("#D00000"), M("#1B1B2F") });
}
