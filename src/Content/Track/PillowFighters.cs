using System.Globalization;
using System.Numerics;
using ModeRush.Content.Racers;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Track;

/// <summary>
/// The pillow fighters a pillow road carries. On a full-width pillow road (the arena) they stand in
/// rows across the whole road, shoulder to shoulder, so every racer meets one; on a pillow half one
/// fighter blocks the half. Each stands a little past the road's entry, facing the racers, so a racer
/// is on the pillow road (and its swing is out) when it meets its fighter. The section's "fighters"
/// option sets the number of rows (or fighters on a half), 0 to <see cref="MaxRows"/>.
/// </summary>
public static class PillowFighters
{
    public const string Tag = "PillowFighter";
    public const string FightersOption = "fighters";
    public const int MaxRows = 4;

    /// <summary>Fighters in a row across the full road.</summary>
    public const int PerRow = 3;

    /// <summary>Units from the road's start to the first row: room to see the fighters and pick one.</summary>
    public const float FirstRow = 7f;

    /// <summary>Units between rows: a won fight lets the racer run on for a while before the next.</summary>
    public const float RowGap = 9f;

    const float Depth = 0.7f, Height = 2f;

    /// <summary>The rows a section asks for, or the fallback; a bad value is the validator's to refuse.</summary>
    public static int Rows(SectionDefinition s, int fallback) =>
        int.TryParse(s.Option(FightersOption, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? Math.Clamp(n, 0, MaxRows) : fallback;

    /// <summary>The fault of a section's "fighters" option, or null when it is fine (absent or a whole number in range).</summary>
    public static string? OptionFault(SectionDefinition s)
    {
        string v = s.Option(FightersOption, "");
        if (v.Length == 0) return null;
        return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n is >= 0 and <= MaxRows
            ? null : $"\"{FightersOption}\" must be a whole number from 0 to {MaxRows}, not {v}";
    }

    /// <summary>Rows of fighters across a full-width pillow road.</summary>
    public static void Arena(TrackContext ctx, RoadDressing.Stretch s, RandomSource rng)
    {
        float width = TrackPieces.RoadWidth / PerRow;
        foreach (float along in RowPlaces(s, Rows(s.Section, 1)))
            for (int i = 0; i < PerRow; i++)
                Fighter(ctx, At(ctx, s, along, (i - (PerRow - 1) / 2f) * width), width, s.Parent, rng);
    }

    /// <summary>Fighters one behind the other on one half (<paramref name="side"/> −1 left, +1 right).</summary>
    public static void Half(TrackContext ctx, RoadDressing.Stretch s, float side, RandomSource rng)
    {
        foreach (float along in RowPlaces(s, Rows(s.Section, 1)))
            Fighter(ctx, At(ctx, s, along, side * Sections.LaneWidth / 2f), Sections.LaneWidth, s.Parent, rng);
    }

    static IEnumerable<float> RowPlaces(RoadDressing.Stretch s, int rows)
    {
        // Rows that would not fit before the road's end are left out: a fight is fought on the pillow road.
        for (int i = 0; i < rows; i++)
        {
            float along = FirstRow + i * RowGap;
            if (along > s.Length - 3f) yield break;
            yield return along;
        }
    }

    static Vector3 At(TrackContext ctx, RoadDressing.Stretch s, float along, float across)
    {
        var p = Vector3.Lerp(s.Start, ctx.Cursor.Position, along / s.Length);
        return p + ctx.Cursor.Right * across;
    }

    /// <summary>
    /// One fighter at <paramref name="at"/> facing back up the road: a kinematic body whose box fills
    /// <paramref name="width"/> (so racers stop at it and fight), the fighter's body, and its feathers.
    /// </summary>
    public static SceneObject Fighter(TrackContext ctx, Vector3 at, float width, Node parent, RandomSource rng)
    {
        var scene = ctx.Scene;
        var root = scene.CreateObject("PillowFighter", parent);
        root.Tag = Tag;
        root.Layer = Layers.Default;
        root.Node.SetPositionAndRotation(at, ctx.Cursor.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        HumanoidBuilder.BuildFighter(scene, root.Node, HumanoidLook.Draw(rng));
        root.AddComponent<RigidBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
            b.FreezeRotation = true;
            b.HeldBySolids = false;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, Height / 2f, 0);
            c.Size = new Vector3(width, Height, Depth);
        });
        var feather = Feathers(scene, root.Node);
        root.AddComponent<PillowFightAI>(p => p.Feather = feather);
        return root;
    }

    /// <summary>Feathers bursting out of the pillows between the two fighters, drifting down slowly.</summary>
    static SceneObject Feathers(Scene scene, Node parent)
    {
        var o = scene.CreateObject("Feathers", parent);
        o.Node.LocalPosition = new Vector3(0, 1.7f, -0.5f);
        o.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        o.AddComponent<ParticleEffect>(p => p.Settings = new ParticleEmitterSettings
        {
            Loop = true,
            EmissionRate = 26f,
            MaxParticles = 60,
            StartColor = new Color(1f, 0.97f, 1f, 0.95f),
            StartSpeed = new(1.2f, 2.6f),
            StartSize = new(0.12f, 0.22f),
            StartLifetime = new(0.9f, 1.5f),
            GravityModifier = 0.12f,
            Drag = 2.5f,
            Shape = ParticleShape.Cone,
            ShapeRadius = 0.3f,
            ConeAngle = 70f,
            EndSizeFactor = 0.8f,
        });
        o.SetActive(false);
        return o;
    }
}
