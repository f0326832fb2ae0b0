using ModeRush.Platform;

namespace ModeRush.Game.Level;

// In-race feedback: flying coins, notifications, tutorials, emoji, danger markers, health bars.
public sealed partial class LevelManager
{
    /// <summary>Shows a happy or sad emoji bubble over a racer's head.</summary>
    public void ShowEmoji(bool isHappy, Node TargetHead)
    {
    }

    /// <summary>Shows the first-time tutorial with the given number.</summary>
    public void ShowTutorial(int TutorialIdx)
    {
    }

    /// <summary>Shows a notification in a colour; a repeatable one may be shown again while it is up.</summary>
    public void ShowNotif(string notifMsg, Color notifCol, bool canBeRepeated)
    {
    }
}
