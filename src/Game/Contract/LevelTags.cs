namespace ModeRush.Game.Contract;

/// <summary>
/// The tags the race reads on level objects that are neither roads (<see cref="RoadTags"/>) nor
/// pickups (<see cref="PickupTags"/>): contacts, markers and the finish. Compared exactly
/// (case-sensitive); level data relies on the values. Content tags its objects with these, the game
/// switches on them.
/// </summary>
public static class LevelTags
{
    // ---- markers the game looks up ------------------------------------------------------------
    /// <summary>The object one-off effects are cloned under.</summary>
    public const string ParticlesParent = "ParticlesParent";
    /// <summary>A barrier that lets through only the racers in its road's mode.</summary>
    public const string RoadHighlight = "RoadHighlight";
    /// <summary>The level's death line: a racer that falls to it is out.</summary>
    public const string DeathLine = "DeathLine";
    /// <summary>The finish's melody effect, played on a win.</summary>
    public const string MelodyParticles = "MelodyParticles";
    /// <summary>The player's racer (the audience turns to it).</summary>
    public const string Player = "Player";
    /// <summary>A racer's or fighter's head, where the pillow lands.</summary>
    public const string PlayerHead = "PlayerHead";
    /// <summary>The path node of a fit-hole road's run (the player keeps no sideways offset on it).</summary>
    public const string FitHoleRun = "FitHoleRun";

    // ---- contacts -----------------------------------------------------------------------------
    public const string CheckPoint = "CheckPoint";
    public const string MorphGate = "MorphGate";
    public const string FinishLine = "FinishLine";
    public const string FinishGate = "FinishGate";
    public const string FinishPickups = "FinishPickups";
    public const string FinishDetection = "FinishDetection";
    public const string Manhole = "Manhole";
    public const string BananaPeel = "BananaPeel";
    public const string Soap = "Soap";
    public const string Snowman = "Snowman";
    public const string Thief = "Thief";
    public const string InvestorHeistFinish = "InvestorHeistFinish";
    public const string CheerleaderJumpTrigger = "CheerleaderJumpTrigger";
    public const string PoseWall = "PoseWall";
    public const string Trampoline = "Trampoline";
    public const string BreakableGlass = "BreakableGlass";
    public const string Separator = "Separator";
    public const string WoodenBox = "WoodenBox";
    public const string FallTrigger = "FallTrigger";
    /// <summary>A shooter road's robot, stopped by paint.</summary>
    public const string Robots = "Robots";
    /// <summary>A robot that only holds racers up while they wait behind it.</summary>
    public const string FriendlyRobot = "FriendlyRobot";
    /// <summary>A tree or fruit stand that a tool road's racer clears.</summary>
    public const string RoadType1Object = "RoadType1Object";

    /// <summary>Outfit pickups with a meaning of their own.</summary>
    public const string Trophy = "Trophy", Hairdryer = "Hairdryer", Dress = "Dress";

    // ---- the same tags under the names content knows them by ----------------------------------
    public const string Shark = RoadTags.Shark;
    public const string Dollar = PickupTags.Dollar;
    public const string Boost = PickupTags.Boost;
    public const string Chest = PickupTags.Chest;
    public const string Dirts = PickupTags.Dirts;
    public const string ShopItem = PickupTags.ShopItem;
    public const string FinishNodeMark = Level.LevelManager.FinishNodeMark;
}
