/*
 * Sets up a playable scene for the screen tests and drives it frame by frame. The constructor
 * seeds the random numbers, connects the publisher kit and the input, then builds the game
 * manager, sound, interface and cameras before the level manager that refers to them, and finally
 * runs one frame. After that time moves only through Step, which Seconds, Until and Tap also use.
 * The properties are shortcuts into the built interface and cameras, while the templates at the
 * end supply a minimal level and racers. Tests act through Lm, Data and Input, and read results
 * from the interface, Heard and Reports.
 */
using System.Numerics;
using ModeRush.Content.Interface;
using ModeRush.Content.Setup;
using ModeRush.Game.Camera;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Game.Tests.Presentation;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Input;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Ui;
using PlatformCamera = ModeRush.Platform.Rendering.Camera;
using Sprite = ModeRush.Platform.Ui.Sprite;
using ModeRush.Game.Contract;

namespace ModeRush.Game.Tests.Screens;

/// <summary>
/// A game scene with the game's own interface and camera rig (the content's builders), a one-road
/// level with two finish spots and small racer templates of its own, the sound player, a scripted
/// pointer and the desktop publisher kit. The level is built by the level manager itself; the kit's
/// clock advances with every frame.
/// </summary>
public sealed class ScreensFixture : IDisposable
{
    /// <summary>
    /// The fixed length of a frame in seconds. Waits given in seconds are turned into frame counts
    /// with it, so changing it shifts the timing checks.
    /// </summary>
    public const float Frame = 1f / 60f;
    public const int PoolSize = LevelManager.EffectPoolSize;

    public readonly Platform.Scene Scene = new();
    /// <summary>
    /// The pointer starts at (540, 960) and changes only when a test scripts it.
    /// </summary>
    public readonly ScriptedInput Input = new(new Vector2(540, 960));
    public readonly LocalPublisherKit Kit;
    public readonly SoundPlayer Sound;
    public readonly LevelManager Lm;
    public readonly InterfaceParts Ui;
    public readonly CameraRigParts Cameras;

    public Canvas Canvas => Ui.Canvas;
    public SceneObject InGameMenu => Ui.InGameMenu;
    public SceneObject MainMenu => Ui.MainMenu;
    public SceneObject WinMenu => Ui.WinMenu;
    public SceneObject GameOverMenu => Ui.GameOverMenu;
    public SceneObject SportRewardMenu => Ui.SportRewardMenu;
    public SceneObject AIDeathPanel => Ui.AIDeathPanelScreen;
    public SceneObject TutorialMenu => Ui.TutorialMenu;
    public SceneObject NonBlockingTutorialMenu => Ui.NonBlockingTutorialMenu;
    public ReviveScreen Revive => Ui.ReviveScreen;
    /// <summary>
    /// Takes the first button found under the revive screen, so it depends on the order of that
    /// screen's children.
    /// </summary>
    public Button ReviveButton => Revive.Object.GetComponentsInChildren<Button>()[0];
    /// <summary>
    /// The interface keeps several score, best score and coin texts; the shortcuts here read the
    /// first of each list.
    /// </summary>
    public Text ScoreText => Ui.ScoreTexts[0];
    public Text BestScoreText => Ui.BestScoreTexts[0];
    public Text NotificationText => Ui.NotificationText;
    public Text RewardText => Ui.RewardProgressText;
    public Text TutorialText => Ui.TutorialText;
    public Text NonBlockingTutorialText => Ui.NonBlockingTutorialText;
    public Text CoinText => Ui.CoinCountText[0];
    public Image RewardBar => Ui.RewardProgressBar;
    public Image RewardThumbnail => SportRewardMenu.GetComponent<HudParts>()!.Picture!;
    public RectTransform CoinIcon => Ui.InGameCoinIcon;
    public RectTransform CoinPool => Ui.CoinCollectPool.Object.GetComponent<RectTransform>()!;
    public RectTransform EmojiNotif => Ui.EmojiNotif;
    public RectTransform HealthBarParent => Ui.HealthBarParent.Object.GetComponent<RectTransform>()!;
    public Animator NotificationAnimator => Ui.NotificationAnimator;
    public CameraController AICamera => Cameras.AICamera;
    public CameraView AICameraView => Cameras.AICameraView;
    /// <summary>
    /// Inactive objects are searched too, so the camera is found even while its view is switched
    /// off.
    /// </summary>
    public PlatformCamera AICameraRender => AICamera.Object.GetComponentInChildren<PlatformCamera>(includeInactive: true)!;
    public PlatformCamera MainCamera => Cameras.MainCamera.Object.GetComponentInChildren<PlatformCamera>(includeInactive: true)!;
    public List<Sprite> Happy => Ui.HappyEmojis;
    public List<Sprite> Sad => Ui.SadEmojis;

    /// <summary>Where the level's two finish nodes stand.</summary>
    public static readonly Vector3 NearFinish = new(0, 0, 100), FarFinish = new(0, 0, 200);

    /// <summary>
    /// A long rewardedLoadSeconds keeps the rewarded video from being ready during a short test.
    /// The data callback runs after the defaults below are assigned, so it can replace them, as a
    /// test does with its own MorphRewards.
    /// </summary>
    public ScreensFixture(float rewardedLoadSeconds = 0.5f, string? cohort = null, Action<LevelManager>? data = null, bool consentApplies = false)
    {
        // A fixed seed makes random choices, such as names, colours and pictures drawn from the
        // scene's generator, repeat from run to run.
        Scene.Random.Seed(7);
        Kit = new LocalPublisherKit(new LocalPublisherKitOptions
        {
            RewardedLoadSeconds = rewardedLoadSeconds,
            RewardedSeconds = 1f,
            Cohort = cohort,
            ConsentApplies = consentApplies,
        });
        // The kit and the input are in place before the game objects are created, so code that
        // looks for them during setup finds these and not others.
        Scene.Services.PublisherKit = Kit;
        Scene.Input = Input;
        // The interface holds its own reference to the input, so it has to be given the same one
        // as the scene. Otherwise taps and game controls would read different pointers.
        UiSystem.Of(Scene).Input = Input;

        var game = Scene.CreateObject("GameManager").AddComponent<GameManager>();
        // Initialised by hand here, ahead of the sound player, the interface and the level
        // manager.
        GameManager.Of(Scene)!.Init();
        Sound = SoundFixture.Build(Scene);

        Ui = InterfaceLayout.Build(Scene, InterfaceSprites.Shared);
        // The built interface is handed out twice: to the game manager here and to the level
        // manager in its setup below.
        Ui.ApplyTo(game);
        Cameras = CameraRig.Build(Scene);

        var manager = Scene.CreateObject("LevelManager");
        Lm = manager.AddComponent<LevelManager>(m =>
        {
            // Every list gets the same plain level, so a test does not depend on which list the
            // manager draws from.
            m.StaticLevels = [LevelTemplate()];
            m.RepeatedLevels = [LevelTemplate(), LevelTemplate()];
            m.BonusLevels = [LevelTemplate()];
            // The templates are only recipes: the level manager decides when a racer is made and
            // how many there are.
            m.PlayerPref = new Template("Player", s => Racer<Player>(s, "Player"));
            m.AIPref = new Template("AI", s => Racer<AI>(s, "AI"));
            Ui.ApplyTo(m);
            m.CharacterPosition = StartRig();
            m.DollarFXPool = Scene.CreateObject("DollarFXPool").Node;
            m.BigDollarFXPool = Scene.CreateObject("BigDollarFXPool").Node;
            m.DollarFX = new Template("DollarFX", s => s.CreateObject("DollarFX"));
            m.BigDollarFX = new Template("BigDollarFX", s => s.CreateObject("BigDollarFX"));
            m.AICameraRT = Cameras.AICameraRT;
            m.EnemyNames = ["Ann", "Bea", "Cid", "Dot"];
            m.MainCamera = Cameras.MainCamera;
            m.AICamera = Cameras.AICamera;
            m.IdleCamera = Cameras.IdleCamera;
            m.NormalCamera = Cameras.NormalCamera;
            m.AICameraView = Cameras.AICameraView;
            data?.Invoke(m);
        });
        // Runs the first frame, so a test starts with the scene already under way.
        Step();
    }

    /// <summary>
    /// Looked up on each use rather than kept, so it follows whichever record is the scene's main
    /// one.
    /// </summary>
    public GameData Data => GameData.Of(Scene)!;

    public Player Player => Scene.FindFirst<Player>()!;

    /// <summary>
    /// Null when the scene holds no rival; the player above is taken to exist.
    /// </summary>
    public AI? Rival => Scene.FindFirst<AI>();

    /// <summary>The names of the clips the sound player's pool plays now.</summary>
    public List<string> Heard
    {
        get
        {
            // The pool is the sound player's first child, and its children each carry one audio
            // source. Only sources playing at this moment are listed, so a clip that has ended is
            // missing and one playing twice appears twice.
            var pool = Sound.Node.GetChild(0);
            return Enumerable.Range(0, pool.ChildCount)
                .Select(i => pool.GetChild(i).Object.GetComponent<Platform.Audio.AudioSource>()!)
                .Where(s => s.IsPlaying).Select(s => s.Clip!.Name).ToList();
        }
    }

    public IReadOnlyList<AnalyticsEvent> Reports => Kit.Analytics.Events;

    /// <summary>
    /// A fresh list of the game-finished events reported so far, used to check that a loss is
    /// reported once and not while the revive is on offer.
    /// </summary>
    public List<AnalyticsEvent> Finished => Reports.Where(e => e.Name == AnalyticsEvent.GameFinished).ToList();

    /// <summary>The keyboard and gamepad's finger over the scripted input, once <see cref="UseDesktopControls"/> made it the game's.</summary>
    public DesktopControls? Controls { get; private set; }

    /// <summary>From now on the game reads the scripted keys and pad as the desktop does.</summary>
    public DesktopControls UseDesktopControls()
    {
        // The new controls wrap the same scripted input, so tests keep scripting Input. Scene and
        // interface are both switched over, and from then on Step also advances the controls.
        Controls = new DesktopControls(Input);
        Scene.Input = Controls;
        UiSystem.Of(Scene).Input = Controls;
        return Controls;
    }

    /// <summary>One frame: the host advances the kit, then the scene steps.</summary>
    public void Step(int frames = 1)
    {
        // The order matters: the kit's clock moves first, the scripted input opens its frame, the
        // desktop controls read that input, and the scene runs last so that it sees the state of
        // this frame.
        for (int i = 0; i < frames; i++)
        {
            Kit.Advance(Frame);
            Input.BeginFrame();
            Controls?.BeginFrame(Frame);
            Scene.Step(Frame);
        }
    }

    /// <summary>Frames for about <paramref name="seconds"/> of real time.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void Until(Func<bool> condition, float maxSeconds = 10f)
    {
        // The condition is tested before a step, so one that already holds costs no frame. The
        // default 10 s allow about 600 steps.
        for (int i = 0; i < maxSeconds / Frame; i++)
        {
            if (condition()) return;
            Step();
        }
        Assert.Fail("the condition never held");
    }

    /// <summary>Places the player's racer, the way its motion would have brought it there.</summary>
    public void PlayerAt(float z) => Player.Node.Position = new Vector3(0, 1, z);

    /// <summary>
    /// Writes only the position to the record, which is enough for a loss to offer the revive when
    /// a video is loaded. A position of zero is the record's starting value, so the one given here
    /// has to differ from it.
    /// </summary>
    public void PassCheckpoint() => Data.CheckPointPos = new Vector3(0, 1, 40);

    /// <summary>
    /// True only if the object and its parents are active, so a panel inside a hidden menu counts
    /// as not shown.
    /// </summary>
    public static bool Shown(SceneObject o) => o.ActiveInHierarchy;

    /// <summary>
    /// Puts the scene's collected errors in the failure message, so a failed test tells what went
    /// wrong.
    /// </summary>
    public void NoErrors() => Assert.True(Scene.Errors.Count == 0, string.Join("\n", Scene.Errors));

    public void Dispose()
    {
    }

    // ---- the interface ----------------------------------------------------------------------------

    /// <summary>
    /// The bonus-multiplier panel on the win screen: labels 30 apart around the middle (x = -60 … 60 for
    /// five), 30 wide unless told, so five of them cover the swing of ±75 without a gap.
    /// </summary>
    public BonusRVScript AddBonusPanel(float[] multipliers, float labelWidth = 30f)
    {
        // In place of the layout's own panel, which would answer the same win.
        Ui.BonusPanel.Object.Node.SetParent(null);
        Scene.Destroy(Ui.BonusPanel.Object);
        var panel = Panel("BonusPanel", WinMenu.Node);
        var row = Rect("Row", panel.Node, new Vector2(0.5f), new Vector2(0, -200), new Vector2(150, 80));
        var labels = new BonusRVLabelScript[multipliers.Length];
        for (int i = 0; i < multipliers.Length; i++)
        {
            // Centres the row for any number of labels: five give -60, -30, 0, 30 and 60, two give
            // -15 and 15. The spacing stays 30 whatever the label width, so narrower labels leave
            // gaps between them.
            float x = (i - (multipliers.Length - 1) / 2f) * 30f;
            var rt = Rect("Label" + i, row.Node, new Vector2(0.5f), new Vector2(x, 0), new Vector2(labelWidth, 80));
            var text = rt.Label("", 30);
            // Copied to a variable of this pass, so that the setup callback holds its own
            // multiplier and not the shared loop counter.
            float m = multipliers[i];
            labels[i] = rt.Object.AddComponent<BonusRVLabelScript>(l =>
            {
                l.multiplier = m;
                l.label = text;
                l.rectTRN = rt;
                l.normal = Color.White;
                l.hilite = Color.Yellow;
            });
        }
        var arrow = Rect("Arrow", row.Node, new Vector2(0.5f), Vector2.Zero, new Vector2(20, 40), new Vector2(0.5f, 0));
        var video = Rect("VideoButton", panel.Node, new Vector2(0.5f), new Vector2(0, -400), new Vector2(400, 150));
        video.Image(null);
        var videoButton = video.Button();
        var videoLabel = Rect("Text", video.Node).Label("", 50);
        var close = Rect("CloseButton", panel.Node, new Vector2(0.5f), new Vector2(0, -600), new Vector2(300, 100));
        close.Image(null);
        var closeButton = close.Button();
        var closeLabel = Rect("Text", close.Node).Label("", 40);
        // Starts hidden, and the script below is given the object so that it can show it.
        close.Object.SetActive(false);
        var script = panel.AddComponent<BonusRVScript>(b =>
        {
            b.labels = labels;
            b.parent = row.Object;
            b.closeButton = close.Object;
            b.arrow = arrow;
            b.buttonLabel = videoLabel;
            b.noThanksLabel = closeLabel;
            b.button = videoButton;
        });
        // Connected only now, because the listeners are methods of the script, which itself needed
        // the finished buttons.
        videoButton.OnClick.AddListener(script.BonusButtonTapped);
        closeButton.OnClick.AddListener(script.CancelButtonTapped);
        return script;
    }

    /// <summary>The win screen's first button: the results close and the reward progress and the bonus show.</summary>
    public void CloseResults() => WinMenu.GetComponent<WinScreenSteps>()!.CloseResults();

    /// <summary>Taps the centre of an interface element.</summary>
    public void Tap(RectTransform rt)
    {
        // The centre is the mean of the corners: a rectangle from (100, 200) to (300, 400) is
        // tapped at (200, 300).
        var r = rt.ScreenRect;
        var p = (r.Min + r.Max) / 2;
        Input.Press(p);
        // Press and release both fall before the one step, so the game sees the whole tap within a
        // single frame.
        Input.Release();
        Step();
    }

    private static SceneObject Panel(string name, Node parent) => UiBuild.Fill(parent, name).Object;

    /// <summary>
    /// A 200 by 100 rectangle in the middle of its parent, for elements whose size does not matter,
    /// such as button labels.
    /// </summary>
    private static RectTransform Rect(string name, Node parent) =>
        UiBuild.Rect(parent, name, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));

    private static RectTransform Rect(string name, Node parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiBuild.Rect(parent, name, anchor, position, size, pivot);

    // ---- the world ---------------------------------------------------------------------------------

    private static Template LevelTemplate() => new("Level", s =>
    {
        var level = s.CreateObject("Level");
        var road = s.CreateObject("Road", level.Node);
        // The layer and the tag mark this object as road, so they have to match the names the game
        // looks for.
        road.Layer = GameLayers.NameToLayer("Roads");
        road.Tag = "Road";
        // The box is 1 high and centred at -0.5, so its surface lies at height 0. It is 400 long
        // around z = 150, reaching from -50 to 350, which covers both finishes.
        road.Node.Position = new Vector3(0, -0.5f, 150);
        road.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 1, 400));
        foreach (var (name, at) in new[] { ("New Finish Near", NearFinish), ("New Finish Far", FarFinish) })
        {
            var finish = s.CreateObject(name, level.Node);
            finish.Node.Position = at;
            // The spots are placed relative to the finish. For the near one at z = 100, the
            // player's spot is at (-3, 2, 95) and the rival's at (3, 2, 95).
            var playerSpot = s.CreateObject("PlayerSpot", finish.Node);
            playerSpot.Node.LocalPosition = new Vector3(-3, 2, -5);
            var aiSpot = s.CreateObject("AISpot", finish.Node);
            aiSpot.Node.LocalPosition = new Vector3(3, 2, -5);
            finish.AddComponent<FinishSpots>(p => { p.PlayerWon = playerSpot.Node; p.RivalWon = aiSpot.Node; });
        }
        return level;
    });

    /// <summary>
    /// A racer without a model: an empty object with a head 1.8 above it and the character
    /// component. The head is assigned during setup because it is the part a character is given
    /// from outside.
    /// </summary>
    private static SceneObject Racer<T>(Platform.Scene s, string name) where T : Character, new()
    {
        var o = s.CreateObject(name);
        var head = s.CreateObject("Head", o.Node);
        head.Node.LocalPosition = new Vector3(0, 1.8f, 0);
        o.AddComponent<T>(c => c.Head = head.Node);
        return o;
    }

    /// <summary>
    /// Five start places 1.5 apart, at x = -3, -1.5, 0, 1.5 and 3, with Slot2 in the middle.
    /// </summary>
    private Node StartRig()
    {
        var rig = Scene.CreateObject("CharacterPosition");
        for (int i = 0; i < 5; i++)
            Scene.CreateObject("Slot" + i, rig.Node).Node.LocalPosition = new Vector3(-3 + 1.5f * i, 0, 0);
        return rig.Node;
    }
}
