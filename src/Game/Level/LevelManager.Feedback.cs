using System.Numerics;
using ModeRush.Platform;

namespace ModeRush.Game.Level;

// In-race feedback: flying coins, notifications, tutorials, emoji, danger markers, health bars.
public sealed partial class LevelManager
{
    /// <summary>Shows a happy or sad emoji bubble over a racer's head.</summary>
    public void ShowEmoji(bool isHappy, Node TargetHead)
    {
    }

    /// <summary>Shows a short notice in one of the normal colours.</summary>
    public void ShowNotif(string msg)
    {
    }

    /// <summary>Flies one coin from a world position to the coin counter.</summary>
    public void CollectCoin(Vector3 WorldPos)
    {
    }

    /// <summary>Flies <paramref name="Count"/> coins, scattered within <paramref name="Radius"/>, to the coin counter.</summary>
    public void CollectMultipleCoin(Vector3 WorldPos, int Count, float Radius)
    {
    }
}
