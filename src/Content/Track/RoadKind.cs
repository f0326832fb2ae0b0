using ModeRush.Game.Racers;
using ModeRush.Platform;

namespace ModeRush.Content.Track;

/// <summary>How a road kind is laid out: flat, a path along the road, a path up a wall.</summary>
public enum RoadShape
{
    /// <summary>Plain road the racers run straight along.</summary>
    Flat,
    /// <summary>The road pieces sit under a path node; racers follow its curve.</summary>
    Path,
    /// <summary>A path that climbs a wall (climbing, ladder) and comes down on a landing.</summary>
    Wall,
}

/// <summary>
/// One kind of road: the tag its pieces carry, how it is laid out, how it looks, and what it means
/// to a racer (the road record every racer template carries for that tag).
/// </summary>
public sealed record RoadKind(
    string Name,
    string Tag,
    RoadType Type,
    SportMode TargetMode,
    string TargetAnimation,
    string WrongAnimation,
    float TargetSpeed,
    float WrongSpeed,
    Color Surface,
    Color Edge)
{
    public RoadShape Shape { get; init; } = RoadShape.Flat;

    /// <summary>Tag of the path node, for kinds laid as paths (the racers read some of them).</summary>
    public string PathTag { get; init; } = "Path";

    /// <summary>Name of the path node (the escalator sound keys on it).</summary>
    public string PathName { get; init; } = "Path";

    /// <summary>Height gained per unit of length (negative runs downhill).</summary>
    public float Slope { get; init; }

    /// <summary>The record covers only half the road's width (read by computer racers).</summary>
    public bool HalfRoad { get; init; } = true;

    /// <summary>Default length when a level file gives none.</summary>
    public float DefaultLength { get; init; } = 24f;

    /// <summary>The road record every racer template carries for this kind's tag.</summary>
    public Character.CharacterAnimationInfo ToAnimationInfo() => new()
    {
        RoadTag = Tag,
        Type = Type,
        TargetMode = TargetMode,
        TargetAnimation = TargetAnimation,
        WrongAnimation = WrongAnimation,
        TargetSpeed = TargetSpeed,
        WrongSpeed = WrongSpeed,
        HalfRoad = HalfRoad,
    };
}
