using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;

namespace ModeRush.Content.Bot;

/// <summary>
/// The course as the built-in player reads it from what is on the track: the level path along the
/// road's middle, the road pieces in running order with their tags, the rows of gates, the hazards
/// and the pose walls. Positions are measured as distance along the level path ("along") and signed
/// distance from the road's middle to the right of the running direction ("lateral").
/// Moving things (sharks, swapped gates) are read live; the lists are made once per level.
/// </summary>
public sealed class CourseMap
{
    /// <summary>Tags of things on the road that hold up, knock down or swallow a racer.</summary>
    public static readonly IReadOnlySet<string> HazardTags = new HashSet<string>(StringComparer.Ordinal)
    {
        LevelTags.BananaPeel, LevelTags.Soap, LevelTags.Snowman, LevelTags.Manhole, LevelTags.Shark, LevelTags.Thief,
        LevelTags.WoodenBox, LevelTags.Robots, LevelTags.FriendlyRobot, LevelTags.BreakableGlass,
    };

    /// <summary>Tags of things worth running over.</summary>
    public static readonly IReadOnlySet<string> PickupTags = new HashSet<string>(StringComparer.Ordinal) { LevelTags.Boost, LevelTags.Dollar, LevelTags.Chest, LevelTags.FinishPickups };

    public const string PoseWallTag = LevelTags.PoseWall;

    /// <summary>Half the width of a hazard whose collider gives none.</summary>
    public const float DefaultHalfWidth = 0.6f;

    /// <summary>A road piece: where its middle lies along the course, and its tag.</summary>
    public readonly record struct RoadMark(float Along, string Tag, SceneObject Piece);

    /// <summary>A row of gates across the road, in running order.</summary>
    public sealed class GateRow(float along, Node group, IReadOnlyList<Gate> gates)
    {
        public float Along { get; } = along;
        public Node Group { get; } = group;
        public IReadOnlyList<Gate> Gates { get; } = gates;
    }

    /// <summary>A thing on the road with its place; read afresh for moving things.</summary>
    public readonly record struct Thing(SceneObject Object, string Tag, float Along, float Lateral, float HalfWidth);

    private readonly VertexPath _path;
    private readonly List<RoadMark> _roads = new();
    private readonly List<GateRow> _rows = new();
    private readonly List<(SceneObject Object, float HalfWidth)> _hazards = new();
    private readonly List<SceneObject> _pickups = new();
    private readonly List<SceneObject> _poseWalls = new();
    private readonly List<(SceneObject Object, SportMode Mode)> _clearables = new();
    private readonly List<ShopRoad> _shops = new();
    private readonly List<PillowFightAI> _fighters = new();
    private Vector3 _lastRight = Vector3.UnitX;

    private CourseMap(SceneObject level, VertexPath path)
    {
        Level = level;
        _path = path;
        Read(level.Node);
        _roads.Sort((a, b) => a.Along.CompareTo(b.Along));
        _rows.Sort((a, b) => a.Along.CompareTo(b.Along));
    }

    /// <summary>The level clone this map was read from.</summary>
    public SceneObject Level { get; }

    public VertexPath Path => _path;
    public IReadOnlyList<RoadMark> Roads => _roads;
    public IReadOnlyList<GateRow> Rows => _rows;

    /// <summary>Reads a level clone; null when it has no level path to measure along.</summary>
    public static CourseMap? Read(SceneObject level)
    {
        var node = level.Node.FindInSubtree(TrackBuilder.LevelPathName);
        var component = node?.Object.GetComponent<PathComponent>();
        if (component == null || component.Path.Length <= 0) return null;
        return new CourseMap(level, component.Path);
    }

    private void Read(Node n)
    {
        var o = n.Object;
        if (o.Layer == Layers.Roads && o.Tag != SceneObject.Untagged && o.GetComponent<Collider>() != null)
            _roads.Add(new RoadMark(Along(n.Position), o.Tag, o));
        if (HazardTags.Contains(o.Tag)) _hazards.Add((o, HalfWidthOf(o)));
        if (PickupTags.Contains(o.Tag)) _pickups.Add(o);
        if (o.Tag == PoseWallTag) _poseWalls.Add(o);
        if (o.Layer == Track.Props.ToolTargetLayer && ToolModeOf(o) is { } mode) _clearables.Add((o, mode));
        if (o.GetComponent<ShopRoad>() is { } shop) _shops.Add(shop);
        if (o.GetComponent<PillowFightAI>() is { } fighter) _fighters.Add(fighter);
        if (o.GetComponent<Gate>() != null && n.Parent is { } group && !_rows.Any(r => r.Group == group))
        {
            var gates = group.Object.GetComponentsInChildren<Gate>();
            var centre = gates.Aggregate(Vector3.Zero, (sum, g) => sum + g.Node.Position) / gates.Count;
            _rows.Add(new GateRow(Along(centre), group, gates));
        }
        for (int i = 0; i < n.ChildCount; i++) Read(n.GetChild(i));
    }

    private static float HalfWidthOf(SceneObject o)
    {
        var box = o.GetComponent<BoxCollider>() ?? o.GetComponentInChildren<BoxCollider>();
        if (box != null) return MathF.Max(box.Size.X, box.Size.Z) * 0.5f * MathF.Max(o.Node.LossyScale.X, 0.01f);
        return DefaultHalfWidth;
    }

    // ---- measuring -------------------------------------------------------------------------

    public float Along(Vector3 p) => _path.GetClosestDistanceAlongPath(p);

    /// <summary>Distance along the course and signed distance to the right of the road's middle.</summary>
    public (float Along, float Lateral) Measure(Vector3 p)
    {
        var projection = _path.Project(p);
        var right = RightAt(projection.Distance);
        return (projection.Distance, Vector3.Dot(p - projection.Point, right));
    }

    /// <summary>The level's right at a distance along it: level, to the right of the running direction.</summary>
    public Vector3 RightAt(float along)
    {
        var d = _path.GetDirectionAtDistance(along, EndOfPathInstruction.Stop);
        // Up a climbing wall the course runs straight up; its right is the one it had at the foot.
        var right = new Vector3(d.Z, 0, -d.X);
        if (right.LengthSquared() < 0.01f) return _lastRight;
        return _lastRight = Vector3.Normalize(right);
    }

    // ---- what lies ahead ------------------------------------------------------------------------

    /// <summary>The first row of gates whose middle lies beyond <paramref name="along"/>.</summary>
    public GateRow? NextRow(float along)
    {
        foreach (var r in _rows)
            if (r.Along > along && r.Group.Object.ActiveInHierarchy && !r.Group.Object.IsDestroyedOrPending) return r;
        return null;
    }

    /// <summary>The tags of the road pieces after <paramref name="along"/>, in running order, up to the next row of gates.</summary>
    public IEnumerable<string> RoadTagsAfter(float along)
    {
        float stop = NextRow(along + 0.01f) is { } next ? next.Along : float.MaxValue;
        string? last = null;
        foreach (var r in _roads)
        {
            if (r.Along <= along) continue;
            if (r.Along >= stop) yield break;
            // A road laid in several pieces of one tag is one road to the racers.
            if (r.Tag == last) continue;
            last = r.Tag;
            yield return r.Tag;
        }
    }

    /// <summary>The road pieces whose middles lie between two distances along the course, in running order.</summary>
    public IEnumerable<RoadMark> RoadsBetween(float from, float to)
    {
        foreach (var r in _roads)
        {
            if (r.Along < from) continue;
            if (r.Along > to) yield break;
            yield return r;
        }
    }

    /// <summary>Hazards still on the track between two distances along the course, measured now.</summary>
    public void HazardsBetween(float from, float to, List<Thing> into) => Collect(_hazards, from, to, into);

    /// <summary>
    /// Pillow fighters between two distances that stand in <paramref name="racer"/>'s way without a fight
    /// to offer: busy with another racer, or standing after a won fight. A free fighter is not one: it is
    /// there to be fought; a beaten one lies with its colliders off.
    /// </summary>
    public void BusyFightersBetween(float from, float to, Character racer, List<Thing> into)
    {
        foreach (var f in _fighters)
        {
            var o = f.Object;
            if (o.IsDestroyedOrPending || !o.ActiveInHierarchy) continue;
            bool free = f.Enabled && !f.IsFighting;
            if (free || ReferenceEquals(f.Opponent, racer) || o.GetComponent<Collider>() is not { Enabled: true }) continue;
            var (a, l) = Measure(o.Node.Position);
            if (a >= from && a <= to) into.Add(new Thing(o, o.Tag, a, l, HalfWidthOf(o)));
        }
    }

    public void PickupsBetween(float from, float to, List<Thing> into)
    {
        foreach (var o in _pickups)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyedOrPending) continue;
            var (a, l) = Measure(o.Node.Position);
            if (a >= from && a <= to) into.Add(new Thing(o, o.Tag, a, l, DefaultHalfWidth));
        }
    }

    /// <summary>The tag of robots and their hold volumes.</summary>
    public const string RobotTag = Track.Props.RobotTag;

    /// <summary>Robots still standing between two distances along the course (their solid bodies, not their hold volumes).</summary>
    public void StandingRobotsBetween(float from, float to, List<Thing> into)
    {
        foreach (var (o, half) in _hazards)
        {
            if (o.Tag != RobotTag || o.GetComponent<Collider>() is not { IsTrigger: false, Enabled: true } || !o.ActiveInHierarchy) continue;
            var (a, l) = Measure(o.Node.Position);
            if (a >= from && a <= to) into.Add(new Thing(o, o.Tag, a, l, half));
        }
    }

    /// <summary>The mode whose tool clears a thing on the road, or null when no tool does.</summary>
    public static SportMode? ToolModeOf(SceneObject o) => o.Tag switch
    {
        Game.Contract.PickupTags.Dirts => SportMode.Cleaning,
        Game.Contract.PickupTags.ShopItem => SportMode.Shopping,
        LevelTags.RoadType1Object when o.Name.Contains(RoadType1Tool.TreeMark, StringComparison.Ordinal) => SportMode.Lumberjack,
        LevelTags.RoadType1Object when o.Name.Contains(RoadType1Tool.AppleMark, StringComparison.Ordinal) => SportMode.FruitNinja,
        LevelTags.RoadType1Object => SportMode.Extinguisher,
        _ => null,
    };

    /// <summary>
    /// Things still to be cleared by <paramref name="mode"/>'s tool between two distances along the
    /// course: dirt, fires, trees, apples, and the goods the shop roads were stocked with.
    /// </summary>
    public void ClearablesBetween(float from, float to, SportMode mode, List<Thing> into)
    {
        foreach (var (o, m) in _clearables)
            if (m == mode) AddClearable(o, from, to, into);
        if (mode != SportMode.Shopping) return;
        foreach (var shop in _shops)
            foreach (var place in shop.ObjectParents)
            {
                if (place == null || place.ChildCount == 0) continue;
                var slot = place.GetChild(0);
                for (int i = 0; i < slot.ChildCount; i++) AddClearable(slot.GetChild(i).Object, from, to, into);
            }
    }

    private void AddClearable(SceneObject o, float from, float to, List<Thing> into)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyedOrPending || o.GetComponent<Collider>() is not { Enabled: true }) return;
        var (a, l) = Measure(o.Node.Position);
        if (a >= from && a <= to) into.Add(new Thing(o, o.Tag, a, l, DefaultHalfWidth));
    }

    private void Collect(List<(SceneObject Object, float HalfWidth)> things, float from, float to, List<Thing> into)
    {
        foreach (var (o, half) in things)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyedOrPending) continue;
            // Knocked over (a robot shot down): its colliders are off and it holds nobody up.
            if (o.GetComponent<Collider>() is { Enabled: false }) continue;
            var (a, l) = Measure(o.Node.Position);
            if (a >= from && a <= to) into.Add(new Thing(o, o.Tag, a, l, half));
        }
    }

    /// <summary>The first pose wall whose plane the racer has not yet left behind, or null.</summary>
    public (SceneObject Wall, float Along)? NextPoseWall(float along, float passedBy)
    {
        (SceneObject, float)? best = null;
        foreach (var w in _poseWalls)
        {
            if (!w.ActiveInHierarchy || w.IsDestroyedOrPending) continue;
            float a = Along(w.Node.Position);
            if (a + passedBy < along) continue;
            if (best == null || a < best.Value.Item2) best = (w, a);
        }
        return best;
    }
}
