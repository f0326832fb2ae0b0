/*
 * Shapes, colours and furnishes the desert land around a course. LandGrid calls Shape once per
 * grid corner for a height and lowers the result near the road where needed, then calls Band once
 * per finished triangle for an index into LandColours, so colour follows the final surface. Dress
 * runs after the land is built, because its props stand on that ground.
 */
using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Themes;

/// <summary>A sunset desert: dunes, flat-topped red mesas with banded cliffs, cacti, boulders, an oasis and far pyramids.</summary>
public sealed class DesertScenery : SceneryStyle
{
    public override string Name => "Sunset Desert";
    public override Color Ground => Hex("#F4C98C");

    // Sand, shaded sand, red rock, dark red rock, mesa tops.
    public override Color[] LandColours { get; } = [Hex("#F4C98C"), Hex("#E8B274"), Hex("#D9774A"), Hex("#B85C3A"), Hex("#E99A5F")];

    /// <summary>
    /// Height of one cliff band, in world units of rise above the course level.
    /// </summary>
    const float Stripe = 2.6f;

    public override float Shape(in LandSample s, LandNoise noise)
    {
        float x = s.Point.X, z = s.Point.Y;
        // Noise in [0, 1] becomes -1.5 to 4.5, so dunes also dip below course level.
        float dunes = Ramp(22f, 50f, s.Distance) * (noise.Fbm(x, z, 26f) * 6f - 1.5f);
        // Mesas: where the noise crosses a threshold the land steps up to a flat top.
        float m = noise.Fbm(x + 300f, z - 120f, 50f);
        // The narrow noise range 0.54 to 0.6 makes the cliff; above it the top lies 13 to 25 up.
        // The factors multiply, so a zero from either ramp leaves no mesa.
        float mesa = Ramp(0.54f, 0.6f, m) * (13f + noise.Value(x / 70f, z / 70f) * 12f) * Ramp(38f, 62f, s.Distance);
        return s.Course + dunes + mesa;
    }

    public override int Band(in LandFace f, LandNoise noise)
    {
        // Steepness is tested first, so cliffs stay striped above 9 too. A rise of 3 gives 3 / 2.6
        // = 1.15, cut to 1, hence colour 3; a rise of 6 gives 2, hence colour 2.
        if (f.Up < 0.72f) return 2 + (int)MathF.Abs(f.Rise / Stripe) % 2;
        // Dunes add at most 4.5, so gentle land this high belongs to a mesa.
        if (f.Rise > 9f) return 4;
        return f.Up < 0.96f ? 1 : 0;
    }

    /// <summary>
    /// Must stay above CactusStub, whose initialiser reads it: static fields initialise in textual
    /// order.
    /// </summary>
    static readonly Material[] Green = [M("#4FAF6A"), M("#3E9C5A")];
    static readonly Material[] Stone = [M("#C96A43"), M("#D98A5A"), M("#B0583A")];
    static readonly Material DryBush = M("#B3A24A");
    static readonly Material PalmTrunk = M("#A0703F");
    static readonly Material PalmLeaves = M("#3FAE4B");
    static readonly Material Coconut = M("#6B4423");
    static readonly Material Pool = M("#4CC9E8");
    static readonly Material Pyramid = M("#EBC07E");
    static readonly Material[] Dusk = [M("#FFE1CC"), M("#FFD0D6")];

    // Saguaros and now and then a date palm; a cut stub once passed.
    static readonly Material[] CactusStub = [Green[0], M("#C9E6A8")];
    /// <summary>
    /// LevelScenery picks an entry by hashing the tree's index, so repeating a look raises its
    /// share.
    /// </summary>
    public override IReadOnlyList<Props.TreeLook> RoadTrees { get; } =
    [
        new(SceneryMeshes.Cactus, [Green[0]], Props.Stump, CactusStub, 1f),
        new(SceneryMeshes.Cactus, [Green[1]], Props.Stump, [Green[1], M("#C9E6A8")], 0.9f),
        new(SceneryMeshes.Palm, [PalmTrunk, PalmLeaves, Coconut], Props.Stump, [PalmTrunk, M("#E8C99A")], 0.65f),
        new(SceneryMeshes.Cactus, [Green[0]], Props.Stump, CactusStub, 1.1f),
    ];

    public override void Dress(SceneryBuilder b)
    {
        // An oasis or two: a pool ringed with palms.
        b.Scatter(Math.Max(1, b.CountFor(28f, 60f, 0.035f)), 28f, 60f, 12f, (p, d) =>
        {
            float size = b.Rng.Range(9f, 13f);
            if (!b.IsLevel(p, size * 0.5f, 0.8f)) return false;
            if (b.Put("Oasis", SceneryMeshes.Pond, new Vector3(p.X, b.GroundAt(p) + 0.02f, p.Y), new Vector3(size, 1f, size * 0.8f), b.Rng.Range(0f, MathF.Tau), Pool) == null) return false;
            for (int k = 0; k < 5; k++)
            {
                // Palms sit 72 degrees apart, shifted by up to 17, so neighbours never swap
                // places.
                float a = k * MathF.Tau / 5f + b.Rng.Range(-0.3f, 0.3f);
                var at = p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * 0.62f;
                if (b.IsFree(at, 1f)) b.Stand("Palm", SceneryMeshes.Palm, at, b.Rng.Range(0.9f, 1.3f), PalmTrunk, PalmLeaves, Coconut);
            }
            return true;
        });
        // Far pyramids, big enough to show through the haze.
        b.Scatter(2, 80f, 118f, 22f, (p, d) =>
        {
            float size = b.Rng.Range(26f, 38f);
            return b.Put("Pyramid", SceneryMeshes.Pyramid, new Vector3(p.X, b.GroundAt(p) - 1f, p.Y), new Vector3(size, size * 0.62f, size), b.Rng.Range(0f, MathF.Tau), Pyramid) != null;
        });

        b.Scatter(b.CountFor(8f, 21f, 5f), 8f, 21f, 1.3f, (p, d) => Plant(b, p, 0.8f, 1.25f));
        b.Scatter(b.CountFor(21f, 75f, 1f), 21f, 75f, 2f, (p, d) => Plant(b, p, 1.1f, 1.8f));
        b.Scatter(b.CountFor(75f, 120f, 0.2f), 75f, 120f, 3f, (p, d) => Plant(b, p, 1.8f, 2.5f));

        Clouds(b, 8, 14f, 22f, Dusk);
    }

    static bool Plant(SceneryBuilder b, Vector2 p, float small, float large)
    {
        float size = b.Rng.Range(small, large);
        // One draw decides all three: half cacti, 30% rocks, the rest bushes; 0.65 gives a rock.
        float pick = b.Rng.Value;
        if (pick < 0.5f) return b.Stand("Cactus", SceneryMeshes.Cactus, p, size, b.Any(Green)) != null;
        if (pick < 0.8f) return b.Stand("Rock", SceneryMeshes.Rock, p, size, b.Any(Stone)) != null;
        return b.Stand("DryBush", SceneryMeshes.Bush, p, size * 0.7f, DryBush) != null;
    }
}
