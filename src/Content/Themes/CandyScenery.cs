/*
 * Defines a scenery style through its palette, terrain height, face colouring and props. Shape
 * raises hills away from the course, and Band then picks an index into LandColours for a face of
 * that land, so the palette's order and Band's return values must change together. Dress fills
 * three rings around the course with sweets that grow larger with distance, using Sweet for the
 * inner two, then adds clouds and balloons.
 */
using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Themes;

/// <summary>A candy land: layer-cake hills in pastel bands, lollipops, gumdrops, donuts, ice creams and cotton-candy clouds.</summary>
public sealed class CandyScenery : SceneryStyle
{
    public override string Name => "Candy Land";
    public override Color Ground => Hex("#FFB3D1");

    // Frosting pink, then the cake's layers (mint, lemon, lilac), and chocolate on the steep sides.
    public override Color[] LandColours { get; } = [Hex("#FFB3D1"), Hex("#A8EED6"), Hex("#FFE79E"), Hex("#D4BBFF"), Hex("#A8674E")];

    /// <summary>
    /// Thickness of one coloured cake layer, in the same units as a face's Rise.
    /// </summary>
    const float Layer = 3.2f;

    public override float Shape(in LandSample s, LandNoise noise)
    {
        // Round gumdrop hills: the noise squared keeps the valleys wide and the tops round.
        float n = noise.Fbm(s.Point.X, s.Point.Y, 42f);
        // Noise below about 0.3 gives a negative height, so the land dips slightly under the
        // course there; 0.5 gives 34 * 0.25 - 3 = 5.5.
        float hills = n * n * 34f - 3f;
        return s.Course + Ramp(24f, 62f, s.Distance) * hills;
    }

    public override int Band(in LandFace f, LandNoise noise)
    {
        // Testing this first keeps low faces pink however steep they are, and stops a negative
        // Rise from reaching the modulo below, where it could yield an index outside the cake
        // layers.
        if (f.Rise < 0.8f) return 0;
        if (f.Up < 0.45f) return 4;
        // The cast truncates the quotient before the modulo, so the three layer colours repeat
        // upwards. A Rise of 7 gives 7 / 3.2 = 2.19, then 2, so index 3 (lilac); from 9.6 the
        // cycle restarts at mint.
        return 1 + (int)(f.Rise / Layer) % 3;
    }

    static readonly Material Stick = M("#FFFFFF");
    /// <summary>
    /// RoadTrees and the balloons pick from this array by position, so reordering it recolours
    /// them. Entries must stay distinct for Sweet to find a ring that differs from its disc.
    /// </summary>
    static readonly Material[] Candy = [M("#FF5C8A"), M("#FFD23F"), M("#3DDC97"), M("#7B61FF"), M("#FF8C42"), M("#4CC9F0")];
    static readonly Material Wafer = M("#E8B46A");
    static readonly Material Dough = M("#E0A060");
    static readonly Material[] Icing = [M("#FF7EB6"), M("#8B5A3C"), M("#FFFFFF"), M("#B28DFF")];
    static readonly Material[] Scoops = [M("#FFF1D6"), M("#FF9EC4"), M("#9EE6C4"), M("#8B5A3C")];
    static readonly Material Cherry = M("#E63946");
    static readonly Material[] Fluff = [M("#FFFFFF"), M("#FFD1E6"), M("#CDEBFF")];

    // Lollipop trees in the candy colours; a snapped stick of rock once passed.
    public override IReadOnlyList<Props.TreeLook> RoadTrees { get; } =
    [
        new(SceneryMeshes.Lollipop, [Stick, Candy[0], Candy[1]], Props.Stump, [Stick, Candy[0]], 0.95f),
        new(SceneryMeshes.Lollipop, [Stick, Candy[5], Stick], Props.Stump, [Stick, Candy[5]], 0.9f),
        new(SceneryMeshes.Lollipop, [Stick, Candy[3], Candy[2]], Props.Stump, [Stick, Candy[3]], 1f),
        new(SceneryMeshes.Lollipop, [Stick, Candy[4], Stick], Props.Stump, [Stick, Candy[4]], 0.9f),
        new(SceneryMeshes.Lollipop, [Stick, Candy[2], Candy[0]], Props.Stump, [Stick, Candy[2]], 0.95f),
    ];

    public override void Dress(SceneryBuilder b)
    {
        // Each ring's inner and outer distances go to both CountFor and Scatter; change them in
        // pairs, or the count no longer matches the area being filled.
        b.Scatter(b.CountFor(8f, 21f, 6.5f), 8f, 21f, 1.3f, (p, d) => Sweet(b, p, 0.8f, 1.2f));
        b.Scatter(b.CountFor(21f, 70f, 1.3f), 21f, 70f, 2.5f, (p, d) => Sweet(b, p, 1.4f, 2.4f));
        // Disc and ring are drawn independently here, so a giant lollipop can come out in a single
        // colour.
        b.Scatter(b.CountFor(70f, 120f, 0.35f), 70f, 120f, 5f, (p, d) =>
            b.Stand("Lollipop", SceneryMeshes.Lollipop, p, b.Rng.Range(3.5f, 5.5f), Stick, b.Any(Candy), b.Any(Candy)) != null);
        Clouds(b, 16, 12f, 21f, Fluff);
        Balloons(b, 3, Wafer, (Candy[0], Candy[1]), (Candy[5], Stick), (Candy[3], Candy[2]));
    }

    /// <summary>
    /// Stands one random sweet at the point and reports whether Stand returned an object, which is
    /// the result Scatter receives for that spot.
    /// </summary>
    static bool Sweet(SceneryBuilder b, Vector2 p, float small, float large)
    {
        float size = b.Rng.Range(small, large);
        // One draw is split by cumulative thresholds: 0.34 wide for lollipops, 0.24 for gumdrops,
        // 0.22 for donuts and the remaining 0.2 for ice creams. Moving one threshold changes the
        // share on both sides of it.
        float pick = b.Rng.Value;
        if (pick < 0.34f)
        {
            // The disc's index plus a nonzero offset, wrapped round the six colours, selects the
            // ring: disc 4 with offset 3 gives 7 % 6 = 1.
            var candy = b.Any(Candy);
            // The swirl ring in another colour than the disc.
            var ring = Candy[(Array.IndexOf(Candy, candy) + b.Rng.Range(1, Candy.Length)) % Candy.Length];
            return b.Stand("Lollipop", SceneryMeshes.Lollipop, p, size, Stick, candy, ring) != null;
        }
        if (pick < 0.58f) return b.Stand("Gumdrop", SceneryMeshes.Gumdrop, p, size * 1.1f, b.Any(Candy)) != null;
        if (pick < 0.8f) return b.Stand("Donut", SceneryMeshes.Donut, p, size, Dough, b.Any(Icing)) != null;
        return b.Stand("IceCream", SceneryMeshes.IceCream, p, size, Wafer, b.Any(Scoops), b.Any(Scoops), Cherry) != null;
    }
}
