namespace ModeRush.Game.Level;

// The end of a race: win and game-over sequences.
public sealed partial class LevelManager
{
    /// <summary>The player has lost.</summary>
    public void SetGameOver()
    {
    }
}
