using ModeRush.Platform;

namespace ModeRush.Game.Racers;

// Motion along roads and paths.
public abstract partial class Character
{
    /// <summary>Starts following the path whose node is the parent of <paramref name="t"/>.</summary>
    public void EnterPath(Node t, float Speed)
    {
    }

    /// <summary>Recomputes the allowed lateral range for a road piece.</summary>
    public void UpdateXArea(Node currRoad)
    {
    }
}
