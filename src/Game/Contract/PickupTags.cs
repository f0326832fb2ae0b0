namespace ModeRush.Game.Contract;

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
    /// <summary>A bonus-stair step's dollar.</summary>
    public const string Dollar = "Dollar";

    public static bool Contains(string tag) => tag is Dirts or ShopItem or Chest or Boost or Dollar;
}
