/*
 * Builds the world in which the contact handlers of a racer are tested: level data, racers, and
 * the triggers, solids and gates they touch. A test creates the fixture, adds racers and track
 * objects, then either steps the scene so that the engine reports contacts or hands a collider or
 * Collision record to a handler itself. ContactsRacer passes the engine's callbacks through the
 * duplicate filters to the shared handlers and keeps a log and counters to check. Racers of one
 * fixture share its level manager and effect templates, so what one racer's contact changes there
 * is seen by the others.
 */
using System.Numerics;
using ModeRush.Game.Camera;
using ModeRush.Game.Contract;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Tests.Contacts;

/// <summary>
/// A scene with a level manager (on an inactive object, so that its own start-up never runs: only its
/// fields are used), the pooled money effects, an effects parent, and racers built the way the racer
/// template is laid out: the model root first, with one body per mode at children 10 to 36 and the
/// finish outfit at 38, two colliders (a capsule and a box) under one rigid body.
/// </summary>
internal sealed class ContactsFixture
{
    /// <summary>One physics step per frame.</summary>
    public const float Frame = GameTime.FixedStep;

    /// <summary>
    /// Racer declares each of these as a trigger parameter on the animator, and Triggered reads
    /// them back by name. A test that asks about another trigger needs its name added here.
    /// </summary>
    public static readonly string[] RacerTriggers =
    {
        "BananaFall1", "BananaFall2", "ShowerFail", "SnowFail", "Steal", "Death", "Falling1", "FatRun", "Walk",
        "CatWalk", "CheerleaderJump", "CheerleaderJumpWrong", "Push", "Run", "Shower_Scared", "PillowFight1", "PillowFight2",
    };

    public readonly Platform.Scene Scene = new();
    public readonly LevelManager Level;
    public readonly SceneObject Effects;
    /// <summary>
    /// Serves as the win, explosion, confetti and splash effect alike, so an object named "fx"
    /// shows that an effect was spawned but not which one.
    /// </summary>
    public readonly Template Fx = new("fx", s => s.CreateObject("fx"));
    public readonly Template Splash = new("splash", s =>
    {
        var o = s.CreateObject("splash");
        o.AddComponent<SpriteRenderer>();
        return o;
    });
    public readonly Sprite SplashSprite = new("splash", 1, 1);

    public ContactsFixture()
    {
        // A fixed seed makes random choices come out the same in each run.
        Scene.Random.Seed(7);
        var manager = Scene.CreateObject("level manager");
        // Must come before AddComponent, because a component added to an active object can start
        // up during that call. The pools and cameras below hang under this object and are inactive
        // with it.
        manager.SetActive(false);
        Level = manager.AddComponent<LevelManager>();
        Level.DollarFXPool = Pool(manager.Node, "dollar fx", 3);
        Level.BigDollarFXPool = Pool(manager.Node, "big dollar fx", 3);
        Level.RoadHighlightCorrect = Color.Green;
        Level.RoadHighlightWrong = Color.Red;
        Level.NotifNormalColors = new List<Color> { Color.White };
        Level.NormalCamera = Scene.CreateObject("normal view", manager.Node).AddComponent<CameraView>();
        Level.PathCamera = Scene.CreateObject("path view", manager.Node).AddComponent<CameraView>();
        Level.CoinRushCamera = Scene.CreateObject("coin rush view", manager.Node).AddComponent<CameraView>();
        Level.AICamera = Scene.CreateObject("inset camera", manager.Node).AddComponent<CameraController>();

        // Created outside the level manager, so it stays active. Its tag is set so that it can be
        // looked up.
        Effects = Scene.CreateObject("particles");
        Effects.Tag = "ParticlesParent";
    }

    public PhysicsWorld World => PhysicsWorld.Of(Scene);

    /// <summary>
    /// Switches off each child itself, besides the inactive parent above it, so a test can tell
    /// from the child's own state whether a handler has used it.
    /// </summary>
    private Node Pool(Node parent, string name, int count)
    {
        var pool = Scene.CreateObject(name, parent);
        for (int i = 0; i < count; i++) Scene.CreateObject($"{name} {i}", pool.Node).SetActive(false);
        return pool.Node;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.Step(Frame);
    }

    /// <summary>
    /// Rounds up to whole steps. The small deduction absorbs float error: a quotient of 50.00001
    /// still gives 50 steps, while 50.3 gives 51.
    /// </summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    // ---- racers ---------------------------------------------------------------------------------

    public ContactsRacer Racer(bool player = false, Vector3 position = default, string name = "racer")
    {
        // The parts are created first and the racer component last, so its callback can hand over
        // references that already exist. The order of creation is also the order of the children,
        // with the model first.
        var root = Scene.CreateObject(name);
        root.Layer = GameLayers.Character;
        root.Node.Position = position;

        var model = Scene.CreateObject("model", root.Node);
        var parts = new RacerBody();
        // One body for each mode, in the ascending order that Enum.GetValues returns. All of them
        // start active; only the finish outfit is switched off, after its dress has been put under
        // it.
        foreach (var mode in Enum.GetValues<SportMode>()) parts.ModeBodies.Add(Scene.CreateObject($"body {mode}", model.Node));
        parts.FinishOutfit = Scene.CreateObject("finish outfit", model.Node);
        parts.DressReplaces = Scene.CreateObject("dress", parts.FinishOutfit.Node);
        parts.FinishOutfit.SetActive(false);
        var controller = new AnimatorController("racer");
        foreach (var t in RacerTriggers) controller.AddParameter(t, AnimatorParameterType.Trigger);
        controller.AddParameter("Mirror", AnimatorParameterType.Bool);
        // States without a clip and without transitions: a trigger that is set has no transition
        // here to use it up, so it can still be read later.
        controller.AddState("Idle", null);
        controller.AddState("Falling1", null);
        var animator = model.AddComponent<Animator>(a => a.Controller = controller);

        var outfit = Scene.CreateObject("outfit", root.Node);
        var items = new List<SceneObject>();
        for (int i = 0; i < 7; i++) items.Add(Scene.CreateObject($"outfit item {i}", outfit.Node));

        var head = Scene.CreateObject("head", root.Node);
        head.Node.LocalPosition = new Vector3(0, 2, 0);
        var bag = Scene.CreateObject("bag", root.Node).AddComponent<SkinnedMeshRenderer>(r => r.Mesh = Meshes.Box);
        bag.Node.LocalPosition = new Vector3(0.5f, 1, 0);
        var hair = Scene.CreateObject("hair", head.Node).AddComponent<SkinnedMeshRenderer>(r => r.Mesh = Meshes.Sphere);
        Scene.CreateObject("sounds", root.Node).AddComponent<AnimSoundPlayer>();

        // With no gravity and no rotation the racer stays where the test puts it until something
        // drives or pushes it.
        var rb = root.AddComponent<RigidBody>(r =>
        {
            r.UseGravity = false;
            r.FreezeRotation = true;
        });
        // Two colliders under one body make the engine report one contact twice. They differ in
        // reach, 0.4 to the side for the capsule and 0.3 for the box, so they can enter or leave a
        // volume in different frames.
        var capsule = Scene.CreateObject("capsule", root.Node);
        capsule.Layer = GameLayers.Character;
        var capsuleCol = capsule.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.4f; c.Height = 2; });
        var box = Scene.CreateObject("box", root.Node);
        box.Layer = GameLayers.Character;
        var boxCol = box.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 0.9f, 0); c.Size = new Vector3(0.6f, 1.8f, 0.6f); });

        // The race is started and the racer marked as initialised by hand, since the level manager
        // that is assigned here never runs.
        return root.AddComponent<ContactsRacer>(r =>
        {
            r.IsPlayer = player;
            r.Race.Start();
            r.Initialized = true;
            r.MainAnimator = animator;
            r.FinishPickups = items;
            r.Body = parts;
            r.Hairs = new List<SkinnedMeshRenderer> { hair };
            r.InvestorBag = bag;
            r.Head = head.Node;
            r.RB = rb;
            r.CapsuleCol = capsuleCol;
            r.BoxCol = boxCol;
            r.LManager = Level;
            r.AnimationInfo = new List<Character.CharacterAnimationInfo>();
            r.WinFX = Fx;
            r.ExplosionFX = Fx;
            r.ConvettiExplosionFX = Fx;
            r.SplashFX = Fx;
            r.SplashImage = Splash;
            r.SplashSprites = new List<Sprite> { SplashSprite };
            r.CurrentMode = SportMode.Sprint;
        });
    }

    // ---- track objects --------------------------------------------------------------------------

    /// <summary>A trigger volume with a tag (and a name), optionally under a parent.</summary>
    public BoxCollider Trigger(string tag, Vector3 position = default, string? name = null, Node? parent = null, Vector3? size = null)
    {
        var o = Scene.CreateObject(name ?? tag, parent);
        o.Tag = tag;
        // Set in world space after parenting, so a parent's own position does not shift the
        // volume.
        o.Node.Position = position;
        return o.AddComponent<BoxCollider>(c => { c.Size = size ?? Vector3.One; c.IsTrigger = true; });
    }

    /// <summary>A solid box with a tag, optionally under a parent.</summary>
    public BoxCollider Solid(string tag, Vector3 position = default, string? name = null, Node? parent = null, Vector3? size = null)
    {
        var o = Scene.CreateObject(name ?? tag, parent);
        o.Tag = tag;
        o.Node.Position = position;
        return o.AddComponent<BoxCollider>(c => c.Size = size ?? Vector3.One);
    }

    /// <summary>A gate as the gate template lays it out: the icon anchor (with its icon), the mesh, the collider below.</summary>
    public BoxCollider Gate(SportMode mode, Vector3 position)
    {
        // Each call makes its own group, so gates from two calls are not siblings.
        var group = Scene.CreateObject("gates");
        var gate = Scene.CreateObject("gate", group.Node);
        gate.Node.Position = position;
        var anchor = Scene.CreateObject("icon anchor", gate.Node);
        Scene.CreateObject("icon", anchor.Node);
        var mesh = Scene.CreateObject("frame", gate.Node).AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Box);
        gate.AddComponent<Gate>(g => { g.TargetMode = mode; g.IconAnchor = anchor.Node; g.Mesh = mesh; });
        // Returns the volume, which is what a racer touches. The Gate component sits on its
        // parent, next to the icon anchor and the frame, so code that starts from the collider has
        // to go up one level.
        return Trigger("MorphGate", position, "gate volume", gate.Node, new Vector3(2, 3, 0.5f));
    }

    /// <summary>A state machine that only holds parameters, to see which were set.</summary>
    public static Animator Animator(SceneObject o, params string[] parameters)
    {
        var controller = new AnimatorController(o.Name);
        foreach (var p in parameters)
            controller.AddParameter(p, p == "Closed" ? AnimatorParameterType.Bool : AnimatorParameterType.Trigger);
        return o.AddComponent<Animator>(a => a.Controller = controller);
    }

    /// <summary>A collision record as the engine passes it, with one contact point.</summary>
    public static Collision Collision(Collider self, Collider other, Vector3 point, Vector3 normal)
    {
        // The first collider belongs to the object whose handler receives the record, the second
        // to what it hit. The single point is added by hand because no physics step fills it in.
        var collision = new Collision(self, other);
        collision.Points.Add(new ContactPoint(point, normal, -0.01f));
        return collision;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>A racer that forwards contacts as the racer kinds do, and counts the events the handlers raise.</summary>
internal sealed class ContactsRacer : Character, ITriggerHandler, ICollisionHandler
{
    /// <summary>
    /// Raised only by the overrides below, which do not call a base version, so each number is
    /// exactly how often a handler raised that event.
    /// </summary>
    public int ModelChanges, FinishReached, Wins, Losses, Deaths;

    /// <summary>What reached the shared handlers through the engine, e.g. "enter CheckPoint".</summary>
    public readonly List<string> Forwarded = new();

    /// <summary>
    /// The path and road events must be overridden but are not counted, so a test cannot see them
    /// here.
    /// </summary>
    public override void OnEnterPath(Node newPath) { }
    public override void OnLeavingPath() { }
    public override void OnModelChanged() => ModelChanges++;
    public override void OnRoadChanged(Node newRoad) { }
    public override void OnSteppingNewRoad(Node newRoad) { }
    public override void OnFinishReachedEvent() => FinishReached++;
    public override void OnWinEvent() => Wins++;
    public override void OnLoseEvent() => Losses++;
    public override void OnDeadEvent() => Deaths++;

    public void OnTriggerEnter(Collider other)
    {
        // The racer's second collider reports the same object again. The filter lets one report
        // through, so neither the log nor the shared handler sees the duplicate.
        if (!IsFirstTriggerEnter(other)) return;
        // Logged before the shared handler runs, so the entry is there even if the handler throws.
        // A test that calls the handler directly leaves no entry.
        Forwarded.Add("enter " + other.Object.Tag);
        OnBaseTriggerEnter(other);
    }

    public void OnTriggerStay(Collider other)
    {
        if (!IsFirstTriggerStay(other)) return;
        Forwarded.Add("stay " + other.Object.Tag);
        OnBaseTriggerStay(other);
    }

    public void OnTriggerExit(Collider other)
    {
        // Leaving uses the last report, not the first: while one collider is still inside, the
        // racer has not left.
        if (!IsLastTriggerExit(other)) return;
        Forwarded.Add("exit " + other.Object.Tag);
        OnBaseTriggerExit(other);
    }

    public void OnCollisionEnter(Collision collision)
    {
        // Solid contacts go through filters of their own that take the whole Collision, since the
        // handler also needs the contact points.
        if (!IsFirstCollisionEnter(collision)) return;
        Forwarded.Add("collision enter " + collision.Object.Tag);
        OnBaseCollisionEnter(collision);
    }

    public void OnCollisionStay(Collision collision)
    {
        if (!IsFirstCollisionStay(collision)) return;
        Forwarded.Add("collision stay " + collision.Object.Tag);
        OnBaseCollisionStay(collision);
    }

    public void OnCollisionExit(Collision collision)
    {
        if (!IsLastCollisionExit(collision)) return;
        Forwarded.Add("collision exit " + collision.Object.Tag);
        OnBaseCollisionExit(collision);
    }

    /// <summary>
    /// Compares the whole text, so "enter X" does not also count "collision enter X".
    /// </summary>
    public int Count(string call) => Forwarded.Count(x => x == call);

    /// <summary>
    /// Reads the trigger without resetting it, so asking twice gives the same answer. The racer
    /// must have its animator, as Racer provides.
    /// </summary>
    public bool Triggered(string trigger) => MainAnimator!.GetBool(trigger);
}

/// <summary>Drives a body at a fixed velocity every frame, as the racer motion does.</summary>
internal sealed class Drive : Component
{
    public Vector3 Velocity { get; set; }
    public override void Update()
    {
        // Written again in each Update, so a speed changed by a collision or a handler lasts only
        // until the next frame. On an object without a rigid body it does nothing, so it belongs
        // on the racer's root.
        var rb = GetComponent<RigidBody>();
        if (rb != null) rb.Velocity = Velocity;
    }
}
