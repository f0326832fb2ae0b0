using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Themes;

/// <summary>A point of the land being shaped.</summary>
/// <param name="Point">Ground-plane position (x, z).</param>
/// <param name="Distance">Ground-plane distance to the course's centre line.</param>
/// <param name="Course">Height of the land strips' level there: the course's height, just under its strips.</param>
/// <param name="Sea">Height of the theme's water (meaningful only for a theme with water).</param>
public readonly record struct LandSample(Vector2 Point, float Distance, float Course, float Sea);

/// <summary>One triangle of the land, for choosing its colour.</summary>
/// <param name="Centre">Its centre in world space.</param>
/// <param name="Up">The vertical part of its normal: 1 on the flat, near 0 on a cliff.</param>
/// <param name="Rise">How far its centre stands above the course's level.</param>
/// <param name="Distance">Ground-plane distance of its centre to the centre line.</param>
/// <param name="Sea">Height of the theme's water.</param>
public readonly record struct LandFace(Vector3 Centre, float Up, float Rise, float Distance, float Sea);

/// <summary>
/// The look of a theme beyond the road: the colour of the land strips beside it, the shape and
/// colours of the land around the course, an optional sea, and what stands on the land and in the
/// sky. One style serves every level of its theme; <see cref="Dress"/> runs once per level.
/// </summary>
public abstract class SceneryStyle
{
    /// <summary>The theme's name, also the scenery template's.</summary>
    public abstract string Name { get; }

    /// <summary>Colour of the land strips beside the road.</summary>
    public abstract Color Ground { get; }

    /// <summary>Colours of the land, one material slot each; <see cref="Band"/> picks one per triangle.</summary>
    public abstract Color[] LandColours { get; }

    /// <summary>The colour of the theme's sea, or none for a theme without one.</summary>
    public virtual Color? Water => null;

    /// <summary>How far the sea lies below the lowest point of the course.</summary>
    public virtual float SeaDrop => 1.6f;

    /// <summary>The land's height at a point (world units); the builder keeps it under the road's strips.</summary>
    public abstract float Shape(in LandSample s, LandNoise noise);

    /// <summary>The colour slot of a land triangle.</summary>
    public abstract int Band(in LandFace f, LandNoise noise);

    /// <summary>
    /// The looks of the roadside trees in this theme, standing and cut, one picked per tree; none
    /// keeps the track's own (the park's round trees). Shared meshes only: there are dozens a level.
    /// </summary>
    public virtual IReadOnlyList<Track.Props.TreeLook> RoadTrees => [];

    /// <summary>Places the theme's props and sky for one level.</summary>
    public abstract void Dress(SceneryBuilder b);

    /// <summary>Smooth 0 → 1 as <paramref name="x"/> goes from <paramref name="from"/> to <paramref name="to"/>.</summary>
    protected static float Ramp(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    protected static Color Hex(string hex) => Color.FromHex(hex);

    protected static Material M(string hex) => SceneryBuilder.M(hex);

    /// <summary>Clouds over the land, <paramref name="low"/> to <paramref name="high"/> above the course: a portrait view sees only a low sky.</summary>
    protected static void Clouds(SceneryBuilder b, int count, float low, float high, params Material[] colours) =>
        b.Scatter(count, 28f, 125f, 6f, (p, d) =>
        {
            float course = b.Course.BlendedHeight(p, out _, out _);
            float y = MathF.Max(course + b.Rng.Range(low, high), b.Land.HeightAt(p) + 5f);
            float size = b.Rng.Range(1.1f, 2.4f) * (0.8f + d / 150f);
            var scale = new Vector3(size, size * b.Rng.Range(0.8f, 1f), size * b.Rng.Range(0.8f, 1.1f));
            return b.Put("Cloud", SceneryMeshes.Cloud, new Vector3(p.X, y, p.Y), scale, b.Rng.Range(0f, MathF.Tau), b.Any(colours)) != null;
        });

    /// <summary>Hot-air balloons drifting over the land.</summary>
    protected static void Balloons(SceneryBuilder b, int count, Material basket, params (Material Envelope, Material Band)[] looks) =>
        b.Scatter(count, 26f, 90f, 5f, (p, d) =>
        {
            float y = MathF.Max(b.Course.BlendedHeight(p, out _, out _) + b.Rng.Range(7f, 15f), b.Land.HeightAt(p) + 6f);
            var (envelope, band) = b.Any(looks);
            return b.Put("Balloon", SceneryMeshes.Balloon, new Vector3(p.X, y, p.Y), b.Rng.Range(1.1f, 1.7f), b.Rng.Range(0f, MathF.Tau), envelope, band, basket) != null;
        });
}
