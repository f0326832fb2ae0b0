/*
 * Sets up the scene that level tests run in and drives it frame by frame. The constructor prepares
 * services, camera, templates, interface and pools but no level manager, so a test can still
 * change the level lists, store a record or call AddZoning. Create then hands these parts to a
 * LevelManager, which builds its first level. After that Step advances input and scene together,
 * Restart swaps levels, and the shortcut properties reach into the interface. KitLog takes the
 * publisher's place and turns requests into text that a test can read back.
 */
using System.Numerics;
using ModeRush.Content.Interface;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Input;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Tweens;
using ModeRush.Platform.Ui;
using PlatformCamera = ModeRush.Platform.Rendering.Camera;
using UiSprite = ModeRush.Platform.Ui.Sprite;
using ModeRush.Game.Contract;

namespace ModeRush.Game.Tests.Level;

/// <summary>
/// A small scene around the level build: a game manager, a camera, the start rig with five slots, the
/// game's own interface (the content's layout), effect pools, and level templates built in code. Each
/// level has a road on "Roads" from z = 0 to 200 (top at y = 0), a pogo road, two transition roads (one
/// stretched), a dollar, a road highlight, a finish and a death line.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// Tests turn frames into time with this: 30 steps are half a second, 60 a full one.
    /// </summary>
    public const float Frame = 1f / 60f;

    public readonly Platform.Scene Scene;
    public readonly KitLog Kit = new();
    public readonly ScriptedInput Input = new();
    /// <summary>
    /// Filled by the constructor and passed on by Create, so a test has to shorten, extend or
    /// replace their entries between the two.
    /// </summary>
    public readonly List<Template> Static = new(), Repeated = new(), Bonus = new();
    public readonly Template PlayerPref, AIPref, PogoPiece, DollarPrefab, BigDollarPrefab;
    public readonly InterfaceParts Ui;
    public readonly SceneObject ParticlesParent;
    public readonly Node Slots, DollarPool, BigDollarPool;
    public readonly PlatformCamera Camera;

    /// <summary>
    /// This and the shortcuts below look the part up in Ui on each access, so they work as soon as
    /// the constructor has built the interface, before Create.
    /// </summary>
    public Template CoinPrefab => Ui.CoinCollectPrefab;
    public SceneObject InGameMenu => Ui.InGameMenu;
    public SceneObject MainMenu => Ui.MainMenu;
    public SceneObject WinMenu => Ui.WinMenu;
    public SceneObject GameOverMenu => Ui.GameOverMenu;
    public SceneObject BalancingBar => Ui.BalancingBar.Object;
    public SceneObject WallPoseBar => Ui.WallPoseBar;
    public ReviveScreen Revive => Ui.ReviveScreen;
    public TweenAnimation Banner => Ui.BonusBanner;
    public Node CoinPool => Ui.CoinCollectPool;
    public List<RectTransform> Arrows => Ui.CharacterProgressArrows;
    public List<Image> BarImages => Ui.MainLevelBarImages;
    public List<Text> BarTexts => Ui.MainLevelBarTexts;
    public Text LevelText => Ui.LevelTexts[0];
    public Text CoinText => Ui.CoinCountText[0];
    public Image LevelProgress => Ui.LevelProgressBar;
    public Image RewardBar => Ui.RewardProgressBar;
    public InputField NameInput => Ui.PlayerNameInput;
    public UiSprite Normal => Ui.LevelBarNormalBar;
    public UiSprite Current => Ui.LevelBarCurrentLevel;
    public UiSprite NormalBonus => Ui.LevelBarNormalBonusBar;
    public UiSprite CurrentBonus => Ui.LevelBarCurrentBonusBar;
    /// <summary>
    /// Stays null unless the test calls AddZoning.
    /// </summary>
    public ZoningManager? Zoning;
    /// <summary>
    /// Null until Create has run; Restart and the parameterless Level depend on it.
    /// </summary>
    public LevelManager Manager = null!;

    /// <param name="statics">Static templates; repeated and bonus lists get three each unless changed before <see cref="Create"/>.</param>
    public LevelFixture(int statics = 4, int seed = 1)
    {
        Scene = new Platform.Scene();
        // A fixed seed makes random picks repeat from run to run; a test passes another seed to
        // get a different sequence.
        Scene.Random.Seed(seed);
        Scene.Services.PublisherKit = Kit;
        Scene.Input = Input;
        Scene.CreateObject("GameManager").AddComponent<GameManager>();

        var cam = Scene.CreateObject("Main Camera");
        cam.Tag = PlatformCamera.MainCameraTag;
        cam.Node.SetPositionAndRotation(new Vector3(0, 5, -10), Quaternion.Identity);
        Camera = cam.AddComponent<PlatformCamera>();

        // Names count from one with two digits, so the default four run from static-01 to
        // static-04 and a test can tell from a name which list a level came from.
        for (int i = 0; i < statics; i++) Static.Add(Level($"static-{i + 1:00}"));
        for (int i = 0; i < 3; i++) Repeated.Add(Level($"repeated-{i + 1:00}"));
        for (int i = 0; i < 3; i++) Bonus.Add(Level($"bonus-{i + 1:00}"));

        PlayerPref = Racer<Player>("Player");
        AIPref = Racer<AI>("AI");
        PogoPiece = new Template("PogoPiece", s => s.CreateObject("PogoPiece"));
        DollarPrefab = new Template("DollarFX", s => s.CreateObject("DollarFX"));
        BigDollarPrefab = new Template("BigDollarFX", s => s.CreateObject("BigDollarFX"));

        Ui = InterfaceLayout.Build(Scene, InterfaceSprites.Shared);
        ParticlesParent = Scene.CreateObject("Particles");
        ParticlesParent.Tag = LevelTags.ParticlesParent;

        Slots = Scene.CreateObject("CharacterPosition").Node;
        // Centres the five slots on the road: i - 2 gives x = -2, -1, 0, 1 and 2.
        for (int i = 0; i < 5; i++) Scene.CreateObject($"Slot{i}", Slots).Node.LocalPosition = new Vector3(i - 2, 0, 0);
        DollarPool = Scene.CreateObject("DollarFXPool").Node;
        BigDollarPool = Scene.CreateObject("BigDollarFXPool").Node;
    }

    /// <summary>Stores a record as a previous run would have left it.</summary>
    public void Stored(Action<GameData> change)
    {
        // The change is made on a record of its own and reaches the scene's store through
        // SaveData; the record behind Data is not edited here.
        var d = new GameData(null);
        change(d);
        d.SaveData(Scene.Settings);
    }

    /// <summary>Adds the themes manager; call before <see cref="Create"/>.</summary>
    public ZoningManager AddZoning(params ZoningConfig[] configs)
    {
        // The configs and the gradient are set inside the callback, together with the background
        // object that carries the gradient, so the manager gets them as part of being added.
        Zoning = Scene.CreateObject("ZoningManager").AddComponent<ZoningManager>(z =>
        {
            z.ZoningConfigs = configs;
            z.Gradient = Scene.CreateObject("Background").AddComponent<UiGradient>();
        });
        return Zoning;
    }

    /// <summary>Creates the level manager (which builds the first level at once) and runs the first frame.</summary>
    public LevelManager Create(Action<LevelManager>? configure = null, bool step = true)
    {
        // The fields are filled in the callback rather than afterwards, because the manager builds
        // a level as soon as it is created and needs its templates, slots and interface by then.
        Manager = Scene.CreateObject("LevelManager").AddComponent<LevelManager>(m =>
        {
            m.StaticLevels = Static;
            m.RepeatedLevels = Repeated;
            m.BonusLevels = Bonus;
            m.PlayerPref = PlayerPref;
            m.AIPref = AIPref;
            m.ABPogoRoad = PogoPiece;
            Ui.ApplyTo(m);
            m.CharacterPosition = Slots;
            m.DollarFXPool = DollarPool;
            m.BigDollarFXPool = BigDollarPool;
            m.DollarFX = DollarPrefab;
            m.BigDollarFX = BigDollarPrefab;
            m.EnemyNames = ["Ann", "Bo", "Cy", "Di", "Ed"];
            // Runs last, so a test's own settings win over the defaults above.
            configure?.Invoke(m);
        });
        // With step set to false the test gets the manager before any frame has run.
        if (step) Step();
        return Manager;
    }

    /// <summary>
    /// Looked up anew on each access, so a test does not hold on to an outdated record.
    /// </summary>
    public GameData Data => GameData.Of(Scene)!;

    public void Step(int frames = 1)
    {
        // Input moves on before the scene does, so a key tapped between two calls is seen by the
        // components in the next frame.
        for (int i = 0; i < frames; i++)
        {
            Input.BeginFrame();
            Scene.Step(Frame);
        }
    }

    /// <summary>A restart as the screens make it, followed by the frame that clears the old level away.</summary>
    public void Restart(bool increment, bool reset)
    {
        // The extra frame matters: without it the old level's objects could still be found next to
        // the new ones.
        Manager.Restart(increment, reset);
        Step();
    }

    public SceneObject Level() => Manager.CurrentLevelObject!;

    public List<Character> Racers => Scene.FindAll<Character>();

    /// <summary>
    /// The delegate runs for each instance, so two copies of a template share no objects. Only the
    /// road follows roadLength; the finish stays at z = 190 and the death line keeps its ends, so a
    /// much shorter road stops before the finish.
    /// </summary>
    public static Template Level(string name, float roadLength = 200) => new(name, s =>
    {
        var root = s.CreateObject(name);
        // The line lies 5 below the road's top and reaches 10 past both ends of a 200 long road,
        // from -10 to 210.
        root.AddComponent<LevelInfo>(li => li.EndLines = [new(-10, -5), new(210, -5)]);

        var road = s.CreateObject("Road", root.Node);
        road.Tag = "Road";
        road.Layer = GameLayers.Roads;
        // Half the length puts the near end at z = 0, and -0.5 puts the top of the 1 high box at y
        // = 0.
        road.Node.LocalPosition = new Vector3(0, -0.5f, roadLength / 2);
        road.AddComponent<BoxCollider>(b => b.Size = new Vector3(8, 1, roadLength));

        var pogo = s.CreateObject(ObjectNames.PogoRoad, road.Node);
        // Relative to the road's centre: with the default length it ends up at z = 100 + 10 = 110
        // and at y = -0.5 + 0.5 = 0, level with the surface.
        pogo.Node.LocalPosition = new Vector3(0, 0.5f, 10);
        s.CreateObject("Spring", pogo.Node);

        // The number is the gate's z scale: 4 gives the stretched gate, 1 the plain one.
        foreach (float z in new[] { 4f, 1f })
        {
            var gate = s.CreateObject($"TransGate x{z}", root.Node);
            gate.Tag = RoadTags.TransGate;
            gate.Node.LocalScale = new Vector3(1, 1, z);
            var body = s.CreateObject("Body", gate.Node);
            body.AddComponent<MeshRenderer>(r => r.Materials = [new Material("a", Color.White), new Material("b", Color.White), new Material("stripes", Color.White)]);
        }

        var dollar = s.CreateObject("Dollar", root.Node);
        dollar.Tag = PickupTags.Dollar;
        var controller = new AnimatorController("dollar");
        // The controller has no states, just this parameter, which is enough for code that sets it
        // by name.
        controller.AddParameter("Idx", AnimatorParameterType.Float);
        dollar.AddComponent<Animator>(a => a.Controller = controller);

        var highlight = s.CreateObject("Highlight", road.Node);
        highlight.Tag = LevelTags.RoadHighlight;
        highlight.AddComponent<SpriteRenderer>(r => r.Color = Color.Red);

        var finish = s.CreateObject("New Finish", root.Node);
        finish.Node.LocalPosition = new Vector3(0, 0, 190);
        var playerSpot = s.CreateObject("PlayerSpot", finish.Node);
        var aiSpot = s.CreateObject("AISpot", finish.Node);
        // Neither spot is moved, so both lie exactly at the finish, at z = 190.
        finish.AddComponent<FinishSpots>(p => { p.PlayerWon = playerSpot.Node; p.RivalWon = aiSpot.Node; });
        return root;
    });

    /// <summary>
    /// The head and name tag are made before the racer component, whose callback needs both. The
    /// 0.42 font size is repeated in the emoji bubble test, which measures the name's width with
    /// it; change them together.
    /// </summary>
    private static Template Racer<T>(string name) where T : Character, new() => new(name, s =>
    {
        var root = s.CreateObject(name);
        var head = s.CreateObject("Head", root.Node);
        head.Node.LocalPosition = new Vector3(0, 1.8f, 0);
        var tag = s.CreateObject("NameTag", root.Node).AddComponent<Text>(t => t.FontSize = 0.42f);
        root.AddComponent<T>(c =>
        {
            c.Head = head.Node;
            c.NameTag = tag;
        });
        return root;
    });

    // Each fixture has a scene of its own, with its own store, services and input: nothing to put back.
    public void Dispose()
    {
    }
}

/// <summary>A publisher kit that writes down what the game asked of it.</summary>
public sealed class KitLog : IPublisherKit
{
    /// <summary>
    /// Entries are in call order, one per request, and begin with a fixed word such as "started".
    /// </summary>
    public readonly List<string> Calls = new();
    public string? Cohort;
    public bool VideoAvailable;

    public void ShowBanner() => Calls.Add("banner");
    public string? GetCohort() => Cohort;
    public void SetInterstitialConditions(float secondsBeforeFirst, float secondsBetween, int gamesBetween, float secondsAfterRewarded) =>
        Calls.Add($"conditions {secondsBeforeFirst} {secondsBetween} {gamesBetween} {secondsAfterRewarded}");
    public void ShowInterstitial() => Calls.Add("interstitial");
    public void ReportGameStarted(string level) => Calls.Add($"started {level}");
    /// <summary>
    /// The score is left out of the entry: a completed static-01 reads "finished True static-01".
    /// </summary>
    public void ReportGameFinished(bool levelComplete, float score, string level) => Calls.Add($"finished {levelComplete} {level}");
    public bool IsRewardedVideoAvailable() => VideoAvailable;
    /// <summary>
    /// Notes the request but does not call onCompleted, so no reward follows in these scenes.
    /// </summary>
    public void ShowRewardedVideo(Action<bool> onCompleted, string? rewardedType = null) => Calls.Add("video");
    /// <summary>
    /// Empty accessors satisfy the interface: handlers are dropped and the event is not raised.
    /// </summary>
    public event Action<bool>? RewardedVideoLoaded { add { } remove { } }
    public void RequestPrivacyApplicability(Action<bool> onAnswer) { }
    public void ShowPrivacySettings() { }
}
