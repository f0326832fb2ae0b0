/*
 * Builds the revive screen hidden, then hands its moving parts to a ReviveScreen component, which
 * is published through the shared parts. The ring and the seconds label are made first because
 * that component receives them, and the button is connected last because its click handler belongs
 * to the component.
 */
using System.Numerics;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Tweens;
using ModeRush.Platform.Ui;
using static ModeRush.Content.Interface.UiKit;

namespace ModeRush.Content.Interface;

/// <summary>
/// The revive offer: a ring that empties with the countdown, the seconds left in its middle, and the
/// video button that continues from the last checkpoint. It takes every tap while it shows.
/// </summary>
internal static class ReviveLayout
{
    public static void Build(Node root, SpriteLibrary s, InterfaceParts parts)
    {
        var screen = Stretch(root, "ReviveScreen").Shielded().Hidden();
        screen.Blocker(s, Shade);

        var title = Rect(screen.Node, "Title", Top, V(0, -420), V(1040, 170));
        title.Caption("SECOND CHANCE?", 108, Yellow, 10);
        title.PopIn(0.45f);

        var back = Rect(screen.Node, "RingBack", Centre, V(0, 170), V(420, 420));
        // Three layers share one centre: a dark disc, a pale full ring and the orange ring. As the
        // orange one empties, the pale track stays visible. The inset of 10 makes both rings 420 -
        // 20 = 400 across.
        back.Picture(s[InterfaceSprites.Circle], Ink.WithAlpha(0.55f));
        Stretch(back.Node, "Track", 10).Picture(s[InterfaceSprites.Ring], Paper.WithAlpha(0.25f));
        var ring = Stretch(back.Node, "Ring", 10).Picture(s[InterfaceSprites.Ring], Orange, ImageType.Filled);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = (int)Origin360.Top;
        ring.FillClockwise = true;
        var seconds = Stretch(back.Node, "Seconds").Caption("4", 190, outline: 12);

        // No click action is passed, since its target does not exist until the ReviveScreen
        // component is added below.
        var revive = PushButton(s, screen.Node, "ReviveButton", Centre, V(0, -240), V(620, 180), Green, "REVIVE", 84);

        revive.Button.IsDefault = true;
        // Widens the left inset from PushButton's 16 to 150 to make room for the video icon,
        // leaving 620 - 150 - 40 = 430 for the word.
        revive.Label.RectTransform.Stretch(150, 14, 40, 6);
        var icon = Rect(revive.Rect.Node, "Icon", Left, V(90, 4), V(120, 120)).Picture(s[InterfaceSprites.Video]);
        revive.Rect.Loop(TweenProperty.LocalScale, Vector3.One, new Vector3(1.05f, 1.05f, 1), 0.5f);
        revive.Rect.Object.AddComponent<RVLoadingSprite>(r =>
        {
            r.LoadingSprite = s[InterfaceSprites.Spinner];
            r.DefaultImage = icon;
            r.RVButton = revive.Button;
            r.HandleInteractivity = true;
        });
        Rect(screen.Node, "Hint", Centre, V(0, -400), V(900, 60)).Caption("Watch a short video to go on from the last checkpoint", 36, outline: 3);

        parts.ReviveScreen = screen.Object.AddComponent<ReviveScreen>(r =>
        {
            r.fillImage = ring;
            r.fillText = seconds;
        });
        revive.Button.OnClick.AddListener(parts.ReviveScreen.OnReviveClicked);
    }
}
