/*
 * Gathers the strings that tie level objects to the race: the Props builders put them on scene
 * objects as tags, and contacts are told apart by them. Some are aliases of constants declared in
 * game classes, the rest are literals spelled here. All are compile-time constants, so an assembly
 * that uses one keeps the old text until it is rebuilt.
 */
using ModeRush.Game.Level;
using ModeRush.Game.Racers;

namespace ModeRush.Content.Track;

/// <summary>
/// The tags and names the race reads on level objects (contacts, markers, finish), in one place:
/// the game's own constants where it declares them, the contact vocabulary otherwise.
/// </summary>
public static class LevelTags
{
    /// <summary>
    /// An alias, not a copy of the text, so a change to the game's constant carries over to the
    /// objects built with it.
    /// </summary>
    public const string RoadHighlight = LevelManager.RoadHighlightTag;
    public const string DeathLine = LevelInfo.DeathLineTag;
    public const string Dollar = LevelManager.DollarTag;
    public const string FinishNodeMark = LevelManager.FinishNodeMark;
    public const string Shark = RoadTags.Shark;

    public const string CheckPoint = "CheckPoint";
    public const string MorphGate = "MorphGate";
    public const string FinishLine = "FinishLine";
    public const string FinishGate = "FinishGate";
    public const string FinishPickups = "FinishPickups";
    public const string FinishDetection = "FinishDetection";
    public const string Boost = Game.Racers.PickupTags.Boost;
    public const string Manhole = "Manhole";
    public const string BananaPeel = "BananaPeel";
    public const string Soap = "Soap";
    public const string Snowman = "Snowman";
    public const string Thief = "Thief";
    public const string Chest = Game.Racers.PickupTags.Chest;
    public const string InvestorHeistFinish = "InvestorHeistFinish";
    public const string CheerleaderJumpTrigger = "CheerleaderJumpTrigger";
    public const string PoseWall = "PoseWall";
    /// <summary>
    /// Carried by the "Pad" child that has the collider, not by the trampoline's own node, which
    /// holds the animator.
    /// </summary>
    public const string Trampoline = "Trampoline";
    /// <summary>
    /// Sits on the "Glass" child, the solid part, while the pane node above it stays untagged.
    /// </summary>
    public const string BreakableGlass = "BreakableGlass";
    public const string Separator = "Separator";
    public const string WoodenBox = "WoodenBox";
    public const string FallTrigger = "FallTrigger";
    public const string Dirts = Game.Racers.PickupTags.Dirts;
    public const string ShopItem = Game.Racers.PickupTags.ShopItem;
    public const string RoadType1Object = Game.Track.RoadType1Tool.RoadType1ObjectTag;

    /// <summary>Outfit pickups with a meaning of their own.</summary>
    public const string Trophy = "Trophy", Hairdryer = "Hairdryer", Dress = "Dress";
}
