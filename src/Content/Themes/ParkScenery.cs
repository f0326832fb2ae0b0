/*
 * Shapes, colours and dresses a park landscape around a course. Shape gives the land's height at a
 * point, Band picks a LandColours slot for a triangle, and Dress places the props through a
 * SceneryBuilder. Placements share that builder's list of taken footprints and its single random
 * sequence, so the order of calls in Dress decides what wins the space, and an added or removed
 * draw shifts every later one.
 */
using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Themes;

/// <summary>A sunny park: green rolling hills, groves of round trees, cottages, ponds, balloons and clouds.</summary>
public sealed class ParkScenery : SceneryStyle
{
    public override string Name => "Sunny Park";
    public override Color Ground => Hex("#8FD86A");

    // Grass, grass on slopes, light meadow.
    public override Color[] LandColours { get; } = [Hex("#8FD86A"), Hex("#76C85A"), Hex("#A8E27E")];

    public override float Shape(in LandSample s, LandNoise noise)
    {
        // Both ramps are 0 up to 22 units from the centre line, so the land there is exactly
        // s.Course. Hills reach half strength at 52 units and full strength at 80.
        float hills = noise.Fbm(s.Point.X, s.Point.Y, 60f) * 20f - 6f;
        return s.Course + Ramp(24f, 80f, s.Distance) * hills + Ramp(22f, 30f, s.Distance) * noise.Value(s.Point.X * 0.3f, s.Point.Y * 0.3f) * 0.8f;
    }

    public override int Band(in LandFace f, LandNoise noise)
    {
        // Slope is tested first, so a steep face (over about 22 degrees) stays slot 1 even when
        // high up.
        if (f.Up < 0.93f) return 1;
        if (f.Rise > 6f || noise.Fbm(f.Centre.X, f.Centre.Z, 28f) > 0.64f) return 2;
        return 0;
    }

    /// <summary>
    /// Must stay above StumpWood, which reads it: static fields initialise in textual order.
    /// </summary>
    static readonly Material Trunk = M("#9B6B43");
    /// <summary>
    /// Picked by index: 0 to 2 are the greens, 3 is the blossom.
    /// </summary>
    static readonly Material[] Leaves = [M("#4CBF56"), M("#3FAE4B"), M("#6CCF5E"), M("#F5A3C7")];
    static readonly Material[] Bushes = [M("#5CC85A"), M("#49B84F")];
    static readonly Material[] Walls = [M("#FFF6E5"), M("#FFE3B3"), M("#E6F2FF")];
    static readonly Material[] Roofs = [M("#E8505B"), M("#F28C28"), M("#5A7BD8")];
    static readonly Material Door = M("#7A4B2A");
    static readonly Material[] Blossoms = [M("#FF6B8B"), M("#FFD23F"), M("#FFFFFF"), M("#B28DFF")];
    static readonly Material Pond = M("#5EC8F2");
    static readonly Material White = M("#FFFFFF");

    // Round trees in three greens, now and then a blossom tree; sawn stumps once passed.
    static readonly Material[] StumpWood = [Trunk, M("#E8C99A")];
    public override IReadOnlyList<Props.TreeLook> RoadTrees { get; } =
    [
        new(SceneryMeshes.Tree, [Trunk, Leaves[0]], Props.Stump, StumpWood, 0.85f),
        new(SceneryMeshes.Tree, [Trunk, Leaves[1]], Props.Stump, StumpWood, 0.8f),
        new(SceneryMeshes.Tree, [Trunk, Leaves[2]], Props.Stump, StumpWood, 0.9f),
        new(SceneryMeshes.Tree, [Trunk, Leaves[0]], Props.Stump, StumpWood, 0.8f),
        new(SceneryMeshes.Tree, [Trunk, Leaves[3]], Props.Stump, StumpWood, 0.85f),
    ];

    public override void Dress(SceneryBuilder b)
    {
        // Ponds first: the widest things, in the flat meadow just beyond the land strips.
        b.Scatter(Math.Max(1, b.CountFor(26f, 55f, 0.05f)), 26f, 55f, 7f, (p, d) =>
        {
            float size = b.Rng.Range(9f, 15f);
            // The mesh is one unit across, so half of size is the rim's radius. Returning false
            // uses up one of Scatter's tries, 14 per requested prop.
            if (!b.IsLevel(p, size * 0.5f, 0.6f)) return false;
            return b.Put("Pond", SceneryMeshes.Pond, new Vector3(p.X, b.GroundAt(p) + 0.02f, p.Y), new Vector3(size, 1f, size * b.Rng.Range(0.6f, 1f)), b.Rng.Range(0f, MathF.Tau), Pond) != null;
        });
        b.Scatter(b.CountFor(28f, 70f, 0.07f), 28f, 70f, 3f, (p, d) =>
            b.Stand("House", SceneryMeshes.House, p, b.Rng.Range(1.3f, 1.8f), b.Any(Walls), b.Any(Roofs), Door) != null);

        // Trees in groves: the noise decides where the woods are.
        b.Scatter(b.CountFor(8f, 21f, 5f), 8f, 21f, 1.4f, (p, d) => Plant(b, p, 0.9f, 1.25f));
        b.Scatter(b.CountFor(7f, 21f, 2.5f), 7f, 21f, 1f, (p, d) => b.Stand("Flowers", SceneryMeshes.Flowers, p, b.Rng.Range(0.9f, 1.3f), Bushes[0], b.Any(Blossoms)) != null);
        // Points outside the woods fail too, so the count is a ceiling, not a promise.
        b.Scatter(b.CountFor(21f, 75f, 1.4f), 21f, 75f, 2f, (p, d) => b.Noise.Fbm(p.X, p.Y, 45f) > 0.44f && Plant(b, p, 1.2f, 1.8f));
        b.Scatter(b.CountFor(75f, 150f, 0.2f), 75f, 150f, 3f, (p, d) => b.Noise.Fbm(p.X, p.Y, 45f) > 0.48f && Plant(b, p, 2f, 2.8f));

        // Put records flat footprints whatever the height, so clouds placed earlier would keep
        // trees off the ground beneath them.
        Clouds(b, 16, 13f, 22f, White);
        Balloons(b, 3, M("#A0643C"), (M("#FF5A5F"), M("#FFD23F")), (M("#4D9DE0"), M("#FFFFFF")), (M("#FFC93C"), M("#E8505B")));
    }

    static bool Plant(SceneryBuilder b, Vector2 p, float small, float large)
    {
        float size = b.Rng.Range(small, large);
        // Bushes take 30% of plantings, leaving blossom trees 8% of the other 70%, about 5.6%.
        if (b.Rng.Value < 0.3f) return b.Stand("Bush", SceneryMeshes.Bush, p, size, b.Any(Bushes)) != null;
        // Now and then a blossom tree among the green ones.
        var crown = b.Rng.Value < 0.08f ? Leaves[3] : Leaves[b.Rng.Range(0, 3)];
        return b.Stand("Tree", SceneryMeshes.Tree, p, size, Trunk, crown) != null;
    }
}
