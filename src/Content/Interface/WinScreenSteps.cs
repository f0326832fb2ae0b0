using ModeRush.Game.Level;
using ModeRush.Platform;

namespace ModeRush.Content.Interface;

/// <summary>
/// The win screen in two steps: first the results with a button that closes them, then the mode
/// reward's progress and the bonus multiplier. Every win opens on the results again.
/// </summary>
public sealed class WinScreenSteps : Component
{
    public SceneObject? Results;
    public SceneObject? Rewards;
    public SceneObject? SportRewardMenu;

    public override void OnEnable()
    {
        Results?.SetActive(true);
        Rewards?.SetActive(false);
        // The reward screen shows only when closing the results finds progress to show.
        SportRewardMenu?.SetActive(false);
    }

    /// <summary>The results' button: the reward progress (when there is some) and the bonus.</summary>
    public void CloseResults()
    {
        if (Results is { ActiveSelf: false }) return;
        Results?.SetActive(false);
        LevelManager.Of(Scene)?.OnWinMenuClosed();
        Rewards?.SetActive(true);
    }
}
