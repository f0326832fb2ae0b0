namespace ModeRush.Game.Level;

// The end of a race: the win and game-over sequences.
public sealed partial class LevelManager
{
    /// <summary>The player has lost: the revive offer or the game-over screen.</summary>
    public void SetGameOver()
    {
    }
}
