using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using static ModeRush.Content.Track.TrackMeshes;

namespace ModeRush.Content.Track;

// The props racers touch: each carries the tag its contact reads, its collider, and the children and
// animator parameters that contact addresses.
public static partial class Props
{
    static readonly Lazy<int> s_debris = new(() => Layers.Claim(DebrisLayerName));

    public const string DebrisLayerName = "Debris";

    /// <summary>
    /// The layer of loose parts that fly about (a burst snowman's balls): they land on roads but pass
    /// through racers; the track builder sets that rule in every scene it builds in.
    /// </summary>
    public static int DebrisLayer => s_debris.Value;

    static Quaternion Flat => RotX(90);

    /// <summary>A snowman of three loose snowballs (kinematic rigid bodies until a racer bursts it).</summary>
    public static SceneObject Snowman(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "Snowman", at, parent, LevelTags.Snowman, new Vector3(1.2f, 2f, 1.2f));
        var snow = M("#FFFFFF");
        void Ball(string name, float y, float d, Mesh mesh, Material[] mats)
        {
            var part = ctx.Scene.CreateObject(name, o.Node);
            part.Layer = DebrisLayer;
            part.Node.LocalPosition = V(0, y, 0);
            part.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Materials = mats; });
            part.AddComponent<SphereCollider>(c => c.Radius = d / 2f);
            part.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Mass = 0.3f; });
        }
        Ball("Base", 0.55f, 1.1f, Composed("SnowBase", b => Part(b, 0, Meshes.Sphere, Vector3.Zero, V(1.1f, 1.1f, 1.1f))), new[] { snow });
        Ball("Body", 1.3f, 0.8f, Composed("SnowBody", b =>
        {
            Part(b, 0, Meshes.Sphere, Vector3.Zero, V(0.8f, 0.8f, 0.8f));
            for (int i = 0; i < 3; i++) Part(b, 1, Meshes.Sphere, V(0, 0.22f - i * 0.2f, -0.38f), V(0.09f));
            Part(b, 2, Meshes.Torus, V(0, 0.3f, 0), V(0.78f, 0.9f, 0.78f));
        }), new[] { snow, M("#2B2D42"), M("#E63946") });
        Ball("Head", 1.9f, 0.55f, Composed("SnowHead", b =>
        {
            Part(b, 0, Meshes.Sphere, Vector3.Zero, V(0.55f, 0.55f, 0.55f));
            Part(b, 1, Meshes.Cone, V(0, 0, -0.33f), V(0.12f, 0.3f, 0.12f), RotX(-90));
            foreach (float s in new[] { -1f, 1f }) Part(b, 2, Meshes.Sphere, V(s * 0.1f, 0.08f, -0.24f), V(0.07f));
            Cyl(b, 2, V(0, 0.33f, 0), 0.42f, 0.05f);
            Cyl(b, 2, V(0, 0.45f, 0), 0.3f, 0.25f);
        }), new[] { snow, M("#FF8C1A"), M("#2B2D42") });
        return o;
    }

    public static SceneObject BananaPeel(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "BananaPeel", at, parent, LevelTags.BananaPeel, new Vector3(1f, 0.6f, 1f));
        TrackPieces.LocalMesh(ctx, o.Node, "Peel", Vector3.Zero, Composed("BananaPeel", b =>
        {
            for (int i = 0; i < 3; i++)
            {
                float a = i * MathF.Tau / 3f;
                Part(b, 0, Meshes.Capsule, V(MathF.Cos(a) * 0.36f, 0.1f, MathF.Sin(a) * 0.36f), V(0.3f, 0.3f, 0.18f),
                    Quaternion.CreateFromYawPitchRoll(-a, 0, MathF.PI / 2.3f));
            }
            Part(b, 1, Meshes.Sphere, V(0, 0.15f, 0), V(0.35f, 0.25f, 0.35f));
            Cyl(b, 2, V(0, 0.32f, 0), 0.08f, 0.14f);
        }), new[] { M("#FFE135"), M("#F7F3E3"), M("#6B4F1D") });
        return o;
    }

    public static SceneObject Soap(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "Soap", at, parent, LevelTags.Soap, new Vector3(1f, 0.6f, 1f));
        TrackPieces.LocalMesh(ctx, o.Node, "Bar", Vector3.Zero, Composed("Soap", b =>
        {
            Part(b, 0, Meshes.Capsule, V(0, 0.16f, 0), V(0.8f, 0.16f, 0.5f), RotZ(90));
            var rng = new RandomSource(9);
            for (int i = 0; i < 7; i++)
                Part(b, 1, Meshes.Sphere, V(rng.Range(-0.5f, 0.5f), rng.Range(0.2f, 0.55f), rng.Range(-0.35f, 0.35f)), V(rng.Range(0.12f, 0.26f)));
            Part(b, 1, Meshes.Sphere, V(0.5f, 0.05f, 0.3f), V(0.7f, 0.05f, 0.5f));
        }), new[] { M("#FF9ECD"), TrackPalette.Glass(new Color(0.9f, 0.97f, 1f, 0.7f)) });
        return o;
    }

    /// <summary>
    /// A pool's shark, lurking under the water at its spot until the race sets trigger "Start"; then
    /// it swims <paramref name="swim"/> units toward the racers and back. The tagged node carries the
    /// animator and the solid that swallows a racer; its parent spot gives it its facing.
    /// </summary>
    public static SceneObject Shark(TrackContext ctx, Node pool, Vector3 at, Quaternion rotation, float swim)
    {
        var spot = ctx.Scene.CreateObject("SharkSpot", pool);
        spot.Node.SetPositionAndRotation(at, rotation);
        var shark = ctx.Scene.CreateObject("Shark", spot.Node);
        shark.Tag = LevelTags.Shark;
        shark.AddComponent<BoxCollider>(b => { b.Size = V(0.9f, 0.9f, 2.4f); });
        TrackPieces.LocalMesh(ctx, shark.Node, "Body", Vector3.Zero, Composed("Shark", b =>
        {
            Part(b, 0, Meshes.Sphere, V(0, 0, 0), V(0.85f, 0.6f, 2.3f));
            Part(b, 1, Meshes.Sphere, V(0, -0.12f, -0.15f), V(0.7f, 0.35f, 1.8f));
            Part(b, 0, Meshes.Wedge, V(0, 0.5f, 0.15f), V(0.1f, 0.7f, 0.7f), RotY(180));
            Part(b, 0, Meshes.Wedge, V(0, 0.15f, 1.3f), V(0.08f, 0.7f, 0.5f));
            foreach (float s in new[] { -1f, 1f })
            {
                Part(b, 0, Meshes.Wedge, V(s * 0.45f, -0.15f, -0.1f), V(0.5f, 0.06f, 0.45f), RotZ(s * 25));
                Part(b, 2, Meshes.Sphere, V(s * 0.3f, 0.1f, -0.85f), V(0.1f));
            }
            for (int i = 0; i < 5; i++) Part(b, 3, Meshes.Cone, V(-0.2f + i * 0.1f, -0.08f, -1.05f), V(0.06f, 0.1f, 0.06f), RotX(180));
        }), new[] { M("#6C7A89"), M("#E9EEF2"), M("#111111"), M("#FFFFFF") });
        shark.AddComponent<Animator>(a => a.Controller = PropAnimations.Shark(swim));
        return shark;
    }

    /// <summary>Width of a trampoline's pad across the road.</summary>
    public const float TrampolineWidth = 6.0f;

    /// <summary>
    /// Trampoline <paramref name="index"/> of a row, built in place: the short take-off pad at the
    /// end of a pogo run-up (the pads over the pit come from <see cref="PogoRoad"/>).
    /// <paramref name="top"/> is the pad's surface at the node, the point a jump aims at; the pad
    /// reaches <paramref name="back"/> behind it and <paramref name="ahead"/> beyond.
    /// </summary>
    public static SceneObject Trampoline(TrackContext ctx, Node row, int index, Vector3 top, Quaternion rotation, float back, float ahead)
    {
        var t = BuildTrampoline(ctx.Scene, row, ObjectNames.Trampoline + " " + index, back, ahead);
        t.Node.SetPositionAndRotation(top, rotation);
        return t;
    }

    /// <summary>How far a pit pad reaches behind the point a jump aims at, and beyond it.</summary>
    public const float PadBack = 0.8f, PadAhead = 2.6f;

    /// <summary>
    /// The pogo road piece the level build puts in place of every node named "PogoRoad": one
    /// trampoline standing in the pit, its node at the point a jump aims at. The pad reaches a
    /// little behind that point and well beyond it, so a jump that carries a little far still lands.
    /// </summary>
    public static Template PogoRoad { get; } = new("PogoTrampoline", scene => BuildTrampoline(scene, null, "PogoTrampoline", PadBack, PadAhead));

    /// <summary>
    /// Puts a clone of <see cref="PogoRoad"/> in place of every node named "PogoRoad" under
    /// <paramref name="level"/>, as the level build does: for views and checks of a level built
    /// outside the race.
    /// </summary>
    public static void SwapPogoRoads(Scene scene, SceneObject level)
    {
        var found = new List<Node>();
        void Collect(Node n)
        {
            if (n.Name == ObjectNames.PogoRoad) found.Add(n);
            for (int i = 0; i < n.ChildCount; i++) Collect(n.GetChild(i));
        }
        Collect(level.Node);
        foreach (var old in found)
        {
            int sibling = old.SiblingIndex;
            var clone = PogoRoad.Instantiate(scene, old.Position, old.Rotation, old.Parent);
            clone.Node.SiblingIndex = sibling;
            old.Object.SetActive(false);
            scene.Destroy(old.Object);
        }
    }

    /// <summary>
    /// A trampoline at its node's origin: the node is named with "Trampoline" and carries the
    /// animator ("Push"); child "Pad" is the solid tagged "Trampoline" (its surface holds the splash
    /// marks); "Mat" is the bouncing mat; "Frame" the padded rim, springs and legs.
    /// </summary>
    static SceneObject BuildTrampoline(Scene scene, Node? parent, string name, float back, float ahead)
    {
        var t = scene.CreateObject(name, parent);
        float depth = back + ahead, mid = (ahead - back) / 2f;
        var pad = scene.CreateObject("Pad", t.Node);
        pad.Tag = LevelTags.Trampoline;
        pad.Node.LocalPosition = V(0, 0, mid);
        // Nearly as wide as the road: the jump keeps the player's place across, so any place lands.
        pad.AddComponent<BoxCollider>(b => { b.Size = V(TrampolineWidth, 0.3f, depth); b.Center = V(0, -0.15f, 0); });
        var splash = scene.CreateObject("Splashes", pad.Node);
        splash.Node.LocalPosition = V(0, 0.02f, 0);
        pad.AddComponent<PropParts>(p => p.Surface = splash.Node);
        float d = MathF.Round(depth, 2);
        PadMesh(scene, t.Node, PropAnimations.Mat, V(0, 0, mid), TrampolineMat(d), new[] { M("#3A86FF"), M("#FFFFFF"), M("#FFBE0B") });
        PadMesh(scene, t.Node, "Frame", V(0, 0, mid), TrampolineFrame(d), new[] { M("#FF5DA2"), M("#FFD166"), M("#8D99AE"), M("#E9EEF2") });
        t.AddComponent<Animator>(a => a.Controller = PropAnimations.Trampoline);
        return t;
    }

    static void PadMesh(Scene scene, Node parent, string name, Vector3 at, Mesh mesh, Material[] materials)
    {
        var o = scene.CreateObject(name, parent);
        o.Node.LocalPosition = at;
        o.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Materials = materials; });
    }

    // The mat inside the rim: blue, a white ring and a yellow bullseye where the jumps aim (on a
    // short take-off pad, a white stripe across instead).
    static Mesh TrampolineMat(float d) => Composed($"TrampolineMat {d}", b =>
    {
        float w = TrampolineWidth - 0.9f, l = d - 0.9f;
        Box(b, 0, V(0, -0.06f, 0), V(w, 0.08f, l));
        if (l < 1.2f)
        {
            Box(b, 1, V(0, -0.015f, 0), V(w - 0.8f, 0.02f, 0.18f));
            return;
        }
        float ring = MathF.Min(2.2f, l - 0.3f);
        Cyl(b, 1, V(0, -0.02f, 0), ring, 0.02f);
        Cyl(b, 0, V(0, -0.015f, 0), ring - 0.35f, 0.02f);
        Cyl(b, 2, V(0, -0.01f, 0), ring * 0.4f, 0.02f);
    });

    // Padded rim in alternating colours, a ring of springs from rim to mat, and legs into the pit.
    static Mesh TrampolineFrame(float d) => Composed($"TrampolineFrame {d}", b =>
    {
        const float rim = 0.42f, h = 0.2f;
        float w = TrampolineWidth;
        // Rim cushions: segments about a unit long, colours alternating all the way round.
        int across = 6, along = Math.Max(1, (int)MathF.Round(d - 2f * rim));
        for (int i = 0; i < across; i++)
            foreach (float s in new[] { -1f, 1f })
            {
                float seg = w / across;
                Box(b, (i + (s > 0 ? 1 : 0)) % 2, V(-w / 2f + seg * (i + 0.5f), -h / 2f + 0.02f, s * (d / 2f - rim / 2f)), V(seg - 0.04f, h, rim));
            }
        float inner = d - 2f * rim;
        for (int i = 0; i < along; i++)
            foreach (float s in new[] { -1f, 1f })
            {
                float seg = inner / along;
                Box(b, (i + 1 + (s > 0 ? 1 : 0)) % 2, V(s * (w / 2f - rim / 2f), -h / 2f + 0.02f, -inner / 2f + seg * (i + 0.5f)), V(rim, h, seg - 0.04f));
            }
        // Springs under the rim's inner edge, across the front and back.
        for (int i = 0; i < 8; i++)
        {
            float x = -w / 2f + 0.7f + i * (w - 1.4f) / 7f;
            foreach (float s in new[] { -1f, 1f })
                Part(b, 2, Meshes.Cylinder, V(x, -0.1f, s * (d / 2f - rim - 0.12f)), V(0.08f, 0.14f, 0.08f), RotX(90));
        }
        // Steel legs down into the pit, with white feet.
        foreach (float s in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
            {
                var foot = V(s * (w / 2f - 0.25f), -1.0f, z * (d / 2f - 0.25f));
                Cyl(b, 2, foot, 0.14f, 1.7f);
                Cyl(b, 3, foot - V(0, 0.85f, 0), 0.3f, 0.1f);
            }
    });

    /// <summary>
    /// An open manhole: a trigger tagged "Manhole" whose animator has the bool "Closed"; its lid lies
    /// beside the hole and slides over it once the hole has swallowed a racer.
    /// </summary>
    public static SceneObject Manhole(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "Manhole", at, parent, LevelTags.Manhole, V(1.2f, 1f, 1.2f));
        TrackPieces.LocalMesh(ctx, o.Node, "Hole", Vector3.Zero, Composed("ManholeHole", b =>
        {
            Cyl(b, 0, V(0, 0.015f, 0), 1.25f, 0.03f);
            Cyl(b, 1, V(0, 0.02f, 0), 1.05f, 0.03f);
            for (int i = 0; i < 4; i++) Box(b, 2, V(0.8f - i * 0.08f, 0.03f, -0.55f - i * 0.01f), V(0.35f, 0.04f, 0.08f), RotY(-20 + i * 10));
        }), new[] { M("#ADB5BD"), M("#111111"), M("#FFD43B") });
        var lid = TrackPieces.LocalMesh(ctx, o.Node, PropAnimations.Lid, V(1.05f, 0.03f, 0.25f), Composed("ManholeLid", b =>
        {
            Cyl(b, 0, Vector3.Zero, 1.15f, 0.06f);
            for (int i = -2; i <= 2; i++) Box(b, 1, V(i * 0.18f, 0.035f, 0), V(0.06f, 0.02f, 0.8f));
        }), new[] { M("#6C757D"), M("#495057") });
        _ = lid;
        o.AddComponent<Animator>(a => a.Controller = PropAnimations.Manhole);
        o.AddComponent<ManholeLid>();
        return o;
    }

    /// <summary>A masked thief with a sack, who robs an investor ("Steal").</summary>
    public static SceneObject Thief(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "Thief", at, parent, LevelTags.Thief, V(1.3f, 2f, 1.2f));
        var body = ctx.Scene.CreateObject(PropAnimations.Body, o.Node);
        TrackPieces.LocalMesh(ctx, body.Node, "Figure", Vector3.Zero, Composed("Thief", b =>
        {
            foreach (float s in new[] { -1f, 1f }) Part(b, 0, Meshes.Capsule, V(s * 0.15f, 0.4f, 0), V(0.22f, 0.4f, 0.22f));
            Part(b, 1, Meshes.Capsule, V(0, 1.15f, 0), V(0.6f, 0.45f, 0.42f));
            for (int i = 0; i < 3; i++) Cyl(b, 0, V(0, 0.95f + i * 0.2f, 0), 0.62f, 0.07f);
            Part(b, 2, Meshes.Sphere, V(0, 1.78f, 0), V(0.45f));
            Box(b, 0, V(0, 1.82f, -0.19f), V(0.42f, 0.12f, 0.1f));
            Cyl(b, 0, V(0, 2.02f, 0), 0.48f, 0.18f);
            Part(b, 3, Meshes.Sphere, V(0.5f, 1.3f, 0.2f), V(0.6f, 0.7f, 0.6f));
            Box(b, 4, V(0.5f, 1.35f, -0.1f), V(0.2f, 0.2f, 0.02f));
        }), new[] { M("#212529"), M("#F8F9FA"), M("#F2C29B"), M("#C9A227"), M("#2D6A4F") });
        o.AddComponent<Animator>(a => a.Controller = PropAnimations.Thief);
        return o;
    }

    /// <summary>A treasure chest full of gold (tag "Chest"; taken on touch).</summary>
    public static SceneObject Chest(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "Chest", at, parent, LevelTags.Chest, V(1.4f, 1.4f, 1.2f));
        TrackPieces.LocalMesh(ctx, o.Node, "Box", Vector3.Zero, Composed("ChestBox", b =>
        {
            Box(b, 0, V(0, 0.35f, 0), V(1.1f, 0.7f, 0.75f));
            foreach (float x in new[] { -0.4f, 0.4f }) Box(b, 1, V(x, 0.35f, 0), V(0.1f, 0.72f, 0.77f));
            Box(b, 1, V(0, 0.45f, -0.39f), V(0.18f, 0.22f, 0.04f));
        }), new[] { M("#8A5A36"), M("#FFC93C") });
        var lid = ctx.Scene.CreateObject(PropAnimations.Lid, o.Node);
        lid.Node.LocalPosition = V(0, 0.7f, 0.37f);
        TrackPieces.LocalMesh(ctx, lid.Node, "LidMesh", Vector3.Zero, Composed("ChestLid", b =>
        {
            Cyl(b, 0, V(0, 0, -0.37f), 0.75f, 1.1f, RotZ(90));
            foreach (float x in new[] { -0.4f, 0.4f }) Cyl(b, 1, V(x, 0, -0.37f), 0.77f, 0.1f, RotZ(90));
        }), new[] { M("#A0522D"), M("#FFC93C") });
        var glow = ctx.Scene.CreateObject(PropAnimations.Glow, o.Node);
        glow.Node.LocalPosition = V(0, 0.72f, 0);
        TrackPieces.LocalMesh(ctx, glow.Node, "Gold", Vector3.Zero, Composed("ChestGold", b =>
        {
            var rng = new RandomSource(21);
            for (int i = 0; i < 9; i++) Cyl(b, 0, V(rng.Range(-0.4f, 0.4f), rng.Range(-0.05f, 0.08f), rng.Range(-0.25f, 0.25f)), 0.22f, 0.05f, RotX(rng.Range(-30f, 30f)));
        }), new[] { TrackPalette.Glow(Color.FromHex("#FFE066")) });
        o.AddComponent<Animator>(a => a.Controller = PropAnimations.Chest);
        return o;
    }

    /// <summary>
    /// Money to pick up (tag "Dollar"): a bank note, or a gold coin, spinning on its animator's "Note"
    /// bone; the level flow sets its float "Idx" so that the notes do not spin in step.
    /// </summary>
    public static SceneObject Dollar(TrackContext ctx, Vector3 at, Node parent, bool coin = false)
    {
        var o = Root(ctx, coin ? "Coin" : "Dollar", at, parent, LevelTags.Dollar, V(1.1f, 1.8f, 0.8f));
        var note = ctx.Scene.CreateObject(PropAnimations.Note, o.Node);
        note.Node.LocalPosition = V(0, 1.0f, 0);
        if (coin)
            TrackPieces.LocalMesh(ctx, note.Node, "Disc", Vector3.Zero, Composed("CoinDisc", b =>
            {
                Cyl(b, 0, Vector3.Zero, 0.75f, 0.09f, RotX(90));
                Cyl(b, 1, V(0, 0, -0.03f), 0.45f, 0.06f, RotX(90));
            }), new[] { M(TrackPalette.Gold), M("#FFE58A") });
        else
            TrackPieces.LocalMesh(ctx, note.Node, "Bill", Vector3.Zero, Composed("DollarBill", b =>
            {
                Box(b, 0, Vector3.Zero, V(0.95f, 0.45f, 0.03f));
                Box(b, 1, V(0, 0, -0.02f), V(0.75f, 0.3f, 0.02f));
                Cyl(b, 0, V(0, 0, -0.035f), 0.2f, 0.02f, RotX(90));
                Box(b, 1, V(0, 0, 0.02f), V(0.75f, 0.3f, 0.02f));
            }), new[] { M("#2F9E44"), M("#B2F2BB") });
        o.AddComponent<Animator>(a => a.Controller = PropAnimations.Dollar);
        return o;
    }

    /// <summary>A boost pad lying on the road (tag "Boost"; used up on touch).</summary>
    public static SceneObject BoostPad(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "Boost", at, parent, LevelTags.Boost, V(2.2f, 1f, 2.4f));
        var glow = ctx.Scene.CreateObject(PropAnimations.Glow, o.Node);
        TrackPieces.LocalMesh(ctx, glow.Node, "Pad", Vector3.Zero, Composed("BoostPad", b =>
        {
            Box(b, 0, V(0, 0.02f, 0), V(2f, 0.04f, 2.2f));
            for (int i = 0; i < 3; i++)
            {
                float z = -0.6f + i * 0.6f;
                foreach (float s in new[] { -1f, 1f })
                    Box(b, 1, V(s * 0.3f, 0.05f, z), V(0.75f, 0.03f, 0.18f), RotY(s * 40));
            }
        }), new[] { TrackPalette.Glow(Color.FromHex("#00D5FF")), TrackPalette.Glow(Color.FromHex("#FFFFFF")) });
        o.AddComponent<Animator>(a => a.Controller = PropAnimations.Pulse);
        return o;
    }

    /// <summary>
    /// The cheerleader jump: a trigger across the road (tag "CheerleaderJumpTrigger") at a bar with
    /// pom-poms; a cheerleader leaps it, any other racer fails the jump.
    /// </summary>
    public static SceneObject CheerJump(TrackContext ctx, Vector3 at, Node parent, float width = TrackPieces.RoadWidth)
    {
        // Across its own lane only: on a half road the racers beside it must not jump with it.
        float w = MathF.Round(width, 2);
        var o = Root(ctx, "CheerJump", at, parent, LevelTags.CheerleaderJumpTrigger, V(w, 2f, 1f));
        float post = w / 2f - 0.4f;
        int bands = Math.Max(2, (int)MathF.Round(post * 2f / 0.8f));
        float band = post * 2f / bands, chevron = MathF.Min(0.9f, w / 7f);
        TrackPieces.LocalMesh(ctx, o.Node, "Hurdle", Vector3.Zero, Composed($"CheerHurdle {w}", b =>
        {
            foreach (float s in new[] { -1f, 1f })
            {
                Cyl(b, 0, V(s * post, 0.6f, 0), 0.16f, 1.2f);
                Ball(b, 2, V(s * post, 1.3f, 0), V(0.6f));
            }
            // The bar in pink and white bands, so it reads as the thing to jump from far off.
            for (int i = 0; i < bands; i++)
                Cyl(b, i % 2 == 0 ? 1 : 0, V(-post + band * (i + 0.5f), 1.0f, 0), 0.17f, band, RotZ(90));
            // Chevrons on the road before it, pointing the way: the take-off run.
            foreach (float z in new[] { -2.6f, -1.6f })
                foreach (float s in new[] { -1f, 1f })
                    Box(b, 2, V(s * chevron, 0.02f, z), V(chevron * 2.2f, 0.04f, 0.35f), RotY(s * 28f));
        }), new[] { M("#FFFFFF"), M("#FF5D8F"), M("#FFE066") });
        return o;
    }

    /// <summary>
    /// A pose wall across the road: the trigger tagged "PoseWall", named for the pose its hole fits
    /// ("Wall1" to "Wall4"), with the wall's mesh on the same object and the broken wall, hidden, as
    /// its cleared look.
    /// </summary>
    public static SceneObject PoseWall(TrackContext ctx, Vector3 at, Node parent, int pose, bool mirrored = false)
    {
        var o = Root(ctx, ObjectNames.PoseWall(pose), at, parent, LevelTags.PoseWall, V(TrackPieces.RoadWidth, PoseWalls.Height, 0.6f));
        o.AddComponent<MeshRenderer>(m => { m.Mesh = PoseWalls.Wall(pose, mirrored); m.Materials = new[] { M("#5E60CE"), M("#FFFFFF") }; });
        var broken = TrackPieces.LocalMesh(ctx, o.Node, "Broken", Vector3.Zero, PoseWalls.Rubble, new[] { M("#5E60CE"), M("#7B7FE0") });
        broken.SetActive(false);
        o.AddComponent<PropParts>(p => p.Cleared = broken);
        return o;
    }

    /// <summary>
    /// A pane of glass across part of the fat road: a pane node holding the shards (hidden) and the
    /// glass, a solid tagged "BreakableGlass" that only a fat racer bursts, the shards its cleared look.
    /// </summary>
    public static SceneObject GlassPane(TrackContext ctx, Vector3 at, Node parent, float width)
    {
        var pane = Root(ctx, "GlassPane", at, parent);
        float w = MathF.Round(width, 2);
        var shards = TrackPieces.LocalMesh(ctx, pane.Node, "Shards", Vector3.Zero, Composed($"Shards {w}", b =>
        {
            var rng = new RandomSource(404);
            for (int i = 0; i < (int)(w * 5); i++)
                Part(b, 0, Meshes.Wedge, V(rng.Range(-w / 2f, w / 2f), 0.03f, rng.Range(-1.2f, 1.8f)), V(rng.Range(0.15f, 0.4f), 0.04f, rng.Range(0.2f, 0.5f)), RotY(rng.Range(0f, 360f)));
        }), new[] { TrackPalette.Glass(new Color(0.7f, 0.92f, 1f, 0.75f)) });
        shards.SetActive(false);
        var glass = ctx.Scene.CreateObject("Glass", pane.Node);
        glass.Tag = LevelTags.BreakableGlass;
        glass.AddComponent<PropParts>(p => p.Cleared = shards);
        // On the default layer, not with the road blockers: a computer racer that ignores blockers turns
        // that rule off for every racer's layer, and the fat player would then pass through unbroken.
        glass.Layer = Layers.Default;
        glass.AddComponent<BoxCollider>(b => { b.Size = V(w, 2.8f, 0.3f); b.Center = V(0, 1.4f, 0); });
        glass.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = Composed($"GlassPane {w}", b =>
            {
                Box(b, 0, V(0, 1.4f, 0), V(w - 0.2f, 2.6f, 0.06f));
                foreach (float s in new[] { -1f, 1f }) Box(b, 1, V(s * (w / 2f - 0.08f), 1.4f, 0), V(0.16f, 2.8f, 0.2f));
                Box(b, 1, V(0, 2.75f, 0), V(w, 0.12f, 0.2f));
                Box(b, 1, V(0, 0.05f, 0), V(w, 0.1f, 0.2f));
                Box(b, 2, V(-w * 0.2f, 1.9f, -0.04f), V(0.1f, 0.9f, 0.01f), RotZ(30));
                Box(b, 2, V(-w * 0.1f, 1.7f, -0.04f), V(0.06f, 0.5f, 0.01f), RotZ(30));
            });
            m.Materials = new[] { TrackPalette.Glass(new Color(0.68f, 0.9f, 1f, 0.42f)), M("#E5989B"), TrackPalette.Glow(Color.FromHex("#FFFFFF")) };
        });
        return pane;
    }

    /// <summary>A blot of dirt on the road (tag "Dirts"; the sprite is on the collider's own node, as a vacuum expects).</summary>
    public static SceneObject Dirt(TrackContext ctx, Vector3 at, Node parent, RandomSource rng)
    {
        var o = ctx.Scene.CreateObject("Dirt", parent);
        o.Tag = LevelTags.Dirts;
        o.Layer = ToolTargetLayer;
        o.Node.SetPositionAndRotation(at + Vector3.UnitY * 0.02f, ctx.Cursor.Rotation * RotY(rng.Range(0f, 360f)) * Flat);
        float size = rng.Range(0.9f, 1.4f);
        o.Node.LocalScale = new Vector3(size, size, 1f);
        o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = V(1.4f, 1.4f, 0.6f); b.Center = V(0, 0, -0.3f); });
        var tint = Color.FromHex(rng.Value < 0.5f ? "#8C6E4B" : "#6E7B3A");
        o.AddComponent<SpriteRenderer>(r => { r.Sprite = WorldSprites.Dirt(rng.Range(0, 3)); r.Color = tint with { A = rng.Range(0.55f, 0.85f) }; });
        return o;
    }

    /// <summary>
    /// A fire on the burning road, a clearable road object: the flames (particles) and the put-out look
    /// (hidden) as its <see cref="PropParts"/>; tagged "RoadType1Object" for the extinguisher.
    /// </summary>
    public static SceneObject Fire(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "Fire", at, parent, LevelTags.RoadType1Object, V(1.4f, 1.6f, 1.4f));
        o.Layer = ToolTargetLayer;
        var burning = ctx.Scene.CreateObject("Burning", o.Node);
        foreach (var (hex, size, speed) in new[] { ("#FF6D00", 0.8f, 2.6f), ("#FFD60A", 0.5f, 1.9f) })
        {
            var fx = ctx.Scene.CreateObject("Flames", burning.Node);
            fx.AddComponent<ParticleEffect>(p => p.Settings = new ParticleEmitterSettings
            {
                Duration = 1f,
                Loop = true,
                EmissionRate = 26f,
                MaxParticles = 44,
                StartColor = Color.FromHex(hex),
                StartSpeed = new FloatRange(speed * 0.6f, speed),
                StartSize = new FloatRange(size * 0.7f, size),
                StartLifetime = new FloatRange(0.45f, 0.8f),
                EndSizeFactor = 0.1f,
                Shape = ParticleShape.Cone,
                ConeAngle = 12f,
                ShapeRadius = 0.4f,
                WorldSpace = false,
            });
            fx.Node.LocalRotation = RotX(-90);
        }
        var put = ctx.Scene.CreateObject("PutOut", o.Node);
        put.Node.SetLocalPositionAndRotation(V(0, 0.02f, 0), Flat);
        put.AddComponent<SpriteRenderer>(r => r.Sprite = WorldSprites.Scorch);
        // Put out: a puff of smoke and steam rises off the logs.
        foreach (var (hex, count, size) in new[] { ("#8E8E9C", 16, 0.7f), ("#F1F3F5", 12, 0.45f) })
        {
            var smoke = ctx.Scene.CreateObject("Smoke", put.Node);
            smoke.Node.LocalRotation = RotX(-180);
            smoke.AddComponent<ParticleEffect>(p => p.Settings = new ParticleEmitterSettings
            {
                Duration = 0.6f,
                Bursts = { new ParticleBurst(0f, count) },
                EmissionRate = 10f,
                MaxParticles = count + 8,
                StartColor = Color.FromHex(hex) with { A = 0.8f },
                StartSpeed = new FloatRange(0.8f, 1.8f),
                StartSize = new FloatRange(size * 0.7f, size),
                StartLifetime = new FloatRange(0.8f, 1.4f),
                GravityModifier = -0.15f,
                Shape = ParticleShape.Cone,
                ConeAngle = 25f,
                ShapeRadius = 0.45f,
                Drag = 1f,
                EndSizeFactor = 2.2f,
            });
        }
        put.SetActive(false);
        o.AddComponent<PropParts>(p => { p.Intact = burning; p.Cleared = put; });
        TrackPieces.LocalMesh(ctx, o.Node, "Logs", Vector3.Zero, Composed("FireLogs", b =>
        {
            Cyl(b, 0, V(0, 0.12f, 0), 0.22f, 1f, RotZ(90) * RotY(30));
            Cyl(b, 0, V(0, 0.12f, 0), 0.22f, 1f, RotZ(90) * RotY(-30));
        }), new[] { M("#3E2723") });
        return o;
    }

    /// <summary>A wooden crate standing on the road (tag "WoodenBox"): a racer that runs into it pushes it a while before it breaks.</summary>
    public static SceneObject WoodenBox(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "WoodenBox", at, parent, LevelTags.WoodenBox);
        o.Layer = Layers.RoadBlocker;
        o.AddComponent<BoxCollider>(b => { b.Size = V(1.3f); b.Center = V(0, 0.65f, 0); });
        TrackPieces.LocalMesh(ctx, o.Node, "Crate", Vector3.Zero, Composed("Crate", b =>
        {
            Box(b, 0, V(0, 0.65f, 0), V(1.3f));
            foreach (float s in new[] { -1f, 1f })
            {
                Box(b, 1, V(0, 0.65f, s * 0.66f), V(1.1f, 0.18f, 0.02f), RotZ(45));
                Box(b, 1, V(s * 0.66f, 0.65f, 0), V(0.02f, 0.18f, 1.1f), RotX(45));
            }
            foreach (float y in new[] { 0.06f, 1.24f }) Box(b, 1, V(0, y, 0), V(1.34f, 0.12f, 1.34f));
        }), new[] { M("#C68B59"), M("#8A5A36") });
        return o;
    }

    /// <summary>
    /// The wall between the two lanes of a split road (tag "Separator"): solid, so a racer keeps to
    /// its lane; touching it slows the player's steering.
    /// </summary>
    public static SceneObject Separator(TrackContext ctx, Vector3 from, float length, Node parent)
    {
        var o = Root(ctx, "Separator", from + ctx.Cursor.Forward * (length / 2f), parent, LevelTags.Separator);
        o.AddComponent<BoxCollider>(b => { b.Size = V(0.3f, 1.2f, length); b.Center = V(0, 0.6f, 0); });
        float l = MathF.Round(length, 1);
        TrackPieces.LocalMesh(ctx, o.Node, "Wall", Vector3.Zero, Composed($"Separator {l}", b =>
        {
            Box(b, 0, V(0, 0.45f, 0), V(0.3f, 0.9f, l));
            Box(b, 1, V(0, 0.95f, 0), V(0.4f, 0.12f, l + 0.1f));
            for (float z = -l / 2f + 1f; z < l / 2f; z += 2f) Box(b, 1, V(0, 0.45f, z), V(0.32f, 0.2f, 0.6f));
        }), new[] { M("#FFFFFF"), M("#FF8A3D") });
        return o;
    }

    /// <summary>The end of the investor road: the vault, with the trigger tagged "InvestorHeistFinish" across the road.</summary>
    public static SceneObject HeistFinish(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "HeistFinish", at, parent, LevelTags.InvestorHeistFinish, V(TrackPieces.RoadWidth, 3f, 1f));
        Vault(ctx, at, o.Node);
        return o;
    }
}
