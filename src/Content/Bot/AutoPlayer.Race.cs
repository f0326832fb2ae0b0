using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Bot;

// The race itself: steering, gates, hazards, poles, pose walls and the tutorial swipes.
public sealed partial class AutoPlayer
{
    /// <summary>How far inside the reachable width the bot aims at most.</summary>
    public const float EdgeRoom = 0.3f;

    /// <summary>Fastest pose slide, in pixels per frame.</summary>
    public const float PoseSlidePixels = 24f;

    /// <summary>Share of the screen width slid to each side to close a tutorial panel.</summary>
    public const float TutorialSwipe = 0.14f;

    private static readonly string PillowTag = Track.RoadKinds.Get("pillow").Tag;

    private CourseMap? _map;
    private readonly Dictionary<Node, Gate> _gatePick = new();
    private readonly Dictionary<SceneObject, bool> _seenLate = new();
    private readonly Dictionary<SceneObject, float> _poseSlip = new();
    private readonly List<CourseMap.Thing> _things = new();
    private readonly List<LaneChoice.Hazard> _hazards = new();
    private float _along = float.NaN;
    private float _speed;
    private bool _wasOnPath;
    private bool _balancing;
    private int _tutorialPhase;
    private float _tutorialAnchor;
    private float _tutorialTime;

    /// <summary>The course of the level being raced, as last read.</summary>
    public CourseMap? Map => _map;

    /// <summary>The lateral place the bot steers for now (for a look from outside).</summary>
    public float Target { get; private set; }

    private void ForgetRace()
    {
        _map = null;
        _gatePick.Clear();
        _seenLate.Clear();
        _poseSlip.Clear();
        _along = float.NaN;
        _speed = 0;
        _wasOnPath = false;
        _balancing = false;
        _tutorialPhase = 0;
    }

    private void Race(LevelManager lm, Player p, UiSystem ui, float dt)
    {
        var level = LevelOf(lm);
        if (level == null) return;
        if (_map == null || _map.Level != level)
        {
            ForgetRace();
            _map = CourseMap.Read(level);
        }
        if (_map == null)
        {
            Activity = "running blind";
            return;
        }

        if (TutorialShowing(lm))
        {
            Tutorial(ui, dt);
            return;
        }
        _tutorialPhase = 0;

        if (!_held)
        {
            if (_cooldown <= 0 && FreeSpot(ui) is { } spot) Press(spot);
            return;
        }

        var (along, lateral) = _map.Measure(p.Node.Position);
        float gameDt = _scene.Time.DeltaTime;
        if (!float.IsNaN(_along) && gameDt > 0) _speed = MathX.Lerp(_speed, MathF.Max(0, along - _along) / gameDt, 0.1f);
        _along = along;

        // A fresh path wants room to slide both ways: lift the thumb and put it back in the middle.
        if (p.IsOnPath != _wasOnPath)
        {
            _wasOnPath = p.IsOnPath;
            if (MathF.Abs(PointerViewportX - 0.5f) > 0.15f)
            {
                LetGo();
                return;
            }
        }

        if (p.WallPosing)
        {
            Pose(lm, p, along);
            return;
        }
        if (p.Balancing && p.IsOnPath)
        {
            Balance(p, dt);
            return;
        }
        _balancing = false;

        float unitsPerWidth = UnitsPerWidth(p);
        if (unitsPerWidth == 0)
        {
            Activity = "riding";
            return;
        }
        Activity = "steering";
        var (lo, hi) = LateralRange(p, along, lateral);
        bool armed = Armed(p);
        CollectHazards(along, p, armed);
        float wanted = armed && RobotToShoot(along) is { } aim ? aim : Wanted(p, along, lateral);
        Target = LaneChoice.Choose(lateral, wanted, lo + EdgeRoom, hi - EdgeRoom, _hazards);
        Slide(_steering.Step(PointerViewportX, lateral, Target, unitsPerWidth, dt));
    }

    /// <summary>Slides the held pointer to a viewport x, or lifts it when that would run off the screen.</summary>
    private void Slide(float viewportX)
    {
        if (viewportX < EdgeMargin || viewportX > 1 - EdgeMargin)
        {
            LetGo();
            return;
        }
        MoveTo(new Vector2(viewportX * ScreenSize.X, _pointer.Y));
    }

    /// <summary>
    /// How far across the racer moves for a slide over the whole screen, measured to the right of the
    /// running direction: off a path a slide to the right always moves it to its right; on a path the
    /// path's own feel applies (some turn the slide around, most pull back to the line).
    /// </summary>
    public static float UnitsPerWidth(Character p)
    {
        if (!p.IsOnPath) return Player.SwipeRange;
        var info = p.CurrentPathInfo;
        if (info == null || !info.Controllable) return 0;
        if (p.CurrentPathTransform?.Object.CompareTag(LevelTags.FitHoleRun) == true) return 0;
        float d = p.MoveDirection.X > 0 || p.MoveDirection.Z < 0 ? -1f : 1f;
        float inverse = info.InverseControl ? -1f : 1f;
        // A path that pulls the racer back to its line keeps only part of each slide.
        float kept = info.NormalizeOffset ? 8f / 18f : 1f;
        return d * inverse * Player.PathSwipeRange * kept;
    }

    /// <summary>The width the racer can reach here, in lateral places.</summary>
    private (float Lo, float Hi) LateralRange(Character p, float along, float lateral)
    {
        if (p.IsOnPath)
        {
            float w = p.CurrentPathInfo?.Width ?? 1f;
            return (-w, w);
        }
        var area = p.XArea;
        if (area == Vector2.Zero) return (-Character.RoadHalfWidth, Character.RoadHalfWidth);
        bool alongZ = MathF.Abs(p.MoveDirection.X) < MathF.Abs(p.MoveDirection.Z);
        var position = p.Node.Position;
        float c = alongZ ? position.X : position.Z;
        var right = _map!.RightAt(along);
        float rc = alongZ ? right.X : right.Z;
        float a = lateral + (area.X - c) * rc, b = lateral + (area.Y - c) * rc;
        return a <= b ? (a, b) : (b, a);
    }

    /// <summary>How far before a row of gates the gymnast leaves the split road's bar for its gate.</summary>
    public const float LeaveBarDistance = 9f;

    /// <summary>How far ahead a fat racer looks for glass to burst.</summary>
    public const float GlassSightDistance = 8f;

    /// <summary>Where the racer would run with the road free: through its gate, over a pickup, or down the middle.</summary>
    private float Wanted(Character p, float along, float lateral)
    {
        var map = _map!;
        // On halves: the half that suits the racer's mode, until the halves end (the next row can wait).
        if (SuitingHalf(p, along, ahead: 1f) is { } here) return here;
        // A fat racer heads for the next pane of glass: bursting it is the way through.
        if (p.CurrentMode == SportMode.Fat)
        {
            _things.Clear();
            map.HazardsBetween(along + 0.5f, along + GlassSightDistance, _things);
            foreach (var t in _things)
                if (t.Tag == LevelTags.BreakableGlass) return t.Lateral;
        }
        // A gymnast rides the split road's bar, leaving it in time for the next row of gates.
        if (p.CurrentMode == SportMode.Split && p.LastRoadTag == RoadTags.SplitRoad
            && (map.NextRow(along - 0.6f) is not { } next || next.Along - along > LeaveBarDistance))
            foreach (var r in map.RoadsBetween(along - 30f, along + 30f))
                if (r.Tag == RoadTags.SplitRoad && r.Piece.Node.ChildCount > 0 && r.Piece.Node.GetChild(0).Name == AI.SplitPoleName)
                    return map.Measure(r.Piece.Node.GetChild(0).Position).Lateral;
        // A row counts until the racer is through it.
        if (map.NextRow(along - 0.6f) is { } row && row.Along - along < Skill.GateSightDistance)
        {
            var gate = PickGate(row, lateral);
            if (gate != null) return map.Measure(gate.Node.Position).Lateral;
        }
        // A road split into lanes ahead: the lane whose road suits the racer's mode (the other's barrier holds it).
        foreach (var r in map.RoadsBetween(along - 2f, along + Skill.GateSightDistance))
        {
            if (r.Piece.Node.Parent?.Name.StartsWith(Track.Sections.LaneNamePrefix, StringComparison.Ordinal) != true) continue;
            if (p.GetAnimByTag(r.Tag) is { } record && record.TargetMode == p.CurrentMode) return map.Measure(r.Piece.Node.Position).Lateral;
        }
        if (SuitingHalf(p, along, ahead: Skill.GateSightDistance) is { } half) return half;
        // A tool out on its road: the nearest thing it clears that no hazard stands beside.
        _things.Clear();
        map.ClearablesBetween(along + 0.3f, along + 9f, p.CurrentMode, _things);
        float? clear = null, nearest = float.MaxValue;
        foreach (var t in _things)
            if (t.Along < nearest && SafeToClear(t.Along - along, t.Lateral)) (clear, nearest) = (t.Lateral, t.Along);
        if (clear is { } target) return target;
        map.PickupsBetween(along + 1f, along + 10f, _things);
        if (_things.Count > 0) return _things.MinBy(t => t.Along).Lateral;
        return 0f;
    }

    /// <summary>
    /// The lateral middle of a half road that suits the racer's mode, under it or beginning within
    /// <paramref name="ahead"/> units; null when there is none.
    /// </summary>
    private float? SuitingHalf(Character p, float along, float ahead)
    {
        var map = _map!;
        foreach (var r in map.RoadsBetween(along - 40f, along + ahead + 40f))
        {
            if (!r.Piece.Name.EndsWith(Track.Sections.HalfNameSuffix, StringComparison.Ordinal)) continue;
            float half = (r.Piece.GetComponent<BoxCollider>()?.Size.Z ?? 0f) / 2f;
            if (r.Along + half < along || r.Along - half > along + ahead) continue;
            if (p.GetAnimByTag(r.Tag) is not { } record || record.TargetMode != p.CurrentMode) continue;
            // The middle of the piece's slab: most half pieces sit on the road's middle with the slab on
            // their own side (the left one mirrored), a pool half's on the half's middle.
            var centre = r.Piece.GetComponent<BoxCollider>()?.Center ?? Vector3.Zero;
            return map.Measure(r.Piece.Node.TransformPoint(centre with { Y = 0f })).Lateral;
        }
        return null;
    }

    private Gate? PickGate(CourseMap.GateRow row, float lateral)
    {
        if (_gatePick.TryGetValue(row.Group, out var picked) && !picked.Object.IsDestroyedOrPending) return picked;
        var gates = row.Gates.Where(g => !g.Object.IsDestroyedOrPending).ToList();
        if (gates.Count == 0) return null;
        var modes = gates.Select(g => (g.TargetMode, _map!.Measure(g.Node.Position).Lateral)).ToList();
        var tags = _map!.RoadTagsAfter(row.Along);
        // Halves with a pillow half: the bot takes the fight, which it wins in the pillow mode, rather
        // than run past the fighters.
        if (modes.Any(m => m.TargetMode == SportMode.Pillow) && tags.Take(2).Contains(PillowTag)) tags = tags.Prepend(PillowTag);
        int i = GateChoice.Choose(modes, tags, lateral);
        if (gates.Count > 1 && Chance(Skill.GateMisreadChance))
        {
            int j = _rng.Range(0, gates.Count - 1);
            i = j >= i ? j + 1 : j;
        }
        _gatePick[row.Group] = gates[i];
        return gates[i];
    }

    /// <summary>Units ahead within which the bot lines up on a standing robot to shoot it.</summary>
    public const float RobotSightDistance = 11f;

    /// <summary>With the paint gun out (the shooter mode on a road that suits it) robots are targets, not hazards.</summary>
    private static bool Armed(Character p) =>
        p.CurrentMode == SportMode.Shooter && p.CurrentAnimationInfo?.TargetMode == SportMode.Shooter;

    /// <summary>The lateral place of the nearest standing robot ahead, unless the next row of gates comes first.</summary>
    private float? RobotToShoot(float along)
    {
        var map = _map!;
        _things.Clear();
        map.StandingRobotsBetween(along + 0.5f, along + RobotSightDistance, _things);
        if (_things.Count == 0) return null;
        var nearest = _things[0];
        foreach (var t in _things) if (t.Along < nearest.Along) nearest = t;
        if (map.NextRow(along - 0.6f) is { } row && row.Along < nearest.Along) return null;
        return nearest.Lateral;
    }

    /// <summary>No hazard lies across the racer's way to a thing <paramref name="ahead"/> units on at <paramref name="lateral"/>.</summary>
    private bool SafeToClear(float ahead, float lateral)
    {
        foreach (var h in _hazards)
            if (h.Ahead > -1f && h.Ahead < ahead + 1.5f && MathF.Abs(h.Lateral - lateral) < h.HalfWidth + LaneChoice.RacerHalfWidth + 0.3f) return false;
        return true;
    }

    private void CollectHazards(float along, Character racer, bool armed)
    {
        _hazards.Clear();
        _things.Clear();
        float look = MathF.Max(5f, _speed * Skill.HazardSightSeconds) + 1f;
        // A hazard beside the racer still counts: it must not steer into it while passing.
        _map!.HazardsBetween(along - 0.7f, along + look, _things);
        _map.BusyFightersBetween(along - 0.7f, along + look, racer, _things);
        foreach (var t in _things)
        {
            // A fat racer bursts glass: a pane is no hazard but the way through.
            if (racer.CurrentMode == SportMode.Fat && t.Tag == LevelTags.BreakableGlass) continue;
            if (armed && t.Tag == CourseMap.RobotTag) continue;
            float ahead = t.Along - along;
            if (!_seenLate.TryGetValue(t.Object, out bool late)) _seenLate[t.Object] = late = Chance(Skill.LateReactionChance);
            if (late && ahead > Skill.LateSightDistance) continue;
            _hazards.Add(new LaneChoice.Hazard(ahead, t.Lateral, t.HalfWidth));
        }
    }

    // ---- pose walls -----------------------------------------------------------------------------

    private void Pose(LevelManager lm, Player p, float along)
    {
        Activity = "posing";
        var gauge = lm.WallPosePointer;
        float t = gauge != null ? PoseControl.Read(gauge.AnchoredPosition.X) : p.PoseWallTime;
        // The pose is judged when the racer leaves the wall, so it is held until then.
        if (_map!.NextPoseWall(along, passedBy: 1.5f) is not { } wall) return;
        if (PoseControl.Fit(wall.Wall.Name, t) is not float fit) return;
        if (!_poseSlip.TryGetValue(wall.Wall, out float slip))
            _poseSlip[wall.Wall] = slip = Chance(Skill.PoseMistakeChance) ? (_rng.Value < 0.5f ? -0.15f : 0.15f) : 0f;
        // A slip past an end of the gauge goes the other way: it still misses the hole.
        float target = fit + slip is >= 0f and <= 1f ? fit + slip : fit - slip;
        float x = _pointer.X + PoseControl.Slide(t, target, PoseSlidePixels);
        Slide(x / MathF.Max(1, ScreenSize.X));
    }

    // ---- balancing poles ------------------------------------------------------------------------

    private void Balance(Player p, float dt)
    {
        Activity = "balancing";
        if (!_balancing)
        {
            _balancing = true;
            _balance.Reset();
        }
        Slide(_balance.Step(PointerViewportX, Roll(p.Node), -Player.BalanceSwipeRange, dt));
    }

    /// <summary>The racer's roll in degrees about its forward axis, as it shows against the upright.</summary>
    public static float Roll(Node n)
    {
        var f = n.Forward;
        var upright = Vector3.UnitY - f * f.Y;
        if (upright.LengthSquared() < 1e-6f) return 0f;
        upright = Vector3.Normalize(upright);
        var up = n.Up;
        return MathF.Atan2(Vector3.Dot(Vector3.Cross(upright, up), f), Vector3.Dot(upright, up)) * MathX.Rad2Deg;
    }

    // ---- tutorial panels ------------------------------------------------------------------------

    private static bool TutorialShowing(LevelManager lm) =>
        Showing(lm.TutorialMenu) || Showing(lm.NonBlockingTutorialMenu);

    private static bool Showing(SceneObject? panel) =>
        panel != null && panel.ActiveInHierarchy && !panel.IsDestroyedOrPending
        && panel.GetComponentInChildren<SwipeTutorialHandler>() is { IsActiveAndEnabled: true };

    /// <summary>Closes a tutorial panel the way it asks: a press, then a slide to each side.</summary>
    private void Tutorial(UiSystem ui, float dt)
    {
        Activity = "tutorial";
        float w = ScreenSize.X, reach = TutorialSwipe * w, step = 1.5f * w * dt;
        switch (_tutorialPhase)
        {
            case 0:
                LetGo();
                _tutorialPhase = 1;
                break;
            case 1:
                // A blocking tutorial covers the whole screen and takes the swipe itself: press on it.
                var spot = FreeSpot(ui) ?? new Vector2(0.5f * ScreenSize.X, ThumbHeight * ScreenSize.Y);
                Press(spot);
                _tutorialAnchor = spot.X;
                _tutorialPhase = 2;
                break;
            case 2:
                MoveTo(new Vector2(MathF.Min(_pointer.X + step, _tutorialAnchor + reach * 1.1f), _pointer.Y));
                if (_pointer.X >= _tutorialAnchor + reach) _tutorialPhase = 3;
                break;
            case 3:
                MoveTo(new Vector2(MathF.Max(_pointer.X - step, _tutorialAnchor - reach * 1.1f), _pointer.Y));
                if (_pointer.X <= _tutorialAnchor - reach) _tutorialPhase = 4;
                break;
            case 4:
                MoveTo(new Vector2(MathF.Min(_pointer.X + step, _tutorialAnchor), _pointer.Y));
                if (_pointer.X >= _tutorialAnchor)
                {
                    _tutorialPhase = 5;
                    _tutorialTime = 0;
                }
                break;
            default:
                // Still up after a while: try again.
                _tutorialTime += dt;
                if (_tutorialTime > 0.5f) _tutorialPhase = 0;
                break;
        }
    }
}
