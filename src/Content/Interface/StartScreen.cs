using System.Numerics;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Tweens;
using ModeRush.Platform.Ui;
using static ModeRush.Content.Interface.UiKit;

namespace ModeRush.Content.Interface;

/// <summary>
/// The start screen, shown while the level waits for the first tap: coins, the level and the bar of
/// the five levels of this group (the fifth the bonus), the bonus banner, the player's name, and the
/// invitation to tap. The screen itself lets taps through: a tap anywhere but its buttons starts the race.
/// </summary>
internal static class StartScreen
{
    /// <summary>Distance between the slots of the level bar.</summary>
    public const float SlotSpacing = 175f;

    public const int NameLength = 14;

    public static void Build(Node root, SpriteLibrary s, InterfaceParts parts)
    {
        var menu = Stretch(root, "MainMenu");
        parts.MainMenu = menu.Object;

        var settings = Rect(menu.Node, "SettingsButton", TopLeft, V(100, -110), V(120, 120)).Shielded();
        settings.Image(s[InterfaceSprites.Circle], Purple);
        settings.Button(() => parts.SettingsPanel.SetActive(true));
        Stretch(settings.Node, "Gear", 18).Picture(s[InterfaceSprites.Gear]);

        var (_, coins) = CoinPill(s, menu.Node, "Coins", TopRight, V(-40, -110), V(1, 0.5f));
        parts.CoinCountText.Add(coins);

        // Centred on the whole "LEVEL 7": the word is wider than the number.
        var title = Rect(menu.Node, "Title", Top, V(70, -300), V(900, 140)).Shielded();
        Rect(title.Node, "Word", Centre, V(-20, 0), V(440, 140), V(1, 0.5f)).Caption("LEVEL", 104, outline: 9, alignment: TextAnchor.MiddleRight);
        parts.LevelTexts.Add(Rect(title.Node, "Number", Centre, V(10, 0), V(400, 140), V(0, 0.5f))
            .Caption("1", 104, Gold, 9, TextAnchor.MiddleLeft));

        BuildLevelBar(menu.Node, s, parts);
        BuildBonusBanner(menu.Node, s, parts);
        BuildNameField(menu.Node, s, parts);

        var tap = Rect(menu.Node, "TapToPlay", Bottom, V(0, 340), V(960, 140)).Shielded();
        tap.Caption("TAP TO PLAY", 100, outline: 9);
        tap.Loop(TweenProperty.LocalScale, Vector3.One, new Vector3(1.08f, 1.08f, 1), 0.55f);

        BuildSwipeHint(menu.Node, s, V(0, 190));

        var privacy = Rect(menu.Node, "PrivacyButton", BottomLeft, V(40, 40), V(210, 76), V(0, 0));
        privacy.Image(s[InterfaceSprites.Pill], Ink.WithAlpha(0.45f), ImageType.Sliced);
        Stretch(privacy.Node, "Label").Caption("PRIVACY", 34, outline: 3);
        var gdpr = privacy.Object.AddComponent<GDPRButton>();
        privacy.Button(gdpr.OnGDPRClicked);
    }

    private static void BuildLevelBar(Node menu, SpriteLibrary s, InterfaceParts parts)
    {
        parts.LevelBarNormalBar = s[InterfaceSprites.LevelSlot];
        parts.LevelBarCurrentLevel = s[InterfaceSprites.LevelSlotCurrent];
        parts.LevelBarNormalBonusBar = s[InterfaceSprites.LevelSlotBonus];
        parts.LevelBarCurrentBonusBar = s[InterfaceSprites.LevelSlotBonusCurrent];

        var bar = Rect(menu, "LevelBar", Top, V(0, -470), V(4 * SlotSpacing + 160, 170)).Shielded();
        // The fill runs from the first slot's centre to the last one's: a quarter per level passed.
        var track = Rect(bar.Node, "Track", Centre, V(0, 0), V(4 * SlotSpacing, 30));
        track.Picture(s[InterfaceSprites.Pill], Ink.WithAlpha(0.55f), ImageType.Sliced).BorderScale = 0.5f;
        parts.MainLevelBarProgress = Stretch(track.Node, "Fill", 4).Picture(s[InterfaceSprites.Pill], Green, ImageType.Filled);
        parts.MainLevelBarProgress.FillAmount = 0;

        for (int k = 0; k < 5; k++)
        {
            bool bonus = k == 4;
            float size = bonus ? 150 : 126;
            var slot = Rect(bar.Node, "Slot" + k, Centre, V((k - 2) * SlotSpacing, 0), V(size, size));
            parts.MainLevelBarImages.Add(slot.Picture(bonus ? parts.LevelBarNormalBonusBar : k == 0 ? parts.LevelBarCurrentLevel : parts.LevelBarNormalBar));
            // The bonus slot shows its star; its number sits beneath it.
            var label = bonus
                ? Rect(slot.Node, "Number", Bottom, V(0, -8), V(150, 56), V(0.5f, 1)).Caption((k + 1).ToString(), 46, outline: 5)
                : Stretch(slot.Node, "Number").Caption((k + 1).ToString(), 58, outline: 6);
            parts.MainLevelBarTexts.Add(label);
        }
    }

    private static void BuildBonusBanner(Node menu, SpriteLibrary s, InterfaceParts parts)
    {
        var banner = Rect(menu, "BonusBanner", Top, V(0, -880), V(700, 130)).Shielded();
        banner.Picture(s[InterfaceSprites.Pill], Orange, ImageType.Sliced);
        Stretch(banner.Node, "Inner", 8).Picture(s[InterfaceSprites.Pill], Gold.WithAlpha(0.35f), ImageType.Sliced);
        Rect(banner.Node, "StarLeft", Left, V(-10, 6), V(130, 130)).Picture(s[InterfaceSprites.Star]);
        Rect(banner.Node, "StarRight", Right, V(10, 6), V(130, 130)).Picture(s[InterfaceSprites.Star]);
        var text = Stretch(banner.Node, "Label", 100, 0, 100, 0);
        text.Caption("BONUS LEVEL!", 76, outline: 7);
        text.Loop(TweenProperty.LocalScale, Vector3.One, new Vector3(1.06f, 1.06f, 1), 0.45f);
        parts.BonusBanner = banner.Object.AddComponent<TweenAnimation>(t =>
        {
            t.Property = TweenProperty.LocalScale;
            t.From = new Vector3(0.2f, 0.2f, 1);
            t.To = Vector3.One;
            t.Duration = 0.6f;
            t.Ease = Ease.OutElastic;
        });
    }

    private static void BuildNameField(Node menu, SpriteLibrary s, InterfaceParts parts)
    {
        // High up, clear of the racers standing at the start: a white strip with its caption inside.
        var field = Rect(menu, "NameField", Top, V(0, -720), V(700, 108)).Shielded();
        field.Image(s[InterfaceSprites.Pill], Paper, ImageType.Sliced).BorderScale = 1.6f;
        Rect(field.Node, "Caption", Left, V(44, 0), V(200, 80), V(0, 0.5f)).Label("NAME", 44, Purple, TextAnchor.MiddleLeft);
        var placeholder = Stretch(field.Node, "Placeholder", 190, 0, 44, 0).Label("Tap to type", 50, Grey);
        var typed = Stretch(field.Node, "Text", 190, 0, 44, 0).Label("", 56, Ink);
        parts.PlayerNameInput = field.Object.AddComponent<InputField>(f =>
        {
            f.TextComponent = typed;
            f.Placeholder = placeholder;
            f.CharacterLimit = NameLength;
        });
    }

    /// <summary>A finger sliding left and right over a double arrow: "steer by swiping".</summary>
    internal static RectTransform BuildSwipeHint(Node parent, SpriteLibrary s, Vector2 position)
    {
        var hint = Rect(parent, "SwipeHint", Bottom, position, V(440, 170));
        var lane = Rect(hint.Node, "Lane", Centre, V(0, 20), V(400, 26));
        lane.Picture(s[InterfaceSprites.Pill], Paper.WithAlpha(0.75f), ImageType.Sliced).BorderScale = 0.4f;
        var left = Rect(hint.Node, "ArrowLeft", Centre, V(-225, 20), V(56, 72));
        left.Picture(s[InterfaceSprites.Arrow], Paper);
        left.Node.LocalEulerAngles = new Vector3(0, 0, -90);
        var right = Rect(hint.Node, "ArrowRight", Centre, V(225, 20), V(56, 72));
        right.Picture(s[InterfaceSprites.Arrow], Paper);
        right.Node.LocalEulerAngles = new Vector3(0, 0, 90);
        // Pivot at the fingertip, which slides along the lane.
        var hand = Rect(hint.Node, "Hand", Centre, V(0, 18), V(130, 130), V(0.45f, 0.93f));
        hand.Picture(s[InterfaceSprites.Hand]);
        hand.Loop(TweenProperty.LocalPosition, new Vector3(-150, 18, 0), new Vector3(150, 18, 0), 0.8f);
        return hint;
    }
}
