using System.Numerics;
using ModeRush.Platform;

namespace ModeRush.Content.Track;

/// <summary>
/// The roads whose objects a racer's tool clears (trees for a saw, apples for a blade), and the
/// audiences a road section may have beside it (option "audience": "left", "right" or "both").
/// </summary>
public static class ToolRoads
{
    const float Half = TrackPieces.RoadWidth / 2f;

    /// <summary>Most objects a tool road may hold (option "obstacles").</summary>
    public const int MaxTargets = 24;

    /// <summary>What is wrong with a section's tool-road and audience options, or null.</summary>
    public static string? Problem(SectionDefinition s)
    {
        string audience = s.Option("audience", "");
        if (audience.Length > 0 && (s.Kind != "road" || audience is not ("left" or "right" or "both")))
            return $"\"audience\" stands beside a road section and is \"left\", \"right\" or \"both\", not \"{audience}\"";
        if (s.Kind == "road" && s.Road is "lumbercraft" or "fruitninja")
        {
            float n = s.Option("obstacles", 1f);
            if (n < 0 || n > MaxTargets) return $"\"obstacles\" on a {s.Road} road is 0 to {MaxTargets}, not {n}";
        }
        return null;
    }

    static Vector3 At(TrackContext ctx, RoadDressing.Stretch s, float along, float across, float up = 0f) =>
        Vector3.Lerp(s.Start, ctx.Cursor.Position, along / s.Length) + ctx.Cursor.Right * across + Vector3.UnitY * up;

    static int Targets(RoadDressing.Stretch s, float spacing) =>
        Math.Clamp((int)s.Section.Option("obstacles", MathF.Max(1f, MathF.Floor((s.Length - 6f) / spacing))), 0, MaxTargets);

    /// <summary>Lanes the targets stand in, never twice running in one.</summary>
    static float Lane(RandomSource rng, ref int last)
    {
        int lane;
        do lane = rng.Range(-1, 2); while (lane == last);
        last = lane;
        return lane * 2.1f;
    }

    /// <summary>A woodcutting road: pines standing on it for the saw, a forest and log piles beside it.</summary>
    public static void Lumbercraft(TrackContext ctx, RoadDressing.Stretch s, RandomSource rng)
    {
        int trees = Targets(s, 4.5f);
        int last = 99;
        for (int i = 0; i < trees; i++)
        {
            float along = 5f + (s.Length - 7f) * (trees == 1 ? 0.5f : i / (float)(trees - 1));
            float lane = Lane(rng, ref last);
            Props.LumberTree(ctx, At(ctx, s, along, lane), s.Parent, rng.Range(0.85f, 1.05f), lane < 0 ? -1f : 1f);
        }
        for (float a = 2f; a < s.Length - 0.5f; a += rng.Range(3.5f, 6f))
            foreach (float side in new[] { -1f, 1f })
            {
                var p = At(ctx, s, a, side * rng.Range(5.5f, 10f), -0.2f);
                if (rng.Value < 0.8f) Props.Tree(ctx, p, rng.Range(0.9f, 1.3f), pine: true);
                else Props.Rock(ctx, p, rng.Range(0.6f, 1f));
            }
        foreach (float side in new[] { -1f, 1f })
            Props.LogPile(ctx, At(ctx, s, s.Length * (side < 0 ? 0.3f : 0.65f), side * (Half + 1.8f), -0.05f), side);
    }

    /// <summary>A fruit road: apples floating over it for the blade, stalls of fruit beside it.</summary>
    public static void FruitNinja(TrackContext ctx, RoadDressing.Stretch s, RandomSource rng)
    {
        int apples = Targets(s, 3.5f);
        int last = 99;
        for (int i = 0; i < apples; i++)
        {
            float along = 5f + (s.Length - 7f) * (apples == 1 ? 0.5f : i / (float)(apples - 1));
            Props.Apple(ctx, At(ctx, s, along, Lane(rng, ref last)), s.Parent, i);
        }
        for (float a = 3f; a < s.Length - 1f; a += rng.Range(5f, 7f))
            foreach (float side in new[] { -1f, 1f })
                Props.FruitCrate(ctx, At(ctx, s, a, side * (Half + rng.Range(1.2f, 2f)), -0.05f), rng);
        for (float a = 2f; a < s.Length - 0.5f; a += rng.Range(5f, 8f))
            foreach (float side in new[] { -1f, 1f })
                Props.Tree(ctx, At(ctx, s, a, side * rng.Range(6f, 10f), -0.2f), rng.Range(0.8f, 1.1f), pine: false);
    }

    /// <summary>
    /// Spectators along one or both sides of a road section just laid from <paramref name="from"/>
    /// along <paramref name="heading"/>, cheering; a trigger past the section's end hides them once
    /// the player's racer has passed.
    /// </summary>
    public static void Audience(TrackContext ctx, SectionDefinition s, Vector3 from, Heading heading, float length)
    {
        string option = s.Option("audience", "");
        if (option.Length == 0) return;
        float[] sides = option switch
        {
            "left" => new[] { -1f },
            "right" => new[] { 1f },
            "both" => new[] { -1f, 1f },
            _ => throw ctx.Fail($"\"audience\" must be \"left\", \"right\" or \"both\", not \"{option}\""),
        };
        var group = ctx.Scene.CreateObject("Audience", ctx.Scenery.Node);
        var rng = new RandomSource(s.Index * 104729 + 17);
        var members = new List<SceneObject>();
        foreach (float side in sides)
            Props.AudienceRow(ctx, from + heading.Right * (side * (Half + 1.2f)), length, side, heading, group.Node, rng, members);
        Props.AudienceMasterAt(ctx, from + heading.Forward * (length + 1f), heading.Rotation, group.Node, members);
    }
}
