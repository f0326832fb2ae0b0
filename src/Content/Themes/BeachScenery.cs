using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Themes;

/// <summary>A tropical beach: the course runs along a sand bar in a turquoise sea, with palms, umbrellas, green islands and sailing boats.</summary>
public sealed class BeachScenery : SceneryStyle
{
    public override string Name => "Tropical Beach";
    public override Color Ground => Hex("#FFE4A8");
    public override Color? Water => Hex("#35C8DF");
    public override float SeaDrop => 2.2f;

    // Sand, wet sand by the water, island grass, island slopes.
    public override Color[] LandColours { get; } = [Hex("#FFE4A8"), Hex("#F0CD8A"), Hex("#63CC6C"), Hex("#3FAE5A")];

    public override float Shape(in LandSample s, LandNoise noise)
    {
        float x = s.Point.X, z = s.Point.Y;
        // The sand bar shelves into the sea beyond the land strips…
        float shore = Ramp(22f, 34f, s.Distance + noise.Value(x / 14f, z / 14f) * 4f) * 6f;
        // …and islands rise from it farther out.
        float n = noise.Fbm(x - 200f, z + 90f, 36f);
        float island = Ramp(0.55f, 0.7f, n) * (9f + noise.Value(x / 40f, z / 40f) * 12f) * Ramp(46f, 70f, s.Distance);
        return s.Course - shore + island;
    }

    public override int Band(in LandFace f, LandNoise noise)
    {
        float aboveSea = f.Centre.Y - f.Sea;
        if (f.Distance > 40f && aboveSea > 1.6f) return f.Up < 0.82f ? 3 : 2;
        return aboveSea < 0.5f ? 1 : 0;
    }

    static readonly Material PalmTrunk = M("#A57547");
    static readonly Material[] Fronds = [M("#3FAE4B"), M("#4CC05A"), M("#2E9A48")];
    static readonly Material Coconut = M("#6B4423");
    static readonly Material Pole = M("#FFFFFF");
    static readonly Material[] Canopies = [M("#FF5A5F"), M("#FFC93C"), M("#4D9DE0"), M("#FF8FB1"), M("#3DDC97")];
    static readonly Material[] Hulls = [M("#FFFFFF"), M("#E8505B"), M("#4D9DE0")];
    static readonly Material Mast = M("#8D6E63");
    static readonly Material[] Sails = [M("#FFFFFF"), M("#FFE66D"), M("#FF8FB1")];
    static readonly Material Cloud = M("#FFFFFF");

    // Palms in three greens; a stump of palm wood once passed.
    static readonly Material[] PalmStump = [PalmTrunk, M("#E8C99A")];
    public override IReadOnlyList<Props.TreeLook> RoadTrees { get; } =
    [
        new(SceneryMeshes.Palm, [PalmTrunk, Fronds[0], Coconut], Props.Stump, PalmStump, 0.7f),
        new(SceneryMeshes.Palm, [PalmTrunk, Fronds[1], Coconut], Props.Stump, PalmStump, 0.65f),
        new(SceneryMeshes.Palm, [PalmTrunk, Fronds[2], Coconut], Props.Stump, PalmStump, 0.75f),
    ];

    public override void Dress(SceneryBuilder b)
    {
        // Boats out on the water.
        b.Scatter(b.CountFor(30f, 110f, 0.09f), 30f, 110f, 4f, (p, d) =>
            b.Land.HeightAt(p) < b.Land.Sea - 0.8f &&
            b.Put("Boat", SceneryMeshes.Boat, new Vector3(p.X, b.Land.Sea - 0.1f, p.Y), b.Rng.Range(1.1f, 1.8f), b.Rng.Range(0f, MathF.Tau), b.Any(Hulls), Mast, b.Any(Sails)) != null);

        // On the sand bar: palms and umbrellas.
        b.Scatter(b.CountFor(8f, 21f, 5.5f), 8f, 21f, 1.4f, (p, d) =>
        {
            if (b.Rng.Value < 0.35f)
                return b.Stand("Umbrella", SceneryMeshes.Umbrella, p, b.Rng.Range(0.9f, 1.15f), Pole, b.Any(Canopies)) != null;
            return b.Stand("Palm", SceneryMeshes.Palm, p, b.Rng.Range(0.85f, 1.25f), PalmTrunk, b.Any(Fronds), Coconut) != null;
        });
        // Palms on the islands.
        b.Scatter(b.CountFor(40f, 120f, 0.8f), 40f, 120f, 2.5f, (p, d) =>
            b.GroundAt(p) > b.Land.Sea + 1.5f &&
            b.Stand("Palm", SceneryMeshes.Palm, p, b.Rng.Range(1.3f, 2.1f), PalmTrunk, b.Any(Fronds), Coconut) != null);

        Clouds(b, 14, 13f, 22f, Cloud);
    }
}
