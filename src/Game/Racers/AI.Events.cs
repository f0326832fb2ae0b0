using System.Numerics;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Racers;

// How a computer racer answers the race's events: paths, mode switches, roads, the finish and the result.
public partial class AI
{
    /// <summary>Rim bias of the outline that marks computer racers.</summary>
    public const float OutlineBias = -0.8f;

    /// <summary>Result feedback on the stored difficulty.</summary>
    public const float WinDifficultyChange = -0.05f, LoseDifficultyChange = 0.1f, DeadDifficultyChange = 0.05f;

    /// <summary>Lists the obstacles standing along the new path, with their distance along it.</summary>
    public override void OnEnterPath(Node newPath)
    {
        PathObstacles.Clear();
        PathObstacleDistances.Clear();
        var holder = CurrentPathTransform;
        var path = CurrentPath;
        if (holder == null || path == null || ForceUpdateMask == 0) return;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i);
            if ((ForceUpdateMask & (1 << (child.Object.Layer & 31))) == 0) continue;
            PathObstacles.Add(child);
            PathObstacleDistances.Add(path.GetClosestDistanceAlongPath(child.Position));
        }
        if (CurrentPathInfo?.PropsNode is { } props && props != holder)
            FindPropObstacles(props, path, CurrentPathInfo.Width + PropObstacleReach);
    }

    /// <summary>How far beyond a path's lateral range a prop still stands in the way.</summary>
    public const float PropObstacleReach = 1f;

    // Props nest (a box's planks, a manhole's lid): an obstacle is the highest node on an obstacle
    // layer that carries a collider, within reach of the path's line; scenery without a collider, what
    // stands out beside the road and what the racers collect (dirt, shop items) are no obstacles.
    private void FindPropObstacles(Node node, Platform.Paths.VertexPath path, float reach)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if ((ForceUpdateMask & (1 << (child.Object.Layer & 31))) != 0 && child.Object.GetComponent<Platform.Physics.Collider>() != null)
            {
                if (PickupTags.Contains(child.Object.Tag)) continue;
                var at = child.Position;
                float along = path.GetClosestDistanceAlongPath(at);
                var offset = path.GetPointAtDistance(along, Platform.Paths.EndOfPathInstruction.Stop) - at;
                if (offset.X * offset.X + offset.Z * offset.Z <= reach * reach)
                {
                    PathObstacles.Add(child);
                    PathObstacleDistances.Add(along);
                }
                continue;
            }
            FindPropObstacles(child, path, reach);
        }
    }

    public override void OnLeavingPath() => SyncBalancingPos = false;

    /// <summary>Outlines every body, finds the road that suits the new mode, and on the balancing mode the pole to follow.</summary>
    public override void OnModelChanged()
    {
        ApplyOutline();
        UpdateXControls();
        if (CurrentMode == SportMode.Balancing)
        {
            SyncBalancingPos = true;
            BalancingPole = NearestBalancingPole();
        }
    }

    // Bodies of other modes are hidden now and shown later: they are outlined too, so each switch
    // shows an outlined body without waiting for the next one.
    private void ApplyOutline()
    {
        var block = b ??= new MaterialOverrides();
        foreach (var renderer in Object.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            for (int slot = 0; slot < renderer.MaterialCount; slot++)
            {
                renderer.GetOverrides(block, slot);
                block.SetColor(Material.FresnelColorProperty, OutlineColor);
                block.SetFloat(Material.FresnelBiasProperty, OutlineBias);
                renderer.SetOverrides(block, slot);
            }
        }
    }

    private Node? NearestBalancingPole()
    {
        var within = CurrentLevel;
        var candidates = within != null ? within.GetComponentsInChildren<PathInfo>() : Scene.FindAll<PathInfo>();
        var position = Node.Position;
        Node? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var info in candidates)
        {
            if (!info.Object.CompareTag(RoadTags.BalancingPole)) continue;
            float d = Vector3.Distance(info.Node.Position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = info.Node;
            }
        }
        return best;
    }

    public override void OnRoadChanged(Node newRoad) { }

    public override void OnSteppingNewRoad(Node newRoad) => UpdateXControls();

    /// <summary>The first racer over the line is filmed in the inset view.</summary>
    public override void OnFinishReachedEvent()
    {
        var lm = Level;
        if (lm != null && lm.Winners.Count == 0) lm.StartViewAI(Node.Position, true, true);
        ResetBodyShapes();
    }

    public override void OnWinEvent()
    {
        if (!Race.Win()) return;
        ResetBodyShapes();
        ResetAllTrigger();
        Node.Forward = -Vector3.UnitZ;
        ChangeAnim(TrophyCollected ? RacerAnimations.FinishIdle : Rand.Value > 0.5f ? RacerAnimations.Dance1 : RacerAnimations.Dance2);
        rubberbandSystem.DifficultyScaler += WinDifficultyChange;
    }

    /// <summary>Over the line after someone else: the lose pose, the winner's win, a harder race next time.</summary>
    public override void OnLoseEvent()
    {
        if (!Race.Lose()) return;
        ResetBodyShapes();
        ResetAllTrigger();
        StrikeLosePose();
        // The finish line raises this only once someone has won; an empty list has nobody to tell.
        var lm = Level;
        if (lm != null && lm.Winners.Count > 0) lm.Winners[0].WinUnlessClimbing();
        rubberbandSystem.DifficultyScaler += LoseDifficultyChange;
    }

    public override void OnDeadEvent() => rubberbandSystem.DifficultyScaler += DeadDifficultyChange;
}
