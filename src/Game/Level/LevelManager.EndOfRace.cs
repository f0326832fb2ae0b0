using System.Numerics;

namespace ModeRush.Game.Level;

// The end of a race: win and game-over sequences, and the inset view of the finish.
public sealed partial class LevelManager
{
    /// <summary>The player has won.</summary>
    public void SetWin(bool FirstWinner)
    {
    }

    /// <summary>The player has lost.</summary>
    public void SetGameOver()
    {
    }

    /// <summary>Opens the computer-racer view at the finish nearest to <paramref name="Position"/>.</summary>
    public void StartViewAI(Vector3 Position, bool AIIsWinner, bool HideControl)
    {
    }
}
