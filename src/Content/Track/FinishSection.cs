using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using static ModeRush.Content.Track.TrackMeshes;

namespace ModeRush.Content.Track;

/// <summary>
/// The end of every level: the finish line, then the catwalk the winner walks in coin rush (a path
/// of the road tagged "BonusRoad") past six outfit pickups on display stands, through the finish gate
/// that opens only for a racer in full outfit, to the trophy and the end wall.
/// </summary>
public static class FinishSection
{
    /// <summary>Name of the finish's path node, from the finish line over the stair to the top platform.</summary>
    public const string CatwalkName = "Catwalk";

    /// <summary>
    /// The outfit pickups in catwalk order. Pickup i puts on the racer's outfit item i (its
    /// <see cref="CatwalkPickup.Item"/>), so a racer template's finish pickups follow this order. The six
    /// before the trophy make a full outfit; the trophy replaces item 1 (the bag) in the racer's hand.
    /// </summary>
    public static readonly IReadOnlyList<string> PickupNames = new[]
    {
        LevelTags.Hairdryer, "Handbag", LevelTags.Dress, "Heels", "Necklace", "Sunglasses", LevelTags.Trophy,
    };

    /// <summary>Outfit pickups before the trophy: taking all of them is a full outfit.</summary>
    public const int OutfitPickups = 6;

    /// <summary>
    /// The catwalk's width. The finish line sets the winner's lateral range to 2.5 either side of the
    /// line's middle and the catwalk path keeps that range, so the catwalk is as wide.
    /// </summary>
    public const float CatwalkWidth = 5.4f, CatwalkPathWidth = 2.5f;

    /// <summary>
    /// How far off x = 0 the track may reach the finish. The finish line's range is in world
    /// coordinates and the catwalk path reads it as offsets from its line, which agree only where the
    /// line runs along x = 0; a track that ends elsewhere is brought back by a jog of two turns.
    /// </summary>
    public const float CentreTolerance = 0.5f;

    /// <summary>The sideways shift of a jog with no straight between its turns.</summary>
    public const float JogShift = 2f * Sections.TurnRadius + Sections.PathExitLength;

    const float PickupSpacing = 3.2f, PickupSide = 1.15f;

    static Material M(string hex) => TrackPalette.Lit(Color.FromHex(hex));
    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static Vector3 V(float s) => new(s);

    public static void Build(TrackContext ctx, SectionDefinition s)
    {
        var c = ctx.Cursor;
        var t = RoadKinds.Get("transition");
        Sections.Tutorial(ctx, s);
        // The finish runs along +z on x = 0: a track that arrives otherwise is turned and brought back.
        if (c.Heading == Heading.MinusZ) throw ctx.Fail("the track reaches the finish running back along -z");
        if (c.Heading != Heading.PlusZ) Sections.Turn(ctx, new SectionDefinition(s.Index, "turn") { Side = c.Heading == Heading.PlusX ? "left" : "right" });
        if (MathF.Abs(c.Position.X) > CentreTolerance) Jog(ctx, s);
        // The run-in to the line.
        TrackPieces.Road(ctx, ctx.Track.Node, t.Tag, 4f, t.Surface, t.Edge, name: "FinishRoad");
        Vector3 line = c.Position - c.Forward * 1.5f;
        var finish = TrackPieces.Trigger(ctx, "FinishLine", LevelTags.FinishLine);
        finish.Node.Position = line + Vector3.UnitY * 2f;
        TrackPieces.PlaceMesh(ctx, "FinishArch", line, c.Rotation, FinishArch, new[]
        {
            M("#FFFFFF"), M("#2B2D42"), M("#FF5CA8"), M("#FFC93C"),
        });

        var bonus = RoadKinds.Get("bonus");
        // The catwalk with the outfit on display, then the bonus stair up to the top platform with the
        // finish gate, the trophy and the end wall: one walk, and the outfit decides how high it climbs.
        float flat = MathF.Max(s.Length, OutfitPickups * PickupSpacing + 3f);
        var start = c.Position;
        var foot = start + c.Forward * flat;
        var up = Vector3.UnitY * BonusStairSection.Rise;
        var topFront = foot + c.Forward * BonusStairSection.Run + up;
        var end = topFront + c.Forward * (BonusStairSection.PlatformSize.Z - 0.7f);
        var (node, catwalk) = TrackPieces.PathNode(ctx, CatwalkName, bonus.PathTag, CatwalkPathWidth);
        // The coin-rush view the finish line switched to stays on.
        catwalk.UseNormalCamera = true;
        // The catwalk floor runs on under the stair and the platform, so the land goes on beside them.
        TrackPieces.Road(ctx, node.Node, bonus.Tag, flat + BonusStairSection.Run + BonusStairSection.PlatformSize.Z, bonus.Surface, bonus.Edge, width: CatwalkWidth, name: "Catwalk");
        // The level path (the progress bar's measure) ends at the foot of the stair, not under the platform.
        c.CentreLine[^1] = foot;
        TrackPieces.PathPoint(node, foot - c.Forward * (BonusStairSection.StepSize.Z / 2f));
        TrackPieces.PathPoint(node, topFront);
        TrackPieces.PathPoint(node, end);
        TrackPieces.FinishPath(ctx, node, 1f);

        var stage = ctx.Scene.CreateObject(CameraFading.StageName, ctx.Track.Node);
        FinishViews(ctx, stage.Node, line, start, end);
        Pickups(ctx, stage.Node, start, topFront);
        Dressing(ctx, stage.Node, start, flat);
        BonusStairSection.Build(ctx, stage.Node, foot);

        // The end wall: touching it ends any coin rush but a full outfit's (that one ends at the trophy).
        var wall = ctx.Scene.CreateObject("FinishDetection", stage.Node);
        wall.Tag = LevelTags.FinishDetection;
        wall.Node.SetPositionAndRotation(end + Vector3.UnitY * 1.5f, c.Rotation);
        wall.AddComponent<BoxCollider>(b => b.Size = V(CatwalkWidth + 1f, 3f, 0.6f));
        // The catwalk's view films from ahead of the walker: it stops in front of the backdrop rather
        // than ending up inside it or behind it, filming the back of the wall.
        CameraFading.CameraStop(ctx, wall.Node, end + V(0, 3f, 0) - c.Forward * 0.7f, c.Rotation, V(CatwalkWidth + 8f, 12f, 0.2f));
        TrackPieces.LocalMesh(ctx, wall.Node, "Backdrop", V(0, -1.5f, 0.4f), Backdrop, new[] { M("#7B2CBF"), M("#FFC93C"), TrackPalette.Glow(Color.FromHex("#FFF3B0")) });
    }

    /// <summary>Two turns and a straight between them that bring the track back to x = 0 before the finish.</summary>
    static void Jog(TrackContext ctx, SectionDefinition s)
    {
        var c = ctx.Cursor;
        float x = c.Position.X;
        float straight = MathF.Abs(x) - JogShift;
        if (straight < 0f)
            throw ctx.Fail($"the track reaches the finish {x:0.#} units off x = 0; a jog back needs at least {JogShift:0.#} (end on x = 0 or further out)");
        string first = x > 0 ? "left" : "right", second = x > 0 ? "right" : "left";
        Sections.Turn(ctx, new SectionDefinition(s.Index, "turn") { Side = first });
        if (straight > 0.01f)
        {
            var t = RoadKinds.Get("transition");
            TrackPieces.Road(ctx, ctx.Track.Node, t.Tag, straight, t.Surface, t.Edge, name: "FinishJog");
        }
        Sections.Turn(ctx, new SectionDefinition(s.Index, "turn") { Side = second });
    }

    /// <summary>
    /// The finish node ("New Finish" in its name) with the two camera spots the inset view uses
    /// (<see cref="FinishSpots"/>): one when the player finishes (looking back at the line, where the
    /// computer racer comes in), one when a computer racer finishes (beside the catwalk, looking at its
    /// far end).
    /// </summary>
    static void FinishViews(TrackContext ctx, Node parent, Vector3 line, Vector3 catwalkStart, Vector3 catwalkEnd)
    {
        var c = ctx.Cursor;
        var views = ctx.Scene.CreateObject(LevelTags.FinishNodeMark, parent);
        views.Node.SetPositionAndRotation(line, c.Rotation);
        var playerSpot = ctx.Scene.CreateObject("PlayerFinishView", views.Node);
        var from = line + c.Forward * 5f + c.Right * 2.5f + Vector3.UnitY * 3.5f;
        playerSpot.Node.SetPositionAndRotation(from, MathX.LookRotation(Vector3.Normalize(line - c.Forward * 8f + Vector3.UnitY - from)));
        var aiSpot = ctx.Scene.CreateObject("AIFinishView", views.Node);
        // Aimed near the trophy, where the winner ends its walk and stays while the player still runs.
        var middle = Vector3.Lerp(catwalkStart, catwalkEnd, 0.8f);
        var aiFrom = middle - c.Forward * 8f + c.Right * 6f + Vector3.UnitY * 3.5f;
        aiSpot.Node.SetPositionAndRotation(aiFrom, MathX.LookRotation(Vector3.Normalize(middle + Vector3.UnitY - aiFrom)));
        views.AddComponent<FinishSpots>(f => { f.PlayerWon = playerSpot.Node; f.RivalWon = aiSpot.Node; });
    }

    /// <summary>
    /// The pickups node: the row of six display stands (each with "Opened"), then the pickups in
    /// <see cref="PickupNames"/> order, tagged "FinishPickups", each knowing its outfit item and stand;
    /// the finish gate stands after the sixth and the trophy after the gate.
    /// </summary>
    static void Pickups(TrackContext ctx, Node stage, Vector3 start, Vector3 topFront)
    {
        var c = ctx.Cursor;
        var row = ctx.Scene.CreateObject("FinishPickups", stage);
        row.Node.SetPositionAndRotation(start, c.Rotation);
        var stands = ctx.Scene.CreateObject("Stands", row.Node);
        for (int k = 1; k < PickupNames.Count; k++)
        {
            float side = k % 2 == 1 ? -1f : 1f;
            var at = start + c.Forward * (3f + (k - 1) * PickupSpacing);
            var stand = ctx.Scene.CreateObject("Stand " + k, stands.Node);
            stand.Node.SetPositionAndRotation(at + c.Right * side * (CatwalkWidth / 2f + 0.75f), c.Rotation);
            TrackPieces.LocalMesh(ctx, stand.Node, "Pedestal", Vector3.Zero, Pedestal, new[] { M("#FFFFFF"), M("#FFC93C") });
            var dome = ctx.Scene.CreateObject(PropAnimations.Dome, stand.Node);
            dome.Node.LocalPosition = V(0, 1.2f, 0);
            TrackPieces.LocalMesh(ctx, dome.Node, "Glass", Vector3.Zero, Composed("StandDome", b => Part(b, 0, Meshes.Sphere, V(0, 0.35f, 0), V(0.9f, 1.0f, 0.9f))),
                new[] { TrackPalette.Glass(new Color(0.85f, 0.95f, 1f, 0.35f)) });
            stand.AddComponent<Animator>(a => a.Controller = PropAnimations.Stand);
            Pickup(ctx, row.Node, PickupNames[k - 1], at + c.Right * side * PickupSide, 1.4f, k - 1, stand);
        }
        // On the top platform: the gate that opens for a full outfit, then the trophy it walks on to.
        var gateAt = topFront + c.Forward * 1.4f;
        FinishGate(ctx, stage, gateAt);
        Pickup(ctx, row.Node, LevelTags.Trophy, gateAt + c.Forward * 2.8f, CatwalkWidth + 0.4f, PickupNames.Count - 1, null);
    }

    static void Pickup(TrackContext ctx, Node row, string name, Vector3 at, float width, int item, SceneObject? stand)
    {
        var o = Props.Root(ctx, name, at, row, LevelTags.FinishPickups, V(width, 2.6f, 1.2f));
        o.AddComponent<CatwalkPickup>(p => { p.Item = item; p.Stand = stand; });
        var (mesh, mats) = ItemLook(name);
        var look = TrackPieces.LocalMesh(ctx, o.Node, "Look", V(0, 1.25f, 0), mesh, mats);
        look.AddComponent<ModeRush.Game.Presentation.Rotate>(r => { r.speed = 1f; r.eulerAngles = V(0, 90f, 0); });
    }

    static (Mesh, Material[]) ItemLook(string name) => name switch
    {
        LevelTags.Hairdryer => (Composed("ItemHairdryer", b =>
        {
            Props_Cyl(b, 0, V(0, 0.15f, 0), 0.32f, 0.65f, Rot(Vector3.UnitX, 90));
            Props_Cyl(b, 1, V(0, 0.15f, -0.36f), 0.24f, 0.08f, Rot(Vector3.UnitX, 90));
            Props_Cyl(b, 0, V(0, -0.2f, 0.08f), 0.16f, 0.5f);
        }), new[] { M("#FF8FC8"), M("#2B2D42") }),
        "Handbag" => (Composed("ItemHandbag", b =>
        {
            Box(b, 0, V(0, 0, 0), V(0.6f, 0.45f, 0.22f));
            Part(b, 1, Meshes.Torus, V(0, 0.3f, 0), V(0.45f, 0.45f, 0.45f));
            Box(b, 1, V(0, 0.05f, -0.12f), V(0.12f, 0.1f, 0.02f));
        }), new[] { M("#E63946"), M("#FFC93C") }),
        LevelTags.Dress => (Composed("ItemDress", b =>
        {
            Part(b, 0, Meshes.Cone, V(0, -0.15f, 0), V(0.8f, 0.7f, 0.8f));
            Box(b, 0, V(0, 0.32f, 0), V(0.34f, 0.35f, 0.2f));
            Part(b, 1, Meshes.Torus, V(0, 0.2f, 0), V(0.42f, 0.4f, 0.42f));
        }), new[] { M("#FF5CA8"), M("#FFFFFF") }),
        "Heels" => (Composed("ItemHeels", b =>
        {
            foreach (float s in new[] { -1f, 1f })
            {
                Box(b, 0, V(s * 0.16f, 0.0f, 0), V(0.16f, 0.08f, 0.5f), Rot(Vector3.UnitX, -20));
                Props_Cyl(b, 1, V(s * 0.16f, -0.12f, 0.2f), 0.05f, 0.25f);
            }
        }), new[] { M("#D62839"), M("#FFC93C") }),
        "Necklace" => (Composed("ItemNecklace", b =>
        {
            Part(b, 0, Meshes.Torus, V(0, 0, 0), V(0.7f, 0.7f, 0.7f));
            Part(b, 1, Meshes.Sphere, V(0, -0.32f, 0), V(0.2f));
        }), new[] { M("#FFC93C"), TrackPalette.Glow(Color.FromHex("#9BF6FF")) }),
        "Sunglasses" => (Composed("ItemSunglasses", b =>
        {
            foreach (float s in new[] { -1f, 1f }) Props_Cyl(b, 0, V(s * 0.2f, 0, 0), 0.32f, 0.05f, Rot(Vector3.UnitX, 90));
            Box(b, 1, V(0, 0.06f, 0), V(0.2f, 0.04f, 0.04f));
        }), new[] { M("#2B2D42"), M("#FFC93C") }),
        _ => (Composed("ItemTrophy", b =>
        {
            Box(b, 1, V(0, -0.55f, 0), V(0.6f, 0.2f, 0.6f));
            Props_Cyl(b, 0, V(0, -0.3f, 0), 0.16f, 0.35f);
            Part(b, 0, Meshes.Cone, V(0, 0.2f, 0), V(0.8f, 0.7f, 0.8f), Rot(Vector3.UnitX, 180));
            foreach (float s in new[] { -1f, 1f }) Part(b, 0, Meshes.Torus, V(s * 0.42f, 0.25f, 0), V(0.3f, 0.3f, 0.3f), Rot(Vector3.UnitY, 90));
            Part(b, 2, Meshes.Sphere, V(0, 0.62f, 0), V(0.18f));
        }), new[] { M("#FFC93C"), M("#8A5A36"), TrackPalette.Glow(Color.FromHex("#FFF3B0")) }),
    };

    static Quaternion Rot(Vector3 axis, float deg) => Quaternion.CreateFromAxisAngle(axis, deg * MathX.Deg2Rad);

    static void Props_Cyl(MeshBuilder b, int slot, Vector3 centre, float diameter, float height, Quaternion? r = null) =>
        Part(b, slot, Meshes.Cylinder, centre, V(diameter, height / 2f, diameter), r);

    /// <summary>
    /// The finish gate: a trigger tagged "FinishGate" whose two door leaves (each with an animator
    /// that swings it on "Open") are in its subtree.
    /// </summary>
    static void FinishGate(TrackContext ctx, Node stage, Vector3 at)
    {
        var c = ctx.Cursor;
        var gate = Props.Root(ctx, "FinishGate", at, stage, LevelTags.FinishGate, V(CatwalkWidth + 1f, 3f, 0.8f));
        TrackPieces.LocalMesh(ctx, gate.Node, "GateFrame", Vector3.Zero, Composed("FinishGateFrame", b =>
        {
            foreach (float s in new[] { -1f, 1f })
            {
                Props_Cyl(b, 0, V(s * 2.15f, 1.8f, 0), 0.4f, 3.6f);
                Part(b, 1, Meshes.Sphere, V(s * 2.15f, 3.75f, 0), V(0.55f));
            }
            Part(b, 0, Meshes.Torus, V(0, 3.55f, 0), V(4.3f, 2.2f, 1f));
            Part(b, 2, Meshes.Sphere, V(0, 4.6f, 0), V(0.6f));
        }), new[] { M("#FFC93C"), M("#FFFFFF"), TrackPalette.Glow(Color.FromHex("#FF8FC8")) });
        foreach (float side in new[] { -1f, 1f })
        {
            var hinge = ctx.Scene.CreateObject(side < 0 ? "DoorL" : "DoorR", gate.Node);
            hinge.Node.LocalPosition = V(side * 1.95f, 0, 0);
            var leaf = ctx.Scene.CreateObject(PropAnimations.Leaf, hinge.Node);
            TrackPieces.LocalMesh(ctx, leaf.Node, "Panel", V(-side * 0.95f, 0, 0), Composed("FinishDoor", b =>
            {
                Box(b, 0, V(0, 1.5f, 0), V(1.9f, 3f, 0.12f));
                Box(b, 1, V(0, 1.5f, -0.07f), V(1.5f, 2.5f, 0.04f));
                Part(b, 2, Meshes.Sphere, V(0, 1.9f, -0.1f), V(0.5f, 0.5f, 0.1f));
            }), new[] { M("#FFFFFF"), M("#FFD1E8"), M("#FF5CA8") });
            hinge.AddComponent<Animator>(a => a.Controller = PropAnimations.FinishDoor(side < 0));
        }
        _ = c;
    }

    static void Dressing(TrackContext ctx, Node stage, Vector3 start, float length)
    {
        var c = ctx.Cursor;
        for (float a = 2f; a < length - 1f; a += 4f)
            foreach (float side in new[] { -1f, 1f })
            {
                var p = TrackPieces.PlaceMesh(ctx, "Audience", start + c.Forward * a + c.Right * side * 4.6f, c.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2f),
                    Audience, new[] { M("#3D5A80"), M("#F2C29B"), M("#E63946"), M("#FFD166") }, stage);
                _ = p;
            }
        for (float a = 5f; a < length; a += 8f)
            foreach (float side in new[] { -1f, 1f })
                Props.Spotlight(ctx, start + c.Forward * a + c.Right * side * 3.9f, side);
    }

    // ---- meshes -----------------------------------------------------------------------------------

    // The checks are flat squares, not thin boxes: only one face of each shows (the floor's from above,
    // the banner's towards the runners, the banner's own box behind it), and the arch is in view for
    // the last stretch of every race.
    static Mesh FinishArch => Composed("FinishArch", b =>
    {
        for (int i = 0; i < 13; i++)
            for (int j = 0; j < 3; j++)
                Tile(b, (i + j) % 2, V(-3.0f + i * 0.5f, 0.022f, -0.5f + j * 0.5f), Vector3.UnitY);
        foreach (float s in new[] { -1f, 1f })
        {
            Props_Cyl(b, 2, V(s * 3.8f, 2.7f, 0), 0.55f, 5.4f);
            Part(b, 3, Meshes.Sphere, V(s * 3.8f, 5.6f, 0), V(0.8f));
        }
        Box(b, 2, V(0, 5.0f, 0), V(8.2f, 1.2f, 0.4f));
        for (int i = 0; i < 16; i++)
            for (int j = 0; j < 2; j++)
                Tile(b, (i + j) % 2, V(-3.75f + i * 0.5f, 4.75f + j * 0.5f, -0.24f), -Vector3.UnitZ);
    });

    // A 0.5-unit square centred on a point, facing one way, into a material slot.
    static void Tile(MeshBuilder b, int slot, Vector3 centre, Vector3 facing)
    {
        // Across is always x (the floor and the banner both run across the track).
        Vector3 u = Vector3.UnitX * 0.25f, v = Vector3.Normalize(Vector3.Cross(facing, Vector3.UnitX)) * 0.25f;
        b.UseSubMesh(slot);
        b.AddFlatQuad(centre - u - v, centre - u + v, centre + u + v, centre + u - v, facing);
    }

    static Mesh Pedestal => Composed("FinishPedestal", b =>
    {
        Props_Cyl(b, 0, V(0, 0.6f, 0), 0.6f, 1.2f);
        Props_Cyl(b, 1, V(0, 1.22f, 0), 0.8f, 0.06f);
        Props_Cyl(b, 1, V(0, 0.03f, 0), 0.8f, 0.06f);
    });

    static Mesh Backdrop => Composed("FinishBackdrop", b =>
    {
        Box(b, 0, V(0, 2.5f, 0), V(8f, 5f, 0.2f));
        Box(b, 1, V(0, 5.05f, -0.05f), V(8.3f, 0.3f, 0.3f));
        for (int i = 0; i < 7; i++) Part(b, 2, Meshes.Sphere, V(-3f + i, 4.6f, -0.15f), V(0.25f));
        Part(b, 1, Meshes.Cylinder, V(0, 2.8f, -0.15f), V(2.4f, 0.05f, 2.4f), Rot(Vector3.UnitX, 90));
    });

    static Mesh Audience => Composed("Audience", b =>
    {
        var rng = new RandomSource(99);
        for (int i = 0; i < 5; i++)
        {
            float x = -1.6f + i * 0.8f, z = rng.Range(-0.2f, 0.2f);
            int shirt = i % 2 == 0 ? 0 : 2 + i % 2;
            Part(b, shirt, Meshes.Capsule, V(x, 0.75f, z), V(0.45f, 0.5f, 0.35f));
            Part(b, 1, Meshes.Sphere, V(x, 1.5f, z), V(0.35f));
            Part(b, shirt, Meshes.Capsule, V(x + 0.22f, 1.55f, z), V(0.12f, 0.3f, 0.12f), Rot(Vector3.UnitZ, -20));
        }
    });
}
