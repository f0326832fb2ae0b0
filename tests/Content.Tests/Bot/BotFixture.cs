using System.Numerics;
using ModeRush.Content.Bot;
using ModeRush.Content.Track;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Hosting;
using ModeRush.Platform.Input;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Storage;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Tests.Bot;

/// <summary>
/// A small race for the built-in player: a track laid by the track builder from a level file given
/// inline, the player's racer standing on its start as a level build leaves it (the shipped road
/// table, a rigid body and a capsule), and a level manager on an inactive object that holds only the
/// fields the racer and the bot read. Frames are the headless 1/60 s; before each the bot decides.
/// </summary>
internal sealed class BotFixture : IDisposable
{
    public const float Frame = HeadlessRunner.FrameSeconds;

    public readonly Scene Scene = new();
    public readonly LevelManager Level;
    public readonly SceneObject Track;
    public readonly Player Player;
    public readonly AutoPlayer Bot;

    public BotFixture(string sectionsJson, bool racing = true, BotSkill? skill = null, SportMode mode = SportMode.Sprint)
    {
        GameSettings.Store = SettingsStore.InMemory();
        _ = new GameData(AsMain: true);
        Rand.Seed(3);

        var holder = Scene.CreateObject("level manager");
        holder.SetActive(false);
        Level = holder.AddComponent<LevelManager>(lm =>
        {
            lm.BalancingBar = Scene.CreateObject("balancing bar").AddComponent<Image>();
            Scene.CreateObject("pointer", lm.BalancingBar.Node).AddComponent<RectTransform>();
            lm.LevelProgressBar = Scene.CreateObject("progress bar").AddComponent<Image>();
            lm.WallPosePointer = Scene.CreateObject("pose pointer").AddComponent<RectTransform>();
            lm.InGameMenu = Scene.CreateObject("in-game menu");
            lm.MainMenu = Scene.CreateObject("main menu");
            lm.InGameMenu.SetActive(false);
            lm.isPlaying = racing;
        });

        Track = BotGates.Build(Scene, sectionsJson);
        Player = Racer(new Vector3(0, 0.02f, 3f), racing, mode);

        Bot = new AutoPlayer(Scene, seed: 11, skill ?? BotSkill.Flawless)
        {
            Manager = Level,
            PlayerOf = _ => Player,
            LevelOf = _ => Track,
        };
        GameInput.Current = Bot.Input;
        UiSystem.Of(Scene).Input = Bot.Input;
    }

    private Player Racer(Vector3 feet, bool racing, SportMode mode)
    {
        var o = Scene.CreateObject("Player");
        o.Layer = Layers.Character;
        o.Node.Position = feet;
        var body = o.AddComponent<RigidBody>(r => r.FreezeRotation = true);
        var capsule = Scene.CreateObject("body", o.Node);
        capsule.Layer = Layers.Character;
        capsule.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.4f; c.Height = 2; });
        return o.AddComponent<Player>(r =>
        {
            r.IsPlayer = true;
            r.AnimationInfo = RoadKinds.AnimationTable();
            r.CurrentMode = mode;
            r.CurrentAnimationInfo = r.GetAnimByTag("Road");
            r.LastRoadTag = "Road";
            r.XArea = new Vector2(-Character.RoadHalfWidth, Character.RoadHalfWidth);
            r.RB = body;
            r.LManager = Level;
            if (racing) r.Race.Start();
            r.Initialized = true;
            r.LastEnableObstacleCollision = r.IsEnableObstacleCollision;
        });
    }

    public CourseMap Map => CourseMap.Read(Track)!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Bot.BeforeFrame();
            Scene.Step(Frame);
        }
    }

    /// <summary>Frames without the bot: the test drives <see cref="AutoPlayer.Input"/> itself.</summary>
    public void StepInput(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Bot.Input.BeginFrame();
            Scene.Step(Frame);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>; true when it held.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    public (float Along, float Lateral) Where => Map.Measure(Player.Node.Position);

    public void Dispose()
    {
        GameInput.Current = null!;
        Platform.Services.GameServices.Reset();
        var errors = Scene.Errors.Where(e => !e.Message.Contains("cannot start a sequence", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, "errors in the frame loop:\n" + string.Join("\n", errors));
    }
}
