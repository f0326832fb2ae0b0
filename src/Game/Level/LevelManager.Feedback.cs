using ModeRush.Platform;

namespace ModeRush.Game.Level;

// In-race feedback: flying coins, notifications, tutorials, emoji, danger markers, health bars.
public sealed partial class LevelManager
{
    /// <summary>Shows a happy or sad emoji bubble over a racer's head.</summary>
    public void ShowEmoji(bool isHappy, Node TargetHead)
    {
    }
}
