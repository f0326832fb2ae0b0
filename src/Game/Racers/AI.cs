using ModeRush.Platform;

namespace ModeRush.Game.Racers;

/// <summary>A computer racer.</summary>
public partial class AI : Character
{
    public override void OnEnterPath(Node newPath) { }
    public override void OnLeavingPath() { }
    public override void OnModelChanged() { }
    public override void OnRoadChanged(Node newRoad) { }
    public override void OnSteppingNewRoad(Node newRoad) { }
    public override void OnFinishReachedEvent() { }
    public override void OnWinEvent() { }
    public override void OnLoseEvent() { }
    public override void OnDeadEvent() { }
}
