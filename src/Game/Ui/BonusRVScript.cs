using System.Collections;
using System.Globalization;
using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Services;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Ui;

/// <summary>
/// The bonus-multiplier panel of the win screen: an arrow swings over a row of multiplier labels, and
/// the video button multiplies the coins earned in the race by the label under the arrow. Either
/// button leads to the next level.
/// </summary>
public sealed class BonusRVScript : Component
{
    /// <summary>The reward named to the publisher kit for this video.</summary>
    public const string RewardedType = "EndMultiply";
    /// <summary>Angular speed of the swing: a period of two seconds.</summary>
    public const float SwingDegreesPerSecond = 180f;
    /// <summary>The arrow swings this far to either side of the middle, in interface units.</summary>
    public const float SwingHalfWidth = 75f;
    /// <summary>Real seconds before the player may decline the video.</summary>
    public const float CloseButtonDelay = 2f;
    /// <summary>The close button's caption beside a video offer, and alone when there is nothing to multiply.</summary>
    public const string DeclineCaption = "NO THANKS", ContinueCaption = "CONTINUE";

    /// <summary>The multiplier labels under the arrow, in the order in which they are tested.</summary>
    public BonusRVLabelScript[]? labels;
    public BonusRVLabelScript? currentBonus;
    public SceneObject? parent;
    public SceneObject? closeButton;
    public RectTransform? arrow;
    public Text? buttonLabel;
    public Text? noThanksLabel;
    public Button? button;
    /// <summary>Caption of the close button: it declines a video, or just goes on when nothing is offered.</summary>
    public Text? closeCaption;
    /// <summary>The level manager whose race's coins are offered; the scene's single one when not set.</summary>
    public LevelManager? LManager;
    private bool clickable;
    private float speed;
    private int bonus;
    private float totalBonus;
    public float angle;

    private SequenceHandle? _closeDelay;

    public override void OnEnable() => Show();

    public void Show()
    {
        clickable = true;
        if (button != null) button.Interactable = true;
        closeButton?.SetActive(false);
        angle = 0;
        speed = SwingDegreesPerSecond;
        bonus = (LManager ?? LevelManager.Of(Scene))?.EarnedRewardCount ?? 0;
        parent?.SetActive(bonus > 0);
        if (noThanksLabel != null) noThanksLabel.Value = bonus.ToString(CultureInfo.InvariantCulture);
        StopSequence(_closeDelay);
        // A race without coins has nothing to multiply: no video for "+0", only the way on, at once.
        bool offer = bonus > 0;
        button?.Object.SetActive(offer);
        if (arrow != null && labels != null) arrow.Object.SetActive(offer);
        if (closeCaption != null) closeCaption.Value = offer ? DeclineCaption : ContinueCaption;
        if (offer) _closeDelay = StartSequence(CloseAfterDelay());
        else ShowClose();
    }

    private IEnumerator CloseAfterDelay()
    {
        // Real time: the player waits the same whatever the game's time scale.
        yield return Wait.RealSeconds(CloseButtonDelay);
        ShowClose();
    }

    public void ShowClose() => closeButton?.SetActive(true);

    public override void Update()
    {
        angle += speed * Time.DeltaTime;
        if (arrow == null) return;
        var point = new Vector2(SwingHalfWidth * MathF.Sin(angle * MathF.PI / 180f), 0);
        arrow.AnchoredPosition = point;
        if (labels == null) return;
        foreach (var label in labels)
        {
            if (label?.rectTRN == null || !IsPointInRT(point, label.rectTRN)) continue;
            // Between two labels nothing changes: the last one under the arrow stays chosen.
            currentBonus?.Hilight(false);
            currentBonus = label;
            label.Hilight(true);
            totalBonus = label.multiplier * bonus;
            if (buttonLabel != null) buttonLabel.Value = "+" + MathF.Ceiling(totalBonus).ToString(CultureInfo.InvariantCulture);
            break;
        }
    }

    /// <summary>True when <paramref name="point"/> lies in <paramref name="rt"/>'s rectangle centred on its anchored position, edges included.</summary>
    public static bool IsPointInRT(Vector2 point, RectTransform rt)
    {
        var centre = rt.AnchoredPosition;
        var half = rt.Size * 0.5f;
        return point.X >= centre.X - half.X && point.X <= centre.X + half.X
            && point.Y >= centre.Y - half.Y && point.Y <= centre.Y + half.Y;
    }

    /// <summary>The video button: the arrow stops, and a watched video multiplies the race's coins.</summary>
    public void BonusButtonTapped()
    {
        if (!clickable || bonus <= 0) return;
        speed = 0;
        if (button != null) button.Interactable = false;
        clickable = false;
        closeButton?.SetActive(false);
        Scene.Services.PublisherKit.ShowRewardedVideo(OnRVDone, RewardedType);
    }

    /// <summary>The video's end: the extra coins when it was watched, and in every case the next level.</summary>
    public void OnRVDone(bool success)
    {
        var data = GameData.Of(Scene);
        if (success && data != null && currentBonus != null)
        {
            // The race's coins were added when it was won; the video adds the rest of the multiple.
            int extra = (int)Math.Round((double)(currentBonus.multiplier - 1f) * bonus, MidpointRounding.ToEven);
            data.CoinCount += extra;
        }
        // The restart stores the record.
        LevelManager.Of(Scene)?.Restart(true, true);
    }

    /// <summary>The close button: the next level without the video.</summary>
    public void CancelButtonTapped()
    {
        if (!clickable) return;
        clickable = false;
        LevelManager.Of(Scene)?.Restart(true, true);
    }
}
