using ModeRush.Game.Level;

namespace ModeRush.Game.Racers;

/// <summary>
/// Tags of what the racers collect or use on the road (dirt to clean, shop items, coins, chests,
/// boost pads): things to run over, so never an obstacle that a computer racer steers round.
/// </summary>
public static class PickupTags
{
    public const string Dirts = "Dirts";
    public const string ShopItem = "ShopItem";
    public const string Chest = "Chest";
    public const string Boost = "Boost";
    public const string Dollar = LevelManager.DollarTag;

    public static bool Contains(string tag) => tag is Dirts or ShopItem or Chest or Boost or Dollar;
}
