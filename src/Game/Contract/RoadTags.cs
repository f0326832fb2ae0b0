using ModeRush.Game.Racers;

namespace ModeRush.Game.Contract;

/// <summary>
/// The tags of roads (compared exactly, case-sensitive): the keys of a racer's road-tag table, and the
/// few the road change tells apart by name. Level data and the racers' road records rely on the values.
/// </summary>
public static class RoadTags
{
    /// <summary>A plain road.</summary>
    public const string Road = "Road";
    public const string RoadTurn = "Road Turn";
    public const string TransGate = "TransGate";
    public const string SplitRoad = "SplitRoad";
    public const string PogoRoad = "PogoRoad";
    public const string Waterboom = "Waterboom";
    public const string Escalator = "Escalator";
    public const string SnowyRoad = "SnowyRoad";
    public const string DirtyRoad = "DirtyRoad";
    public const string Garden = "Garden";
    public const string BalancingPole = "BalancingPole";
    public const string LawnMowing = "LawnMowing";
    public const string BurnedRoad = "BurnedRoad";
    public const string Lumbercraft = "Lumbercraft";
    public const string Shop = "Shop";
    public const string Shooter = "Shooter";
    public const string SkateRamp = "SkateRamp";
    public const string FitHoleRoad = "FitHoleRoad";
    public const string Ladder = "Ladder";
    public const string BonusRoad = "BonusRoad";
    /// <summary>The start platform (road kind <see cref="RoadType.Spawner"/>).</summary>
    public const string Spawner = "Spawner";
    public const string WaterPool = "WaterPool";

    /// <summary>The tag of a pool's sharks.</summary>
    public const string Shark = "Shark";
}
