using ModeRush.Platform;

namespace ModeRush.Game.Contract;

/// <summary>
/// A pickup on the catwalk (tagged "FinishPickups"): which of the racer's outfit items it puts on
/// (an index into the racer's finish pickups), and the display stand that opens as it is taken.
/// Content sets both when it builds the catwalk.
/// </summary>
public sealed class CatwalkPickup : Component
{
    public int Item;

    /// <summary>The stand with its "Opened" trigger; the trophy has none.</summary>
    public SceneObject? Stand;
}
