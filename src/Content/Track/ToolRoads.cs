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
        if (s.Kind == "road" && s.Road is "lumbercraft" or "fruitninja" or "shop")
        {
            float n = s.Option("obstacles", 1f);
            if (n < 0 || n > MaxTargets) return $"\"obstacles\" on a {s.Road} road is 0 to {MaxTargets}, not {n}";
        }
        return null;
    }

    /// <summary>
    /// What a built level's road prop or tool target lacks that the props take for granted, or null:
    /// a clearable thing has its untouched and cleared looks (an apple its two halves with rigid
    /// bodies), a flat dirt piece its sprite on its own node, the dressers something to draw from.
    /// </summary>
    public static string? Fault(SceneObject o)
    {
        if (o.Layer == Props.ToolTargetLayer)
        {
            if (o.GetComponent<Platform.Physics.Collider>() is not { IsTrigger: true }) return $"\"{o.Tag}\" is a trigger volume a tool can reach";
            if (o.CompareTag(LevelTags.RoadType1Object))
            {
                if (o.Node.ChildCount < 2) return "a clearable object needs child 0 (its look) and child 1 (its cleared look)";
                if (o.Node.GetChild(1).Object.ActiveSelf) return "a clearable object's cleared look (child 1) is hidden until a tool clears it";
                var cleared = o.Node.GetChild(1);
                if (o.Name.Contains(Game.Track.RoadType1Tool.AppleMark, StringComparison.Ordinal)
                    && (cleared.ChildCount < 3 || cleared.GetChild(1).Object.GetComponent<Platform.Physics.RigidBody>() == null || cleared.GetChild(2).Object.GetComponent<Platform.Physics.RigidBody>() == null))
                    return "an apple's cleared look has its two halves, children 1 and 2, each with a rigid body";
            }
            if (o.CompareTag(PickupTags.Dirts) && o.GetComponentInChildren<Platform.Rendering.SpriteRenderer>() != null
                && o.GetComponent<Platform.Rendering.SpriteRenderer>() == null)
                return "a flat dirt piece carries its sprite on its own node (the vacuum fades that one)";
        }
        if (o.GetComponent<Game.Track.DirtyRoad>() is { } dirty && (dirty.Images.Count == 0 || dirty.RandomColors == null))
            return "a dirty road needs pictures and colours to draw its dirt from";
        if (o.GetComponent<Game.Track.ShopRoad>() is { } shop)
        {
            if (shop.ObjectPrefabs.Count == 0) return "a shop road needs goods to stock its places with";
            if (shop.ObjectParents.Any(p => p == null || p.ChildCount == 0)) return "each place of a shop road has a child 0 that receives its good";
        }
        if (o.GetComponent<Game.Track.ChildRandomizer>() is { RandomizeSprite: true, Sprites.Count: 0 })
            return "a randomiser that draws sprites needs pictures";
        if (o.GetComponent<Game.Track.AudienceMaster>() != null && o.GetComponent<Platform.Physics.Collider>() is not { IsTrigger: true })
            return "an audience master is a trigger volume";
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
