namespace ModeRush.Game.Racers;

/// <summary>The kind of a road section; selects the per-kind sounds and effects.</summary>
public enum RoadType
{
    Normal = 0,
    Snow = 1,
    Pool = 2,
    Climb = 3,
    Shower = 4,
    Ballet = 5,
    Shop = 6,
    Dirty = 7,
    RedCarpet = 8,
    Pillow = 9,
    Cheerleader = 10,
    Spawner = 11,
    Transition = 12,
    Waterboom = 13,
    Garden = 14,
    LawnMower = 15,
    BurnedRoad = 16,
    Lumbercraft = 17,
    Shooter = 18,
    FruitNinja = 19,
    SkateRamp = 20,
    PoseWall = 21,
    Pogo = 22,
    Ladder = 23,
    Split = 24,
    Balancing = 25,
    InvestorHeist = 26,
    FatRoad = 27,
}
