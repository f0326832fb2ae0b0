using ModeRush.Platform;

namespace ModeRush.Game.Track;

/// <summary>
/// Swaps the places of two gates with a chance of one half when the level starts, so that the side a
/// mode stands on varies from play to play. Each gate keeps its mode, icon, name and colour.
/// </summary>
public sealed class GateRandomizer : Component
{
    public Node? FirstGate;
    public Node? SecondGate;

    public override void Start()
    {
        if (FirstGate == null || SecondGate == null) return;
        if (!FirstGate.Object.ActiveInHierarchy || !SecondGate.Object.ActiveInHierarchy) return;
        if (!(Rand.Value > 0.5f)) return;
        if (!FirstGate.Object.ActiveSelf || !SecondGate.Object.ActiveSelf) return;

        var first = FirstGate.Position;
        FirstGate.Position = SecondGate.Position;
        SecondGate.Position = first;
    }
}
