using System.Numerics;
using ModeRush.Content.Effects;
using ModeRush.Game.Presentation;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using static ModeRush.Content.Track.TrackMeshes;

namespace ModeRush.Content.Track;

// What the racers' tools clear from the road (dirt, shop items, fires, trees, apples), the dressing
// drawn anew each time a level is built, and the audiences beside the track.
public static partial class Props
{
    // ---- layers ------------------------------------------------------------------------------------

    public const string ToolLayerName = "Tools", ToolTargetLayerName = "ToolTargets";

    static readonly Lazy<int> s_tools = new(() => Layers.Claim(ToolLayerName));
    static readonly Lazy<int> s_targets = new(() => Layers.Claim(ToolTargetLayerName));

    /// <summary>
    /// The layer of a racer's tool reach. It hangs on the racer's rigid body, so everything it touches
    /// is also told to the racer: it must meet the things tools clear and nothing else (a gate or an
    /// obstacle met by the reach ahead of the racer would count as met by the racer).
    /// </summary>
    public static int ToolLayer => s_tools.Value;

    /// <summary>The layer of what tools clear: met by tool reaches only.</summary>
    public static int ToolTargetLayer => s_targets.Value;

    /// <summary>Tools meet their targets and nothing else; the track builder sets this in every scene it builds in.</summary>
    public static void SetToolRules(PhysicsWorld world)
    {
        for (int l = 0; l < Layers.Count; l++)
        {
            world.IgnoreLayerCollision(ToolLayer, l, l != ToolTargetLayer);
            world.IgnoreLayerCollision(ToolTargetLayer, l, l != ToolLayer);
        }
    }

    static SceneObject Target(Scene scene, string name, string tag, Node? parent)
    {
        var o = scene.CreateObject(name, parent);
        o.Tag = tag;
        o.Layer = ToolTargetLayer;
        return o;
    }

    // ---- dirt ---------------------------------------------------------------------------------------

    /// <summary>The tints a dirty road draws its flat dirt from: mud, moss, soot.</summary>
    public static readonly Gradient DirtColors = new(
        (0f, Color.FromHex("#4A2B12")), (0.45f, Color.FromHex("#3F4A16")), (0.75f, Color.FromHex("#3B2A1E")), (1f, Color.FromHex("#26262C")));

    /// <summary>
    /// A piece of solid litter (a crushed can, a paper ball, a banana skin's box): no sprite, so a
    /// vacuum shrinks it into its hole.
    /// </summary>
    public static SceneObject Litter(TrackContext ctx, Vector3 at, Node parent, RandomSource rng)
    {
        var o = Target(ctx.Scene, "Litter", PickupTags.Dirts, parent);
        o.Node.SetPositionAndRotation(at, ctx.Cursor.Rotation * RotY(rng.Range(0f, 360f)));
        o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = V(1f, 0.8f, 1f); b.Center = V(0, 0.3f, 0); });
        // Three kinds of litter under one node; which one lies here, how it is turned and how big
        // it is are drawn each time the level is built.
        var looks = ctx.Scene.CreateObject("Looks", o.Node);
        TrackPieces.LocalMesh(ctx, looks.Node, "Can", Vector3.Zero, Composed("LitterCan", b =>
        {
            Cyl(b, 0, V(0, 0.09f, 0), 0.2f, 0.34f, RotZ(90));
            Cyl(b, 1, V(0.17f, 0.09f, 0), 0.21f, 0.03f, RotZ(90));
        }), new[] { M("#E63946"), M("#C9D3E0") });
        TrackPieces.LocalMesh(ctx, looks.Node, "Paper", Vector3.Zero, Composed("LitterPaper", b =>
        {
            Ball(b, 0, V(0, 0.14f, 0), V(0.3f, 0.26f, 0.28f));
            Ball(b, 1, V(0.06f, 0.2f, 0.05f), V(0.16f, 0.12f, 0.14f));
        }), new[] { M("#F1F1EC"), M("#D9D6C8") });
        TrackPieces.LocalMesh(ctx, looks.Node, "Box", Vector3.Zero, Composed("LitterBox", b =>
        {
            Box(b, 0, V(0, 0.1f, 0), V(0.36f, 0.2f, 0.26f), RotY(20));
            Box(b, 1, V(0, 0.205f, 0), V(0.3f, 0.01f, 0.2f), RotY(20));
        }), new[] { M("#C68B59"), M("#8A5A36") });
        looks.AddComponent<ChildRandomizer>(r => r.ScaleMinMax = new Vector2(0.9f, 1.3f));
        return o;
    }

    /// <summary>
    /// Puts a dirty road's trash under one <see cref="DirtyRoad"/>, which draws each flat piece's
    /// picture and tint when the level starts, so every build of the level is dirty in its own way.
    /// </summary>
    public static DirtyRoad DirtyRoadOf(TrackContext ctx, Node parent, List<SceneObject> trash)
    {
        var o = ctx.Scene.CreateObject("DirtyRoad", parent);
        return o.AddComponent<DirtyRoad>(d =>
        {
            d.Trashs = trash;
            d.Images = new List<Platform.Ui.Sprite> { WorldSprites.Dirt(0), WorldSprites.Dirt(1), WorldSprites.Dirt(2) };
            d.RandomColors = DirtColors;
        });
    }

    // ---- shop ---------------------------------------------------------------------------------------

    /// <summary>The goods a shop road's places are stocked with, one drawn per place each time the level is built.</summary>
    public static IReadOnlyList<Template> ShopGoods => s_goods.Value;

    static readonly Lazy<IReadOnlyList<Template>> s_goods = new(() => new[]
    {
        Good("Gift", Composed("Gift", b =>
        {
            Box(b, 0, V(0, 0.3f, 0), V(0.6f, 0.6f, 0.6f));
            Box(b, 1, V(0, 0.3f, 0), V(0.62f, 0.62f, 0.12f));
            Box(b, 1, V(0, 0.3f, 0), V(0.12f, 0.62f, 0.62f));
            foreach (float s in new[] { -1f, 1f }) Part(b, 1, Meshes.Torus, V(s * 0.1f, 0.66f, 0), V(0.3f, 0.3f, 0.3f), RotY(90) * RotZ(s * 30));
        }), "#FF6B6B", "#FFFFFF"),
        Good("ShoppingBag", Composed("ShoppingBag", b =>
        {
            Box(b, 0, V(0, 0.32f, 0), V(0.56f, 0.64f, 0.26f));
            Part(b, 1, Meshes.Torus, V(0, 0.66f, 0), V(0.3f, 0.3f, 0.3f), RotX(90));
            Box(b, 1, V(0, 0.4f, 0.135f), V(0.3f, 0.22f, 0.01f));
        }), "#4DABF7", "#FFD43B"),
        Good("ShoeBox", Composed("ShoeBox", b =>
        {
            Box(b, 0, V(0, 0.16f, 0), V(0.7f, 0.32f, 0.42f));
            Box(b, 1, V(0, 0.34f, 0), V(0.74f, 0.06f, 0.46f));
            Box(b, 1, V(0.2f, 0.16f, 0.215f), V(0.16f, 0.16f, 0.01f));
        }), "#F08C00", "#FFFFFF"),
        Good("Perfume", Composed("Perfume", b =>
        {
            Box(b, 0, V(0, 0.25f, 0), V(0.34f, 0.5f, 0.2f));
            Cyl(b, 1, V(0, 0.56f, 0), 0.1f, 0.12f);
            Ball(b, 1, V(0, 0.68f, 0), V(0.16f, 0.16f, 0.16f));
        }), "#B197FC", "#FFD43B"),
    });

    static Template Good(string name, Mesh mesh, string body, string trim) => new("ShopItem " + name, scene =>
    {
        var o = Target(scene, "ShopItem " + name, PickupTags.ShopItem, null);
        o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = V(0.9f, 1.2f, 0.9f); b.Center = V(0, 0.6f, 0); });
        var look = scene.CreateObject(name, o.Node);
        look.Node.LocalScale = V(1.35f);
        look.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Materials = new[] { M(body), M(trim) }; });
        // Goods turn slowly on their places, like the money on other roads.
        o.AddComponent<Rotate>(r => { r.speed = 1f; r.eulerAngles = V(0, 60, 0); });
        return o;
    });

    /// <summary>
    /// A place on a shop road that a <see cref="ShopRoad"/> stocks: a round price mat on the road,
    /// with the slot the item stands in as its surface.
    /// </summary>
    public static SceneObject ShelfPlace(TrackContext ctx, Vector3 at, Node parent, int index)
    {
        var o = ctx.Scene.CreateObject($"ShelfPlace {index}", parent);
        o.Node.SetPositionAndRotation(at, ctx.Cursor.Rotation);
        var slot = ctx.Scene.CreateObject("Slot", o.Node);
        slot.Node.LocalPosition = V(0, 0.12f, 0);
        o.AddComponent<PropParts>(p => p.Surface = slot.Node);
        TrackPieces.LocalMesh(ctx, o.Node, "Mat", V(0, 0.02f, 0), Composed("PriceMat", b =>
        {
            Cyl(b, 0, Vector3.Zero, 1.1f, 0.04f);
            Cyl(b, 1, V(0, 0.01f, 0), 0.86f, 0.04f);
        }), new[] { M("#FFB800"), M("#FFF2B3") });
        return o;
    }

    /// <summary>Sparkles where an item was picked up, and the item's look hopping into the cart.</summary>
    public static readonly Template ItemPickupFX = new("ItemPickupFX", scene =>
    {
        var root = scene.CreateObject("ItemPickupFX");
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        foreach (var (hex, count) in new[] { ("#FFD23F", 14), ("#FFFFFF", 10) })
        {
            var fx = scene.CreateObject("Sparkles", root.Node);
            fx.Node.LocalRotation = up;
            fx.AddComponent<ParticleEffect>(p => p.Settings = new ParticleEmitterSettings
            {
                Duration = 0.2f,
                Bursts = { new ParticleBurst(0f, count) },
                MaxParticles = count,
                StartColor = Color.FromHex(hex),
                StartSpeed = new(2f, 4.5f),
                StartSize = new(0.12f, 0.24f),
                StartLifetime = new(0.35f, 0.6f),
                GravityModifier = 0.6f,
                Shape = ParticleShape.Cone,
                ConeAngle = 45f,
                ShapeRadius = 0.3f,
                Drag = 2f,
                EndSizeFactor = 0.3f,
            });
        }
        var flight = scene.CreateObject("Flight", root.Node);
        flight.AddComponent<MeshRenderer>();
        flight.AddComponent<PickupFlight>();
        root.AddComponent<EffectLifetime>(l => l.Seconds = 1.2f);
        return root;
    });

    // ---- trees and apples -----------------------------------------------------------------------

    /// <summary>
    /// A tree standing on a woodcutting road, cleared by a saw: its looks (standing, and the stump the
    /// player's racer shows once past it), and the felled look (stump, the trunk on the ground, a puff
    /// of sawdust), handed to the game as its <see cref="PropParts"/>. Named with "Tree", so the player's saw sounds and jolts.
    /// </summary>
    public static SceneObject LumberTree(TrackContext ctx, Vector3 at, Node parent, float size, float fall)
    {
        var o = Target(ctx.Scene, "LumberTree", LevelTags.RoadType1Object, parent);
        o.Node.SetPositionAndRotation(at, ctx.Cursor.Rotation);
        o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = V(1.3f, 3f, 1.3f); b.Center = V(0, 1.5f, 0); });
        var looks = ctx.Scene.CreateObject("Looks", o.Node);
        looks.Node.LocalScale = V(size);
        var standing = ctx.Scene.CreateObject("Standing", looks.Node);
        standing.AddComponent<MeshRenderer>(m => { m.Mesh = LumberPine; m.Materials = s_pineMaterials; });
        var cut = ctx.Scene.CreateObject("Cut", looks.Node);
        cut.AddComponent<MeshRenderer>(m => { m.Mesh = Stump; m.Materials = s_stumpMaterials; });
        cut.SetActive(false);

        var felled = ctx.Scene.CreateObject("Felled", o.Node);
        felled.Node.LocalScale = V(size);
        felled.AddComponent<MeshRenderer>(m => { m.Mesh = Stump; m.Materials = s_stumpMaterials; });
        // The trunk falls away from the road's middle, its crown on the verge.
        TrackPieces.LocalMesh(ctx, felled.Node, "Trunk", V(fall * 0.2f, 0.25f, 0.3f), FelledPine, s_pineMaterials, RotY(fall * 70f) * RotZ(-fall * 90f));
        var dust = ctx.Scene.CreateObject("Sawdust", felled.Node);
        dust.Node.LocalPosition = V(0, 0.5f, 0);
        dust.Node.LocalRotation = RotX(-90);
        dust.AddComponent<ParticleEffect>(p => p.Settings = new ParticleEmitterSettings
        {
            Duration = 0.3f,
            Bursts = { new ParticleBurst(0f, 22) },
            MaxParticles = 22,
            StartColor = Color.FromHex("#E8C99A"),
            StartSpeed = new(2f, 4f),
            StartSize = new(0.1f, 0.2f),
            StartLifetime = new(0.5f, 0.9f),
            GravityModifier = 0.8f,
            Shape = ParticleShape.Cone,
            ConeAngle = 60f,
            ShapeRadius = 0.3f,
            EndSizeFactor = 0.5f,
        });
        felled.SetActive(false);
        o.AddComponent<PropParts>(p => { p.Intact = looks; p.Cleared = felled; p.Standing = standing; p.Stump = cut; });
        return o;
    }

    static readonly Material[] s_pineMaterials = { M("#8D5B3A"), M("#2F9E44"), M("#51CF66") };
    static readonly Material[] s_stumpMaterials = { M("#8D5B3A"), M("#E8C99A") };

    static Mesh LumberPine => Composed("LumberPine", b =>
    {
        Cyl(b, 0, V(0, 0.7f, 0), 0.4f, 1.4f);
        Part(b, 1, Meshes.Cone, V(0, 1.8f, 0), V(2f, 1.7f, 2f));
        Part(b, 2, Meshes.Cone, V(0, 2.7f, 0), V(1.5f, 1.4f, 1.5f));
        Part(b, 1, Meshes.Cone, V(0, 3.45f, 0), V(0.9f, 0.9f, 0.9f));
    });

    // The same tree lying along +y turned onto its side by the placement: the cut end at the origin.
    static Mesh FelledPine => Composed("FelledPine", b =>
    {
        Cyl(b, 0, V(0, 0.5f, 0), 0.4f, 1f);
        Part(b, 1, Meshes.Cone, V(0, 1.5f, 0), V(1.8f, 1.5f, 1.8f));
        Part(b, 2, Meshes.Cone, V(0, 2.3f, 0), V(1.3f, 1.2f, 1.3f));
    });

    /// <summary>
    /// An apple floating over a fruit road, cleared by a blade: the whole apple (bobbing), and the sliced
    /// look: a burst of juice and the two halves, each a falling rigid body that lands on the road and
    /// never pushes a racer (the <see cref="PropParts"/> pieces).
    /// </summary>
    public static SceneObject Apple(TrackContext ctx, Vector3 at, Node parent, int variant)
    {
        var o = Target(ctx.Scene, "Apple", LevelTags.RoadType1Object, parent);
        o.Node.SetPositionAndRotation(at, ctx.Cursor.Rotation);
        o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = V(1.2f, 1.6f, 1.2f); b.Center = V(0, 1.2f, 0); });
        var skin = variant % 3 == 2 ? "#8BC34A" : "#E03131";
        var mats = new[] { M(skin), M("#6D4C41"), M("#40C057"), M("#FFF3BF") };
        var whole = ctx.Scene.CreateObject("Whole", o.Node);
        whole.Node.LocalPosition = V(0, 1.2f, 0);
        whole.Node.LocalScale = V(AppleSize);
        var look = TrackPieces.LocalMesh(ctx, whole.Node, "Look", Vector3.Zero, WholeApple, mats);
        whole.AddComponent<MoveSinus>(m =>
        {
            m.target = look.Node;
            m.speed = 2.6f + variant * 0.37f % 1f;
            m.minPosition = V(0, -0.12f, 0);
            m.maxPosition = V(0, 0.12f, 0);
        });

        var sliced = ctx.Scene.CreateObject("Sliced", o.Node);
        sliced.Node.LocalPosition = V(0, 1.2f, 0);
        sliced.Node.LocalScale = V(AppleSize);
        var juice = ctx.Scene.CreateObject("Juice", sliced.Node);
        juice.AddComponent<ParticleEffect>(p => p.Settings = new ParticleEmitterSettings
        {
            Duration = 0.2f,
            Bursts = { new ParticleBurst(0f, 18) },
            MaxParticles = 18,
            StartColor = Color.FromHex("#FFF3BF"),
            StartSpeed = new(1.5f, 3.5f),
            StartSize = new(0.08f, 0.16f),
            StartLifetime = new(0.3f, 0.6f),
            GravityModifier = 1f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.2f,
            EndSizeFactor = 0.4f,
        });
        var parts = o.AddComponent<PropParts>(p => { p.Intact = whole; p.Cleared = sliced; });
        foreach (float side in new[] { -1f, 1f })
        {
            var half = ctx.Scene.CreateObject(side < 0 ? "HalfL" : "HalfR", sliced.Node);
            parts.Pieces.Add(half);
            half.Layer = DebrisLayer;
            half.Node.LocalPosition = V(side * 0.12f, 0, 0);
            // The cut face looks out along the half's own x, towards its side.
            half.Node.LocalRotation = side < 0 ? RotY(180) : Quaternion.Identity;
            half.AddComponent<MeshRenderer>(m => { m.Mesh = HalfApple; m.Materials = mats; });
            half.AddComponent<SphereCollider>(c => { c.Radius = 0.22f; c.Center = V(-0.05f, 0, 0); });
            half.AddComponent<RigidBody>(r => { r.Mass = 0.2f; r.UseGravity = true; });
        }
        sliced.SetActive(false);
        return o;
    }

    const float AppleSize = 1.35f;

    static Mesh WholeApple => Composed("Apple", b =>
    {
        Ball(b, 0, Vector3.Zero, V(0.56f, 0.5f, 0.56f));
        Cyl(b, 1, V(0, 0.28f, 0), 0.05f, 0.14f, RotZ(10));
        Ball(b, 2, V(0.09f, 0.31f, 0), V(0.16f, 0.04f, 0.08f));
    });

    // A half: the skin's dome behind the cream cut face, which faces +x.
    static Mesh HalfApple => Composed("AppleHalf", b =>
    {
        Ball(b, 0, V(-0.06f, 0, 0), V(0.3f, 0.5f, 0.56f));
        Cyl(b, 3, V(0.08f, 0, 0), 0.5f, 0.03f, RotZ(90));
        Ball(b, 1, V(0.095f, 0.02f, 0.05f), V(0.05f, 0.06f, 0.04f));
    });

    /// <summary>A pile of sawn logs beside a woodcutting road.</summary>
    public static SceneObject LogPile(TrackContext ctx, Vector3 at, float side) =>
        Place(ctx, "LogPile", at, Composed("LogPile", b =>
        {
            for (int row = 0; row < 3; row++)
                for (int i = 0; i < 3 - row; i++)
                {
                    var p = V(0, 0.22f + row * 0.38f, (i - (2 - row) / 2f) * 0.44f);
                    Cyl(b, 0, p, 0.42f, 2.2f, RotZ(90));
                    foreach (float e in new[] { -1.11f, 1.11f }) Cyl(b, 1, p + V(e, 0, 0), 0.36f, 0.02f, RotZ(90));
                }
        }), new[] { M("#8D5B3A"), M("#E8C99A") }, turn: RotY(side * 8f));

    /// <summary>A market crate heaped with fruit beside the fruit road.</summary>
    public static SceneObject FruitCrate(TrackContext ctx, Vector3 at, RandomSource rng)
    {
        int fruit = rng.Range(0, 3);
        return Place(ctx, "FruitCrate", at, Composed("FruitCrate " + fruit, b =>
        {
            Box(b, 0, V(0, 0.3f, 0), V(1.1f, 0.6f, 0.8f));
            Box(b, 1, V(0, 0.3f, 0.41f), V(1.12f, 0.12f, 0.02f));
            Box(b, 1, V(0, 0.3f, -0.41f), V(1.12f, 0.12f, 0.02f));
            var r = new RandomSource(51 + fruit);
            for (int i = 0; i < 7; i++)
                Ball(b, 2, V(r.Range(-0.38f, 0.38f), 0.66f + r.Range(0f, 0.12f), r.Range(-0.25f, 0.25f)), V(0.3f));
        }), new[] { M("#C68B59"), M("#8A5A36"), M(fruit switch { 0 => "#E03131", 1 => "#FFA94D", _ => "#8BC34A" }) }, turn: RotY(rng.Range(-15f, 15f)));
    }

    // ---- audiences ----------------------------------------------------------------------------------

    /// <summary>The states an audience member may play, each a cheer of its own rhythm.</summary>
    public static readonly string[] CheerStates = { "Cheer", "Clap", "Wave" };

    /// <summary>
    /// A row of spectators behind a low barrier beside the road, each drawn from three looks, and past
    /// its end a trigger across the road that hides them once the player's racer has gone by.
    /// </summary>
    public static void AudienceRow(TrackContext ctx, Vector3 from, float length, float side, Heading heading, Node parent, RandomSource rng, List<SceneObject> into)
    {
        var rotation = heading.Rotation * RotY(side > 0 ? -90 : 90);
        TrackPieces.PlaceMesh(ctx, "AudienceBarrier", from + heading.Forward * (length / 2f) - heading.Right * (side * 0.3f), heading.Rotation, Composed($"AudienceBarrier {length:0.#}", b =>
        {
            Box(b, 0, V(0, 0.45f, 0), V(0.12f, 0.9f, length));
            for (float z = -length / 2f; z <= length / 2f + 0.01f; z += 2f) Box(b, 1, V(0, 0.5f, z), V(0.18f, 1f, 0.18f));
        }), new[] { M("#FFFFFF"), M("#FF4D6D") }, parent);
        for (float a = 0.8f; a < length - 0.4f; a += rng.Range(0.9f, 1.3f))
        {
            var p = from + heading.Forward * a + heading.Right * (side * rng.Range(0.3f, 1.1f));
            into.Add(Spectator(ctx, p, rotation, parent, rng));
        }
    }

    static readonly string[] s_shirts = { "#FF6B6B", "#4DABF7", "#FFD43B", "#69DB7C", "#B197FC", "#FF922B" };
    static readonly string[] s_skins = { "#F1C7A5", "#C68B59", "#8D5524", "#FFDBAC" };
    static readonly string[] s_hairs = { "#2B2D42", "#6D4C41", "#F1C40F", "#E8590C" };

    static SceneObject Spectator(TrackContext ctx, Vector3 at, Quaternion rotation, Node parent, RandomSource rng)
    {
        var o = ctx.Scene.CreateObject("Spectator", parent);
        o.Node.SetPositionAndRotation(at, rotation);
        var body = ctx.Scene.CreateObject(PropAnimations.Body, o.Node);
        // Three looks under the body; the randomiser shows one, a little taller or shorter.
        for (int i = 0; i < 3; i++)
        {
            var mats = new[] { M(s_shirts[rng.Range(0, s_shirts.Length)]), M(s_skins[rng.Range(0, s_skins.Length)]), M(s_hairs[rng.Range(0, s_hairs.Length)]), M("#343A40") };
            TrackPieces.LocalMesh(ctx, body.Node, "Look " + i, Vector3.Zero, SpectatorMesh(i), mats);
        }
        body.AddComponent<Game.Track.ChildRandomizer>(r =>
        {
            r.RandomizeRotation = false;
            r.ScaleMinMax = new Vector2(0.9f, 1.1f);
        });
        o.AddComponent<Platform.Animation.Animator>(a => a.Controller = AudienceController.Value);
        o.AddComponent<Game.Track.Audience>(a => a.TargetAnim = CheerStates[rng.Range(0, CheerStates.Length)]);
        return o;
    }

    /// <summary>The spectators' states: a jump with both arms, a bounce, a sway; each loops at its own pace.</summary>
    static readonly Lazy<Platform.Animation.AnimatorController> AudienceController = new(() =>
    {
        const string body = PropAnimations.Body;
        var c = new Platform.Animation.AnimatorController("Audience");
        c.AddParameter(Game.Track.Audience.RandomParameter, Platform.Animation.AnimatorParameterType.Float);
        c.AddState(CheerStates[0], new Platform.Animation.KeyframeClip.Builder("AudienceCheer", 0.7f, true)
            .Offset(body, 0f, Vector3.Zero).Offset(body, 0.35f, V(0, 0.35f, 0)).Offset(body, 0.6f, Vector3.Zero).Offset(body, 1f, Vector3.Zero)
            .Build());
        c.AddState(CheerStates[1], new Platform.Animation.KeyframeClip.Builder("AudienceClap", 0.45f, true)
            .Offset(body, 0f, Vector3.Zero).Offset(body, 0.5f, V(0, 0.12f, 0)).Offset(body, 1f, Vector3.Zero)
            .Build());
        c.AddState(CheerStates[2], new Platform.Animation.KeyframeClip.Builder("AudienceWave", 1.1f, true)
            .Rotation(body, 0f, 0, 0, -8).Rotation(body, 0.5f, 0, 0, 8).Rotation(body, 1f, 0, 0, -8)
            .Build());
        return c;
    });

    // A spectator facing +z: legs, shirt, head and hair, and arms up (0), out (1) or one up (2).
    static Mesh SpectatorMesh(int pose) => Composed("Spectator " + pose, b =>
    {
        foreach (float s in new[] { -1f, 1f }) Box(b, 3, V(s * 0.12f, 0.4f, 0), V(0.18f, 0.8f, 0.2f));
        Part(b, 0, Meshes.Capsule, V(0, 1.1f, 0), V(0.5f, 0.35f, 0.32f));
        Ball(b, 1, V(0, 1.62f, 0), V(0.34f, 0.36f, 0.34f));
        Ball(b, 2, V(0, 1.72f, -0.03f), V(0.36f, 0.22f, 0.36f));
        foreach (float s in new[] { -1f, 1f })
        {
            float lift = pose switch { 0 => 160f, 1 => 100f, _ => s > 0 ? 165f : 20f };
            var shoulder = V(s * 0.3f, 1.32f, 0);
            var r = RotZ(s * lift);
            var dir = Vector3.Transform(V(0, -1, 0), r);
            Part(b, 0, Meshes.Capsule, shoulder + dir * 0.25f, V(0.13f, 0.25f, 0.13f), r);
            Ball(b, 1, shoulder + dir * 0.52f, V(0.12f, 0.12f, 0.12f));
        }
    });

    /// <summary>The trigger across the road that hides a passed audience (only the player's racer is tagged "Player").</summary>
    public static SceneObject AudienceMasterAt(TrackContext ctx, Vector3 at, Quaternion rotation, Node parent, List<SceneObject> audience)
    {
        var o = ctx.Scene.CreateObject("AudienceMaster", parent);
        // Out of the computer racers' look-ahead rays: it is no obstacle.
        o.Layer = Layers.IgnoreRaycast;
        o.Node.SetPositionAndRotation(at + Vector3.UnitY * 2f, rotation);
        o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = V(TrackPieces.RoadWidth, 4f, 1f); });
        o.AddComponent<Game.Track.AudienceMaster>(m => m.Audiens = audience);
        return o;
    }
}
