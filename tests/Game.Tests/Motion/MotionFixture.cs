using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Input;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Storage;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Tests.Motion;

/// <summary>
/// A small race scene for the motion tests: roads on the "Roads" layer, racers set up as level
/// generation leaves them (playing, with a road table), paths built by the path builder, a level
/// manager that holds only the fields the racers read, and scripted input. Frames are 0.02 s, so
/// the smoothed frame time is exactly 0.02 s from the first frame on.
/// </summary>
internal sealed class MotionFixture : IDisposable
{
    public const float Frame = 0.02f;

    /// <summary>The road tag of the fixture's plain roads; its record fits <see cref="SportMode.Sprint"/>.</summary>
    public const string RoadTag = "NormalRoad";

    public readonly Platform.Scene Scene = new();
    public readonly ScriptedInput Input = new();
    public readonly GameData Data;
    public readonly LevelManager Level;

    public MotionFixture()
    {
        GameSettings.Store = SettingsStore.InMemory();
        GameInput.Current = Input;
        Data = new GameData(AsMain: true);

        // Kept inactive: the racers only read its fields and call its entry points, and the level flow
        // itself (building levels at start) stays out of these scenes.
        var holder = Scene.CreateObject("level manager");
        holder.SetActive(false);
        Level = holder.AddComponent<LevelManager>(lm =>
        {
            lm.BalancingBar = Image("balancing bar", withPointer: true);
            lm.LevelProgressBar = Image("progress bar");
            lm.WallPosePointer = Scene.CreateObject("pose pointer").AddComponent<RectTransform>();
            lm.InGameMenu = Scene.CreateObject("in-game menu");
            lm.MainMenu = Scene.CreateObject("main menu");
            lm.InGameMenu.SetActive(false);
        });
    }

    private Image Image(string name, bool withPointer = false)
    {
        var o = Scene.CreateObject(name);
        var image = o.AddComponent<Image>();
        if (withPointer)
        {
            var pointer = Scene.CreateObject("pointer", o.Node).AddComponent<RectTransform>();
            o.AddComponent<HudParts>(p => p.Pointer = pointer);
        }
        return image;
    }

    public void Dispose()
    {
        GameInput.Current = null!;
        Platform.Services.GameServices.Reset();
        // The frame loop reports what a component throws and goes on; a test must not pass over one. The
        // inactive level manager refusing to start its end-of-race sequences is this fixture's own doing.
        var errors = Scene.Errors.Where(e => !e.Message.StartsWith("LevelManager on 'level manager' cannot start a sequence", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, "errors in the frame loop:\n" + string.Join("\n", errors));
    }

    // ---- track ---------------------------------------------------------------------------------

    /// <summary>A flat road piece with its top face at <paramref name="top"/>.y, long along z unless <paramref name="alongX"/>.</summary>
    public SceneObject Road(Vector3 top, string tag = RoadTag, float length = 40f, bool alongX = false, Node? parent = null, string name = "road")
    {
        var o = Scene.CreateObject(name, parent);
        o.Tag = tag;
        o.Layer = Layers.Roads;
        o.Node.Position = top - new Vector3(0, 0.5f, 0);
        var size = alongX ? new Vector3(length, 1, 6.5f) : new Vector3(6.5f, 1, length);
        o.AddComponent<BoxCollider>(b => b.Size = size);
        return o;
    }

    /// <summary>A ramp rising towards +z at <paramref name="degrees"/>, its top surface through <paramref name="surfacePoint"/>.</summary>
    public SceneObject Ramp(Vector3 surfacePoint, float degrees)
    {
        var o = Scene.CreateObject("ramp");
        o.Tag = RoadTag;
        o.Layer = Layers.Roads;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathX.Deg2Rad);
        o.Node.Rotation = rotation;
        o.Node.Position = surfacePoint - Vector3.Transform(new Vector3(0, 0.5f, 0), rotation);
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(6.5f, 1, 40));
        return o;
    }

    /// <summary>
    /// A path node at <paramref name="position"/> whose curve runs through <paramref name="points"/> (the
    /// node's own coordinates, corners rounded by the path builder), with one entry road piece as its child.
    /// </summary>
    public (SceneObject Node, PathInfo Info, SceneObject EntryRoad) Path(Vector3 position, IReadOnlyList<Vector3> points,
        string tag = "Untagged", Action<PathInfo>? settings = null, string name = "path")
    {
        var o = Scene.CreateObject(name);
        o.Tag = tag;
        o.Node.Position = position;
        o.AddComponent<PathComponent>();
        o.AddComponent<PathManager>(m => { m.PathPoints = points.ToList(); m.RoundedRadius = 2f; }).UpdatePath();
        var info = o.AddComponent<PathInfo>(settings);
        var entry = Road(position, tag: "PathRoad", length: 2f, parent: o.Node, name: "entry");
        entry.Node.LocalPosition = new Vector3(0, -0.5f, 0);
        return (o, info, entry);
    }

    // ---- racers --------------------------------------------------------------------------------

    /// <summary>The road table every fixture racer carries.</summary>
    public static List<Character.CharacterAnimationInfo> RoadTable(float targetSpeed = 2f, float wrongSpeed = 0.5f) =>
    [
        new() { RoadTag = RoadTag, Type = RoadType.Normal, TargetMode = SportMode.Sprint, TargetAnimation = "Run", WrongAnimation = "Run", TargetSpeed = targetSpeed, WrongSpeed = wrongSpeed },
        new() { RoadTag = "PathRoad", Type = RoadType.Normal, TargetMode = SportMode.Sprint, TargetAnimation = "Run", WrongAnimation = "Run", TargetSpeed = targetSpeed, WrongSpeed = wrongSpeed },
        new() { RoadTag = RoadTags.TransGate, Type = RoadType.Transition, TargetMode = SportMode.Sprint, TargetAnimation = "Run", WrongAnimation = "Run", TargetSpeed = targetSpeed, WrongSpeed = targetSpeed },
    ];

    /// <summary>
    /// A racer standing at <paramref name="feet"/>, racing in <see cref="SportMode.Sprint"/> on a road of
    /// factor 2. Without <paramref name="withBody"/> it has no rigid body, so that the motion's arithmetic
    /// shows unblurred by physics.
    /// </summary>
    public T Racer<T>(Vector3 feet, bool withBody = false, bool playing = true, Action<T>? init = null) where T : Character, new()
    {
        var o = Scene.CreateObject(typeof(T).Name);
        o.Layer = Layers.Character;
        o.Node.Position = feet;
        RigidBody? body = null;
        if (withBody)
        {
            body = o.AddComponent<RigidBody>(r => r.FreezeRotation = true);
            var capsule = Scene.CreateObject("body", o.Node);
            capsule.Layer = Layers.Character;
            capsule.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.4f; c.Height = 2; });
        }
        return o.AddComponent<T>(r =>
        {
            r.AnimationInfo = RoadTable();
            r.CurrentMode = SportMode.Sprint;
            r.CurrentAnimationInfo = r.AnimationInfo[0];
            r.LastRoadTag = RoadTag;
            r.XArea = new Vector2(-Character.RoadHalfWidth, Character.RoadHalfWidth);
            r.RB = body;
            r.LManager = Level;
            if (playing) r.Race.Start();
            r.Initialized = true;
            // Already in step with the physics rule, so the first frame does not apply it again.
            r.LastEnableObstacleCollision = r.IsEnableObstacleCollision;
            init?.Invoke(r);
        });
    }

    /// <summary>An animation state machine on <paramref name="on"/> whose states are reached by triggers of their own names.</summary>
    public static Animator Animator(SceneObject on, params string[] triggeredStates)
    {
        var controller = new AnimatorController("motion test");
        controller.AddState("Idle", null);
        foreach (var s in triggeredStates) controller.AddTriggeredState(s, null, 0);
        return on.AddComponent<Animator>(a => a.Controller = controller);
    }

    /// <summary>The keyboard and gamepad's finger over the scripted input, once <see cref="UseDesktopControls"/> made it the game's.</summary>
    public DesktopControls? Controls { get; private set; }

    /// <summary>From now on the game reads the scripted keys and pad as the desktop does.</summary>
    public DesktopControls UseDesktopControls()
    {
        Controls = new DesktopControls(Input);
        GameInput.Current = Controls;
        return Controls;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.BeginFrame();
            Controls?.BeginFrame(Frame);
            Scene.Step(Frame);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>; returns the frames run.</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 2000)
    {
        int n = 0;
        while (!done() && n < maxFrames)
        {
            Step();
            n++;
        }
        return n;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>A racer that only runs the shared frame step, as a computer racer does before its own control.</summary>
internal sealed class StepRacer : Character
{
    public readonly List<string> Events = new();

    public override void Update() => OnUpdate();

    public override void OnEnterPath(Node newPath) => Events.Add("enter " + newPath.Name);
    public override void OnLeavingPath() => Events.Add("leave");
    public override void OnModelChanged() { }
    public override void OnRoadChanged(Node newRoad) { }
    public override void OnSteppingNewRoad(Node newRoad) { }
    public override void OnFinishReachedEvent() { }
    public override void OnWinEvent() { }
    public override void OnLoseEvent() { }
    public override void OnDeadEvent() { }
}
