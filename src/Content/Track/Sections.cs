using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Track;

/// <summary>The section kinds every level is made of.</summary>
public static class Sections
{
    /// <summary>Half the lateral range on a path: a little inside the curbs.</summary>
    public const float PathWidth = 2.8f;

    /// <summary>Radius of a turn's centre line.</summary>
    public const float TurnRadius = 6.5f;

    /// <summary>Length of the transition piece that ends every path.</summary>
    public const float PathExitLength = 4f;

    /// <summary>Builds one gate of a row; content replaces it with the dressed gate template.</summary>
    public static Func<TrackContext, SportMode, Vector3, Quaternion, float, SceneObject> GateFactory { get; set; } = PlainGate;

    public static void Start(TrackContext ctx, SectionSpec s)
    {
        var kind = RoadKinds.Get("sprint");
        var piece = TrackPieces.Road(ctx, ctx.Track.Node, kind.Tag, s.Length > 0 ? s.Length : 10f, kind.Surface, kind.Edge, name: "Start");
        var marker = ctx.Scene.CreateObject("StartPoint", ctx.Track.Node);
        marker.Node.Position = piece.Node.Position - ctx.Cursor.Forward * 2f;
        marker.Node.Rotation = ctx.Cursor.Rotation;
    }

    public static void Road(TrackContext ctx, SectionSpec s)
    {
        if (s.Road is null) throw ctx.Fail("\"road\" is missing");
        var kind = RoadKinds.Find(s.Road) ?? throw ctx.Fail($"unknown road kind \"{s.Road}\" (known: {string.Join(", ", RoadKinds.All.Select(k => k.Name))})");
        float length = s.Length > 0 ? s.Length : kind.DefaultLength;
        ctx.Ground = kind.Type == Game.Racers.RoadType.Snow ? Color.FromHex("#F2F8FF") : TrackPieces.GroundColor;
        switch (kind.Shape)
        {
            case RoadShape.Flat:
            {
                var start = ctx.Cursor.Position;
                var piece = TrackPieces.Road(ctx, ctx.Track.Node, kind.Tag, length, kind.Surface, kind.Edge, length * kind.Slope);
                RoadDressing.Dress(ctx, kind, new RoadDressing.Stretch(piece, start, length, s));
                break;
            }
            case RoadShape.Path:
                PathRoad(ctx, kind, length, s);
                break;
            case RoadShape.Wall:
                WallRoad(ctx, kind, length);
                break;
        }
    }

    static void PathRoad(TrackContext ctx, RoadKind kind, float length, SectionSpec s)
    {
        var (node, _) = TrackPieces.PathNode(ctx, kind.PathName, kind.PathTag, PathWidth);
        var start = ctx.Cursor.Position;
        var piece = TrackPieces.Road(ctx, node.Node, kind.Tag, length, kind.Surface, kind.Edge, length * kind.Slope);
        RoadDressing.Dress(ctx, kind, new RoadDressing.Stretch(piece, start, length, s));
        TrackPieces.PathPoint(node, ctx.Cursor.Position);
        ExitPiece(ctx, node);
        TrackPieces.FinishPath(ctx, node, 1f);
    }

    /// <summary>A path up a wall: a short floor at its foot, the wall, and a landing at the top.</summary>
    static void WallRoad(TrackContext ctx, RoadKind kind, float height)
    {
        const float foot = 3f;
        var (node, _) = TrackPieces.PathNode(ctx, kind.PathName, kind.PathTag, PathWidth);
        TrackPieces.Road(ctx, node.Node, kind.Tag, foot, kind.Surface, kind.Edge);
        TrackPieces.PathPoint(node, ctx.Cursor.Position);
        var c = ctx.Cursor;
        // The wall face stands just ahead of the climber; it is drawn only, so nothing holds a racer back.
        var wallCentre = c.Position + c.Forward * 0.6f + Vector3.UnitY * (height / 2f);
        TrackPieces.Prop(ctx, kind.Name + " wall", wallCentre, new Vector3(TrackPieces.RoadWidth, height, 1f), kind.Surface, parent: node.Node);
        TrackPieces.Prop(ctx, kind.Name + " rim", wallCentre + Vector3.UnitY * (height / 2f), new Vector3(TrackPieces.RoadWidth + 0.4f, 0.3f, 1.2f), kind.Edge, parent: node.Node);
        c.Position += Vector3.UnitY * height;
        c.Mark();
        TrackPieces.PathPoint(node, c.Position);
        ExitPiece(ctx, node);
        TrackPieces.FinishPath(ctx, node, 0.5f);
    }

    /// <summary>The transition piece a path ends on; the path's last leg runs over it.</summary>
    static void ExitPiece(TrackContext ctx, SceneObject pathNode)
    {
        var t = RoadKinds.Get("transition");
        TrackPieces.Road(ctx, ctx.Track.Node, t.Tag, PathExitLength, t.Surface, t.Edge);
        TrackPieces.PathPoint(pathNode, ctx.Cursor.Position);
    }

    public static void Turn(TrackContext ctx, SectionSpec s)
    {
        if (s.Side is null) throw ctx.Fail("a turn needs \"side\": \"left\" or \"right\"");
        float sign = s.Side == "right" ? 1f : -1f;
        var kind = RoadKinds.Get("turn");
        var c = ctx.Cursor;
        var (node, _) = TrackPieces.PathNode(ctx, "Road Turn", kind.Tag, PathWidth);

        // One square tile covers the whole bend, inner and outer edge included.
        const float half = TrackPieces.RoadWidth / 2f;
        float side = TurnRadius + half;
        var tile = ctx.Scene.CreateObject(kind.Tag, node.Node);
        tile.Tag = kind.Tag;
        tile.Layer = Layers.Roads;
        tile.Node.Position = c.Local(sign * (TurnRadius - half) / 2f, 0f, side / 2f);
        tile.Node.Rotation = c.Rotation;
        tile.AddComponent<BoxCollider>(b => { b.Size = new Vector3(side, TrackPieces.Thickness, side); b.Center = new Vector3(0, -TrackPieces.Thickness / 2f, 0); });
        TrackPieces.Block(ctx, tile.Node, "Surface", new Vector3(0, -TrackPieces.Thickness / 2f, 0), new Vector3(side, TrackPieces.Thickness, side), kind.Surface);
        // Outer curbs along the two outside edges of the square.
        TrackPieces.Block(ctx, tile.Node, "CurbOuter", new Vector3(-sign * (side / 2f - 0.17f), 0.09f, 0), new Vector3(0.35f, 0.18f, side), kind.Edge);
        TrackPieces.Block(ctx, tile.Node, "Ground", new Vector3(0, TrackPieces.GroundDrop(ctx), 0), new Vector3(TrackPieces.GroundWidth, 0.1f, TrackPieces.GroundWidth), ctx.Ground);
        TrackPieces.Block(ctx, tile.Node, "CurbFar", new Vector3(0, 0.09f, side / 2f - 0.17f), new Vector3(side, 0.18f, 0.35f), kind.Edge);
        ctx.LastPiece = tile;

        Vector3 corner = c.Local(0, 0, TurnRadius);
        c.Position = corner;
        c.Mark();
        TrackPieces.PathPoint(node, corner);
        c.Heading = sign > 0 ? c.Heading.TurnRight() : c.Heading.TurnLeft();
        c.Position = corner + c.Forward * TurnRadius;
        c.Mark();
        TrackPieces.PathPoint(node, c.Position);
        ExitPiece(ctx, node);
        TrackPieces.FinishPath(ctx, node, TurnRadius);
    }

    public static void Gates(TrackContext ctx, SectionSpec s)
    {
        if (s.Modes.Count is < 1 or > 4) throw ctx.Fail("a row of gates offers 1 to 4 modes");
        var t = RoadKinds.Get("transition");
        float length = s.Length > 0 ? s.Length : 6f;
        var c = ctx.Cursor;
        Vector3 at = c.Position + c.Forward * (length / 2f);
        Quaternion facing = c.Rotation;
        TrackPieces.Road(ctx, ctx.Track.Node, t.Tag, length, t.Surface, t.Edge, name: "TransGate");
        var row = ctx.Scene.CreateObject("Gates", ctx.Track.Node);
        row.Node.Position = at;
        row.Node.Rotation = facing;
        float width = TrackPieces.RoadWidth / s.Modes.Count;
        for (int i = 0; i < s.Modes.Count; i++)
        {
            float x = -TrackPieces.RoadWidth / 2f + width * (i + 0.5f);
            Vector3 right = Vector3.Transform(Vector3.UnitX, facing);
            var gate = GateFactory(ctx, s.Modes[i], at + right * x, facing, width);
            gate.Node.SetParent(row.Node, keepWorld: true);
        }
    }

    /// <summary>A frame and a coloured panel: stands in until the dressed gate template is given.</summary>
    static SceneObject PlainGate(TrackContext ctx, SportMode mode, Vector3 position, Quaternion rotation, float width)
    {
        var gate = ctx.Scene.CreateObject("Gate " + mode, ctx.Track.Node);
        gate.Tag = "MorphGate";
        gate.Layer = Layers.Gate;
        gate.Node.Position = position;
        gate.Node.Rotation = rotation;
        gate.AddComponent<BoxCollider>(b => { b.Size = new Vector3(width - 0.2f, 3f, 0.5f); b.Center = new Vector3(0, 1.5f, 0); b.IsTrigger = true; });
        TrackPieces.Block(ctx, gate.Node, "Panel", new Vector3(0, 1.6f, 0), new Vector3(width - 0.4f, 2.6f, 0.08f), Color.FromHex("#7FD8FF"));
        TrackPieces.Block(ctx, gate.Node, "PostL", new Vector3(-(width / 2f - 0.15f), 1.5f, 0), new Vector3(0.2f, 3f, 0.2f), TrackPieces_Frame);
        TrackPieces.Block(ctx, gate.Node, "PostR", new Vector3(width / 2f - 0.15f, 1.5f, 0), new Vector3(0.2f, 3f, 0.2f), TrackPieces_Frame);
        TrackPieces.Block(ctx, gate.Node, "Top", new Vector3(0, 3.05f, 0), new Vector3(width - 0.1f, 0.2f, 0.2f), TrackPieces_Frame);
        return gate;
    }

    static readonly Color TrackPieces_Frame = Color.FromHex("#FFFFFF");

    public static void Checkpoint(TrackContext ctx, SectionSpec s)
    {
        var t = RoadKinds.Get("transition");
        var trigger = TrackPieces.Trigger(ctx, "CheckPoint", "CheckPoint");
        trigger.Node.Position += ctx.Cursor.Forward * 1.5f;
        TrackPieces.Road(ctx, ctx.Track.Node, t.Tag, s.Length > 0 ? s.Length : 3f, t.Surface, Color.FromHex("#2EC4B6"), name: "CheckPointRoad");
    }

    public static void Finish(TrackContext ctx, SectionSpec s)
    {
        var trigger = TrackPieces.Trigger(ctx, "FinishLine", "FinishLine");
        trigger.Node.Position += ctx.Cursor.Forward * 0.5f;
        var bonus = RoadKinds.Get("bonus");
        var (node, _) = TrackPieces.PathNode(ctx, "Catwalk", bonus.PathTag, 1.5f);
        float length = s.Length > 0 ? s.Length : 24f;
        TrackPieces.Road(ctx, node.Node, bonus.Tag, length, RoadKinds.Get("redcarpet").Surface, TrackPalette.Gold, width: 3.5f, name: "Catwalk");
        TrackPieces.PathPoint(node, ctx.Cursor.Position);
        var c = ctx.Cursor;
        TrackPieces.Prop(ctx, "Trophy", c.Position + Vector3.UnitY * 1.2f, new Vector3(0.8f, 1.6f, 0.8f), TrackPalette.Gold, Meshes.Cylinder);
        TrackPieces.FinishPath(ctx, node, 1f);
    }
}
