using ModeRush.Platform;

namespace ModeRush.Game.Level;

/// <summary>
/// The names of what the run report counts in a race, over all its racers. Each is counted where it
/// happens in the game, through <see cref="Count"/>; a scene without a race log counts nothing.
/// </summary>
public static class RaceEvents
{
    public const string Gates = "gates";
    public const string Knockouts = "knockouts";
    public const string PillowHits = "pillowHits";
    public const string FightersBeaten = "fightersBeaten";
    public const string PaintBalls = "paintBalls";
    public const string RobotsDown = "robotsDown";
    public const string DirtCleaned = "dirtCleaned";
    public const string ItemsPicked = "itemsPicked";
    public const string FiresOut = "firesOut";
    public const string TreesCut = "treesCut";
    public const string FruitCut = "fruitCut";
    public const string GlassBroken = "glassBroken";
    public const string Jumps = "jumps";
    public const string StairSteps = "stairSteps";

    /// <summary>Every key, in the order the report writes them; each race record starts with all of them at 0.</summary>
    public static readonly string[] All =
    [
        Gates, Knockouts, PillowHits, FightersBeaten, PaintBalls, RobotsDown, DirtCleaned,
        ItemsPicked, FiresOut, TreesCut, FruitCut, GlassBroken, Jumps, StairSteps,
    ];

    /// <summary>Adds <paramref name="n"/> to the event <paramref name="key"/> of the race running in <paramref name="scene"/>.</summary>
    public static void Count(Scene? scene, string key, int n = 1) => scene?.GetSystem<RaceLog>()?.Count(key, n);
}
