namespace ModeRush.Game.Racers;

/// <summary>A racer's activity. The values index the racers' and gates' per-mode tables and are stored in level data.</summary>
public enum SportMode
{
    Climbing = 0,
    Swimming = 1,
    IceSkating = 2,
    Sprint = 3,
    Shower = 4,
    Ballerina = 5,
    Shopping = 6,
    Cleaning = 7,
    Model = 8,
    Pillow = 9,
    Cheerleader = 10,
    Farmer = 11,
    LawnMower = 12,
    Extinguisher = 13,
    Lumberjack = 14,
    Shooter = 15,
    FruitNinja = 16,
    Skateboard = 17,
    WallPosing = 18,
    Pogo = 19,
    Ladder = 20,
    Slide = 21,
    BodyBuilder = 22,
    Fat = 23,
    Split = 24,
    Balancing = 25,
    Investor = 26,
}
