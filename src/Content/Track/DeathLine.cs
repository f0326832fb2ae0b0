using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Content.Track;

/// <summary>
/// The death line under a level: the <see cref="LevelInfo"/> on the level's root, whose profile (one
/// height for each point along world z) lies below everything at that z, and, where the racers' line
/// leaves the strip that profile covers (after a turn the track runs along x, away from x = 0), a
/// chain of volumes of the same kind under the line itself.
/// </summary>
public static class DeathLine
{
    /// <summary>How far below the lowest surface near it the line runs.</summary>
    public const float Drop = 6f;

    /// <summary>Spacing of the profile's points along z, and how far either side of a point the lowest surface is looked for.</summary>
    public const float Step = 4f;

    /// <summary>Half the width of the strip a profile's volumes cover (they stand at x = 0).</summary>
    public const float HalfStrip = LevelInfo.VolumeWidth / 2f;

    public const string CoverName = "DeathLineCover";

    /// <summary>The profile for the surfaces laid: (z, height) points, z increasing.</summary>
    public static List<Vector2> Profile(IReadOnlyList<(Vector3 A, Vector3 B)> surfaces)
    {
        var samples = Sample(surfaces);
        float zMin = samples.Min(p => p.Z) - Step, zMax = samples.Max(p => p.Z) + Step;
        var profile = new List<Vector2>();
        float last = samples.Min(p => p.Y) - Drop;
        for (float z = zMin; ; z += Step)
        {
            float lowest = float.PositiveInfinity;
            foreach (var p in samples)
                if (MathF.Abs(p.Z - z) <= Step && p.Y < lowest) lowest = p.Y;
            if (!float.IsPositiveInfinity(lowest)) last = lowest - Drop;
            profile.Add(new Vector2(z, last));
            if (z >= zMax) break;
        }
        return profile;
    }

    /// <summary>The profile's height at <paramref name="z"/> (linear between its points), or null outside it.</summary>
    public static float? HeightAt(IReadOnlyList<Vector2> profile, float z)
    {
        for (int k = 0; k + 1 < profile.Count; k++)
        {
            var a = profile[k];
            var b = profile[k + 1];
            if (z < a.X || z > b.X || b.X <= a.X) continue;
            return a.Y + (b.Y - a.Y) * (z - a.X) / (b.X - a.X);
        }
        return null;
    }

    static List<Vector3> Sample(IReadOnlyList<(Vector3 A, Vector3 B)> surfaces)
    {
        var points = new List<Vector3>();
        foreach (var (a, b) in surfaces)
        {
            int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b)));
            for (int i = 0; i <= n; i++) points.Add(Vector3.Lerp(a, b, i / (float)n));
        }
        return points;
    }

    /// <summary>Puts the level's <see cref="LevelInfo"/> on its root and lays the volumes under the line where the profile's strip does not reach.</summary>
    public static void Build(TrackContext ctx)
    {
        var profile = Profile(ctx.Surfaces);
        ctx.Root.AddComponent<LevelInfo>(l => l.EndLines = new List<Vector2>(profile));

        var cover = ctx.Scene.CreateObject(CoverName, ctx.Root.Node);
        var line = ctx.Cursor.CentreLine;
        int parts = 0;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            // Cut each leg into short pieces; lay a volume under each piece that lies off the strip.
            Vector3 a = line[i], b = line[i + 1];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / Step));
            for (int j = 0; j < n; j++)
            {
                Vector3 p = Vector3.Lerp(a, b, j / (float)n), q = Vector3.Lerp(a, b, (j + 1) / (float)n);
                if (MathF.Abs(p.X) <= HalfStrip && MathF.Abs(q.X) <= HalfStrip) continue;
                Vector3 from = new(p.X, HeightAt(profile, p.Z) ?? p.Y - Drop, p.Z), to = new(q.X, HeightAt(profile, q.Z) ?? q.Y - Drop, q.Z);
                var part = ctx.Scene.CreateObject("Cover" + (++parts), cover.Node);
                part.Tag = LevelTags.DeathLine;
                part.Node.SetPositionAndRotation((from + to) / 2f, MathX.LookRotation(Vector3.Normalize(to - from)));
                float length = Vector3.Distance(from, to);
                part.AddComponent<BoxCollider>(box =>
                {
                    box.IsTrigger = true;
                    box.Size = new Vector3(LevelInfo.VolumeWidth, LevelInfo.VolumeHeight, length);
                });
            }
        }
    }
}
