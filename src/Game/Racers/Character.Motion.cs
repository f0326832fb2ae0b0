using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Paths;

namespace ModeRush.Game.Racers;

// The racer's motion along roads and paths: only the entry points the road change calls, kept minimal
// until the full motion lands.
public abstract partial class Character
{
    /// <summary>Starts following the path whose node is the parent of <paramref name="t"/>.</summary>
    public void EnterPath(Node t, float Speed)
    {
        var pathNode = t.Parent;
        if (pathNode == null || pathNode == CurrentPathTransform) return;
        var info = pathNode.Object.GetComponent<PathInfo>();
        var curve = pathNode.Object.GetComponentInChildren<PathComponent>();
        if (info == null || curve == null) return;
        CurrentPathTransform = pathNode;
        CurrentPathInfo = info;
        CurrentPath = curve.Path;
        CurrentPathDistance = CurrentPath.Project(Node.Position).Distance;
        PathSpeedMultiplier = Speed;
        IsOnPath = true;
        OnEnterPath(pathNode);
    }

    /// <summary>Leaves the current path for straight running.</summary>
    public void LeavePath()
    {
        LeavingPath = false;
        IsOnPath = false;
        OnLeavingPath();
        CurrentPath = null;
    }

    /// <summary>Recomputes the allowed lateral range for a road piece.</summary>
    public void UpdateXArea(Node currRoad)
    {
    }
}
