using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Platform;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Racers;

// The computer racer's frame step: where it wants to be across the road, and how it gets there.
public partial class AI
{
    /// <summary>How far below the racer the wrong-road check looks for the road.</summary>
    public const float RoadCheckLength = 20f;

    /// <summary>The re-pick waits between these many seconds.</summary>
    public const float MinMoveTime = 1f, MaxMoveTime = 1.5f;

    /// <summary>Within this of the player's x (target) and z (racer) the racer re-picks at once, so it does not run into the player.</summary>
    public const float PlayerAvoidance = 0.8f;

    /// <summary>Obstacles on a path within this distance along it, ahead or behind, push the racer to the other edge.</summary>
    public const float PathObstacleRange = 6f;

    /// <summary>A road that suits the mode pulls the racer toward its lane once nearer than this.</summary>
    public const float ValidRoadPullRange = 15f;

    /// <summary>Closer than this to the player the racer falls back a little.</summary>
    public const float FallBackRange = 2f;

    public const float FallBackSpeed = 0.8f;

    /// <summary>Lean toward the target, in degrees at one unit or more of lateral distance.</summary>
    public const float LeanLeft = -45f, LeanRight = 35f;

    // A half road's lane: the offset from the road's node to the middle of its usable half, and the lane's half-width.
    private const float HalfRoadWidth = 3.75f;
    private const float HalfLaneHalfWidth = 1.625f;

    private const float SteerRate = 3f, PullRate = 3f, PoseRate = 3f, PathSteerRate = 6f;

    // Rays start a little above the feet: a racer resting on the road sinks into it by a hair, and a ray
    // that starts inside a collider does not see it.
    private static readonly Vector3 RayLift = new(0, 0.2f, 0);

    private static readonly int RoadCheckMask = 1 << Layers.Roads;

    public override void Update()
    {
        OnUpdate();
        if (!isPlaying || !Updated || CoinRush) return;

        float dt = Time.SmoothDeltaTime;
        rubberbandSystem.Update();
        if (ControlTime > 0) ControlTime -= dt;

        ReactToWrongRoad();
        UpdateRepickTimer(dt);

        if (IsOnPath)
        {
            AvoidPathObstacles();
        }
        else
        {
            LookAheadForGate();
            var (lo, hi, mid) = Lane();
            AvoidObstacles(lo, hi, mid, dt);
            TargetXPos = MathX.Clamp(TargetXPos, lo, hi);
            PullTowardValidRoad(dt);
            FollowPoles();
        }

        if (WallPosing) PoseWallTime = MathX.Lerp(PoseWallTime, TargetWallPoseTime, dt * PoseRate);

        if (!IsOnPath)
        {
            Lean();
            if (ControlTime <= 0 && CurrentMode != SportMode.Pogo)
            {
                if (!Balancing) SteerOnRoad(dt);
                return;
            }
        }

        SteerOnPath(dt);
    }

    // ---- lateral coordinate -------------------------------------------------------------------------

    private float Lateral(Vector3 p) => DirIsX ? p.X : p.Z;

    private Vector3 WithLateral(Vector3 p, float u) => DirIsX ? p with { X = u } : p with { Z = u };

    // ---- the steps ----------------------------------------------------------------------------------

    /// <summary>On a road that does not suit its mode the racer heads for the far end of its range.</summary>
    private void ReactToWrongRoad()
    {
        var position = Node.Position;
        if (!PhysicsWorld.Of(Scene).Raycast(position + RayLift, -Vector3.UnitY, out var hit, RoadCheckLength, RoadCheckMask)) return;

        string tag = hit.Object.Tag;
        var record = GetAnimByTag(tag);
        bool matching = record != null && record.TargetMode == CurrentMode;
        // No record for the mode (a gap in the level data): the road counts as full width.
        SteppingTransRoad = !(ValidRoadInfo?.HalfRoad ?? false);

        if (tag is RoadTags.TransGate or RoadTags.RoadTurn || matching) return;
        float u = Lateral(position);
        TargetXPos = MathF.Abs(u - XArea.X) < MathF.Abs(u - XArea.Y) ? XArea.Y : XArea.X;
    }

    private void UpdateRepickTimer(float dt)
    {
        MoveUpdateTime += dt;
        if (MoveUpdateTime > TargetMoveTime || CloseToPlayer())
        {
            MoveUpdateTime = 0;
            if (WallPosing)
            {
                TargetWallPoseTime = Rand.Range(0f, 1f);
            }
            else
            {
                TargetMoveTime = Rand.Range(MinMoveTime, MaxMoveTime);
                UpdateMovement();
            }
        }
    }

    // The target runs into the player's x while the racer is level with the player.
    private bool CloseToPlayer()
    {
        var player = CurrentPlayer;
        if (player == null) return false;
        var p = player.Position;
        return MathF.Abs(TargetXPos - p.X) < PlayerAvoidance && MathF.Abs(Node.Position.Z - p.Z) < PlayerAvoidance;
    }

    /// <summary>
    /// Obstacles along the path near the racer send it to the path's other edge; the last one in range
    /// decides. The side is taken across the path at the obstacle, so it holds whichever way the path runs.
    /// </summary>
    private void AvoidPathObstacles()
    {
        var path = CurrentPath;
        if (path == null) return;
        for (int j = 0; j < PathObstacles.Count; j++)
        {
            var obstacle = PathObstacles[j];
            if (obstacle.Object.IsDestroyedOrPending) continue;
            // A robot shot down lies there with its colliders off: nothing to steer round any more.
            if (obstacle.Object.GetComponent<Collider>() is { Enabled: false }) continue;
            if (MathF.Abs(CurrentPathDistance - PathObstacleDistances[j]) >= PathObstacleRange) continue;

            var at = path.Project(obstacle.Position);
            var right = Vector3.Transform(Vector3.UnitX, MathX.LookRotation(path.GetDirectionAtDistance(at.Distance, EndOfPathInstruction.Stop)));
            float side = Vector3.Dot(at.Point - obstacle.Position, right);
            // Steering on an inverted path moves the racer the other way.
            TargetXPos = CurrentPathInfo is { InverseControl: true } ? -side : side;
        }
    }

    /// <summary>The lane the racer keeps to off paths: the whole road, or the usable half of the valid road.</summary>
    private (float Lo, float Hi, float Mid) Lane()
    {
        // Until a valid road has been found its lane is unknown: the racer keeps to the whole road.
        if (SteppingTransRoad || ValidRoad == null) return (XArea.X, XArea.Y, XMidArea);
        return (XAreaTmp.X, XAreaTmp.Y, XMidAreaTmp);
    }

    private void PullTowardValidRoad(float dt)
    {
        var road = ValidRoad;
        if (road == null || road.Object.IsDestroyedOrPending) return;
        var position = Node.Position;
        var lane = road.Position + ValidRoadOffset;
        if (Vector3.Distance(position, lane) >= ValidRoadPullRange || !IsAhead(road.Position)) return;
        TargetXPos = MathX.Lerp(TargetXPos, Lateral(lane), dt * PullRate);
    }

    private void FollowPoles()
    {
        if (CurrentMode == SportMode.Balancing && SyncBalancingPos && BalancingPole != null)
            TargetXPos = Lateral(BalancingPole.Position);

        if (SyncStickPos && SplitPole != null)
        {
            var path = SplitPole.Object.GetComponent<PathComponent>()?.Path;
            if (path != null) TargetXPos = Lateral(path.GetClosestPointOnPath(Node.Position));
            if (NearPlayer()) TemporarySpeed = FallBackSpeed;
        }
    }

    private bool NearPlayer()
    {
        var player = CurrentPlayer;
        return player != null && Vector3.Distance(Node.Position, player.Position) < FallBackRange;
    }

    // The lean compares world x whatever the heading; it only tilts the racer.
    private void Lean()
    {
        float x = Node.Position.X;
        float amount = MathX.Clamp01(MathF.Abs(x - TargetXPos));
        if (x > TargetXPos) TargetAngleDir = LeanLeft * amount;
        else if (x < TargetXPos) TargetAngleDir = LeanRight * amount;
        else TargetAngleDir = 0;
    }

    private void SteerOnRoad(float dt)
    {
        var position = Node.Position;
        var target = WithLateral(position, MathX.Clamp(TargetXPos, XArea.X, XArea.Y));
        Node.Position = MathX.Lerp(position, target, dt * SteerRate);
        if (NearPlayer()) TemporarySpeed = FallBackSpeed;
    }

    /// <summary>On a path the racer drifts to the edge on the side of its target.</summary>
    private void SteerOnPath(float dt)
    {
        var info = CurrentPathInfo;
        if (info == null || !info.Controllable || WallPosing) return;
        float edge = TargetXPos < 0 ? XArea.X : XArea.Y;
        PathPos.X = MathX.Lerp(PathPos.X, edge, dt * PathSteerRate);
    }

    private bool IsAhead(Vector3 point)
    {
        var to = point - Node.Position;
        return to.LengthSquared() > 0 && Vector3.Dot(MoveDirection, Vector3.Normalize(to)) > 0;
    }

    // ---- re-pick and the valid road -----------------------------------------------------------------

    /// <summary>Draws a new lateral target in the lane: the valid road's, or the whole road before one is known.</summary>
    public void UpdateMovement()
    {
        TargetXPos = ValidRoad == null ? Rand.Range(XArea.X, XArea.Y) : Rand.Range(XAreaTmp.X, XAreaTmp.Y);
    }

    /// <summary>Finds the nearest road ahead that suits the current mode, and its lane.</summary>
    public void UpdateXControls()
    {
        ValidRoadInfo = GetAnimByMode(CurrentMode);
        // A mode without a road record has no road to look for: the last lane stays.
        if (ValidRoadInfo?.RoadTag is not { Length: > 0 } tag) return;

        var position = Node.Position;
        float best = float.PositiveInfinity;
        foreach (var road in Scene.FindWithTag(tag))
        {
            var n = road.Node;
            float d = Vector3.Distance(n.Position, position);
            if (d >= best || !IsAhead(n.Position)) continue;

            ValidRoad = n;
            if (ValidRoadInfo.HalfRoad)
            {
                bool mirrored = n.LocalScale.X < 0 || road.Name == MirroredPoolName;
                ValidRoadOffset = n.Right * (mirrored ? -HalfRoadWidth : HalfRoadWidth) / 2f;
                XMidAreaTmp = Lateral(n.Position + ValidRoadOffset);
                XAreaTmp = new Vector2(XMidAreaTmp - HalfLaneHalfWidth, XMidAreaTmp + HalfLaneHalfWidth);
            }
            else
            {
                ValidRoadOffset = Vector3.Zero;
                XMidAreaTmp = XMidArea;
                XAreaTmp = XArea;
            }
            best = d;
        }
    }

    private IRaceLevel? Level => LManager ?? LevelManager.Instance;
}
