using System.Numerics;
using ModeRush.Content.Effects;
using ModeRush.Content.Interface;
using ModeRush.Content.Levels;
using ModeRush.Content.Racers;
using ModeRush.Content.Sounds;
using ModeRush.Content.Themes;
using ModeRush.Content.Track;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Setup;

/// <summary>What <see cref="GameScene.Build"/> made, for hosts, tools and tests.</summary>
public sealed record GameSceneParts(LevelManager LevelManager, InterfaceParts Interface, CameraRigParts Cameras, SoundPlayer Sound, ZoningManager Zoning);

/// <summary>
/// Fills an empty scene with the game: the game manager, the themes, the interface, the effects'
/// parent, the sound player, the camera rig and its effects, the effect pools and the start slots,
/// and last the level manager, whose creation loads the record and builds the first level at once.
/// </summary>
public static class GameScene
{
    /// <summary>Start slots: the first two side by side, then the middle behind them, then the wings.</summary>
    public static readonly Vector3[] StartSlots =
    [
        new(-1.2f, 0, 0), new(1.2f, 0, 0), new(0, 0, -1.4f), new(-2.5f, 0, -1.4f), new(2.5f, 0, -1.4f),
    ];

    /// <summary>Names the computer racers draw from; at least one for each rival of a bonus level.</summary>
    public static readonly string[] EnemyNames =
    [
        "Zoomy", "Blaze", "Noodle", "Sparky", "Mochi", "Ziggy", "Bubbles", "Rocket", "Pixel", "Taco", "Twinkle", "Dash",
    ];

    /// <summary>Road highlight tints: green where the racer's mode fits the road, red where it does not.</summary>
    public static readonly Color RoadHighlightCorrect = new(0.24f, 0.86f, 0.42f, 0.6f);
    public static readonly Color RoadHighlightWrong = new(1f, 0.27f, 0.27f, 0.6f);

    static readonly Lazy<SoundBank> s_sounds = new(SoundBank.Build);

    /// <summary>The synthesised sounds, made once per process (a scene built again reuses them).</summary>
    public static SoundBank Sounds => s_sounds.Value;

    /// <param name="debugLevel">a level played on every level number instead of the level lists (a level file of one's own)</param>
    public static GameSceneParts Build(Scene scene, LevelDefinition? debugLevel = null)
    {
        var sprites = InterfaceSprites.Shared;
        // The racers' shared meshes and animator, built now so the first level build does not pay for them.
        HumanoidBuilder.Prepare();

        var game = scene.CreateObject("GameManager").AddComponent<GameManager>();
        var zoning = scene.CreateObject("ZoningManager").AddComponent<ZoningManager>(z => z.ZoningConfigs = Themes.Themes.All());
        Themes.Themes.ApplyFogDistances(Platform.Rendering.RenderWorld.Of(scene).Settings);

        var ui = InterfaceLayout.Build(scene, sprites);
        ui.ApplyTo(game);
        zoning.Gradient = ui.Gradient;

        var particles = scene.CreateObject("ParticlesParent");
        particles.Tag = LevelTags.ParticlesParent;

        var sound = SoundPlayerSetup.Build(scene, Sounds);

        var cameras = CameraRig.Build(scene);
        var lens = cameras.MainCamera.Node.GetChild(0);
        var speedFX = EffectTemplates.CameraSpeedFX(scene, lens);
        var shutterFX = EffectTemplates.CameraShutterFX(scene, lens);
        ui.AIView.Texture = cameras.AICameraRT;

        var dollarPool = scene.CreateObject("DollarFXPool").Node;
        var bigDollarPool = scene.CreateObject("BigDollarFXPool").Node;

        var start = scene.CreateObject("CharacterPosition");
        for (int i = 0; i < StartSlots.Length; i++)
            scene.CreateObject("Slot" + i, start.Node).Node.LocalPosition = StartSlots[i];

        var levels = LevelLibrary.Shipped;
        var manager = scene.CreateObject("LevelManager").AddComponent<LevelManager>(m =>
        {
            if (debugLevel != null) m.DebugLevel = LevelLibrary.TemplateOf(debugLevel);
            m.StaticLevels = levels.StaticTemplates();
            m.RepeatedLevels = levels.RepeatedTemplates();
            m.BonusLevels = levels.BonusTemplates();
            m.PlayerPref = RacerTemplates.Player;
            m.AIPref = RacerTemplates.AI;
            m.ABPogoRoad = Track.Props.PogoRoad;
            ui.ApplyTo(m);
            m.CharacterPosition = start.Node;
            m.DollarFXPool = dollarPool;
            m.BigDollarFXPool = bigDollarPool;
            m.DollarFX = EffectTemplates.DollarFX;
            m.BigDollarFX = EffectTemplates.BigDollarFX;
            m.AICameraRT = cameras.AICameraRT;
            m.CameraSpeedFX = speedFX;
            m.CameraShutterFX = shutterFX;
            m.EnemyNames = EnemyNames.ToList();
            m.RoadHighlightCorrect = RoadHighlightCorrect;
            m.RoadHighlightWrong = RoadHighlightWrong;
            m.MorphRewards = RewardSchedule.Build(sprites);
            m.MainCamera = cameras.MainCamera;
            m.AICamera = cameras.AICamera;
            m.IdleCamera = cameras.IdleCamera;
            m.NormalCamera = cameras.NormalCamera;
            m.TurningCamera = cameras.TurningCamera;
            m.PathCamera = cameras.PathCamera;
            m.CoinRushCamera = cameras.CoinRushCamera;
            m.FinishCamera = cameras.FinishCamera;
            m.AICameraView = cameras.AICameraView;
        });
        return new GameSceneParts(manager, ui, cameras, sound, zoning);
    }
}
