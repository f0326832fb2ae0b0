using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Themes;

/// <summary>Snowy mountains: white peaks with rocky faces, snowy fir woods, cabins and frozen lakes.</summary>
public sealed class SnowScenery : SceneryStyle
{
    public override string Name => "Snowy Mountains";

    // A shade off the white of the snow roads' own land, so that those keep their colour in other themes.
    public override Color Ground => Hex("#EEF5FC");

    // Snow, shaded snow, rock, dark rock.
    public override Color[] LandColours { get; } = [Hex("#EEF5FC"), Hex("#D5E4F2"), Hex("#A3B4C7"), Hex("#8194AB")];

    public override float Shape(in LandSample s, LandNoise noise)
    {
        float x = s.Point.X, z = s.Point.Y;
        float ridges = noise.Ridged(x, z, 75f) * 44f + noise.Fbm(x, z, 22f) * 9f;
        // A wide valley: the peaks stand back from the road, and the farthest range is lower, so that
        // the portrait view keeps some sky above the mountains.
        float rise = Ramp(38f, 95f, s.Distance) * (1f - 0.65f * Ramp(115f, 170f, s.Distance));
        float foothills = Ramp(22f, 36f, s.Distance) * noise.Fbm(x + 40f, z, 18f) * 3.5f;
        return s.Course + MathF.Pow(rise, 1.2f) * ridges + foothills;
    }

    public override int Band(in LandFace f, LandNoise noise)
    {
        // Snow holds on the gentle slopes; the steep faces show their rock.
        if (f.Up < 0.66f) return 3;
        if (f.Up < 0.84f) return 2;
        return f.Up < 0.94f || noise.Fbm(f.Centre.X, f.Centre.Z, 20f) > 0.62f ? 1 : 0;
    }

    static readonly Material Trunk = M("#7A5234");
    static readonly Material[] Needles = [M("#2F7D5B"), M("#276B4E"), M("#3A8F66")];
    static readonly Material Snow = M("#FFFFFF");
    static readonly Material[] Stone = [M("#8D9BAA"), M("#A3AFBC")];
    static readonly Material Logs = M("#A0643C");
    static readonly Material Shutters = M("#5B3A22");
    static readonly Material Ice = M("#BFE6FA");
    static readonly Material Cloud = M("#FFFFFF");

    // Snowy firs; a stump capped with snow once passed.
    static readonly Material[] SnowyStump = [Trunk, Snow];
    public override IReadOnlyList<Props.TreeLook> RoadTrees { get; } =
    [
        new(SceneryMeshes.SnowPine, [Trunk, Needles[0], Snow], Props.Stump, SnowyStump, 0.8f),
        new(SceneryMeshes.SnowPine, [Trunk, Needles[1], Snow], Props.Stump, SnowyStump, 0.75f),
        new(SceneryMeshes.SnowPine, [Trunk, Needles[2], Snow], Props.Stump, SnowyStump, 0.85f),
    ];

    public override void Dress(SceneryBuilder b)
    {
        b.Scatter(Math.Max(1, b.CountFor(26f, 60f, 0.04f)), 26f, 60f, 8f, (p, d) =>
        {
            float size = b.Rng.Range(10f, 18f);
            if (!b.IsLevel(p, size * 0.5f, 0.7f)) return false;
            return b.Put("FrozenLake", SceneryMeshes.Pond, new Vector3(p.X, b.GroundAt(p) + 0.02f, p.Y), new Vector3(size, 1f, size * b.Rng.Range(0.6f, 1f)), b.Rng.Range(0f, MathF.Tau), Ice) != null;
        });
        b.Scatter(b.CountFor(26f, 60f, 0.06f), 26f, 60f, 3f, (p, d) =>
            b.IsLevel(p, 2f, 1.2f) && b.Stand("Cabin", SceneryMeshes.House, p, b.Rng.Range(1.3f, 1.7f), Logs, Snow, Shutters) != null);

        b.Scatter(b.CountFor(8f, 21f, 6f), 8f, 21f, 1.3f, (p, d) => Plant(b, p, 0.8f, 1.3f));
        // Woods on the lower slopes; the peaks stay bare.
        b.Scatter(b.CountFor(21f, 75f, 1.5f), 21f, 75f, 2f, (p, d) =>
            b.GroundAt(p) - b.Course.BlendedHeight(p, out _, out _) < 14f && b.Noise.Fbm(p.X, p.Y, 35f) > 0.42f && Plant(b, p, 1.1f, 1.8f));
        b.Scatter(b.CountFor(75f, 120f, 0.3f), 75f, 120f, 3f, (p, d) =>
            b.GroundAt(p) - b.Course.BlendedHeight(p, out _, out _) < 20f && Plant(b, p, 1.8f, 2.6f));

        Clouds(b, 9, 15f, 24f, Cloud);
    }

    static bool Plant(SceneryBuilder b, Vector2 p, float small, float large)
    {
        float size = b.Rng.Range(small, large);
        if (b.Rng.Value < 0.18f) return b.Stand("Rock", SceneryMeshes.Rock, p, size, b.Any(Stone)) != null;
        return b.Stand("Pine", SceneryMeshes.SnowPine, p, size, Trunk, b.Any(Needles), Snow) != null;
    }
}
