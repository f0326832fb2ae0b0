using System.Numerics;
using ModeRush.Game.Contract;
using ModeRush.Game.Racers;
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

    /// <summary>
    /// Lays a road piece from the cursor: a slab whose top is the running surface, on the "Roads"
    /// layer with the kind's tag, and moves the cursor to its far end (rising by <paramref name="rise"/>).
    /// The piece's node is unscaled (props stand on it); its deck is a child stretched to the length.
    /// A transition road is the exception: the level flow tiles its stripes by the piece's own length
    /// scale, so that node is stretched and nothing is placed under it.
    /// </summary>
    public static SceneObject Road(TrackContext ctx, Node parent, string tag, float length, Color surface, Color edge,
        float rise = 0f, float width = RoadWidth, string? name = null, float lateral = 0f, bool curbs = true, bool drawn = true,
        float groundWidth = GroundWidth)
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
        piece.Layer = GameLayers.Roads;
        piece.Node.Position = (start + end) * 0.5f;
        piece.Node.Rotation = rotation;
        int step = GroundStep(ctx);
        bool stretched = tag == RoadTags.TransGate && width == RoadWidth;
        if (stretched)
        {
            piece.Node.LocalScale = new Vector3(1f, 1f, run);
            piece.AddComponent<BoxCollider>(b => { b.Size = new Vector3(width, Thickness, 1f); b.Center = new Vector3(0, -Thickness / 2f, 0); });
            var deck = piece.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = TrackMeshes.TransitionDeck(step);
                m.Materials = new[] { TrackPalette.Lit(surface), TrackPalette.Lit(edge), TrackPalette.TransitionStripes, TrackPalette.Lit(ctx.Ground) };
            });
            TileStripes(deck, run);
            ctx.Grounds.Add(new GroundPiece(deck, 0.5f + 0.5f / run, GroundWidth / 2f, GroundWidth / 2f, (l, r) => TrackMeshes.TransitionDeck(step, l, r)));
        }
        else
        {
            piece.AddComponent<BoxCollider>(b => { b.Size = new Vector3(width, Thickness, run); b.Center = new Vector3(0, -Thickness / 2f, 0); });
        }
        if (!stretched && drawn)
        {
            var deck = ctx.Scene.CreateObject("Deck", piece.Node);
            deck.Node.LocalScale = new Vector3(1f, 1f, run);
            var renderer = deck.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = TrackMeshes.Deck(width, step, curbs, groundWidth);
                m.Materials = new[] { TrackPalette.Lit(surface), TrackPalette.Lit(edge), TrackPalette.Lit(ctx.Ground) };
            });
            if (groundWidth > 0)
                ctx.Grounds.Add(new GroundPiece(renderer, 0.5f + 0.5f / run, groundWidth / 2f, groundWidth / 2f, (l, r) => TrackMeshes.Deck(width, step, curbs, l, r)));
        }

        c.Advance(length, rise);
        ctx.LastPiece = piece;
        ctx.Surfaces.Add((start, end));
        return piece;
    }

    /// <summary>
    /// One pair of stripes every two units, whatever the piece's length: the same tiling the level
    /// flow gives a stretched transition road, set here as well so the level looks right before (and
    /// without) a race.
    /// </summary>
    public static void TileStripes(MeshRenderer deck, float length)
    {
        var tiling = new MaterialOverrides();
        tiling.SetVector(Material.MainTexScaleOffsetProperty, new Vector4(1, length * 0.5f, 0, 0));
        deck.SetOverrides(tiling, TrackMeshes.StripeSlot);
    }

    /// <summary>Which of the alternating land depths the section being built uses.</summary>
    public static int GroundStep(TrackContext ctx) => (ctx.Section?.Index ?? 0) % TrackMeshes.GroundDepths;

    /// <summary>Width of the land strip the road runs across; the fog hides its edges.</summary>
    public const float GroundWidth = 44f;

    /// <summary>Colour of the land beside the road; themes set it.</summary>
    public static Color GroundColor { get; } = Color.FromHex("#8FD86A");

    /// <summary>A composed mesh (one renderer, a material per slot) at a world place.</summary>
    public static SceneObject PlaceMesh(TrackContext ctx, string name, Vector3 position, Quaternion rotation, Mesh mesh, Material[] materials,
        Node? parent = null)
    {
        var o = ctx.Scene.CreateObject(name, parent ?? ctx.Scenery.Node);
        o.Node.SetPositionAndRotation(position, rotation);
        o.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Materials = materials; });
        return o;
    }

    /// <summary>A composed mesh under a parent, in its local space.</summary>
    public static SceneObject LocalMesh(TrackContext ctx, Node parent, string name, Vector3 localPosition, Mesh mesh, Material[] materials,
        Quaternion? localRotation = null)
    {
        var o = ctx.Scene.CreateObject(name, parent);
        o.Node.SetLocalPositionAndRotation(localPosition, localRotation ?? Quaternion.Identity);
        o.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Materials = materials; });
        return o;
    }

    /// <summary>A trigger volume across the road at the cursor (checkpoints, finish line, tutorials).</summary>
    public static SceneObject Trigger(TrackContext ctx, string name, string tag, float depth = 1f, float height = 4f, int layer = Layers.Default,
        float width = RoadWidth, Node? parent = null)
    {
        var c = ctx.Cursor;
        var o = ctx.Scene.CreateObject(name, parent ?? ctx.Track.Node);
        o.Tag = tag;
        o.Layer = layer;
        o.Node.Position = c.Position + Vector3.UnitY * (height / 2f);
        o.Node.Rotation = c.Rotation;
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(width, height, depth); b.IsTrigger = true; });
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
