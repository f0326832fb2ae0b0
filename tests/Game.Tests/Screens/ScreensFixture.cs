using System.Numerics;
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
/// A small game scene built the way the level data builds it: a level manager with its screens and
/// interface laid out by position as the code addresses them, a one-road level with two finish spots,
/// racer templates, the sound player, cameras, a scripted pointer and the desktop publisher kit.
/// The level is built by the level manager itself; the kit's clock advances with every frame.
/// </summary>
public sealed class ScreensFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public const int PoolSize = 60;

    public readonly Platform.Scene Scene = new();
    public readonly ScriptedInput Input = new(new Vector2(540, 960));
    public readonly LocalPublisherKit Kit;
    public readonly SoundPlayer Sound;
    public readonly LevelManager Lm;
    public readonly Canvas Canvas;

    public SceneObject InGameMenu = null!, MainMenu = null!, WinMenu = null!, GameOverMenu = null!;
    public SceneObject SportRewardMenu = null!, AIDeathPanel = null!, TutorialMenu = null!, NonBlockingTutorialMenu = null!;
    public ReviveScreen Revive = null!;
    public Button ReviveButton = null!;
    public Text ScoreText = null!, BestScoreText = null!, NotificationText = null!, RewardText = null!;
    public Text TutorialText = null!, NonBlockingTutorialText = null!, CoinText = null!;
    public Image RewardBar = null!, RewardThumbnail = null!;
    public RectTransform CoinIcon = null!, CoinPool = null!, EmojiNotif = null!, HealthBarParent = null!;
    public Animator NotificationAnimator = null!;
    public CameraController AICamera = null!;
    public CameraView AICameraView = null!;
    public PlatformCamera AICameraRender = null!;
    public PlatformCamera MainCamera = null!;
    public readonly List<Sprite> Happy = [Pic("happy0"), Pic("happy1"), Pic("happy2")];
    public readonly List<Sprite> Sad = [Pic("sad0")];

    /// <summary>Where the level's two finish nodes stand.</summary>
    public static readonly Vector3 NearFinish = new(0, 0, 100), FarFinish = new(0, 0, 200);

    public ScreensFixture(float rewardedLoadSeconds = 0.5f, string? cohort = null, Action<LevelManager>? data = null, bool consentApplies = false)
    {
        Scene.Random.Seed(7);
        Kit = new LocalPublisherKit(new LocalPublisherKitOptions
        {
            RewardedLoadSeconds = rewardedLoadSeconds,
            RewardedSeconds = 1f,
            Cohort = cohort,
            ConsentApplies = consentApplies,
        });
        Scene.Services.PublisherKit = Kit;
        Scene.Input = Input;
        UiSystem.Of(Scene).Input = Input;

        Scene.CreateObject("GameManager").AddComponent<GameManager>();
        GameManager.Of(Scene)!.Init();
        Sound = SoundFixture.Build(Scene);

        MainCamera = Scene.CreateObject("Main Camera").AddComponent<PlatformCamera>();
        MainCamera.Object.Tag = PlatformCamera.MainCameraTag;
        MainCamera.Node.SetPositionAndRotation(new Vector3(0, 4, -8), Quaternion.Identity);

        Canvas = UiBuild.Canvas(Scene, "Canvas");
        BuildInterface();
        var (idle, normal) = (View("IdleCamera"), View("NormalCamera"));
        BuildInsetCamera();

        var manager = Scene.CreateObject("LevelManager");
        Lm = manager.AddComponent<LevelManager>(m =>
        {
            m.StaticLevels = [LevelTemplate()];
            m.RepeatedLevels = [LevelTemplate(), LevelTemplate()];
            m.BonusLevels = [LevelTemplate()];
            m.PlayerPref = new Template("Player", s => Racer<Player>(s, "Player"));
            m.AIPref = new Template("AI", s => Racer<AI>(s, "AI"));
            m.InGameMenu = InGameMenu;
            m.MainMenu = MainMenu;
            m.WinMenu = WinMenu;
            m.GameOverMenu = GameOverMenu;
            m.ReviveScreen = Revive;
            m.TutorialMenu = TutorialMenu;
            m.NonBlockingTutorialMenu = NonBlockingTutorialMenu;
            m.TutorialText = TutorialText;
            m.NonBlockingTutorialText = NonBlockingTutorialText;
            m.SportRewardMenu = SportRewardMenu;
            m.AIDeathPanelScreen = AIDeathPanel;
            m.WallPoseBar = Panel("WallPoseBar", Canvas.Node, active: false);
            m.EmojiNotif = EmojiNotif;
            m.CharacterPosition = StartRig();
            m.LevelProgressBar = Rect("LevelProgress", Canvas.Node).Image(null, type: ImageType.Filled);
            m.RewardProgressBar = RewardBar;
            m.BalancingBar = Rect("BalancingBar", Canvas.Node).Image(null, type: ImageType.Filled);
            m.PlayerHealthBar = BarTemplate("PlayerHealthBar");
            m.EnemyHealthBar = BarTemplate("EnemyHealthBar");
            m.DangerPopup = new Template("DangerPopup", s => { var o = s.CreateObject("DangerPopup"); o.AddComponent<RectTransform>(); o.AddComponent<Image>(); return o; });
            m.WallPosePointer = Rect("WallPosePointer", Canvas.Node);
            m.CharacterProgressArrows = Enumerable.Range(0, 5).Select(i => Rect("Arrow" + i, Canvas.Node)).ToList();
            m.CoinCollectPool = CoinPool.Node;
            m.DollarFXPool = Scene.CreateObject("DollarFXPool").Node;
            m.BigDollarFXPool = Scene.CreateObject("BigDollarFXPool").Node;
            m.InGameCoinIcon = CoinIcon;
            m.AICameraRT = new RenderTexture(64, 64, "AICameraRT");
            m.CoinCollectPrefab = CoinTemplate;
            m.DollarFX = new Template("DollarFX", s => s.CreateObject("DollarFX"));
            m.BigDollarFX = new Template("BigDollarFX", s => s.CreateObject("BigDollarFX"));
            m.LevelTexts = [Rect("LevelText", Canvas.Node).Label("", 40)];
            m.ScoreTexts = [ScoreText];
            m.BestScoreTexts = [BestScoreText];
            m.CoinCountText = [CoinText];
            m.EnemyNames = ["Ann", "Bea", "Cid", "Dot"];
            m.SadEmojis = Sad;
            m.HappyEmojis = Happy;
            m.NotificationText = NotificationText;
            m.NotificationAnimator = NotificationAnimator;
            m.RewardProgressText = RewardText;
            m.NotifNormalColors = [Color.Red, Color.Green];
            m.AICamera = AICamera;
            m.AICameraView = AICameraView;
            m.IdleCamera = idle;
            m.NormalCamera = normal;
            m.HealthBarParent = HealthBarParent.Node;
            m.MainLevelBarProgress = Rect("LevelBarFill", Canvas.Node).Image(null, type: ImageType.Filled);
            m.MainLevelBarImages = Enumerable.Range(0, 5).Select(i => Rect("Slot" + i, Canvas.Node).Image(null)).ToList();
            m.MainLevelBarTexts = Enumerable.Range(0, 5).Select(i => Rect("SlotText" + i, Canvas.Node).Label("", 30)).ToList();
            m.LevelBarNormalBar = Pic("normal");
            m.LevelBarCurrentLevel = Pic("current");
            m.LevelBarNormalBonusBar = Pic("bonus");
            m.LevelBarCurrentBonusBar = Pic("bonusCurrent");
            data?.Invoke(m);
        });

        // The level manager builds the first level and fills the coin pool when it is created; where
        // it has not (yet), the fixture does both as the level flow would.
        if (CoinPool.Node.ChildCount == 0)
            for (int i = 0; i < PoolSize; i++) CoinTemplate.Instantiate(Scene, CoinPool.Node).SetActive(false);
        if (Scene.FindFirst<Player>() == null) Lm.Restart(false, true);
        Step();
    }

    public GameData Data => GameData.Of(Scene)!;

    public Player Player => Scene.FindFirst<Player>()!;

    public AI? Rival => Scene.FindFirst<AI>();

    /// <summary>The names of the clips the sound player's pool plays now.</summary>
    public List<string> Heard
    {
        get
        {
            var pool = Sound.Node.GetChild(0);
            return Enumerable.Range(0, pool.ChildCount)
                .Select(i => pool.GetChild(i).Object.GetComponent<Platform.Audio.AudioSource>()!)
                .Where(s => s.IsPlaying).Select(s => s.Clip!.Name).ToList();
        }
    }

    public IReadOnlyList<AnalyticsEvent> Reports => Kit.Analytics.Events;

    public List<AnalyticsEvent> Finished => Reports.Where(e => e.Name == AnalyticsEvent.GameFinished).ToList();

    /// <summary>The keyboard and gamepad's finger over the scripted input, once <see cref="UseDesktopControls"/> made it the game's.</summary>
    public DesktopControls? Controls { get; private set; }

    /// <summary>From now on the game reads the scripted keys and pad as the desktop does.</summary>
    public DesktopControls UseDesktopControls()
    {
        Controls = new DesktopControls(Input);
        Scene.Input = Controls;
        UiSystem.Of(Scene).Input = Controls;
        return Controls;
    }

    /// <summary>One frame: the host advances the kit, then the scene steps.</summary>
    public void Step(int frames = 1)
    {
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
        for (int i = 0; i < maxSeconds / Frame; i++)
        {
            if (condition()) return;
            Step();
        }
        Assert.Fail("the condition never held");
    }

    /// <summary>Places the player's racer, the way its motion would have brought it there.</summary>
    public void PlayerAt(float z) => Player.Node.Position = new Vector3(0, 1, z);

    public void PassCheckpoint() => Data.CheckPointPos = new Vector3(0, 1, 40);

    public static bool Shown(SceneObject o) => o.ActiveInHierarchy;

    public void NoErrors() => Assert.True(Scene.Errors.Count == 0, string.Join("\n", Scene.Errors));

    public void Dispose()
    {
    }

    // ---- the interface ----------------------------------------------------------------------------

    private void BuildInterface()
    {
        var root = Canvas.Node;
        InGameMenu = Panel("InGameMenu", root, active: false);
        var controls = Panel("Controls", InGameMenu.Node);
        var aiView = Panel("AIView", InGameMenu.Node, active: false);
        InGameMenu.AddComponent<HudParts>(p => { p.Controls = controls; p.RivalView = aiView; });
        AIDeathPanel = Panel("AIDeathPanel", aiView.Node, active: false);
        CoinText = Rect("CoinText", InGameMenu.Node).Label("0", 40);
        CoinIcon = Rect("CoinIcon", InGameMenu.Node, new Vector2(0, 1), new Vector2(80, -80), new Vector2(60, 60));
        CoinIcon.Image(null);

        MainMenu = Panel("MainMenu", root);

        WinMenu = Panel("WinMenu", root, active: false);
        ScoreText = Rect("Score", WinMenu.Node).Label("", 60);
        BestScoreText = Rect("BestScore", WinMenu.Node).Label("", 40);
        SportRewardMenu = Panel("SportRewardMenu", WinMenu.Node, active: false);
        Panel("Title", SportRewardMenu.Node);
        var reachedMark = Panel("ReachedMark", SportRewardMenu.Node);
        var frame = Panel("Frame", SportRewardMenu.Node);
        Panel("Back", frame.Node);
        Panel("Glow", frame.Node);
        RewardThumbnail = Rect("Thumbnail", frame.Node).Image(null);
        var inProgress = Panel("InProgress", SportRewardMenu.Node);
        var reached = Panel("Reached", SportRewardMenu.Node);
        SportRewardMenu.AddComponent<HudParts>(p =>
        {
            p.Picture = RewardThumbnail;
            p.InProgress = inProgress;
            p.Reached = reached;
            p.ReachedMark = reachedMark;
        });
        RewardBar = Rect("RewardBar", SportRewardMenu.Node).Image(null, type: ImageType.Filled);
        RewardText = Rect("RewardText", SportRewardMenu.Node).Label("", 50);

        GameOverMenu = Panel("GameOverMenu", root, active: false);

        var revive = Panel("ReviveScreen", root, active: false);
        var ring = Rect("Ring", revive.Node).Image(null, type: ImageType.Filled);
        var seconds = Rect("Seconds", revive.Node).Label("", 80);
        var reviveButton = Rect("ReviveButton", revive.Node, new Vector2(0.5f), new Vector2(0, -300), new Vector2(400, 150));
        reviveButton.Image(null);
        ReviveButton = reviveButton.Button();
        Revive = revive.AddComponent<ReviveScreen>(r => { r.fillImage = ring; r.fillText = seconds; });
        ReviveButton.OnClick.AddListener(Revive.OnReviveClicked);

        // A blocking panel covers the screen, so that taps on it are taps on the interface.
        TutorialMenu = Panel("TutorialMenu", root, active: false);
        TutorialMenu.AddComponent<Image>();
        TutorialText = Rect("TutorialText", TutorialMenu.Node).Label("", 50);
        NonBlockingTutorialMenu = Panel("NonBlockingTutorialMenu", root, active: false);
        NonBlockingTutorialText = Rect("Text", NonBlockingTutorialMenu.Node).Label("", 50);

        var notice = Rect("Notification", root);
        notice.Object.SetActive(false);
        NotificationText = notice.Label("", 70, outlineWidth: 4, outline: Color.Black);
        var controller = new AnimatorController("Notification");
        controller.AddParameter(LevelManager.NotificationExitTrigger, AnimatorParameterType.Trigger);
        controller.AddState("Show", null);
        controller.AddState("Exit", null);
        controller.AddAnyStateTransition(LevelManager.NotificationExitTrigger, "Exit");
        NotificationAnimator = notice.Object.AddComponent<Animator>(a => a.Controller = controller);

        EmojiNotif = Rect("EmojiNotif", root);
        var face = Rect("Emoji", EmojiNotif.Node).Image(null);
        EmojiNotif.Object.AddComponent<HudParts>(p => p.Picture = face);
        EmojiNotif.Object.SetActive(false);

        CoinPool = Rect("CoinPool", root);
        HealthBarParent = Rect("HealthBars", root);
    }

    /// <summary>
    /// The bonus-multiplier panel on the win screen: labels 30 apart around the middle (x = -60 … 60 for
    /// five), 30 wide unless told, so five of them cover the swing of ±75 without a gap.
    /// </summary>
    public BonusRVScript AddBonusPanel(float[] multipliers, float labelWidth = 30f)
    {
        var panel = Panel("BonusPanel", WinMenu.Node);
        var row = Rect("Row", panel.Node, new Vector2(0.5f), new Vector2(0, -200), new Vector2(150, 80));
        var labels = new BonusRVLabelScript[multipliers.Length];
        for (int i = 0; i < multipliers.Length; i++)
        {
            float x = (i - (multipliers.Length - 1) / 2f) * 30f;
            var rt = Rect("Label" + i, row.Node, new Vector2(0.5f), new Vector2(x, 0), new Vector2(labelWidth, 80));
            var text = rt.Label("", 30);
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
        videoButton.OnClick.AddListener(script.BonusButtonTapped);
        closeButton.OnClick.AddListener(script.CancelButtonTapped);
        return script;
    }

    /// <summary>Taps the centre of an interface element.</summary>
    public void Tap(RectTransform rt)
    {
        var r = rt.ScreenRect;
        var p = (r.Min + r.Max) / 2;
        Input.Press(p);
        Input.Release();
        Step();
    }

    private SceneObject Panel(string name, Node parent, bool active = true)
    {
        var o = UiBuild.Fill(parent, name).Object;
        if (!active) o.SetActive(false);
        return o;
    }

    private RectTransform Rect(string name, Node parent) =>
        UiBuild.Rect(parent, name, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));

    private static RectTransform Rect(string name, Node parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiBuild.Rect(parent, name, anchor, position, size, pivot);

    private static Sprite Pic(string name) => new(name, 4, 4);

    private Template CoinTemplate { get; } = new("CoinCollect", s =>
    {
        var o = s.CreateObject("Coin");
        o.AddComponent<RectTransform>(rt => rt.SizeDelta = new Vector2(60, 60));
        o.AddComponent<Image>();
        return o;
    });

    private static Template BarTemplate(string name) => new(name, s =>
    {
        var o = s.CreateObject(name);
        o.AddComponent<RectTransform>();
        s.CreateObject("Back", o.Node).AddComponent<Image>();
        var frame = s.CreateObject("Frame", o.Node);
        s.CreateObject("Fill", frame.Node).AddComponent<Image>(i => i.Type = ImageType.Filled);
        return o;
    });

    // ---- the world ---------------------------------------------------------------------------------

    private static Template LevelTemplate() => new("Level", s =>
    {
        var level = s.CreateObject("Level");
        var road = s.CreateObject("Road", level.Node);
        road.Layer = GameLayers.NameToLayer("Roads");
        road.Tag = "Road";
        road.Node.Position = new Vector3(0, -0.5f, 150);
        road.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 1, 400));
        foreach (var (name, at) in new[] { ("New Finish Near", NearFinish), ("New Finish Far", FarFinish) })
        {
            var finish = s.CreateObject(name, level.Node);
            finish.Node.Position = at;
            var playerSpot = s.CreateObject("PlayerSpot", finish.Node);
            playerSpot.Node.LocalPosition = new Vector3(-3, 2, -5);
            var aiSpot = s.CreateObject("AISpot", finish.Node);
            aiSpot.Node.LocalPosition = new Vector3(3, 2, -5);
            finish.AddComponent<FinishSpots>(p => { p.PlayerWon = playerSpot.Node; p.RivalWon = aiSpot.Node; });
        }
        return level;
    });

    private static SceneObject Racer<T>(Platform.Scene s, string name) where T : Character, new()
    {
        var o = s.CreateObject(name);
        var head = s.CreateObject("Head", o.Node);
        head.Node.LocalPosition = new Vector3(0, 1.8f, 0);
        o.AddComponent<T>(c => c.Head = head.Node);
        return o;
    }

    private Node StartRig()
    {
        var rig = Scene.CreateObject("CharacterPosition");
        for (int i = 0; i < 5; i++)
            Scene.CreateObject("Slot" + i, rig.Node).Node.LocalPosition = new Vector3(-3 + 1.5f * i, 0, 0);
        return rig.Node;
    }

    private CameraView View(string name) => Scene.CreateObject(name).AddComponent<CameraView>();

    private void BuildInsetCamera()
    {
        AICameraView = View("AICameraView");
        var rig = Scene.CreateObject("AICamera");
        AICameraRender = Scene.CreateObject("Camera", rig.Node).AddComponent<PlatformCamera>();
        AICamera = rig.AddComponent<CameraController>();
    }
}
