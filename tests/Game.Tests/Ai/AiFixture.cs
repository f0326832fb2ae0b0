using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Storage;

namespace ModeRush.Game.Tests.Ai;

/// <summary>
/// A small race scene for the computer racers: a player's racer standing still (its own control
/// switched off, it only marks the player's place), computer racers set up as level generation leaves
/// them (playing, on a 6.5-wide road centred on x = 0, running along +z) but with a base speed of 0,
/// so that only their own steering moves them; gates, obstacles and paths placed by hand. Frames are
/// 0.02 s, so the smoothed frame time is exactly 0.02 s from the first frame on. The random source is
/// seeded and the settings store is a fresh in-memory one.
/// </summary>
internal sealed class AiFixture : IDisposable
{
    public const float Frame = 0.02f;

    /// <summary>The plain road's tag; its record fits <see cref="SportMode.Sprint"/>.</summary>
    public const string RoadTag = "NormalRoad";

    /// <summary>A half road (a pool beside a path) whose record fits <see cref="SportMode.Swimming"/>.</summary>
    public const string PoolTag = "Pool";

    /// <summary>The spare physics layer the fixture's obstacles stand on.</summary>
    public const int ObstacleLayer = 20;

    public static readonly int ObstacleMask = 1 << ObstacleLayer;

    public readonly Platform.Scene Scene = new();
    public readonly LevelManager Level;
    public readonly Player Player;
    public readonly SceneObject InGameMenu;

    public AiFixture(int seed = 1, Vector3? playerAt = null)
    {
        GameSettings.Store = SettingsStore.InMemory();
        GameInput.Current = new ScriptedInput();
        Rand.Seed(seed);

        // Kept inactive: the racers only read its fields and call its entry points.
        var holder = Scene.CreateObject("level manager");
        holder.SetActive(false);
        InGameMenu = Scene.CreateObject("in-game menu");
        var controls = Scene.CreateObject("race controls", InGameMenu.Node);
        InGameMenu.AddComponent<HudParts>(p => p.Controls = controls);
        Scene.CreateObject("computer view panel", InGameMenu.Node).SetActive(false);
        Level = holder.AddComponent<LevelManager>(lm => lm.InGameMenu = InGameMenu);

        var p = Scene.CreateObject("player");
        p.Layer = Layers.Character;
        p.Node.Position = playerAt ?? new Vector3(0, 0, -50);
        Player = p.AddComponent<Player>(r => r.LManager = Level);
        Player.Enabled = false;
    }

    public void Dispose()
    {
        GameInput.Current = null!;
        Platform.Services.GameServices.Reset();
        Assert.True(Scene.Errors.Count == 0, "errors in the frame loop:\n" + string.Join("\n", Scene.Errors));
    }

    // ---- track ---------------------------------------------------------------------------------

    /// <summary>The road table every fixture racer carries.</summary>
    public static List<Character.CharacterAnimationInfo> RoadTable() =>
    [
        new() { RoadTag = RoadTag, Type = RoadType.Normal, TargetMode = SportMode.Sprint, TargetAnimation = "Run", WrongAnimation = "Run", TargetSpeed = 2, WrongSpeed = 0.5f, HalfRoad = false },
        new() { RoadTag = PoolTag, Type = RoadType.Pool, TargetMode = SportMode.Swimming, TargetAnimation = "Swim", WrongAnimation = "Wade", TargetSpeed = 2, WrongSpeed = 0.5f, HalfRoad = true },
        new() { RoadTag = RoadTags.TransGate, Type = RoadType.Transition, TargetMode = SportMode.Sprint, TargetAnimation = "Run", WrongAnimation = "Run", TargetSpeed = 2, WrongSpeed = 2, HalfRoad = false },
    ];

    /// <summary>A flat road piece with its top face at <paramref name="top"/>.y, 6.5 wide, long along z.</summary>
    public SceneObject Road(Vector3 top, string tag = RoadTag, float length = 40f, string name = "road")
    {
        var o = Scene.CreateObject(name);
        o.Tag = tag;
        o.Layer = Layers.Roads;
        o.Node.Position = top - new Vector3(0, 0.5f, 0);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(6.5f, 1, length));
        return o;
    }

    /// <summary>A box standing on the ground at <paramref name="foot"/>, on <paramref name="layer"/>.</summary>
    public SceneObject Block(Vector3 foot, Vector3 size, int layer = ObstacleLayer, Node? parent = null, string name = "obstacle")
    {
        var o = Scene.CreateObject(name, parent);
        o.Layer = layer;
        o.Node.Position = foot + new Vector3(0, size.Y / 2, 0);
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }

    /// <summary>A group of gates across the road at <paramref name="z"/>, one per lateral position, laid out as the gate template is.</summary>
    public List<Node> GateGroup(float z, params float[] xs)
    {
        var group = Scene.CreateObject("gates");
        group.Node.Position = new Vector3(0, 0, z);
        var colliders = new List<Node>();
        foreach (float x in xs)
        {
            var gate = Scene.CreateObject("gate", group.Node);
            gate.Node.Position = new Vector3(x, 0, z);
            var sense = Block(new Vector3(x, 0, z), new Vector3(2.8f, 3, 0.2f), Layers.Gate, gate.Node, "look-ahead");
            colliders.Add(sense.Node);
        }
        return colliders;
    }

    /// <summary>A path node at the origin whose curve runs through <paramref name="points"/>.</summary>
    public (SceneObject Node, PathInfo Info, VertexPath Path) Path(IReadOnlyList<Vector3> points, Action<PathInfo>? settings = null)
    {
        var o = Scene.CreateObject("path");
        var component = o.AddComponent<PathComponent>();
        o.AddComponent<PathManager>(m => { m.PathPoints = points.ToList(); m.RoundedRadius = 2f; }).UpdatePath();
        var info = o.AddComponent<PathInfo>(settings);
        return (o, info, component.Path);
    }

    // ---- racers --------------------------------------------------------------------------------

    /// <summary>A computer racer standing at <paramref name="feet"/>, playing in <see cref="SportMode.Sprint"/>.</summary>
    public AI Racer(Vector3 feet, Action<AI>? init = null)
    {
        var o = Scene.CreateObject("computer racer");
        o.Layer = Layers.Character;
        o.Node.Position = feet;
        return o.AddComponent<AI>(r =>
        {
            r.AnimationInfo = RoadTable();
            r.CurrentMode = SportMode.Sprint;
            r.LastRoadTag = RoadTag;
            r.CurrentAnimationInfo = r.AnimationInfo[0];
            r.XArea = new Vector2(-Character.RoadHalfWidth, Character.RoadHalfWidth);
            r.XMidArea = 0;
            r.RunSpeed = 0;
            r.LManager = Level;
            r.Race.Start();
            r.Initialized = true;
            r.LastEnableObstacleCollision = r.IsEnableObstacleCollision;
            init?.Invoke(r);
        });
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.Step(Frame);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 2000)
    {
        for (int n = 0; n < maxFrames && !done(); n++) Step();
        Assert.True(done(), $"not reached in {maxFrames} frames");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
