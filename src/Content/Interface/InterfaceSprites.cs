using ModeRush.Platform;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Interface;

/// <summary>
/// Every picture of the interface, drawn at start-up (no image files): shapes for panels, buttons and bars,
/// the coin, the revive ring, the swinging arrow, markers, emoji faces and one icon per sport mode.
/// </summary>
public static class InterfaceSprites
{
    public const string White = "white";
    public const string Circle = "circle";
    public const string Panel = "panel";
    public const string PanelFrame = "panel-frame";
    public const string ButtonShape = "button";
    public const string BarFrame = "bar-frame";
    public const string BarFill = "bar-fill";
    public const string Checkmark = "checkmark";
    public const string Lock = "lock";
    public const string Coin = "coin";
    public const string Ring = "ring";
    public const string Arrow = "arrow";
    public const string Spinner = "spinner";
    public const string Danger = "danger";
    public const string Video = "video";
    public const string Bubble = "bubble";
    public const string Marker = "marker";
    public const string Close = "close";
    public const string Star = "star";
    public const string LevelSlot = "level-slot";
    public const string LevelSlotCurrent = "level-slot-current";
    public const string LevelSlotBonus = "level-slot-bonus";
    public const string LevelSlotBonusCurrent = "level-slot-bonus-current";
    public const string Pill = "pill";
    public const string Glow = "glow";
    public const string Rays = "rays";
    public const string Gear = "gear";
    public const string SoundOn = "sound-on";
    public const string SoundOff = "sound-off";
    public const string VibrateOn = "vibrate-on";
    public const string VibrateOff = "vibrate-off";
    public const string Hand = "hand";
    public const string Flag = "flag";
    public const string Skull = "skull";
    public const string BalanceBar = "balance-bar";

    /// <summary>Figures of the pose gauge, one per hole shape of the pose walls.</summary>
    public const int PoseCount = 4;

    public static string PoseIcon(int pose) => "pose-" + (pose + 1);

    /// <summary>The sport modes by their numeric value; the icon of mode i is named "mode-" + ModeNames[i].</summary>
    public static readonly string[] ModeNames =
    {
        "Climbing", "Swimming", "IceSkating", "Sprint", "Shower", "Ballerina", "Shopping", "Cleaning", "Model",
        "Pillow", "Cheerleader", "Farmer", "LawnMower", "Extinguisher", "Lumberjack", "Shooter", "FruitNinja",
        "Skateboard", "WallPosing", "Pogo", "Ladder", "Slide", "BodyBuilder", "Fat", "Split", "Balancing", "Investor",
    };

    public static string ModeIcon(int sportMode) => "mode-" + ModeNames[sportMode];

    public static readonly string[] HappyEmojis = { "emoji-happy", "emoji-laughing", "emoji-love", "emoji-cool", "emoji-wink" };
    public static readonly string[] SadEmojis = { "emoji-sad", "emoji-angry", "emoji-surprised", "emoji-crying" };

    static readonly Lazy<SpriteLibrary> s_shared = new(CreateAll);

    /// <summary>
    /// The one library the game's content draws from (gates, racers, the interface), painted on first
    /// use; the window uploads these same sprites.
    /// </summary>
    public static SpriteLibrary Shared => s_shared.Value;

    /// <summary>Paints every sprite (about a tenth of a second).</summary>
    public static SpriteLibrary CreateAll()
    {
        var lib = new SpriteLibrary();
        ShapeSprites.AddTo(lib);
        EmojiSprites.AddTo(lib);
        ModeIcons.AddTo(lib);
        HudSprites.AddTo(lib);
        return lib;
    }

    // The palette the pictures share.
    internal static readonly Color Ink = Color.FromHex("#2B2340");
    internal static readonly Color Gold = Color.FromHex("#FFC83D");
    internal static readonly Color GoldDark = Color.FromHex("#E08E0B");
    internal static readonly Color GoldLight = Color.FromHex("#FFE58A");
}
