using System.Collections;
using System.Globalization;
using ModeRush.Game.Level;
using ModeRush.Platform;
using ModeRush.Platform.Services;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Ui;

/// <summary>
/// The one-time revive offer after a loss: a countdown, and a button that plays a rewarded video to
/// go on from the last checkpoint. When the countdown runs out, or the video is not watched to the end,
/// the loss stands.
/// </summary>
public sealed partial class ReviveScreen : Component
{
    public float TimeToRevive = 4f;
    public Image? fillImage;
    public Text? fillText;
    /// <summary>The revive has been offered in this level attempt; every restart but the revive itself clears it.</summary>
    public bool alreadyUse;
    private SequenceHandle? reviveCoroutine;

    /// <summary>Shows the screen and starts the countdown afresh.</summary>
    public void Show()
    {
        Object.SetActive(true);
        StopSequence(reviveCoroutine);
        reviveCoroutine = StartSequence(Countdown());
    }

    /// <summary>The revive button: a rewarded video, then the same level from the checkpoint, or the game over.</summary>
    public void OnReviveClicked()
    {
        StopSequence(reviveCoroutine);
        Object.SetActive(false);
        Scene.Services.PublisherKit.ShowRewardedVideo(OnReviveVideoDone);
    }

    private void OnReviveVideoDone(bool success)
    {
        var manager = LevelManager.Of(Scene);
        if (manager == null) return;
        if (success) manager.Restart(false, false);
        else manager.SetGameOver();
    }

    private IEnumerator Countdown()
    {
        float p = 0;
        while (p < 1)
        {
            p += Time.DeltaTime / TimeToRevive;
            if (fillImage != null) fillImage.FillAmount = 1 - p;
            if (fillText != null) fillText.Value = SecondsLeftText(TimeToRevive, p);
            yield return null;
        }
        // Hidden first: a loss reported while the screen shows is ignored.
        Object.SetActive(false);
        LevelManager.Of(Scene)?.SetGameOver();
    }

    /// <summary>The whole seconds left, rounded half to even, in the shortest form (4, 3, 2.5).</summary>
    public static string SecondsLeftText(float timeToRevive, float progress)
    {
        float r = MathF.Round(timeToRevive * progress, MidpointRounding.ToEven);
        return (timeToRevive - r).ToString(CultureInfo.InvariantCulture);
    }
}
