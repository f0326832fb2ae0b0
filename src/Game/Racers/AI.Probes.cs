using System.Numerics;
using ModeRush.Game.Contract;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Racers;

// What the computer racer sees ahead off paths: the next gate, and obstacles across its lane.
public partial class AI
{
    /// <summary>How far ahead the racer looks for a gate.</summary>
    public const float GateLookAhead = 9f;

    /// <summary>How far ahead the obstacle probes reach.</summary>
    public const float ProbeLength = 10f;

    /// <summary>Parallel probes spread evenly across the lane, edge to edge.</summary>
    public const int ProbeCount = 10;

    /// <summary>Lateral speed, in units per second, at which the target moves away from probed obstacles.</summary>
    public const float DodgeSpeed = 10f;

    private static readonly int GateMask = 1 << GameLayers.Gate;

    /// <summary>
    /// The gate the look-ahead meets becomes the target; within one group (the gates under the same
    /// grandparent node) the first one seen is kept, so the racer does not zigzag between neighbours.
    /// </summary>
    private void LookAheadForGate()
    {
        if (!PhysicsWorld.Of(Scene).Raycast(Node.Position + RayLift, MoveDirection, out var hit, GateLookAhead, GateMask)) return;
        var gate = hit.Node;
        if (LastGate == null || LastGate.Object.IsDestroyedOrPending || !SameGroup(gate, LastGate)) LastGate = gate;
        TargetXPos = Lateral(LastGate.Position);
    }

    // A gate without a grandparent belongs to no group: it is a group of its own.
    private static bool SameGroup(Node a, Node b)
    {
        var ga = a.Parent?.Parent;
        var gb = b.Parent?.Parent;
        return ga != null ? ReferenceEquals(ga, gb) : ReferenceEquals(a, b);
    }

    /// <summary>
    /// Ten parallel probes across the lane; the target moves away from the side where they hit. Any
    /// hit also postpones the next random re-pick, so the racer finishes its sidestep.
    /// </summary>
    private void AvoidObstacles(float lo, float hi, float mid, float dt)
    {
        if (ForceUpdateMask == 0) return;
        var world = PhysicsWorld.Of(Scene);
        var start = Node.Position + RayLift;
        float sum = 0;
        for (int i = 0; i < ProbeCount; i++)
        {
            var origin = WithLateral(start, MathX.Lerp(lo, hi, i / (float)(ProbeCount - 1)));
            if (!world.Raycast(origin, MoveDirection, out var hit, ProbeLength, ForceUpdateMask)) continue;
            MoveUpdateTime = 0;
            // Which side of the lane's middle the obstacle stands on; one in the very middle counts as the high side.
            sum += Lateral(hit.Node.Position) - mid >= 0 ? 1f : -1f;
        }
        if (sum != 0) TargetXPos -= MathF.Sign(sum) * DodgeSpeed * dt;
    }
}
