using System.Numerics;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Track;

/// <summary>The building blocks the sections are laid with: road pieces, path nodes, blocks.</summary>
public static class TrackPieces
{
    /// <summary>Full road width; racers keep 3.25 units to either side of the middle.</summary>
    public const float RoadWidth = 6.5f;

    /// <summary>Depth of a road slab below its running surface.</summary>
    public const float Thickness = 0.6f;

    const float CurbWidth = 0.35f, CurbHeight = 0.18f;

    /// <summary>
    /// Lays a road piece from the cursor: a slab whose top is the running surface, on the "Roads"
    /// layer with the kind's tag, and moves the cursor to its far end (rising by <paramref name="rise"/>).
    /// </summary>
    public static SceneObject Road(TrackContext ctx, Node parent, string tag, float length, Color surface, Color edge,
        float rise = 0f, float width = RoadWidth, string? name = null, float lateral = 0f)
    {
        var c = ctx.Cursor;
        Vector3 start = c.Position + c.Right * lateral;
        Vector3 end = start + c.Forward * length + Vector3.UnitY * rise;
        float run = MathF.Sqrt(length * length + rise * rise);
        float pitch = MathF.Atan2(rise, length);
        // Pitch about the right axis: positive rise tips the far end up.
        Quaternion rotation = c.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch);

        var piece = ctx.Scene.CreateObject(name ?? tag, parent);
        piece.Tag = tag;
        piece.Layer = Layers.Roads;
        piece.Node.Position = (start + end) * 0.5f;
        piece.Node.Rotation = rotation;
        piece.AddComponent<BoxCollider>(b => { b.Size = new Vector3(width, Thickness, run); b.Center = new Vector3(0, -Thickness / 2f, 0); });

        Block(ctx, piece.Node, "Surface", new Vector3(0, -Thickness / 2f, 0), new Vector3(width, Thickness, run), surface);
        float curbX = width / 2f - CurbWidth / 2f;
        Block(ctx, piece.Node, "CurbL", new Vector3(-curbX, CurbHeight / 2f, 0), new Vector3(CurbWidth, CurbHeight, run), edge);
        Block(ctx, piece.Node, "CurbR", new Vector3(curbX, CurbHeight / 2f, 0), new Vector3(CurbWidth, CurbHeight, run), edge);
        Ground(ctx, piece.Node, run);

        c.Advance(length, rise);
        ctx.LastPiece = piece;
        return piece;
    }

    /// <summary>Width of the land strip the road runs across; the fog hides its edges.</summary>
    public const float GroundWidth = 44f;

    /// <summary>Colour of the land beside the road; themes set it.</summary>
    public static Color GroundColor { get; set; } = Color.FromHex("#8FD86A");

    /// <summary>The land under a road piece, just below its surface (drawn only).</summary>
    public static SceneObject Ground(TrackContext ctx, Node piece, float run, float width = GroundWidth, float lateral = 0f) =>
        Block(ctx, piece, "Ground", new Vector3(lateral, GroundDrop(ctx), 0), new Vector3(width, 0.1f, run + 0.02f), ctx.Ground);

    /// <summary>
    /// How far below the road its land lies. Neighbouring strips overlap where the track turns, so
    /// they sit at slightly different depths instead of flickering through each other.
    /// </summary>
    public static float GroundDrop(TrackContext ctx) => -Thickness - 0.05f - ((ctx.Section?.Index ?? 0) % 4) * 0.03f;

    /// <summary>A drawn box (no collider) under <paramref name="parent"/>, in its local space.</summary>
    public static SceneObject Block(TrackContext ctx, Node parent, string name, Vector3 localCentre, Vector3 size, Color color,
        Mesh? mesh = null, Quaternion? localRotation = null)
    {
        var o = ctx.Scene.CreateObject(name, parent);
        o.Node.LocalPosition = localCentre;
        if (localRotation is { } r) o.Node.LocalRotation = r;
        o.Node.LocalScale = size;
        o.AddComponent<MeshRenderer>(m => { m.Mesh = mesh ?? Meshes.Box; m.Material = TrackPalette.Lit(color); });
        return o;
    }

    /// <summary>A drawn shape placed in world space under the level's scenery.</summary>
    public static SceneObject Prop(TrackContext ctx, string name, Vector3 worldCentre, Vector3 size, Color color, Mesh? mesh = null,
        Quaternion? rotation = null, Node? parent = null)
    {
        var o = ctx.Scene.CreateObject(name, parent ?? ctx.Scenery.Node);
        o.Node.Position = worldCentre;
        o.Node.Rotation = rotation ?? ctx.Cursor.Rotation;
        o.Node.LocalScale = size;
        o.AddComponent<MeshRenderer>(m => { m.Mesh = mesh ?? Meshes.Box; m.Material = TrackPalette.Lit(color); });
        return o;
    }

    /// <summary>A trigger volume across the road at the cursor (checkpoints, finish line, tutorials).</summary>
    public static SceneObject Trigger(TrackContext ctx, string name, string tag, float depth = 1f, float height = 4f, int layer = Layers.Default)
    {
        var c = ctx.Cursor;
        var o = ctx.Scene.CreateObject(name, ctx.Track.Node);
        o.Tag = tag;
        o.Layer = layer;
        o.Node.Position = c.Position + Vector3.UnitY * (height / 2f);
        o.Node.Rotation = c.Rotation;
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(RoadWidth, height, depth); b.IsTrigger = true; });
        return o;
    }

    /// <summary>
    /// A path node at the cursor: the racers follow its curve while on the road pieces laid under
    /// it. The caller lays the pieces, then <see cref="FinishPath"/> builds the curve through the
    /// points it recorded.
    /// </summary>
    public static (SceneObject Node, PathInfo Info) PathNode(TrackContext ctx, string name, string tag, float width)
    {
        var o = ctx.Scene.CreateObject(name, ctx.Track.Node);
        o.Tag = tag;
        o.Node.Position = ctx.Cursor.Position;
        var info = o.AddComponent<PathInfo>(p => { p.Width = width; p.PrevObject = ctx.LastPiece; });
        o.AddComponent<PathComponent>();
        o.AddComponent<PathManager>(m => { m.PathPoints = new List<Vector3> { Vector3.Zero }; m.RoundedRadius = 2f; });
        ctx.Paths.Add(info);
        return (o, info);
    }

    /// <summary>Adds a world point to a path node's corner list.</summary>
    public static void PathPoint(SceneObject pathNode, Vector3 world)
    {
        var m = pathNode.GetComponent<PathManager>()!;
        Vector3 local = world - pathNode.Node.Position;
        if (m.PathPoints!.Count == 0 || Vector3.DistanceSquared(m.PathPoints[^1], local) > 1e-6f) m.PathPoints.Add(local);
    }

    /// <summary>Builds the path node's curve from its corner list.</summary>
    public static void FinishPath(TrackContext ctx, SceneObject pathNode, float roundedRadius)
    {
        var m = pathNode.GetComponent<PathManager>()!;
        if (m.PathPoints!.Count < 2) throw ctx.Fail("a path needs some length");
        m.RoundedRadius = roundedRadius;
        m.UpdatePath();
    }
}
