using System.Collections;
using System.Numerics;
using ModeRush.Game.Presentation;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Ui;
using PlatformCamera = ModeRush.Platform.Rendering.Camera;

namespace ModeRush.Game.Level;

// In-race feedback: flying coins, notifications, tutorials, emoji, danger markers, health bars.
// Their per-frame motion belongs to the race loop.
public sealed partial class LevelManager
{
    /// <summary>The tutorial texts by number; 0 is the non-blocking steering hint.</summary>
    public static readonly string[] TutorialTexts =
    [
        "Swipe To Control",
        "Swipte To Pick Gate",
        "Pick The Correct Path",
        "Swipe To Avoid Obstacles",
        "Swipe To Change Pose",
        "Swipe & Aim The Robots",
    ];

    /// <summary>At most one notification starts per this many seconds; later calls inside it are dropped.</summary>
    public const float NotificationPause = 1f;
    public const float NotificationHoldSeconds = 0.8f;
    public const float NotificationRepeatSeconds = 0.25f;
    public const float NotificationExitSeconds = 0.2f;
    public const string NotificationExitTrigger = "exit";

    public const float EmojiDelaySeconds = 0.05f;
    public const float EmojiShowSeconds = 1.3333334f;

    /// <summary>A bundle of coins is launched within this many seconds, one after another.</summary>
    public const float CoinBundleSeconds = 0.2f;

    /// <summary>Where a danger marker sits relative to its target: above it and a little to the right.</summary>
    public static readonly Vector3 DangerPopupOffset = new Vector3(0, 1, 0) + new Vector3(1, 0, 0) * 0.5f;

    // The running notification: a new one replaces it, so an old exit can never cut the new text short.
    private SequenceHandle? _notificationShow;

    // ---- flying coins -------------------------------------------------------------------------------

    /// <summary>A coin taken at <paramref name="WorldPos"/> flies to the coin counter.</summary>
    public void CollectCoin(Vector3 WorldPos)
    {
        var sp = ScreenPointOf(WorldPos);
        LaunchCoin(new Vector3(sp.X, sp.Y, 0));
    }

    /// <summary>A bundle of <paramref name="Count"/> coins, spread within <paramref name="Radius"/> pixels, launched over 0.2 seconds.</summary>
    public void CollectMultipleCoin(Vector3 WorldPos, int Count, float Radius)
    {
        if (Count <= 0) return;
        StartSequence(CoinBundle(WorldPos, Count, Radius));
    }

    private IEnumerator CoinBundle(Vector3 worldPos, int count, float radius)
    {
        var s3 = ScreenPointOf(worldPos);
        var s = new Vector2(s3.X, s3.Y);
        for (int i = 0; i < count; i++)
        {
            var p = s + Rand.InsideUnitCircle * radius;
            LaunchCoin(new Vector3(p, 0));
            yield return Wait.Seconds(CoinBundleSeconds / count);
        }
    }

    private void LaunchCoin(Vector3 screenPos)
    {
        var coin = TakeCoinImage();
        if (coin == null)
        {
            // No image to fly: the coin still counts, at once.
            if (GameData.Of(Scene) is { } data)
            {
                data.CoinCount++;
                GameData.Save(Scene);
                UpdateCoinText();
            }
            return;
        }
        coin.Node.Position = screenPos;
        CoinCollects.Add(new CoinCollect
        {
            Coin = coin,
            EndPos = InGameCoinIcon != null ? InGameCoinIcon.Node.Position : Vector3.Zero,
            StartPos = coin.Node.Position,
            StartColor = Color.White,
            Tick = 0,
        });
    }

    /// <summary>The pool's image idle longest: child 0, shown and moved to the end.</summary>
    private RectTransform? TakeCoinImage()
    {
        if (CoinCollectPool == null || CoinCollectPool.ChildCount == 0) return null;
        var n = CoinCollectPool.GetChild(0);
        n.Object.SetActive(true);
        n.SetAsLastSibling();
        return n.Object.GetComponent<RectTransform>() ?? n.Object.AddComponent<RectTransform>();
    }

    private Vector3 ScreenPointOf(Vector3 world)
    {
        var camera = PlayerCamera != null && !PlayerCamera.Object.IsDestroyed ? PlayerCamera : PlatformCamera.MainOf(Scene);
        return camera?.WorldToScreenPoint(world) ?? Vector3.Zero;
    }

    // ---- tutorials ------------------------------------------------------------------------------------

    /// <summary>Shows tutorial <paramref name="TutorialIdx"/>; every one but the first slows the game until it ends.</summary>
    public void ShowTutorial(int TutorialIdx)
    {
        SceneObject? panel;
        Text? text;
        if (TutorialIdx == 0)
        {
            panel = NonBlockingTutorialMenu;
            text = NonBlockingTutorialText;
        }
        else
        {
            panel = TutorialMenu;
            text = TutorialText;
            Slowmo = true;
            SoundPlayer.StopAll(Scene);
        }
        panel?.SetActive(true);
        // An unknown number keeps the text the panel had.
        if (text != null && TutorialIdx >= 0 && TutorialIdx < TutorialTexts.Length)
            text.Value = TutorialTexts[TutorialIdx];
    }

    /// <summary>Hides both tutorial panels and ends the slow motion.</summary>
    public void StopTutorial()
    {
        TutorialMenu?.SetActive(false);
        NonBlockingTutorialMenu?.SetActive(false);
        Slowmo = false;
    }

    // ---- notifications ----------------------------------------------------------------------------------

    /// <summary>A notification in one of the ordinary colours.</summary>
    public void ShowNotif(string msg)
    {
        var colour = NotifNormalColors is { Count: > 0 } colours ? colours[Rand.Range(0, colours.Count)] : Color.White;
        ShowNotif(msg, colour, false);
    }

    /// <summary>
    /// Shows a one-line notification, unless one started less than a second ago (then this one is lost).
    /// A repeatable one stays up while its caller keeps calling <see cref="RepeatNotif"/>.
    /// </summary>
    public void ShowNotif(string notifMsg, Color notifCol, bool canBeRepeated)
    {
        if (NotifShowTime > 0) return;
        if (NotificationText == null) return;
        NotificationText.Value = notifMsg ?? "";
        NotificationText.OutlineColor = notifCol;
        // Hidden first, so that showing it again restarts its animation.
        NotificationText.Object.SetActive(false);
        NotifShowTime = NotificationPause;
        StopSequence(_notificationShow);
        _notificationShow = StartSequence(NotificationSequence(NotificationText, canBeRepeated));
    }

    /// <summary>Keeps a repeatable notification up for another quarter second.</summary>
    public void RepeatNotif() => _askedForRepeatedNotif = true;

    private IEnumerator NotificationSequence(Text label, bool canBeRepeated)
    {
        label.Object.SetActive(true);
        yield return Wait.Seconds(NotificationHoldSeconds);
        if (canBeRepeated)
        {
            while (_askedForRepeatedNotif)
            {
                _askedForRepeatedNotif = false;
                yield return Wait.Seconds(NotificationRepeatSeconds);
            }
        }
        NotificationAnimator?.SetTrigger(NotificationExitTrigger);
        yield return Wait.Seconds(NotificationExitSeconds);
        label.Object.SetActive(false);
        _notificationShow = null;
    }

    // ---- emoji ----------------------------------------------------------------------------------------------

    /// <summary>Shows a happy or sad emoji bubble over a racer's head; a new one replaces the running one.</summary>
    public void ShowEmoji(bool isHappy, Node TargetHead)
    {
        HideEmoji();
        // The revive offer stands alone: no bubble over its ring.
        if (ReviveScreen != null && ReviveScreen.Object.ActiveInHierarchy) return;

        EmojiActive = true;
        EmojiTargetHead = TargetHead;
        _emojiName = TargetHead?.Object.GetComponentInParent<Character>()?.NameTag;

        var pictures = isHappy ? HappyEmojis : SadEmojis;
        if (pictures is { Count: > 0 } && EmojiNotif?.Object.GetComponent<HudParts>()?.Picture is { } image)
            image.Sprite = pictures[Rand.Pick(pictures.Count)];

        EmojiShow = StartSequence(EmojiSequence());
    }

    /// <summary>Takes the emoji bubble down at once (a screen that needs the space, a new level).</summary>
    private void HideEmoji()
    {
        StopSequence(EmojiShow);
        EmojiShow = null;
        EmojiNotif?.Object.SetActive(false);
        EmojiActive = false;
    }

    /// <summary>The notice of the first shark a player meets.</summary>
    public const string SharkNotice = "Shark! Swim Aside!!";

    /// <summary>
    /// A shark has set off at the player: the first one a player ever meets is named, in the error
    /// colour, over any notice of the moment (the shark matters more than a wrong road).
    /// </summary>
    public void WarnOfSharks()
    {
        var data = GameData.Of(Scene);
        if (data == null || data.SharkTutorial) return;
        data.SharkTutorial = true;
        NotifShowTime = 0f;
        ShowNotif(SharkNotice, NotifErrorColor, false);
        GameData.Save(Scene);
    }

    /// <summary>World units between the end of a racer's name and its emoji bubble.</summary>
    public const float EmojiNameGap = 0.15f;

    // The name of the racer the emoji is for: the bubble sits beside it rather than over it.
    internal Text? _emojiName;

    /// <summary>Where the emoji bubble's near edge stands: just past the end of the racer's name, or at its head.</summary>
    private Vector3 EmojiAnchor()
    {
        var name = _emojiName;
        if (name == null || name.Object.IsDestroyedOrPending || name.Value.Length == 0 || PlayerCamera == null)
            return EmojiTargetHead!.Position;
        float half = ApproximateFontMetrics.Instance.Measure(name.Value, name.FontSize * name.Node.LossyScale.Y, name.Bold) / 2f;
        return name.Node.Position + PlayerCamera.Node.Right * (half + EmojiNameGap);
    }

    private IEnumerator EmojiSequence()
    {
        yield return Wait.Seconds(EmojiDelaySeconds);
        EmojiNotif?.Object.SetActive(true);
        yield return Wait.Seconds(EmojiShowSeconds);
        EmojiNotif?.Object.SetActive(false);
        EmojiActive = false;
        EmojiShow = null;
    }

    // ---- danger markers -----------------------------------------------------------------------------------

    /// <summary>A marker that points at a threat on the road until it leaves the view.</summary>
    public void ShowDangerPopup(Node Target)
    {
        if (DangerPopup == null || Target == null) return;
        var clone = DangerPopup.Instantiate(Scene, HealthBarParent);
        var rt = clone.GetComponent<RectTransform>() ?? clone.AddComponent<RectTransform>();
        var popup = new Popup { Target = Target, obj = rt, Offset = DangerPopupOffset };
        // Placed at once, so it never shows a frame at its template's spot.
        var sp = ScreenPointOf(Target.Position + popup.Offset);
        rt.Node.Position = new Vector3(sp.X, sp.Y, 0);
        Popups.Add(popup);
    }

    // ---- health bars ------------------------------------------------------------------------------------------

    /// <summary>A health bar over a racer (<paramref name="c"/>) or over a pillow-fight opponent (<paramref name="ai"/>).</summary>
    public void AddHealthBar(Character? c, PillowFightAI? ai)
    {
        RemoveOrphanedHealthBars();
        var template = c != null ? PlayerHealthBar : EnemyHealthBar;
        if (template == null) return;
        var clone = template.Instantiate(Scene, HealthBarParent);
        HealthBars.Add(new HealthBar
        {
            Bar = clone.GetComponent<RectTransform>() ?? clone.AddComponent<RectTransform>(),
            CharacterTarget = c,
            PillowAITarget = ai,
            Mode = c == null ? HealthBarMode.PillowAI : HealthBarMode.Player,
        });
    }

    /// <summary>Removes every bar of <paramref name="c"/> or of <paramref name="ai"/>; an absent target matches an absent argument.</summary>
    public void RemoveHealthBar(Character? c, PillowFightAI? ai)
    {
        for (int i = HealthBars.Count - 1; i >= 0; i--)
        {
            var bar = HealthBars[i];
            if (ReferenceEquals(bar.CharacterTarget, c) || ReferenceEquals(bar.PillowAITarget, ai))
            {
                if (bar.Bar != null) Scene.Destroy(bar.Bar.Object);
                HealthBars.RemoveAt(i);
            }
        }
        RemoveOrphanedHealthBars();
    }

    /// <summary>
    /// Drops the bars whose racer or opponent no longer exists (a level rebuilt while a fight was on) or
    /// whose clone is gone. The race loop may call it every frame; bar calls do it too.
    /// </summary>
    public void RemoveOrphanedHealthBars()
    {
        for (int i = HealthBars.Count - 1; i >= 0; i--)
        {
            var bar = HealthBars[i];
            Component? target = bar.Mode == HealthBarMode.PillowAI ? bar.PillowAITarget : bar.CharacterTarget;
            bool targetGone = target == null || target.Object.IsDestroyedOrPending;
            bool cloneGone = bar.Bar == null || bar.Bar.Object.IsDestroyedOrPending;
            if (!targetGone && !cloneGone) continue;
            if (!cloneGone) Scene.Destroy(bar.Bar!.Object);
            HealthBars.RemoveAt(i);
        }
    }
}
