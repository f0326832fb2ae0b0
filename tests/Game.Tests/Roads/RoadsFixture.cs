using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Game.Tests.Presentation;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Audio;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;
using static ModeRush.Game.Racers.Character;
using ModeRush.Game.Contract;

namespace ModeRush.Game.Tests.Roads;

/// <summary>A racer that counts the events the road change raises.</summary>
internal sealed class RoadsRacer : Character
{
    public int SteppedOn, RoadChanges, Wins, PathsEntered, PathsLeft;
    public Node? LastRoadChanged;

    public override void OnEnterPath(Node newPath) => PathsEntered++;
    public override void OnLeavingPath() => PathsLeft++;
    public override void OnModelChanged() { }
    public override void OnRoadChanged(Node newRoad) { RoadChanges++; LastRoadChanged = newRoad; }
    public override void OnSteppingNewRoad(Node newRoad) => SteppedOn++;
    public override void OnFinishReachedEvent() { }
    public override void OnWinEvent() => Wins++;
    public override void OnLoseEvent() { }
    public override void OnDeadEvent() { }

    /// <summary>The animation trigger that waits, or null when none does.</summary>
    public string? WaitingTrigger =>
        MainAnimator!.Parameters.Where(p => p.Type == AnimatorParameterType.Trigger && MainAnimator.GetBool(p.Name))
            .Select(p => p.Name).SingleOrDefault();

    /// <summary>The prop of a mode, shown only on a road that suits it.</summary>
    public SceneObject Tool(SportMode mode) => SportInfos![(int)mode].BodiesInfo[0].SecondaryBodies![0];
}

/// <summary>
/// A scene with a level manager (kept asleep, so that no level flow starts), a sound player, and
/// racers and roads built in code as the level data builds them: each road a box on the "Roads"
/// layer with its tag and its top at the given height; each racer with one body and one tool per
/// mode, an animator that knows every trigger of the road table, a rigid body and the road table.
/// </summary>
internal sealed class RoadsFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The road table used by every racer of the fixture.</summary>
    public static List<CharacterAnimationInfo> Table() =>
    [
        Rec("Road", RoadType.Normal, SportMode.Sprint, "Run", "Walk", 1.6f, 0.45f),
        Rec("TransGate", RoadType.Transition, SportMode.Sprint, "Run", "Run", 1.4f, 1.4f),
        Rec("Road Turn", RoadType.Normal, SportMode.Sprint, "Run", "Run", 1.4f, 1.4f),
        Rec("WaterPool", RoadType.Pool, SportMode.Swimming, "Swim", "WaterWalk", 1.6f, 0.45f),
        Rec("Waterboom", RoadType.Waterboom, SportMode.IceSkating, "Slide", "SlideWrong", 1.6f, 0.45f),
        Rec("Ladder", RoadType.Ladder, SportMode.Ladder, "Ladder", "LadderWrong", 1.6f, 0.45f),
        Rec("Escalator", RoadType.Normal, SportMode.Sprint, "Run", "Walk", 1.4f, 1.4f),
        Rec("BonusRoad", RoadType.Normal, SportMode.Sprint, "Run", "Run", 1.4f, 1.4f),
        Rec("Pillow", RoadType.Pillow, SportMode.Pillow, "PillowRun", "PillowWrong", 1.6f, 0.45f),
        Rec("FitHoleRoad", RoadType.PoseWall, SportMode.WallPosing, "BalletHoleRun", "Walk", 1.6f, 0.45f),
        Rec("SplitRoad", RoadType.Split, SportMode.Split, "Split", "SplitWrong", 1.6f, 0.45f),
        Rec("SnowyRoad", RoadType.Snow, SportMode.IceSkating, "Skate", "SnowWalk", 1.6f, 0.45f),
        Rec("WaterPool", RoadType.Pool, SportMode.Shower, "Duplicate", "Duplicate", 9f, 9f),
    ];

    static CharacterAnimationInfo Rec(string tag, RoadType type, SportMode mode, string right, string wrong, float fast, float slow) =>
        new() { RoadTag = tag, Type = type, TargetMode = mode, TargetAnimation = right, WrongAnimation = wrong, TargetSpeed = fast, WrongSpeed = slow };

    static readonly string[] ExtraTriggers = ["FatRun", "CatWalk", "Start", "Idle1", "Idle2"];

    public readonly Platform.Scene Scene = new();
    public readonly LevelManager Manager;
    public readonly SoundPlayer Sounds;
    public readonly Text Notice;
    public readonly Color ErrorColor = Color.FromHex("#FF2244");

    public RoadsFixture(int seed = 7)
    {
        Scene.Random.Seed(seed);
        _ = new GameData(Scene);
        Sounds = SoundFixture.Build(Scene);

        // Inactive, so that its creation step (the whole level flow) never runs: only its fields are used.
        var lmObject = Scene.CreateObject("LevelManager");
        lmObject.SetActive(false);
        Manager = lmObject.AddComponent<LevelManager>();

        var ui = Scene.CreateObject("Interface");
        Notice = Scene.CreateObject("Notice", ui.Node).AddComponent<Text>();
        Manager.NotificationText = Notice;
        Manager.NotifErrorColor = ErrorColor;
        Manager.BalancingBar = Scene.CreateObject("BalancingBar", ui.Node).AddComponent<Image>();
        Manager.BalancingBar.Object.SetActive(false);
        var poseBar = Scene.CreateObject("WallPoseBar", ui.Node);
        var icons = Scene.CreateObject("Icons", poseBar.Node);
        for (int i = 0; i < 3; i++) Scene.CreateObject("Pose" + i, icons.Node);
        poseBar.AddComponent<HudParts>(p => p.Icons = icons.Node);
        poseBar.SetActive(false);
        Manager.WallPoseBar = poseBar;
        Manager.CameraSpeedFX = Scene.CreateObject("SpeedFX", ui.Node).AddComponent<ParticleEffect>(p => p.PlayOnEnable = false);
        Manager.CameraShutterFX = Scene.CreateObject("ShutterFX", ui.Node).AddComponent<ParticleEffect>(p => p.PlayOnEnable = false);
        Manager.HealthBarParent = Scene.CreateObject("Markers", ui.Node).Node;
        Manager.DangerPopup = new Template("Danger", s => s.CreateObject("Danger"));
    }

    public RoadsRacer AddRacer(string name = "racer", bool isPlayer = false, SportMode mode = SportMode.Sprint, Vector3 position = default)
    {
        var o = Scene.CreateObject(name);
        o.Layer = GameLayers.Character;
        o.Node.Position = position;

        var controller = new AnimatorController(name + " states");
        foreach (var t in Table().SelectMany(r => new[] { r.TargetAnimation!, r.WrongAnimation! }).Concat(ExtraTriggers).Distinct())
            controller.AddParameter(t, AnimatorParameterType.Trigger);
        controller.AddParameter("Mirror", AnimatorParameterType.Bool);
        var animator = o.AddComponent<Animator>(a => a.Controller = controller);

        var infos = new List<SportModeInfo>();
        for (int i = 0; i <= (int)SportMode.Investor; i++)
        {
            var body = Scene.CreateObject("Body" + i, o.Node);
            var tool = Scene.CreateObject("Tool" + i, o.Node);
            body.SetActive(i == (int)mode);
            tool.SetActive(false);
            infos.Add(new SportModeInfo
            {
                SportIndex = i,
                SportName = ((SportMode)i).ToString(),
                BodiesInfo = { new SportModeInfo.Bodies { MainBody = body, SecondaryBodies = [tool] } },
            });
        }

        var wrong = Scene.CreateObject("WrongFX", o.Node).AddComponent<ParticleEffect>(p => p.PlayOnEnable = false);
        var rb = o.AddComponent<RigidBody>(r => r.IsKinematic = true);
        o.AddComponent<CapsuleCollider>();

        return o.AddComponent<RoadsRacer>(r =>
        {
            r.IsPlayer = isPlayer;
            r.Race.Start();
            r.Initialized = true;
            r.CurrentMode = mode;
            r.MainAnimator = animator;
            r.AnimationInfo = Table();
            r.SportInfos = infos;
            r.WrongParticle = [wrong];
            r.RB = rb;
            r.LManager = Manager;
        });
    }

    /// <summary>A road piece: a 6.5 × 0.6 × <paramref name="length"/> box whose top lies at <paramref name="at"/>.</summary>
    public SceneObject AddRoad(string tag, Vector3 at, float length = 10f, Node? parent = null, string? name = null)
    {
        var o = Scene.CreateObject(name ?? tag, parent);
        o.Tag = tag;
        o.Layer = GameLayers.Roads;
        o.Node.Position = at;
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(6.5f, 0.6f, length); b.Center = new Vector3(0, -0.3f, 0); });
        return o;
    }

    /// <summary>A path node with its settings and a straight curve of <paramref name="length"/> along +z from <paramref name="at"/>.</summary>
    public SceneObject AddPathNode(string tag, Vector3 at, float length = 10f)
    {
        var o = Scene.CreateObject(tag + " path");
        o.Tag = tag;
        o.Node.Position = at;
        o.AddComponent<PathInfo>();
        o.AddComponent<PathComponent>(p => p.BezierPath = new BezierPath(new[] { Vector3.Zero, new Vector3(0, 0, length) }));
        return o;
    }

    /// <summary>A road piece laid under a path node (a road that is a path).</summary>
    public SceneObject AddPathRoad(string tag, Vector3 at, float length = 10f, string? pathTag = null)
    {
        var path = AddPathNode(pathTag ?? tag, at - new Vector3(0, 0, length / 2f), length);
        return AddRoad(tag, at, length, path.Node);
    }

    /// <summary>Places the racer on a point and lets it sense the road there.</summary>
    public static void StandOn(Character racer, Vector3 at, int frames = 1)
    {
        racer.Node.Position = at;
        for (int i = 0; i < frames; i++) racer.UpdateAnim();
    }

    public static bool AskedToRepeat(LevelManager lm) => lm._askedForRepeatedNotif;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.Step(Frame);
    }

    public void Dispose()
    {
    }
}
