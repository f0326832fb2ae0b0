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
    public const float Drop = 5f;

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

    /// <summary>
    /// How far either side of the racers' line the death line reaches. A racer that tips off a beam is
    /// thrown sideways as it drops, so the line is much wider than the road.
    /// </summary>
    public const float Reach = 14f;

    /// <summary>
    /// Puts the level's <see cref="LevelInfo"/> on its root and lays volumes of the same kind, at the
    /// profile's height, wherever its strip does not reach: beside the strip where the line runs along
    /// it, and across the whole reach where the line has left it.
    /// </summary>
    public static void Build(TrackContext ctx)
    {
        var profile = Profile(ctx.Surfaces);
        ctx.Root.AddComponent<LevelInfo>(l => l.EndLines = new List<Vector2>(profile));

        var cover = ctx.Scene.CreateObject(CoverName, ctx.Root.Node);
        var line = ctx.Cursor.CentreLine;
        int parts = 0;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            // Cut each leg into short pieces, each covered at the profile's height under its ends.
            Vector3 a = line[i], b = line[i + 1];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / Step));
            for (int j = 0; j < n; j++)
            {
                Vector3 p = Vector3.Lerp(a, b, j / (float)n), q = Vector3.Lerp(a, b, (j + 1) / (float)n);
                Vector3 from = new(p.X, HeightAt(profile, p.Z) ?? p.Y - Drop, p.Z), to = new(q.X, HeightAt(profile, q.Z) ?? q.Y - Drop, q.Z);
                bool inStrip = MathF.Abs(p.X) <= HalfStrip && MathF.Abs(q.X) <= HalfStrip;
                bool alongZ = MathF.Abs(q.Z - p.Z) >= MathF.Abs(q.X - p.X);
                if (!inStrip)
                    Volume(ctx, cover, ++parts, from, to, 2f * Reach, 0f);
                else if (alongZ)
                {
                    // Beside the strip, out to the reach on either side.
                    float width = Reach - HalfStrip, offset = HalfStrip + width / 2f;
                    Volume(ctx, cover, ++parts, from, to, width, -offset);
                    Volume(ctx, cover, ++parts, from, to, width, offset);
                }
            }
        }
    }

    static void Volume(TrackContext ctx, SceneObject cover, int k, Vector3 from, Vector3 to, float width, float across)
    {
        var forward = Vector3.Normalize(to - from);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var part = ctx.Scene.CreateObject("Cover" + k, cover.Node);
        part.Tag = LevelTags.DeathLine;
        part.Node.SetPositionAndRotation((from + to) / 2f + right * across, MathX.LookRotation(forward));
        float length = Vector3.Distance(from, to);
        part.AddComponent<BoxCollider>(box =>
        {
            box.IsTrigger = true;
            box.Size = new Vector3(width, LevelInfo.VolumeHeight, length);
        });
    }
}
