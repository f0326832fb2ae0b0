using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Track;

/// <summary>The section kinds every level is made of (the road kinds are laid by <see cref="RoadSections"/>).</summary>
public static class Sections
{
    /// <summary>Half the lateral range on a path: a little inside the curbs.</summary>
    public const float PathWidth = 2.8f;

    /// <summary>Radius of a turn's centre line.</summary>
    public const float TurnRadius = 6.5f;

    /// <summary>Length of the transition piece that ends every path.</summary>
    public const float PathExitLength = 4f;

    /// <summary>
    /// Length of the short first piece of a road section that carries its highlight: the race tints
    /// the highlights of the road pieces lying within 3 units of the one ahead, so the piece is short.
    /// </summary>
    public const float EntryLength = 3f;

    /// <summary>How far the start platform reaches behind the start line (the start slots stand on it).</summary>
    public const float StartBehind = 6f;

    /// <summary>Builds one gate of a row; the dressed gate template unless a test gives another.</summary>
    public static Func<TrackContext, SportMode, Vector3, Quaternion, float, SceneObject> GateFactory { get; set; } = GateTemplate.Build;

    public static void Start(TrackContext ctx, SectionDefinition s)
    {
        var kind = RoadKinds.Get("spawner");
        var c = ctx.Cursor;
        var origin = c.Position;
        // The platform reaches back behind the line, where the racers' start slots stand; the level
        // path still begins at the line.
        c.Position -= c.Forward * StartBehind;
        var piece = TrackPieces.Road(ctx, ctx.Track.Node, kind.Tag, StartBehind + (s.Length > 0 ? s.Length : 10f), kind.Surface, kind.Edge, name: "Start");
        var marker = ctx.Scene.CreateObject("StartPoint", ctx.Track.Node);
        marker.Node.SetPositionAndRotation(origin, c.Rotation);
        Props.StartLine(ctx, origin, piece.Node);
        Props.SpawnPad(ctx, origin - c.Forward * (StartBehind / 2f));
        Tutorial(ctx, s);
    }

    public static void Road(TrackContext ctx, SectionDefinition s)
    {
        if (s.Road is null) throw ctx.Fail("\"road\" is missing");
        var kind = RoadKinds.Find(s.Road) ?? throw ctx.Fail($"unknown road kind \"{s.Road}\" (known: {string.Join(", ", RoadKinds.All.Select(k => k.Name))})");
        float length = s.Length > 0 ? s.Length : kind.DefaultLength;
        ctx.Ground = kind.Ground ?? TrackPieces.GroundColor;
        ctx.RoadSections++;
        Tutorial(ctx, s);
        if (kind.Highlighted) Marker(ctx, kind.TargetMode);
        var (from, heading) = (ctx.Cursor.Position, ctx.Cursor.Heading);
        switch (kind.Shape)
        {
            case RoadShape.Flat: RoadSections.Flat(ctx, kind, length, s); break;
            case RoadShape.Path: RoadSections.Path(ctx, kind, length, s); break;
            case RoadShape.Ramp: RoadSections.Ramp(ctx, kind, length, s); break;
            case RoadShape.Ladder: RoadSections.Ladder(ctx, kind, length, s); break;
            case RoadShape.Pool: RoadSections.Pool(ctx, kind, length, s); break;
            case RoadShape.Pogo: RoadSections.Pogo(ctx, kind, length, s); break;
            case RoadShape.Beam: RoadSections.Beam(ctx, kind, length, s); break;
        }
        ToolRoads.Audience(ctx, s, from, heading, length);
        ctx.Ground = TrackPieces.GroundColor;
    }

    /// <summary>The transition piece a path ends on; the path's last leg runs over it.</summary>
    internal static SceneObject ExitPiece(TrackContext ctx, SceneObject pathNode, float length = PathExitLength)
    {
        var t = RoadKinds.Get("transition");
        var piece = TrackPieces.Road(ctx, ctx.Track.Node, t.Tag, length, t.Surface, t.Edge);
        TrackPieces.PathPoint(pathNode, ctx.Cursor.Position);
        return piece;
    }

    /// <summary>A marker naming the mode the road ahead asks for (start and finish platforms read the first and the last).</summary>
    internal static void Marker(TrackContext ctx, SportMode mode)
    {
        var m = ctx.Scene.CreateObject("AISwitch " + mode, ctx.Track.Node);
        m.Node.SetPositionAndRotation(ctx.Cursor.Position, ctx.Cursor.Rotation);
        m.AddComponent<AISwitchTrigger>(a => a.TargetMode = mode);
    }

    /// <summary>The tutorial tags a section may place at its start ("tutorial" option).</summary>
    public static readonly IReadOnlyList<string> TutorialTags = new[] { "GateTutorial", "PathTutorial", "ObstacleTutorial", "WallPoseTutorial", "PaintGunTutorial" };

    /// <summary>A tutorial trigger across the road at the section's start, when the section asks for one.</summary>
    internal static void Tutorial(TrackContext ctx, SectionDefinition s, float before = 0f)
    {
        string tag = s.Option("tutorial", "");
        if (tag.Length == 0) return;
        if (!TutorialTags.Contains(tag)) throw ctx.Fail($"\"tutorial\" must be one of {string.Join(", ", TutorialTags)}, not \"{tag}\"");
        var t = TrackPieces.Trigger(ctx, tag, tag, depth: 1f, height: 4f);
        t.Node.Position -= ctx.Cursor.Forward * before;
    }

    /// <summary>
    /// How far before a row of gates its tutorial shows: the game slows down while the hint is up,
    /// and the player needs room afterwards to reach the gate it wants.
    /// </summary>
    public const float GateTutorialLead = 12f;

    /// <summary>
    /// The mark across a road's entrance that the race tints right or wrong for the player's mode: a
    /// child of the road piece, lying on it at the piece's middle. With a barrier it is also a solid
    /// wall (on "RoadBlocker", so computer racers that ignore obstacles pass) with a sign.
    /// </summary>
    internal static SceneObject Highlight(TrackContext ctx, SceneObject piece, float width = TrackPieces.RoadWidth, bool barrier = false)
    {
        var h = ctx.Scene.CreateObject("RoadHighlight", piece.Node);
        h.Tag = LevelTags.RoadHighlight;
        // Lying flat: the sprite's plane turned onto the road, its top pointing the way.
        h.Node.LocalPosition = new Vector3(0, 0.03f, 0);
        h.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        float k = (width - 0.5f) / WorldSprites.Highlight.WorldSize.X;
        h.Node.LocalScale = new Vector3(k, k, 1f);
        h.AddComponent<SpriteRenderer>(r => { r.Sprite = WorldSprites.Highlight; r.Color = new Color(0, 0, 0, 0); });
        if (barrier)
        {
            h.Layer = Layers.RoadBlocker;
            // In the lying sprite's space: x across, y along the road, z down.
            h.AddComponent<BoxCollider>(b => { b.Size = new Vector3(width / k, 0.4f / k, 3f); b.Center = new Vector3(0, 0, -1.5f); });
            var sign = ctx.Scene.CreateObject("Sign", h.Node);
            sign.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            sign.Node.LocalPosition = new Vector3(0, 0, -1.6f);
            // The highlight's scale stretches its plane; the upright sign takes it back off.
            sign.Node.LocalScale = new Vector3(1f / k, 1f, 1f / k);
            sign.AddComponent<SpriteRenderer>(r => r.Sprite = WorldSprites.NoEntry);
            sign.SetActive(false);
            h.AddComponent<PropParts>(p => p.Sign = sign);
        }
        return h;
    }

    public static void Turn(TrackContext ctx, SectionDefinition s)
    {
        if (s.Side is null) throw ctx.Fail("a turn needs \"side\": \"left\" or \"right\"");
        float sign = s.Side == "right" ? 1f : -1f;
        var kind = RoadKinds.Get("turn");
        var c = ctx.Cursor;
        var (node, _) = TrackPieces.PathNode(ctx, "Road Turn", kind.Tag, PathWidth);
        Tutorial(ctx, s);

        // One square tile covers the whole bend, inner and outer edge included.
        const float half = TrackPieces.RoadWidth / 2f;
        float side = TurnRadius + half;
        var tile = ctx.Scene.CreateObject(kind.Tag, node.Node);
        tile.Tag = kind.Tag;
        tile.Layer = Layers.Roads;
        tile.Node.Position = c.Local(sign * (TurnRadius - half) / 2f, 0f, side / 2f);
        tile.Node.Rotation = c.Rotation;
        tile.AddComponent<BoxCollider>(b => { b.Size = new Vector3(side, TrackPieces.Thickness, side); b.Center = new Vector3(0, -TrackPieces.Thickness / 2f, 0); });
        int step = TrackPieces.GroundStep(ctx);
        tile.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = TurnTile(side, sign, step);
            m.Materials = new[] { TrackPalette.Lit(kind.Surface), TrackPalette.Lit(kind.Edge), TrackPalette.Lit(ctx.Ground) };
        });
        const float ground = TrackPieces.GroundWidth / 2f;
        ctx.Grounds.Add(new GroundPiece(tile.GetComponent<MeshRenderer>()!, ground, ground, ground, (l, r) => TurnTile(side, sign, step, l, r))
        {
            MakeSquare = (l, r, back, ahead) => TurnTile(side, sign, step, l, r, back, ahead),
        });
        ctx.LastPiece = tile;

        Vector3 entry = c.Position;
        Vector3 corner = c.Local(0, 0, TurnRadius);
        c.Position = corner;
        c.Mark();
        TrackPieces.PathPoint(node, corner);
        c.Heading = sign > 0 ? c.Heading.TurnRight() : c.Heading.TurnLeft();
        c.Position = corner + c.Forward * TurnRadius;
        c.Mark();
        ctx.Surfaces.Add((entry, corner));
        ctx.Surfaces.Add((corner, c.Position));
        TrackPieces.PathPoint(node, c.Position);
        ExitPiece(ctx, node);
        TrackPieces.FinishPath(ctx, node, TurnRadius);
    }

    // The bend's tile: surface, curbs along the two outside edges, land.
    static Mesh TurnTile(float side, float sign, int step, float groundLeft = TrackPieces.GroundWidth / 2f, float groundRight = TrackPieces.GroundWidth / 2f,
        float groundBack = TrackPieces.GroundWidth / 2f, float groundAhead = TrackPieces.GroundWidth / 2f) =>
        TrackMeshes.Composed($"TurnTile {side:0.##} {sign} {step} {groundLeft:0.#} {groundRight:0.#} {groundBack:0.#} {groundAhead:0.#}", b =>
    {
        const float t = TrackPieces.Thickness, cw = TrackMeshes.CurbWidth, ch = TrackMeshes.CurbHeight;
        TrackMeshes.Box(b, 0, new Vector3(0, -t / 2f, 0), new Vector3(side, t, side));
        TrackMeshes.Box(b, 1, new Vector3(-sign * (side / 2f - cw / 2f), ch / 2f, 0), new Vector3(cw, ch, side));
        TrackMeshes.Box(b, 1, new Vector3(0, ch / 2f, side / 2f - cw / 2f), new Vector3(side, ch, cw));
        if (groundLeft + groundRight > 0 && groundBack + groundAhead > 0)
            TrackMeshes.Box(b, 2, new Vector3((groundRight - groundLeft) / 2f, TrackMeshes.GroundDrop(step), (groundAhead - groundBack) / 2f),
                new Vector3(groundLeft + groundRight, 0.1f, groundBack + groundAhead));
    });

    public static void Gates(TrackContext ctx, SectionDefinition s)
    {
        if (s.Modes.Count is < 1 or > 4) throw ctx.Fail("a row of gates offers 1 to 4 modes");
        Tutorial(ctx, s, GateTutorialLead);
        var t = RoadKinds.Get("transition");
        float length = s.Length > 0 ? s.Length : 6f;
        var c = ctx.Cursor;
        Vector3 at = c.Position + c.Forward * (length / 2f);
        Quaternion facing = c.Rotation;
        TrackPieces.Road(ctx, ctx.Track.Node, t.Tag, length, t.Surface, t.Edge, name: "TransGate");
        var row = ctx.Scene.CreateObject("Gates", ctx.Track.Node);
        row.Node.SetPositionAndRotation(at, facing);
        float width = TrackPieces.RoadWidth / s.Modes.Count;
        var gates = new List<SceneObject>();
        Vector3 right = Vector3.Transform(Vector3.UnitX, facing);
        for (int i = 0; i < s.Modes.Count; i++)
        {
            float x = -TrackPieces.RoadWidth / 2f + width * (i + 0.5f);
            var gate = GateFactory(ctx, s.Modes[i], at + right * x, facing, width);
            gate.Node.SetParent(row.Node, keepWorld: true);
            gates.Add(gate);
        }
        // Two gates trade places half the time, so a mode's side varies from play to play.
        if (gates.Count >= 2 && s.Option("shuffle", "true") != "false")
            row.AddComponent<GateRandomizer>(g => { g.FirstGate = gates[0].Node; g.SecondGate = gates[1].Node; });
    }

    public static void Checkpoint(TrackContext ctx, SectionDefinition s)
    {
        Tutorial(ctx, s);
        var t = RoadKinds.Get("transition");
        float length = s.Length > 0 ? s.Length : 3f;
        var c = ctx.Cursor;
        var trigger = TrackPieces.Trigger(ctx, "CheckPoint", LevelTags.CheckPoint);
        trigger.Node.Position += c.Forward * (length / 2f);
        Props.CheckpointArch(ctx, trigger);
        TrackPieces.Road(ctx, ctx.Track.Node, t.Tag, length, t.Surface, Color.FromHex("#2EC4B6"), name: "CheckPointRoad");
    }

    public static void Finish(TrackContext ctx, SectionDefinition s) => FinishSection.Build(ctx, s);

    /// <summary>The name of each lane's node of a split road begins with this.</summary>
    public const string LaneNamePrefix = "Lane ";

    /// <summary>Width of each lane of a split road.</summary>
    public const float LaneWidth = TrackPieces.RoadWidth / 2f;

    /// <summary>The road kinds a split may lay side by side: plain roads, with nothing of their own to build.</summary>
    public static bool SplitsInto(RoadKind kind) => kind.Shape == RoadShape.Flat && kind.Highlighted;

    /// <summary>
    /// Two roads side by side ("left" and "right" kinds), right after a row of gates that offers their
    /// two modes. Each lane begins with a highlight whose barrier holds a racer in the wrong mode, so
    /// it steers to the other lane; a separator wall keeps the lanes apart further on.
    /// </summary>
    public static void Split(TrackContext ctx, SectionDefinition s)
    {
        RoadKind Lane(string option)
        {
            string name = s.Option(option, "");
            var kind = RoadKinds.Find(name) ?? throw ctx.Fail($"\"{option}\" must name a road kind, not \"{name}\"");
            if (!SplitsInto(kind)) throw ctx.Fail($"a split lays plain roads side by side; \"{name}\" is not one");
            return kind;
        }
        var left = Lane("left");
        var right = Lane("right");
        float length = s.Length > 0 ? s.Length : 20f;
        var c = ctx.Cursor;
        var start = c.Position;
        int marks = c.CentreLine.Count;
        Tutorial(ctx, s);
        ctx.RoadSections++;
        foreach (var (kind, side) in new[] { (left, -1f), (right, 1f) })
        {
            // Both lanes start from the same line: the second is laid from where the first began.
            c.Position = start;
            if (c.CentreLine.Count > marks) c.CentreLine.RemoveRange(marks, c.CentreLine.Count - marks);
            float lateral = side * LaneWidth / 2f;
            var at = start + c.Right * lateral;
            var marker = ctx.Scene.CreateObject("AISwitch " + kind.TargetMode, ctx.Track.Node);
            marker.Node.SetPositionAndRotation(at, c.Rotation);
            marker.AddComponent<AISwitchTrigger>(a => a.TargetMode = kind.TargetMode);
            var lane = ctx.Scene.CreateObject($"{LaneNamePrefix}{(side < 0 ? "L" : "R")} {kind.Name}", ctx.Track.Node);
            float ground = side < 0 ? TrackPieces.GroundWidth : 0f;
            var entry = TrackPieces.Road(ctx, lane.Node, kind.Tag, EntryLength, kind.Surface, kind.Edge, width: LaneWidth, lateral: lateral, groundWidth: ground);
            Highlight(ctx, entry, LaneWidth, barrier: true);
            var rest = TrackPieces.Road(ctx, lane.Node, kind.Tag, length - EntryLength, kind.Surface, kind.Edge, width: LaneWidth, lateral: lateral, groundWidth: ground);
            RoadDressing.DressHalf(ctx, kind, new RoadDressing.Stretch(lane.Node, rest, start, length, s), side);
        }
        Props.Separator(ctx, start + c.Forward * EntryLength, length - EntryLength, ctx.Track.Node);
    }

    /// <summary>The road kinds halves may lay: plain roads whose record says they cover half the width (a shooter half is one, with its robots).</summary>
    public static bool HalvesInto(RoadKind kind) =>
        (SplitsInto(kind) && kind.HalfRoad) || kind.Shape is RoadShape.Pool or RoadShape.Ramp || kind.Type is RoadType.Snow or RoadType.Shooter;

    /// <summary>The ending of the name of every half-road piece (the level check allows such pieces beside a path node).</summary>
    public const string HalfNameSuffix = "Half";

    /// <summary>
    /// Two half roads side by side ("left" and "right" kinds) after a row of gates offering their two
    /// modes: whichever gate a racer takes, a road that suits it lies beside it, and nothing holds it
    /// from crossing over. Each piece's node sits on the road's middle with its slab on its own side;
    /// the left one is mirrored (negative x scale), which is how the computer racers tell its side.
    /// A pool half is a pool of its own (basin, water and two sharks under its own node); its pieces
    /// sit on the half's middle, since a pool's road record covers the whole width. A snow half is a
    /// plain level slope, not a path: the racers keep their own speed on it.
    /// </summary>
    public static void Halves(TrackContext ctx, SectionDefinition s)
    {
        RoadKind Half(string option)
        {
            string name = s.Option(option, "");
            var kind = RoadKinds.Find(name) ?? throw ctx.Fail($"\"{option}\" must name a road kind, not \"{name}\"");
            if (!HalvesInto(kind)) throw ctx.Fail($"halves lay plain half roads side by side; \"{name}\" is not one");
            return kind;
        }
        var left = Half("left");
        var right = Half("right");
        float length = s.Length > 0 ? s.Length : 24f;
        var c = ctx.Cursor;
        var start = c.Position;
        int marks = c.CentreLine.Count;
        Tutorial(ctx, s);
        ctx.RoadSections++;
        var group = ctx.Scene.CreateObject($"Halves {ctx.RoadSections}", ctx.Track.Node);
        // A climbing half is laid first: the centre line (and so the level path) keeps the last half's
        // marks, which should stay level rather than climb.
        var order = new[] { (left, -1f), (right, 1f) }.OrderBy(h => h.Item1.Shape == RoadShape.Ramp ? 0 : 1).ToArray();
        foreach (var (kind, side) in order)
        {
            // Both halves start from the same line: the second is laid from where the first began.
            c.Position = start;
            if (c.CentreLine.Count > marks) c.CentreLine.RemoveRange(marks, c.CentreLine.Count - marks);
            var marker = ctx.Scene.CreateObject("AISwitch " + kind.TargetMode, group.Node);
            marker.Node.SetPositionAndRotation(start + c.Right * (side * LaneWidth / 2f), c.Rotation);
            marker.AddComponent<AISwitchTrigger>(a => a.TargetMode = kind.TargetMode);
            // One land strip under both halves, laid by the left; beside a pool or a wall each half has its own.
            bool pools = left.Shape == RoadShape.Pool || right.Shape == RoadShape.Pool;
            bool ownLand = pools || left.Shape == RoadShape.Ramp || right.Shape == RoadShape.Ramp;
            float ground = side < 0 && !ownLand ? TrackPieces.GroundWidth : 0f;
            if (ownLand && kind.Shape != RoadShape.Pool) OuterLand(ctx, group.Node, start, length, side);
            if (kind.Shape == RoadShape.Pool)
            {
                RoadSections.PoolHalf(ctx, group.Node, kind, length, side, s);
                continue;
            }
            if (kind.Shape == RoadShape.Ramp)
            {
                if (pools) throw ctx.Fail("a climbing half rises above the land; lay it beside a road, not a pool");
                RoadSections.ClimbHalf(ctx, group.Node, kind, length, side, s);
                continue;
            }
            var entry = HalfPiece(ctx, group.Node, kind, EntryLength, side, ground);
            HalfHighlight(ctx, entry);
            var rest = HalfPiece(ctx, group.Node, kind, length - EntryLength, side, ground);
            RoadDressing.DressHalf(ctx, kind, new RoadDressing.Stretch(group.Node, rest, start, length, s), side);
        }
        // The seam is marked, beside a pool too (its white rim reads as part of a light road); a
        // climbing wall's foot marks it already.
        if (left.Shape != RoadShape.Ramp && right.Shape != RoadShape.Ramp)
            LaneDivider.Lay(ctx, group.Node, start, c.Rotation, length,
                lift: left.Shape == RoadShape.Pool || right.Shape == RoadShape.Pool ? RoadSections.PoolInnerWallTop : 0f);
    }

    /// <summary>
    /// One half-road piece: the node on the road's middle (mirrored for the left half), the slab and
    /// its deck offset to the half's side in the node's space.
    /// </summary>
    internal static SceneObject HalfPiece(TrackContext ctx, Node parent, RoadKind kind, float length, float side, float groundWidth)
    {
        var c = ctx.Cursor;
        Vector3 start = c.Position;
        Vector3 end = start + c.Forward * length;
        var piece = ctx.Scene.CreateObject(kind.Tag + HalfNameSuffix, parent);
        piece.Tag = kind.Tag;
        piece.Layer = Layers.Roads;
        piece.Node.Position = (start + end) * 0.5f;
        piece.Node.Rotation = c.Rotation;
        piece.Node.LocalScale = new Vector3(side < 0 ? -1f : 1f, 1f, 1f);
        const float offset = LaneWidth / 2f;
        piece.AddComponent<BoxCollider>(b => { b.Size = new Vector3(LaneWidth, TrackPieces.Thickness, length); b.Center = new Vector3(offset, -TrackPieces.Thickness / 2f, 0); });
        int step = TrackPieces.GroundStep(ctx);
        var deck = ctx.Scene.CreateObject("Deck", piece.Node);
        deck.Node.LocalPosition = new Vector3(offset, 0, 0);
        // Mirrored back, so the left deck is not drawn inside out; its land strip reaches outwards.
        deck.Node.LocalScale = new Vector3(side < 0 ? -1f : 1f, 1f, length);
        deck.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = TrackMeshes.Deck(LaneWidth, step, true, groundWidth);
            m.Materials = new[] { TrackPalette.Lit(kind.Surface), TrackPalette.Lit(kind.Edge), TrackPalette.Lit(ctx.Ground) };
        });
        c.Advance(length, 0f);
        ctx.LastPiece = piece;
        ctx.Surfaces.Add((start + c.Right * (side * offset), end + c.Right * (side * offset)));
        return piece;
    }

    /// <summary>The land beside one half only, from its outer edge outwards.</summary>
    static void OuterLand(TrackContext ctx, Node parent, Vector3 start, float length, float side)
    {
        var c = ctx.Cursor;
        float w = TrackPieces.GroundWidth / 2f - LaneWidth;
        int step = TrackPieces.GroundStep(ctx);
        var mesh = TrackMeshes.Composed($"HalfLand {length:0.#} {side} {step}", b =>
            TrackMeshes.Box(b, 0, new Vector3(side * (LaneWidth + w / 2f), TrackMeshes.GroundDrop(step), length / 2f), new Vector3(w, 0.1f, length)));
        TrackPieces.PlaceMesh(ctx, "Land", start, c.Rotation, mesh, new[] { TrackPalette.Lit(ctx.Ground) }, parent);
    }

    /// <summary>A half piece's highlight, over its own half.</summary>
    internal static void HalfHighlight(TrackContext ctx, SceneObject piece)
    {
        var h = Highlight(ctx, piece, LaneWidth);
        var p = h.Node.LocalPosition;
        h.Node.LocalPosition = new Vector3(LaneWidth / 2f, p.Y, p.Z);
    }
}
