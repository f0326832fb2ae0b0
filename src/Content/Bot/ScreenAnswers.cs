using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Bot;

/// <summary>
/// Which button of a screen between races to press, found as a player finds it: among the buttons
/// that are shown, can be pressed and are not covered by something drawn over them. Buttons that play
/// a rewarded video carry the loading companion (<see cref="RVLoadingSprite"/>) and are told apart by it.
/// </summary>
public static class ScreenAnswers
{
    /// <summary>A screen the player has to answer before the game goes on.</summary>
    public enum Screen { None, Revive, Bonus, Win, GameOver, Reward }

    /// <summary>The screen on top now, if any.</summary>
    public static (Screen Screen, SceneObject? Root) Showing(LevelManager lm)
    {
        if (lm.ReviveScreen is { } revive && Shown(revive.Object)) return (Screen.Revive, revive.Object);
        if (Shown(lm.SportRewardMenu) && lm.SportRewardMenu!.GetComponentsInChildren<Button>().Count > 0) return (Screen.Reward, lm.SportRewardMenu);
        if (Shown(lm.WinMenu))
        {
            var bonus = lm.WinMenu!.GetComponentInChildren<BonusRVScript>();
            return bonus != null && bonus.IsActiveAndEnabled ? (Screen.Bonus, bonus.Object) : (Screen.Win, lm.WinMenu);
        }
        if (Shown(lm.GameOverMenu)) return (Screen.GameOver, lm.GameOverMenu);
        return (Screen.None, null);
    }

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy && !o.IsDestroyedOrPending;

    /// <summary>True for a button that plays a rewarded video: its companion sits on it or, naming it, elsewhere on the screen.</summary>
    public static bool IsRewarded(Button b, SceneObject screen)
    {
        if (b.GetComponent<RVLoadingSprite>() != null) return true;
        foreach (var rv in screen.GetComponentsInChildren<RVLoadingSprite>(includeInactive: true))
            if (rv.RVButton == b) return true;
        return false;
    }

    /// <summary>A button a pointer can press now: shown, interactable, and the topmost thing at its middle.</summary>
    public static bool IsPressable(Button b, UiSystem ui)
    {
        if (!b.IsInteractableNow || b.Object.IsDestroyedOrPending) return false;
        var rt = b.GetComponent<RectTransform>();
        if (rt == null) return false;
        var hit = ui.Raycast(ClickPoint(rt));
        return hit != null && hit.GetComponentInParent<Button>() == b;
    }

    /// <summary>The middle of the button on the screen, in pixels.</summary>
    public static Vector2 ClickPoint(RectTransform rt)
    {
        var r = rt.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>The pressable buttons of a screen, in hierarchy order.</summary>
    public static List<Button> Pressable(SceneObject screen, UiSystem ui) =>
        screen.GetComponentsInChildren<Button>().Where(b => IsPressable(b, ui)).ToList();

    /// <summary>The revive screen's answer: watch the video.</summary>
    public static Button? Revive(SceneObject screen, UiSystem ui)
    {
        // A video button still loading is waited for, not passed over for the other answer.
        var video = screen.GetComponentsInChildren<Button>().FirstOrDefault(b => IsRewarded(b, screen));
        if (video != null) return IsPressable(video, ui) ? video : null;
        var buttons = Pressable(screen, ui);
        return buttons.Count == 1 ? buttons[0] : null;
    }

    /// <summary>The way on from a screen that only leads on (win, game over, reward): a button that plays no video.</summary>
    public static Button? Next(SceneObject screen, UiSystem ui)
    {
        var buttons = Pressable(screen, ui);
        return buttons.FirstOrDefault(b => !IsRewarded(b, screen)) ?? buttons.FirstOrDefault();
    }

    /// <summary>The bonus screen's two answers: its video button and, once shown, its close button.</summary>
    public static (Button? Watch, Button? Decline) Bonus(BonusRVScript bonus, UiSystem ui)
    {
        var watch = bonus.button != null && IsPressable(bonus.button, ui) ? bonus.button : null;
        Button? decline = null;
        if (bonus.closeButton is { } close && close.ActiveInHierarchy)
            decline = close.GetComponentsInChildren<Button>().FirstOrDefault(b => IsPressable(b, ui));
        return (watch, decline);
    }

    /// <summary>True when the swinging arrow stands over the label with the largest multiplier.</summary>
    public static bool ArrowOnBest(BonusRVScript bonus)
    {
        if (bonus.arrow == null || bonus.labels is not { Length: > 0 } labels) return true;
        BonusRVLabelScript? best = null;
        foreach (var l in labels)
            if (l?.rectTRN != null && (best == null || l.multiplier > best.multiplier)) best = l;
        return best == null || BonusRVScript.IsPointInRT(bonus.arrow.AnchoredPosition, best.rectTRN!);
    }
}
