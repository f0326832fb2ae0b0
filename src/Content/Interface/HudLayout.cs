using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Tweens;
using ModeRush.Platform.Ui;
using static ModeRush.Content.Interface.UiKit;

namespace ModeRush.Content.Interface;

/// <summary>
/// The race interface: the level progress bar with one marker per racer, the coin counter, the
/// balance and pose gauges and the inset view of a rival; and the markers that follow racers (emoji
/// bubble, health bars, danger signs), the notification line and the flying coin.
/// </summary>
internal static class HudLayout
{
    /// <summary>Inner length of the progress bar on screen, in canvas units.</summary>
    public const float ProgressBarLength = 440f;

    /// <summary>Colours of the racers' markers: the player's first, then the computer racers'.</summary>
    public static readonly Color[] MarkerColours = { Blue, Red, Orange, Purple, Pink };

    public static void Build(Node root, SpriteLibrary s, InterfaceParts parts)
    {
        var menu = Stretch(root, "InGameMenu").Hidden();
        parts.InGameMenu = menu.Object;

        // What the race hides once the player has finished.
        var controls = Stretch(menu.Node, "Controls");
        BuildProgress(controls.Node, s, parts);
        BuildBalancingBar(controls.Node, s, parts);
        BuildWallPoseBar(controls.Node, s, parts);

        // The view of a rival at the finish.
        var rival = BuildInsetView(menu.Node, s, parts);
        menu.Object.AddComponent<HudParts>(p => { p.Controls = controls.Object; p.RivalView = rival; });

        // The coin counter stays through the finish: the coins of the catwalk fly to it.
        var (icon, count) = CoinPill(s, menu.Node, "Coins", TopLeft, V(80, -250), V(0, 0.5f));
        parts.InGameCoinIcon = icon;
        parts.CoinCountText.Add(count);
    }

    private static void BuildProgress(Node controls, SpriteLibrary s, InterfaceParts parts)
    {
        var group = Rect(controls, "LevelProgress", Top, V(0, -130), V(720, 120)).Shielded();

        var bar = Rect(group.Node, "Bar", Centre, V(0, 0), V(ProgressBarLength + 16, 46));
        bar.Picture(s[InterfaceSprites.BarFrame], type: ImageType.Sliced).BorderScale = 0.7f;
        parts.LevelProgressBar = Stretch(bar.Node, "Fill", 8).Picture(s[InterfaceSprites.BarFill], Gold, ImageType.Filled);
        parts.LevelProgressBar.FillAmount = 0;

        var badge = Rect(group.Node, "LevelBadge", Left, V(0, 0), V(118, 118));
        badge.Picture(s[InterfaceSprites.LevelSlotCurrent]);
        parts.LevelTexts.Add(Stretch(badge.Node, "Level").Caption("1", 58));
        Rect(group.Node, "FinishBadge", Right, V(-6, 4), V(104, 104)).Picture(s[InterfaceSprites.Flag]);

        // The racers move their markers along a track 203 long (their own unit); the track is scaled up
        // so that the markers span the drawn bar, and the markers scaled down to stay the same size.
        float k = ProgressBarLength / Character.ProgressBarLength;
        var track = Rect(bar.Node, "Markers", Left, V(8, 14), V(Character.ProgressBarLength, 0), V(0, 0.5f));
        track.Node.LocalScale = new Vector3(k, k, 1);
        var arrows = new RectTransform[MarkerColours.Length];
        // The player's marker is built last so that it lies on top of the others.
        for (int n = MarkerColours.Length - 1; n >= 0; n--)
        {
            int i = n == MarkerColours.Length - 1 ? 0 : n + 1;
            float size = i == 0 ? 62 : 50;
            var arrow = Rect(track.Node, i == 0 ? "PlayerMarker" : "RivalMarker" + i, Left, V(0, 0), V(size / k, size * 1.25f / k), V(0.5f, 0));
            arrow.Picture(s[InterfaceSprites.Marker], MarkerColours[i]);
            arrow.Hidden();
            arrows[i] = arrow;
        }
        parts.CharacterProgressArrows.AddRange(arrows);
    }

    private static void BuildBalancingBar(Node controls, SpriteLibrary s, InterfaceParts parts)
    {
        // The racer moves the pointer 96 units either way: the gauge is drawn in those units, scaled up.
        const float scale = 2.4f;
        var bar = Rect(controls, "BalancingBar", Top, V(0, -330), V(240, 30));
        bar.Node.LocalScale = new Vector3(scale, scale, 1);
        parts.BalancingBar = bar.Picture(s[InterfaceSprites.BalanceBar]);
        // The pointer, a downward arrow standing on the gauge.
        var pointer = Rect(bar.Node, "Pointer", Centre, V(0, 4), V(16, 22), V(0.5f, 0));
        pointer.Picture(s[InterfaceSprites.Arrow], Color.White);
        bar.Object.AddComponent<HudParts>(p => p.Pointer = pointer);
        Rect(bar.Node, "Caption", Centre, V(0, -30), V(300, 24)).Caption("BALANCE!", 18, outline: 2.4f);
        bar.Hidden();
    }

    private static void BuildWallPoseBar(Node controls, SpriteLibrary s, InterfaceParts parts)
    {
        // The player slides the pointer 298 units along the gauge; the pose figures sit where the pose
        // walls want them (a quarter apart, the first pose at both ends).
        const float scale = 1.9f, margin = 34f;
        float length = Player.PoseGaugeLength;
        var bar = Rect(controls, "WallPoseBar", Top, V(0, -350), V(length + 2 * margin, 74));
        bar.Node.LocalScale = new Vector3(scale, scale, 1);
        bar.Picture(s[InterfaceSprites.Pill], Paper.WithAlpha(0.85f), ImageType.Sliced).BorderScale = 1f / scale;
        parts.WallPoseBar = bar.Object;

        // The pose figures (the racer mirrors them to the side the wall is passed from).
        var icons = Rect(bar.Node, "PoseIcons", Left, V(margin, 0), V(length, 0), V(0, 0.5f));
        bar.Object.AddComponent<HudParts>(p => p.Icons = icons.Node);
        for (int i = 0; i <= InterfaceSprites.PoseCount; i++)
        {
            int pose = i % InterfaceSprites.PoseCount;
            Rect(icons.Node, "Pose" + i, Left, V(length * i / InterfaceSprites.PoseCount, 0), V(56, 56))
                .Picture(s[InterfaceSprites.PoseIcon(pose)], PoseColour(pose));
        }

        var track = Rect(bar.Node, "PointerTrack", Left, V(margin, 0), V(length, 0), V(0, 0.5f));
        var pointer = Rect(track.Node, "WallPosePointer", Left, V(0, 0), V(70, 70));
        pointer.Picture(s[InterfaceSprites.Ring], Gold);
        Rect(pointer.Node, "Tip", Top, V(0, 14), V(18, 22), V(0.5f, 0)).Picture(s[InterfaceSprites.Arrow], Gold);
        parts.WallPosePointer = pointer;

        Rect(bar.Node, "Caption", Bottom, V(0, -18), V(360, 26)).Caption("MATCH THE HOLE!", 20, outline: 2.6f);
        bar.Hidden();
    }

    private static Color PoseColour(int pose) => pose switch
    {
        0 => Pink,
        1 => Blue,
        2 => Green,
        _ => Orange,
    };

    private static SceneObject BuildInsetView(Node menu, SpriteLibrary s, InterfaceParts parts)
    {
        // High in the corner, above the notification line, so a notice never covers the rival.
        var panel = Rect(menu, "RivalView", TopRight, V(-30, -40), V(330, 380), V(1, 1)).Shielded().Hidden();
        panel.Picture(s[InterfaceSprites.Panel], Paper, ImageType.Sliced).BorderScale = 0.6f;
        var screen = Stretch(panel.Node, "Screen", 12, 12, 12, 62);
        parts.AIView = screen.Object.AddComponent<RawImage>(r => r.RaycastTarget = false);
        parts.AIViewTitle = Rect(panel.Node, "Title", Top, V(0, -32), V(300, 50)).Caption(ModeRush.Game.Level.LevelManager.RivalTitle, 44, Ink, 0);

        // Shown over the view when no rival is still racing.
        var death = Stretch(screen.Node, "AIDeathPanel").Hidden();
        death.Picture(s[InterfaceSprites.White], Shade);
        Rect(death.Node, "Skull", Centre, V(0, 30), V(150, 150)).Picture(s[InterfaceSprites.Skull]);
        Rect(death.Node, "Out", Centre, V(0, -90), V(300, 80)).Caption("OUT!", 70, Red, 6);
        parts.AIDeathPanelScreen = death.Object;
        return panel.Object;
    }

    // ---- what follows racers and what flies -----------------------------------------------------

    public static void BuildMarkers(Node root, SpriteLibrary s, InterfaceParts parts)
    {
        parts.HealthBarParent = Stretch(root, "HealthBarParent").Node;
        parts.PlayerHealthBar = HealthBarTemplate(s, "PlayerHealthBar", Green);
        parts.EnemyHealthBar = HealthBarTemplate(s, "EnemyHealthBar", Red);
        parts.DangerPopup = DangerTemplate(s);

        // The bubble stands on the racer's head: its pivot is its bottom; its face shows the emoji.
        // Placed by its left middle, just past the end of the racer's name.
        var bubble = Rect(root, "EmojiNotif", Centre, V(0, 0), V(170, 170), V(0f, 0.5f));
        bubble.Picture(s[InterfaceSprites.Bubble]);
        var face = Rect(bubble.Node, "Face", Centre, V(0, 10), V(112, 112)).Picture(s[InterfaceSprites.HappyEmojis[0]]);
        bubble.Object.AddComponent<HudParts>(p => p.Picture = face);
        bubble.PopIn(0.3f, from: 0.2f);
        parts.EmojiNotif = bubble.Hidden();
    }

    /// <summary>A health bar: the dark back, and the frame holding the fill.</summary>
    private static Template HealthBarTemplate(SpriteLibrary s, string name, Color fill) => new(name, scene =>
    {
        var o = scene.CreateObject(name);
        var rt = o.AddComponent<RectTransform>(r => r.Set(Centre, Centre, Vector2.Zero, V(170, 34), V(0.5f, 0)));
        Stretch(rt.Node, "Back").Picture(s[InterfaceSprites.Pill], Ink.WithAlpha(0.85f), ImageType.Sliced).BorderScale = 0.5f;
        var frame = Stretch(rt.Node, "Frame", 6);
        var bar = Stretch(frame.Node, "Fill").Picture(s[InterfaceSprites.Pill], fill, ImageType.Filled);
        bar.FillAmount = 1;
        o.AddComponent<HudParts>(p => p.Fill = bar);
        return o;
    });

    private static Template DangerTemplate(SpriteLibrary s) => new("DangerPopup", scene =>
    {
        var o = scene.CreateObject("DangerPopup");
        var rt = o.AddComponent<RectTransform>(r => r.Set(Centre, Centre, Vector2.Zero, V(120, 120)));
        rt.Picture(s[InterfaceSprites.Danger]);
        rt.Loop(TweenProperty.LocalScale, new Vector3(0.9f, 0.9f, 1), new Vector3(1.15f, 1.15f, 1), 0.35f);
        return o;
    });

    public static Template CoinTemplate(SpriteLibrary s) => new("CoinCollect", scene =>
    {
        var o = scene.CreateObject("CoinCollect");
        var rt = o.AddComponent<RectTransform>(r => r.Set(Centre, Centre, Vector2.Zero, V(84, 84)));
        rt.Picture(s[InterfaceSprites.Coin]);
        return o;
    });

    // ---- the notification line ------------------------------------------------------------------

    public static void BuildNotification(Node root, InterfaceParts parts)
    {
        // A fixed frame at the top third; the label fills it, so its own place never moves and the
        // animator may pose it freely.
        var line = Rect(root, "NotificationLine", Top, V(0, -560), V(1040, 200));
        var label = Stretch(line.Node, "NotificationText").Hidden();
        parts.NotificationText = label.Caption("", 112, Color.White, 11);
        parts.NotificationText.OutlineColor = InterfaceParts.NotifNormalColors[0];
        parts.NotificationAnimator = label.Object.AddComponent<Animator>(a => a.Controller = NotificationController);
        label.Object.AddComponent<ReplayOnShow>(r => { r.Animator = parts.NotificationAnimator; r.State = ShowState; });
    }

    public const string ShowState = "Show", ExitState = "Exit";

    /// <summary>Pops the notice in with a little overshoot and tilt; "exit" throws it up and away within 0.2 s.</summary>
    internal static readonly AnimatorController NotificationController = MakeNotificationController();

    private static AnimatorController MakeNotificationController()
    {
        var show = new KeyframeClip.Builder("NotificationShow", 0.4f, loop: false)
            .Scale("", 0f, new Vector3(0.2f, 0.2f, 1))
            .Scale("", 0.55f, new Vector3(1.18f, 1.18f, 1))
            .Scale("", 1f, Vector3.One)
            .Rotation("", 0f, 0, 0, -8)
            .Rotation("", 0.55f, 0, 0, 3)
            .Rotation("", 1f, 0, 0, 0)
            .Build();
        var exit = new KeyframeClip.Builder("NotificationExit", LevelManager.NotificationExitSeconds * 0.9f, loop: false)
            .Scale("", 0f, Vector3.One)
            .Scale("", 0.4f, new Vector3(1.12f, 1.12f, 1))
            .Scale("", 1f, new Vector3(0.05f, 0.05f, 1))
            .Offset("", 0f, Vector3.Zero)
            .Offset("", 1f, new Vector3(0, 70, 0))
            .Build();
        var c = new AnimatorController("Notification");
        c.AddState(ShowState, show);
        c.AddState(ExitState, exit);
        c.AddAnyStateTransition(LevelManager.NotificationExitTrigger, ExitState, 0f);
        return c;
    }
}
