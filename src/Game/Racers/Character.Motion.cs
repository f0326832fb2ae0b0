using System.Numerics;
using ModeRush.Game.Presentation;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Racers;

// The racer's frame step: running along its road or following a path, and the lateral range.
public abstract partial class Character
{
    /// <summary>Half the width of a straight road: the racer keeps within this of the road's middle.</summary>
    public const float RoadHalfWidth = 3.25f;

    /// <summary>On a half road the racer keeps at least this far from the middle, on its own side.</summary>
    public const float HalfRoadInnerEdge = 0.5f;

    /// <summary>How far below its feet the racer looks for the ground it follows.</summary>
    public const float GroundRayLength = 5f;

    /// <summary>Uphill, where the ground turns away from the run direction, steps are this much longer.</summary>
    public const float UphillStepFactor = 1.5f;

    /// <summary>
    /// The downward rays start this far above the racer's feet. A body resting on the ground sinks into it
    /// by a few millimetres, and a ray that starts inside a collider does not see it.
    /// </summary>
    public const float GroundRayLift = 0.1f;

    // Below this dot product of the run direction and the slope direction, the slope counts as a climb.
    private const float UphillDotLimit = 0.98f;

    // How close a path node must lie to a road piece (along the run and in height) to run beside it.
    private const float BesideRoadTolerance = 1f;

    // Entry offsets smaller than this are rounding noise and become exactly zero.
    private const float OffsetNoise = 0.0001f;

    public const string EskalatorName = "Eskalator";
    public const string MirroredPoolName = "PoolL";

    private static readonly int RoadsMask = 1 << Layers.Roads;

    /// <summary>True when the racer runs along ±z, so that its lateral coordinate is world x.</summary>
    public bool RunsAlongZ => MathF.Abs(MoveDirection.X) < MathF.Abs(MoveDirection.Z);

    /// <summary>The side sign of the lateral range: −1 when running along +x, +1 otherwise.</summary>
    public float SideSign => MathF.Abs(MoveDirection.X) > MathF.Abs(MoveDirection.Z) && MoveDirection.X > 0 ? -1f : 1f;

    /// <summary>
    /// The road speed factor for the current mode. Off a path a road without a record would leave the
    /// racer without a speed; it then runs at its base speed, so a slip in the level data never strands it.
    /// </summary>
    private float RoadSpeedFactor => CurrentAnimationInfo?.GetSpeed(CurrentMode) ?? 1f;

    /// <summary>The shared frame step of every racer; the subclass calls it once per frame.</summary>
    public void OnUpdate()
    {
        float dt = Time.SmoothDeltaTime;

        // Just fallen off a balancing pole: straighten up while falling.
        if (!isPlaying && Balancing)
            Node.Rotation = MathX.Nlerp(Node.Rotation, MathX.LookRotation(MoveDirection), dt * 4f);

        if (SuckedManHole) SinkIntoManHole(dt);

        if (!isPlaying || !Initialized) return;

        UpdateAnim();
        UpdateWoodenBox(dt);
        if (SkinMorphTime > 0) UpdateBodyMorph(dt);

        if (BoostTime > 0) BoostTime -= dt;
        float boostLeft = BoostTime;

        if (PathHoldTime > 0) PathHoldTime -= dt;
        else if (boostLeft > 0) TemporarySpeed = MathX.Lerp(TemporarySpeed, 2f, dt * 4f);
        else TemporarySpeed = MathX.Lerp(TemporarySpeed, 1f, dt);

        if (IsOnPath) FollowPath(dt);
        if (CoinRush) UpdateCoinRush(dt);

        CurrentAngleDir = MathX.Lerp(CurrentAngleDir, TargetAngleDir, dt * 8f);
        TargetAngleDir = MathX.Lerp(TargetAngleDir, 0f, dt * 3f);

        if (!SuckedManHole) UpdateProgress();
        if (!IsOnPath) MoveOffPath(dt);

        if (IsEnableObstacleCollision != LastEnableObstacleCollision)
        {
            LastEnableObstacleCollision = IsEnableObstacleCollision;
            ToggleObstacleCollision(IsEnableObstacleCollision);
        }
    }

    // ---- on a path ------------------------------------------------------------------------------

    private void FollowPath(float dt)
    {
        LeavingPath = true;
        var path = CurrentPath;
        var info = CurrentPathInfo;
        if (path == null || info == null) return;

        float length = path.Length;
        if (CurrentPathDistance >= length)
        {
            // Past the end the racer stands where the curve left it until the road under it changes.
            UpdateAnim();
        }
        else
        {
            PlaceOnPath(path, info, dt);
            if (Balancing) UpdateBalancing(dt);
        }

        if (Ladder && !LadderFinished) UpdateLadder();

        CurrentPathEase = dt * RunSpeed;
        if (CurrentAnimationInfo != null)
        {
            float f = CurrentAnimationInfo.GetSpeed(CurrentMode);
            float s = info.SpeedCurve?.Invoke(length > 0 ? CurrentPathDistance / length : 1f) ?? 1f;
            CurrentPathDistance += CurrentPathEase * f * TemporarySpeed * s;
        }
    }

    private void PlaceOnPath(VertexPath path, PathInfo info, float dt)
    {
        if (info.NormalizeOffset)
        {
            PathPos.X = MathX.Lerp(PathPos.X, 0f, dt * 10f);
            PathOffset = MathX.Lerp(PathOffset, Vector3.Zero, dt * 10f);
        }

        var facing = path.GetDirectionAtDistance(CurrentPathDistance, EndOfPathInstruction.Loop);
        if (!info.AlignCharacterNormal) facing.Y = 0;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, CurrentAngleDir * MathX.Deg2Rad);
        var targetRotation = MathX.LookRotation(facing, Vector3.UnitY) * yaw;
        Node.Rotation = MathX.Nlerp(Node.Rotation, targetRotation, dt * 5f);

        var offset = (info.InverseOffset ? -1f : 1f) * PathOffset
                     + (info.InverseControl ? -1f : 1f) * PathPos.X * Vector3.UnitX;
        offset.X = MathX.Clamp(offset.X, XArea.X, XArea.Y);

        var point = path.GetPointAtDistance(CurrentPathDistance, EndOfPathInstruction.Stop);
        var along = MathX.LookRotation(path.GetDirectionAtDistance(CurrentPathDistance, EndOfPathInstruction.Stop), Vector3.UnitY);
        var target = point + Vector3.Transform(offset, along);

        var position = Node.Position;
        if (!info.AlignY) target.Y = position.Y;
        if (isBonusLevel) target = MathX.Lerp(position, target, dt * 10f);
        Node.Position = target;
    }

    // ---- off a path -----------------------------------------------------------------------------

    private void MoveOffPath(float dt)
    {
        if (LastRoadTag != RoadTags.SplitRoad) Node.Forward = MoveDirection;

        var position = Node.Position;
        if (LastRoadTag != RoadTags.PogoRoad)
        {
            float step = dt * RoadSpeedFactor * TemporarySpeed * RunSpeed * SpeedScaler;
            if (Physics.Raycast(position + GroundRayLift * Vector3.UnitY, -Vector3.UnitY, out var hit, GroundRayLength + GroundRayLift, RoadsMask))
            {
                var along = GroundDirection(MoveDirection, hit.Normal);
                if (along.Y > 0 && Vector3.Dot(MoveDirection, along) < UphillDotLimit) step *= UphillStepFactor;
                position += along * step;
            }
            else
            {
                position += MoveDirection * step;
            }
            // Clamped before the physics move: the body is placed by that move at the next step, and an
            // unclamped target would undo the lateral range.
            position = ClampLateral(position);
            Node.Position = position;
            RB?.MovePosition(position);
        }
        else
        {
            // On a pogo course the body's velocity carries the racer; only the range is kept.
            var clamped = ClampLateral(position);
            if (clamped != position) Node.Position = clamped;
        }
    }

    /// <summary>
    /// The direction along ground of normal <paramref name="normal"/> that follows <paramref name="moveDirection"/>:
    /// on level ground the run direction itself, on a slope its line along the surface.
    /// </summary>
    public static Vector3 GroundDirection(Vector3 moveDirection, Vector3 normal)
    {
        // The run direction turned back and a quarter turn about up: the axis across the run.
        var side = Vector3.Transform(-moveDirection, QuarterTurnUp);
        return Vector3.Cross(normal, side);
    }

    // The turn about world up that takes +z to +x.
    private static readonly Quaternion QuarterTurnUp = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    /// <summary>The position with its lateral coordinate (x along ±z, z along ±x) kept inside <see cref="XArea"/>.</summary>
    public Vector3 ClampLateral(Vector3 p)
    {
        float lo = MathF.Min(XArea.X, XArea.Y), hi = MathF.Max(XArea.X, XArea.Y);
        if (RunsAlongZ) p.X = MathX.Clamp(p.X, lo, hi);
        else p.Z = MathX.Clamp(p.Z, lo, hi);
        return p;
    }

    // ---- entering and leaving a path -----------------------------------------------------------

    /// <summary>
    /// Starts following the path whose node is the parent of <paramref name="t"/> (the road piece or pole
    /// just reached). <paramref name="Speed"/> is kept with the path state; the motion does not scale by it.
    /// </summary>
    public void EnterPath(Node t, float Speed)
    {
        var pathNode = t.Parent;
        if (pathNode == null || pathNode == CurrentPathTransform) return;
        var info = pathNode.Object.GetComponent<PathInfo>();
        if (info == null) return;
        // A path node without a curve cannot be followed; entering it would leave the racer nowhere.
        var curve = pathNode.Object.GetComponentInChildren<PathComponent>();
        if (curve == null) return;

        var tag = pathNode.Object.Tag;
        if (tag == RoadTags.FitHoleRoad)
        {
            PoseWallTime = 0;
            WallPosing = true;
        }
        else if (tag == RoadTags.Ladder)
        {
            Ladder = true;
            LadderFinished = false;
            pathNode.Object.GetComponentInChildren<Platform.Animation.Animator>()?.SetTrigger(PropTriggers.Build);
            ToggleSecondaryBody(false);
            if (IsPlayer) Vibration.Vibrate();
        }
        else if (tag == RoadTags.RoadTurn)
        {
            TurningDirection = true;
        }

        CurrentPathTransform = pathNode;
        CurrentPathInfo = info;

        if (IsPlayer && !info.UseNormalCamera && LManager != null)
            CManager?.SwitchView(tag == RoadTags.RoadTurn ? LManager.TurningCamera : LManager.PathCamera);

        // A path without a level path of its own keeps the progress measure the racer had.
        if (info.LevelPath != null) CurrentLevelPath = info.LevelPath.Path;

        if (RB != null)
        {
            if (info.UseGravity) RB.WakeUp();
            RB.UseGravity = info.UseGravity;
        }

        CurrentPath = curve.Path;
        var position = Node.Position;
        var nearest = CurrentPath.Project(position);
        CurrentPathDistance = nearest.Distance;

        // The offset is kept in the path's own frame (x across, y up, z along), so that placing the racer
        // by that frame puts it back where it stood, whichever way the path heads.
        var frame = MathX.LookRotation(CurrentPath.GetDirectionAtDistance(CurrentPathDistance, EndOfPathInstruction.Stop), Vector3.UnitY);
        var offset = Vector3.Transform(position - nearest.Point, Quaternion.Inverse(frame));
        PathOffset = new Vector3(Denoise(offset.X), Denoise(offset.Y), Denoise(offset.Z));

        PathSpeedMultiplier = Speed;
        IsOnPath = true;
        OnEnterPath(pathNode);

        PathPos.X = 0;
        UpdateXArea(t);

        if (IsPlayer && info.Object.Name == EskalatorName) SoundPlayer.PlayEscallatorSound();
    }

    private static float Denoise(float v) => MathF.Abs(v) < OffsetNoise ? 0f : v;

    /// <summary>
    /// Leaves the current path for straight running: the road change runs it on a transition road once
    /// more than half of the path lies behind. The racer then runs along the world axis nearest to its facing.
    /// </summary>
    public void LeavePath()
    {
        LeavingPath = false;
        if (IsOnPath)
        {
            var fw = Node.Forward;
            MoveDirection = MathF.Abs(fw.X) < MathF.Abs(fw.Z)
                ? new Vector3(0, 0, fw.Z >= 0 ? 1 : -1)
                : new Vector3(fw.X >= 0 ? 1 : -1, 0, 0);

            Vector3? middle = null;
            if (TurningDirection)
            {
                TurningDirection = false;
                if (CurrentPath != null) middle = CurrentPath.GetClosestPointOnPath(Node.Position);
            }
            else if (CurrentPathInfo?.PrevObject is { } prev)
            {
                middle = prev.Node.Position;
            }
            // Without a point to measure from, the road keeps the middle it had.
            if (middle is { } m) XMidArea = RunsAlongZ ? m.X : m.Z;
        }

        IsOnPath = false;
        OnLeavingPath();
        if (RB != null) RB.UseGravity = true;
        Pogo = false;
        WallPosing = false;
        Ladder = false;
        LadderFinished = false;
        Balancing = false;

        if (IsPlayer && LManager != null)
        {
            LManager.BalancingBar?.Object.SetActive(false);
            if (LManager.NormalCamera != null)
            {
                LManager.NormalCamera.DirectionMultiplier = MoveDirection;
                CManager?.SwitchView(LManager.NormalCamera);
            }
        }

        CurrentPath = null;
    }

    // ---- the lateral range ---------------------------------------------------------------------

    /// <summary>Recomputes the allowed lateral range for the road piece <paramref name="currRoad"/>, or for the current path.</summary>
    public void UpdateXArea(Node currRoad)
    {
        // The finish line has fixed the range for the rest of the race.
        if (Finished) return;

        if (IsOnPath && CurrentPathInfo != null)
        {
            XArea = new Vector2(-CurrentPathInfo.Width, CurrentPathInfo.Width);
            return;
        }

        bool half = false, mirrored = false;
        if (FindPathBeside(currRoad) != null)
        {
            mirrored = currRoad.LocalScale.X < 0 || currRoad.Name == MirroredPoolName;
            half = currRoad.Object.GetComponentInParent<PathInfo>() == null;
        }

        float m = XMidArea, c = SideSign;
        float a, b2;
        if (!half)
        {
            a = m - RoadHalfWidth * c;
            b2 = m + RoadHalfWidth * c;
        }
        else if (mirrored)
        {
            a = m - RoadHalfWidth * c;
            b2 = m - HalfRoadInnerEdge * c;
        }
        else
        {
            a = m + RoadHalfWidth * c;
            b2 = m + HalfRoadInnerEdge * c;
        }
        XArea = new Vector2(MathF.Min(a, b2), MathF.Max(a, b2));
    }

    /// <summary>The first active path node whose cross-section matches the road piece's: a path running beside it.</summary>
    private PathInfo? FindPathBeside(Node road)
    {
        var r = road.Position;
        bool alongZ = RunsAlongZ;
        foreach (var info in Scene.FindAll<PathInfo>())
        {
            var q = info.Node.Position;
            float along = alongZ ? MathF.Abs(q.Z - r.Z) : MathF.Abs(q.X - r.X);
            if (along < BesideRoadTolerance && MathF.Abs(q.Y - r.Y) < BesideRoadTolerance) return info;
        }
        return null;
    }
}
