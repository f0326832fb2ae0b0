using System.Numerics;

namespace ModeRush.Game.Level;

// End of the race: win and game-over sequences, the computer-racer view.
public sealed partial class LevelManager
{
    /// <summary>Closes the view of a computer racer at the finish.</summary>
    public void StopViewAI()
    {
        AICameraRender?.Object.SetActive(false);
        if (InGameMenu == null) return;
        if (InGameMenu.Node.ChildCount > 0) InGameMenu.Node.GetChild(0).Object.SetActive(true);
        if (InGameMenu.Node.ChildCount > 1) InGameMenu.Node.GetChild(1).Object.SetActive(false);
    }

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
