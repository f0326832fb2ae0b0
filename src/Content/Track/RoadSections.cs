using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Track;

/// <summary>
/// Lays a road section of each shape. Every section begins with a short entry piece that carries the
/// road's highlight; the rest of the road follows with the same tag (one road to the racers).
/// </summary>
public static class RoadSections
{
    /// <summary>Angle of a climbing wall or ladder ramp from the level, in degrees: steep, yet ground a racer can follow.</summary>
    public const float RampAngle = 55f;

    /// <summary>Half the lateral range on a ladder and on a balancing beam.</summary>
    public const float LadderWidth = 1.1f, BeamWidth = 0.15f;

    static SceneObject Group(TrackContext ctx, RoadKind kind) =>
        ctx.Scene.CreateObject($"{char.ToUpperInvariant(kind.Name[0])}{kind.Name[1..]} {ctx.RoadSections}", ctx.Track.Node);

    /// <summary>The entry piece and the rest of a straight road under <paramref name="parent"/>.</summary>
    static (SceneObject First, SceneObject Main) Lay(TrackContext ctx, Node parent, RoadKind kind, float length, bool drawn = true,
        bool curbs = true, float groundWidth = TrackPieces.GroundWidth)
    {
        float entry = MathF.Min(Sections.EntryLength, length / 2f);
        var a = TrackPieces.Road(ctx, parent, kind.Tag, entry, kind.Surface, kind.Edge, entry * kind.Slope, drawn: drawn, curbs: curbs, groundWidth: groundWidth);
        if (kind.Highlighted) Sections.Highlight(ctx, a);
        var b = TrackPieces.Road(ctx, parent, kind.Tag, length - entry, kind.Surface, kind.Edge, (length - entry) * kind.Slope, drawn: drawn, curbs: curbs, groundWidth: groundWidth);
        return (a, b);
    }

    public static void Flat(TrackContext ctx, RoadKind kind, float length, SectionDefinition s)
    {
        var group = Group(ctx, kind);
        var start = ctx.Cursor.Position;
        var (_, rest) = Lay(ctx, group.Node, kind, length);
        RoadDressing.Dress(ctx, kind, new RoadDressing.Stretch(group.Node, rest, start, length, s));
    }

    public static void Path(TrackContext ctx, RoadKind kind, float length, SectionDefinition s)
    {
        var (node, info) = TrackPieces.PathNode(ctx, kind.PathName, kind.PathTag, Sections.PathWidth);
        var props = ctx.Scene.CreateObject(kind.PathName + " props", ctx.Track.Node);
        info.PropsNode = props.Node;
        var start = ctx.Cursor.Position;
        bool tube = kind.Type == RoadType.Waterboom;
        var (_, rest) = Lay(ctx, node.Node, kind, length, curbs: !tube);
        RoadDressing.Dress(ctx, kind, new RoadDressing.Stretch(props.Node, rest, start, length, s));
        TrackPieces.PathPoint(node, ctx.Cursor.Position);
        Sections.ExitPiece(ctx, node);
        TrackPieces.FinishPath(ctx, node, 1f);
        if (kind.Type == RoadType.PoseWall && PoseWalls.IsMirrored(s)) PoseWalls.MirrorPath(node);
    }

    /// <summary>Run of a ramp rising <paramref name="height"/> at <see cref="RampAngle"/>.</summary>
    public static float RampRun(float height) => height / MathF.Tan(RampAngle * MathX.Deg2Rad);

    /// <summary>
    /// The bend at a ramp's foot, as (angle in degrees, length along the slope): the ground steepens in
    /// steps, so a racer following it is never asked to step straight from level ground into a wall.
    /// </summary>
    static readonly (float Angle, float Length)[] s_fillet = { (20f, 0.6f), (40f, 0.6f) };

    /// <summary>How much of a ramp's height its foot bend takes.</summary>
    public static float FilletRise => s_fillet.Sum(f => f.Length * MathF.Sin(f.Angle * MathX.Deg2Rad));

    /// <summary>
    /// Lays a steep ramp rising <paramref name="height"/>: the foot bend, then the wall itself at
    /// <see cref="RampAngle"/>. Returns the wall piece; <paramref name="corner"/> gets each bend's end.
    /// </summary>
    static SceneObject RampPieces(TrackContext ctx, Node parent, RoadKind kind, float height, string name, Action<Vector3>? corner = null)
    {
        foreach (var (angle, length) in s_fillet)
        {
            float a = angle * MathX.Deg2Rad;
            TrackPieces.Road(ctx, parent, kind.Tag, length * MathF.Cos(a), kind.Surface, kind.Edge, length * MathF.Sin(a), name: name + "Bend", curbs: false, groundWidth: 0f);
            corner?.Invoke(ctx.Cursor.Position);
        }
        float rise = height - FilletRise;
        return TrackPieces.Road(ctx, parent, kind.Tag, RampRun(rise), kind.Surface, kind.Edge, rise, name: name, curbs: false, groundWidth: 0f);
    }

    /// <summary>
    /// A climbing wall: off any path, racers follow the ground up a steep ramp to a landing, at the
    /// climbing speed when their mode suits it and slowly otherwise. Length is the wall's height.
    /// </summary>
    public static void Ramp(TrackContext ctx, RoadKind kind, float height, SectionDefinition s)
    {
        var group = Group(ctx, kind);
        var foot = TrackPieces.Road(ctx, group.Node, kind.Tag, Sections.EntryLength, Color.FromHex("#C9B79C"), kind.Edge, name: "ClimbFoot");
        Sections.Highlight(ctx, foot);
        var bottom = ctx.Cursor.Position;
        var wall = RampPieces(ctx, group.Node, kind, height, "ClimbWall");
        Props.ClimbingHolds(ctx, wall, (height - FilletRise) / MathF.Sin(RampAngle * MathX.Deg2Rad));
        Props.WallFrame(ctx, bottom, ctx.Cursor.Position, kind.Edge, group.Node);
        var t = RoadKinds.Get("transition");
        TrackPieces.Road(ctx, ctx.Track.Node, t.Tag, Sections.PathExitLength, t.Surface, t.Edge, name: "ClimbTop");
    }

    /// <summary>
    /// A ladder: a path up a steep ramp that racers in ladder mode climb; in any other mode a racer
    /// stays off the path and toils up the ramp itself. Length is the height.
    /// </summary>
    public static void Ladder(TrackContext ctx, RoadKind kind, float height, SectionDefinition s)
    {
        var (node, info) = TrackPieces.PathNode(ctx, "Ladder", kind.PathTag, LadderWidth);
        info.AlignCharacterNormal = false;
        float slopeLength = (height - FilletRise) / MathF.Sin(RampAngle * MathX.Deg2Rad);
        // First in the path's subtree: entering the path sets "Build" on the first animator found there.
        var ladder = Props.LadderProp(ctx, node.Node, slopeLength);
        var foot = TrackPieces.Road(ctx, node.Node, kind.Tag, Sections.EntryLength, Color.FromHex("#C9D6E3"), kind.Edge, name: "LadderFoot");
        Sections.Highlight(ctx, foot);
        TrackPieces.PathPoint(node, ctx.Cursor.Position);
        var bottom = ctx.Cursor.Position;
        var wall = RampPieces(ctx, node.Node, kind, height, "LadderWall", p => TrackPieces.PathPoint(node, p));
        ladder.Node.SetPositionAndRotation(wall.Node.Position, wall.Node.Rotation);
        Props.WallFrame(ctx, bottom, ctx.Cursor.Position, kind.Edge, ctx.Scenery.Node);
        TrackPieces.PathPoint(node, ctx.Cursor.Position);
        Sections.ExitPiece(ctx, node);
        TrackPieces.FinishPath(ctx, node, 0.4f);
    }

    /// <summary>Depth of a pool's floor and height of its water, from the swimmers' level.</summary>
    public const float PoolFloor = -1.1f, WaterLevel = 0.3f;

    /// <summary>
    /// A pool: its own parent node (the sharks are looked for under the pool road's parent), the
    /// swimmers' level as road pieces, the basin and the water drawn around them, a trigger of the
    /// water itself, and two sharks lurking at the far end.
    /// </summary>
    public static void Pool(TrackContext ctx, RoadKind kind, float length, SectionDefinition s)
    {
        var pool = Group(ctx, kind);
        var c = ctx.Cursor;
        var start = c.Position;
        var rotation = c.Rotation;
        var (entry, rest) = Lay(ctx, pool.Node, kind, length, drawn: false);

        TrackPieces.PlaceMesh(ctx, "Basin", start, rotation, Props.PoolBasin(length, TrackPieces.GroundStep(ctx)),
            new[] { TrackPalette.Lit(Color.FromHex("#7FD0F5")), TrackPalette.Lit(TrackPalette.White), TrackPalette.Lit(Color.FromHex("#1D6FB8")), TrackPalette.Lit(ctx.Ground) }, pool.Node);
        TrackPieces.PlaceMesh(ctx, "Water", start, rotation, Props.PoolWater(length),
            new[] { TrackPalette.Glass(new Color(0.2f, 0.65f, 0.95f, 0.55f)) }, pool.Node);
        TrackPieces.PlaceMesh(ctx, "LaneRopes", start, rotation, Props.LaneRopes(length),
            new[] { TrackPalette.Lit(Color.FromHex("#FF4D4D")), TrackPalette.Lit(TrackPalette.White) }, pool.Node);

        // The water itself, for the swim through it (off the "Roads" layer, so road sensing never sees it).
        var water = ctx.Scene.CreateObject("WaterVolume", pool.Node);
        water.Tag = kind.Tag;
        water.Layer = Layers.Water;
        water.Node.SetPositionAndRotation(start + c.Forward * (length / 2f) + Vector3.UnitY * 0.6f, rotation);
        water.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(TrackPieces.RoadWidth - 0.4f, 1.6f, length - 0.4f); });

        int sharks = (int)s.Option("sharks", 2f);
        for (int i = 0; i < sharks; i++)
        {
            // Along the pool's sides: the middle lane stays clear for a swimmer who keeps away.
            float lane = (i % 2 == 0 ? -1f : 1f) * 2.0f;
            Props.Shark(ctx, pool.Node, start + c.Forward * (length - 2.5f - (i / 2) * 3f) + c.Right * lane, rotation, length - 4f);
        }
        ctx.Surfaces.Add((start + Vector3.UnitY * PoolFloor, c.Position + Vector3.UnitY * PoolFloor));
        RoadDressing.Dress(ctx, kind, new RoadDressing.Stretch(pool.Node, rest, start, length, s));
    }

    /// <summary>Longest piece of a pool half: a computer racer is drawn toward the next piece ahead, so they come often.</summary>
    public const float PoolHalfPiece = 6f;

    /// <summary>
    /// One half of the road as a pool of its own, from the cursor: its own node (its sharks are looked
    /// for under its pieces' parent), the swimmers' level as pieces on the half's middle, a half-wide
    /// basin, water and trigger, and two sharks that lurk on either side of the half's middle.
    /// </summary>
    public static void PoolHalf(TrackContext ctx, Node parent, RoadKind kind, float length, float side, SectionDefinition s)
    {
        const float width = Sections.LaneWidth;
        var c = ctx.Cursor;
        var start = c.Position;
        var rotation = c.Rotation;
        float lateral = side * width / 2f;
        var pool = ctx.Scene.CreateObject($"Pool {ctx.RoadSections} {(side < 0 ? "L" : "R")}", parent);
        pool.Node.SetPositionAndRotation(start + c.Right * lateral, rotation);

        string name = kind.Tag + Sections.HalfNameSuffix;
        var entry = TrackPieces.Road(ctx, pool.Node, kind.Tag, Sections.EntryLength, kind.Surface, kind.Edge, width: width, lateral: lateral, name: name, drawn: false);
        var h = Sections.Highlight(ctx, entry, width);
        h.Node.LocalPosition = new Vector3(0, WaterLevel + 0.03f, 0);
        float left = length - Sections.EntryLength;
        int pieces = Math.Max(1, (int)MathF.Ceiling(left / PoolHalfPiece));
        SceneObject rest = entry;
        for (int i = 0; i < pieces; i++)
            rest = TrackPieces.Road(ctx, pool.Node, kind.Tag, left / pieces, kind.Surface, kind.Edge, width: width, lateral: lateral, name: name, drawn: false);

        var at = start + c.Right * lateral;
        TrackPieces.PlaceMesh(ctx, "Basin", at, rotation, HalfPoolBasin(length, side, TrackPieces.GroundStep(ctx)),
            new[] { TrackPalette.Lit(Color.FromHex("#7FD0F5")), TrackPalette.Lit(TrackPalette.White), TrackPalette.Lit(Color.FromHex("#1D6FB8")), TrackPalette.Lit(ctx.Ground) }, pool.Node);
        TrackPieces.PlaceMesh(ctx, "Water", at, rotation, HalfPoolWater(length),
            new[] { TrackPalette.Glass(new Color(0.2f, 0.65f, 0.95f, 0.55f)) }, pool.Node);

        var water = ctx.Scene.CreateObject("WaterVolume", pool.Node);
        water.Tag = kind.Tag;
        water.Layer = Layers.Water;
        water.Node.SetPositionAndRotation(at + c.Forward * (length / 2f) + Vector3.UnitY * 0.6f, rotation);
        water.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(width - 0.3f, 1.6f, length - 0.4f); });

        // One shark each side of the half's middle; the race lets one of them swim, the swimmer keeps to the other side.
        foreach (float k in new[] { -1f, 1f })
            Props.Shark(ctx, pool.Node, at + c.Forward * (length - 2.5f) + c.Right * (k * 0.75f), rotation, length - 4f);
        ctx.Surfaces.Add((at + Vector3.UnitY * PoolFloor, c.Position + c.Right * lateral + Vector3.UnitY * PoolFloor));
        RoadDressing.DressHalf(ctx, kind, new RoadDressing.Stretch(pool.Node, rest, start, length, s), side);
    }

    /// <summary>A half-wide basin whose outer side has its rim and land; the inner side meets the other half at the road's middle.</summary>
    /// <summary>Height of the top of a pool half's low inner wall, along the seam with the other half.</summary>
    public const float PoolInnerWallTop = WaterLevel + 0.1f;

    static Mesh HalfPoolBasin(float length, float side, int step) => TrackMeshes.Composed($"HalfPoolBasin {length:0.#} {side} {step}", b =>
    {
        float w = Sections.LaneWidth, f = PoolFloor, top = WaterLevel + 0.1f;
        TrackMeshes.Box(b, 0, new Vector3(0, f - 0.05f, length / 2f), new Vector3(w, 0.1f, length));
        // Outer wall with its coping, and a low inner wall the other half's racers step over.
        TrackMeshes.Box(b, 1, new Vector3(side * (w / 2f + 0.25f), (f + top) / 2f, length / 2f), new Vector3(0.5f, top - f, length + 0.5f));
        TrackMeshes.Box(b, 1, new Vector3(side * (w / 2f + 0.35f), top + 0.06f, length / 2f), new Vector3(0.75f, 0.12f, length + 0.7f));
        TrackMeshes.Box(b, 1, new Vector3(-side * (w / 2f + 0.1f), (f + top) / 2f - 0.3f, length / 2f), new Vector3(0.4f, top - f + 0.6f, length));
        foreach (float z in new[] { 0f, length })
        {
            TrackMeshes.Box(b, 1, new Vector3(0, (f + top) / 2f - 0.1f, z), new Vector3(w, top - f - 0.2f, 0.3f));
            TrackMeshes.Box(b, 1, new Vector3(0, 0.02f, z), new Vector3(w + 0.6f, 0.06f, 0.5f));
        }
        TrackMeshes.Box(b, 2, new Vector3(0, f + 0.01f, length / 2f), new Vector3(0.25f, 0.02f, length - 2.5f));
        TrackMeshes.Box(b, 2, new Vector3(0, f + 0.01f, length - 1.25f), new Vector3(0.9f, 0.02f, 0.25f));
        if (side < 0)
            TrackMeshes.Box(b, 3, new Vector3(-(w / 2f + 0.6f + 10f), TrackMeshes.GroundDrop(step) + 0.5f, length / 2f), new Vector3(20f, 0.1f, length + 0.7f));
        else
            TrackMeshes.Box(b, 3, new Vector3(w / 2f + 0.6f + 10f, TrackMeshes.GroundDrop(step) + 0.5f, length / 2f), new Vector3(20f, 0.1f, length + 0.7f));
    });

    /// <summary>The water's surface over a half pool.</summary>
    static Mesh HalfPoolWater(float length) => TrackMeshes.Composed($"HalfPoolWater {length:0.#}", b =>
    {
        float w = Sections.LaneWidth / 2f - 0.08f, y = WaterLevel;
        b.UseSubMesh(0);
        b.AddFlatQuad(new Vector3(-w, y, 0.15f), new Vector3(-w, y, length - 0.15f), new Vector3(w, y, length - 0.15f), new Vector3(w, y, 0.15f), Vector3.UnitY);
        TrackMeshes.Box(b, 0, new Vector3(0, (y + PoolFloor) / 2f, length - 0.2f), new Vector3(2 * w, y - PoolFloor, 0.02f));
    });

    /// <summary>
    /// How far to its right of a half road's node a computer racer aims (half of its half-road offset).
    /// Sloped pieces are not mirrored, so each climbing half's node lies this far left of the half's middle.
    /// </summary>
    public const float HalfRoadAim = 3.75f / 2f;

    /// <summary>Height of a climbing half's wall, and the slope of the way down its far side, in degrees.</summary>
    public const float ClimbHalfHeight = 3f, ClimbHalfDescent = 25f;

    /// <summary>
    /// One half of the road as a climbing wall, from the cursor: a foot, a steep wall up to a plateau and
    /// a gentler slope back down, all of the climbing road, so the half ends level with the other one.
    /// Its slabs lie on the half's middle, their nodes <see cref="HalfRoadAim"/> to the left (tilted pieces
    /// are never mirrored). A block under it shows it solid.
    /// </summary>
    public static void ClimbHalf(TrackContext ctx, Node parent, RoadKind kind, float length, float side, SectionDefinition s)
    {
        const float width = Sections.LaneWidth;
        float height = s.Option("height", ClimbHalfHeight);
        var c = ctx.Cursor;
        var start = c.Position;
        var rotation = c.Rotation;
        float lateral = side * width / 2f;
        var group = ctx.Scene.CreateObject($"Climb {ctx.RoadSections} {(side < 0 ? "L" : "R")}", parent);
        string name = kind.Tag + Sections.HalfNameSuffix;
        float run = 0f;
        SceneObject Piece(float length, float rise, Color surface)
        {
            var p = TrackPieces.Road(ctx, group.Node, kind.Tag, length, surface, kind.Edge, rise, width: width, lateral: lateral, name: name, curbs: false, groundWidth: 0f);
            // The node sits where a computer racer's aim for an unmirrored half lands on this half's middle;
            // the slab and its deck are moved back onto the half.
            p.Node.Position -= c.Right * HalfRoadAim;
            var box = p.GetComponent<BoxCollider>()!;
            box.Center = box.Center with { X = HalfRoadAim };
            for (int i = 0; i < p.Node.ChildCount; i++) p.Node.GetChild(i).LocalPosition += new Vector3(HalfRoadAim, 0, 0);
            run += length;
            return p;
        }

        var foot = Piece(Sections.EntryLength, 0f, Color.FromHex("#C9B79C"));
        Sections.Highlight(ctx, foot, width);
        foreach (var (angle, l) in s_fillet)
        {
            float a = angle * MathX.Deg2Rad;
            Piece(l * MathF.Cos(a), l * MathF.Sin(a), kind.Surface);
        }
        float wallFrom = run, rise = height - FilletRise, wallRun = RampRun(rise);
        var wall = Piece(wallRun, rise, kind.Surface);
        HalfHolds(ctx, wall, rise / MathF.Sin(RampAngle * MathX.Deg2Rad));
        wall.Node.GetChild(wall.Node.ChildCount - 1).LocalPosition += new Vector3(HalfRoadAim, 0, 0);
        float down = height / MathF.Tan(ClimbHalfDescent * MathX.Deg2Rad);
        float top = length - run - down;
        if (top < 2f) throw ctx.Fail($"a climbing half of height {height} needs a length of at least {run + down + 2f:0.#}");
        float topFrom = run;
        Piece(top, 0f, kind.Surface);
        float downFrom = run;
        Piece(down, -height, Color.FromHex("#C9B79C"));

        // The block under the wall, the plateau and the way down, standing on the land.
        float baseY = -TrackPieces.Thickness;
        var body = TrackMeshes.Composed($"ClimbHalfBody {length:0.#} {height:0.#}", b =>
        {
            float h = height;
            TrackMeshes.Part(b, 0, Meshes.Wedge, new Vector3(0, baseY + h / 2f, wallFrom + (topFrom - wallFrom) / 2f), new Vector3(width, h, topFrom - wallFrom));
            TrackMeshes.Box(b, 0, new Vector3(0, baseY + h / 2f, topFrom + top / 2f), new Vector3(width, h, top));
            TrackMeshes.Part(b, 0, Meshes.Wedge, new Vector3(0, baseY + h / 2f, downFrom + down / 2f), new Vector3(width, h, down),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        });
        TrackPieces.PlaceMesh(ctx, "WallBody", start + c.Right * lateral, rotation, body, new[] { TrackPalette.Lit(kind.Edge) }, group.Node);
        RoadDressing.DressHalf(ctx, kind, new RoadDressing.Stretch(group.Node, wall, start, length, s), side);
    }

    /// <summary>Holds across a half-wide wall's face, in the wall piece's space.</summary>
    static void HalfHolds(TrackContext ctx, SceneObject wall, float slopeLength)
    {
        float l = MathF.Round(slopeLength, 1);
        var mesh = TrackMeshes.Composed($"HalfClimbingHolds {l}", b =>
        {
            var rng = new RandomSource(4712);
            for (float z = -l / 2f + 0.4f; z < l / 2f - 0.3f; z += 0.55f)
                for (int i = 0; i < 2; i++)
                {
                    float x = -0.8f + i * 1.6f + rng.Range(-0.4f, 0.4f);
                    float sz = rng.Range(0.22f, 0.4f);
                    TrackMeshes.Part(b, rng.Range(0, 4), Meshes.Sphere, new Vector3(x, 0.04f, z + rng.Range(-0.2f, 0.2f)), new Vector3(sz, sz * 0.55f, sz * 0.8f));
                }
        });
        TrackPieces.LocalMesh(ctx, wall.Node, "Holds", Vector3.Zero, mesh, new[]
        {
            TrackPalette.Lit(Color.FromHex("#FF4D6D")), TrackPalette.Lit(Color.FromHex("#FFD60A")), TrackPalette.Lit(Color.FromHex("#4CC9F0")), TrackPalette.Lit(Color.FromHex("#80ED99")),
        });
    }

    /// <summary>Spacing of trampolines and the pit's depth below the pads.</summary>
    public const float TrampolineSpacing = 4.4f, PitDepth = 1.2f;

    /// <summary>
    /// The pogo course: a run-up, then a pit spanned by a row of trampolines. The pit is the course's
    /// road (a trigger on "Roads" tagged "PogoRoad" under a parent of the same tag): a racer over it
    /// senses the pogo road, and one that drops into it is out. The first pad lies on the run-up, so
    /// every racer touches it; only a racer in pogo mode is thrown on from pad to pad, to the landing.
    /// </summary>
    public static void Pogo(TrackContext ctx, RoadKind kind, float length, SectionDefinition s)
    {
        var c = ctx.Cursor;
        var course = ctx.Scene.CreateObject("PogoCourse", ctx.Track.Node);
        course.Tag = RoadTags.PogoRoad;
        var t = RoadKinds.Get("transition");
        TrackPieces.Road(ctx, course.Node, t.Tag, 4f, t.Surface, kind.Edge, name: "PogoRunUp");
        var edge = c.Position;
        int count = Math.Max(2, (int)MathF.Round(length / TrampolineSpacing));
        float pit = (count - 1) * TrampolineSpacing + 4f;

        // The pit: the entry part is short so that the highlight it carries is tinted with it.
        var entry = PitVolume(ctx, course.Node, edge, 2.5f, "PogoPit");
        var rest = PitVolume(ctx, course.Node, edge + c.Forward * 2.5f, pit - 2.5f, "PogoPit");
        var h = Sections.Highlight(ctx, entry);
        h.Node.Position = edge - c.Forward * 0.9f + Vector3.UnitY * 0.03f;

        var row = ctx.Scene.CreateObject("Trampolines", course.Node);
        row.Node.SetPositionAndRotation(edge, c.Rotation);
        for (int i = 0; i < count; i++)
        {
            // The first pad is set into the end of the run-up, short, so that a racer in pogo mode is
            // thrown off it just before the edge; the road under it still carries the racer on a
            // little way, so the next pads reach well beyond the point a jump aims at.
            if (i == 0) Props.Trampoline(ctx, row.Node, 1, edge - c.Forward * 0.7f + Vector3.UnitY * 0.04f, c.Rotation, 0.5f, 0.5f);
            else
            {
                // The pads over the pit are the level's pogo road pieces: the level build puts one in
                // place of each of these, at the point a jump aims at.
                var spot = ctx.Scene.CreateObject(ObjectNames.PogoRoad, row.Node);
                spot.Node.SetPositionAndRotation(edge + c.Forward * (i * TrampolineSpacing - 1f), c.Rotation);
            }
        }
        // Anyone else walks on off the edge: pushed over it, rather than left teetering on it.
        var fall = TrackPieces.Trigger(ctx, "FallOff", LevelTags.FallTrigger, depth: 1.05f, height: 0.35f, parent: course.Node);
        fall.Node.Position = edge + c.Forward * 0.475f + Vector3.UnitY * 0.175f;
        var landing = ctx.Scene.CreateObject("Landing", row.Node);
        landing.Node.SetPositionAndRotation(edge + c.Forward * (pit + 2f), c.Rotation);

        TrackPieces.PlaceMesh(ctx, "FoamPit", edge, c.Rotation, Props.FoamPit(pit), new[]
        {
            TrackPalette.Lit(Color.FromHex("#7B6CF6")), TrackPalette.Lit(Color.FromHex("#FF7EB6")), TrackPalette.Lit(Color.FromHex("#FFD166")), TrackPalette.Lit(ctx.Ground), TrackPalette.Lit(ctx.Ground),
        }, course.Node);
        c.Position = edge + c.Forward * pit;
        c.Mark();
        ctx.Surfaces.Add((edge + Vector3.UnitY * (-PitDepth - 1.5f), c.Position + Vector3.UnitY * (-PitDepth - 1.5f)));
        TrackPieces.Road(ctx, course.Node, t.Tag, 6f, t.Surface, kind.Edge, name: "PogoLanding");
    }

    static SceneObject PitVolume(TrackContext ctx, Node parent, Vector3 from, float length, string name)
    {
        var c = ctx.Cursor;
        var v = ctx.Scene.CreateObject(name, parent);
        v.Tag = RoadTags.PogoRoad;
        v.Layer = Layers.Roads;
        const float height = 2f;
        v.Node.SetPositionAndRotation(from + c.Forward * (length / 2f) + Vector3.UnitY * (-PitDepth - height / 2f), c.Rotation);
        v.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(TrackPieces.RoadWidth + 1f, height, length); });
        return v;
    }

    /// <summary>
    /// The balancing beam: a wide step-on and a narrow beam over a gap, both of the path. Every racer
    /// balances along it (slowly in the wrong mode); the player can tip off and drop into the gap.
    /// </summary>
    public static void Beam(TrackContext ctx, RoadKind kind, float length, SectionDefinition s)
    {
        var c = ctx.Cursor;
        var (node, info) = TrackPieces.PathNode(ctx, "BalancingPole", kind.PathTag, BeamWidth);
        var step = TrackPieces.Road(ctx, node.Node, kind.Tag, Sections.EntryLength, Color.FromHex("#D9B38C"), kind.Edge, name: "BeamStep");
        Sections.Highlight(ctx, step);
        var gapStart = c.Position;
        float span = MathF.Max(4f, length - Sections.EntryLength);
        var beam = TrackPieces.Road(ctx, node.Node, kind.Tag, span, kind.Surface, kind.Edge, width: 0.5f, name: "Beam", curbs: false, groundWidth: 0f);
        Props.Gap(ctx, gapStart, c.Position, ctx.Scenery.Node);
        Props.BeamFlags(ctx, gapStart, c.Position, ctx.Scenery.Node);
        TrackPieces.PathPoint(node, c.Position);
        Sections.ExitPiece(ctx, node);
        TrackPieces.FinishPath(ctx, node, 0.5f);
        ctx.Surfaces.Add((gapStart + Vector3.UnitY * Props.GapDepth, c.Position - c.Forward * Sections.PathExitLength + Vector3.UnitY * Props.GapDepth));
    }
}
