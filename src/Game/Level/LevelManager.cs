/*
 * Holds the scene references, templates and run-time state that the level manager's methods share.
 * Most references are nullable, and code such as BeginRace skips those that are not set. During a
 * race the racers add to the coin count and the finisher list through IRaceLevel, and
 * ApplyStairReward rewrites the count at the player's win. Starting a race resets neither the
 * count nor the lists. The race log is looked up in the scene on each access, so callers must
 * accept null.
 */
using System.Numerics;
using ModeRush.Game.Camera;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Tweens;
using ModeRush.Platform.Ui;
using PlatformCamera = ModeRush.Platform.Rendering.Camera;

namespace ModeRush.Game.Level;

/// <summary>
/// The one component that runs the game between the engine and the racers: it builds levels, places
/// the racers, runs the interface effects every frame, ends races and leads through the screens.
/// Split by concern: Build (level choice and construction), RaceLoop (the frame step), EndOfRace,
/// Feedback (coins, notices, emoji, markers).
/// </summary>
public sealed partial class LevelManager : SingleInstance<LevelManager>
{
    // ---- interface and templates (level data) -------------------------------------------------

    public Template? DebugLevel;
    public List<Template>? StaticLevels;
    public List<Template>? RepeatedLevels;
    public List<Template>? BonusLevels;
    public Template? PlayerPref;
    public Template? AIPref;
    /// <summary>
    /// BeginRace shows this menu and hides MainMenu in the same call.
    /// </summary>
    public SceneObject? InGameMenu;
    public SceneObject? MainMenu;
    public SceneObject? WinMenu;
    public SceneObject? GameOverMenu;
    /// <summary>
    /// BeginRace reads its alreadyUse flag: when true, the race is being resumed and no second game
    /// start is reported. Without a revive screen the flag counts as false, so the start is
    /// reported.
    /// </summary>
    public ReviveScreen? ReviveScreen;
    public SceneObject? TutorialMenu;
    public SceneObject? NonBlockingTutorialMenu;
    public Text? TutorialText;
    public Text? NonBlockingTutorialText;
    public SceneObject? SportRewardMenu;
    public SceneObject? AIDeathPanelScreen;
    /// <summary>The inset's heading: it names the rival, or says that the rival won.</summary>
    public Text? AIViewTitle;
    public SceneObject? WallPoseBar;
    public RectTransform? EmojiNotif;
    public Node? CharacterPosition;
    public Image? LevelProgressBar;
    public Image? RewardProgressBar;
    public Image? BalancingBar;
    public Template? PlayerHealthBar;
    public Template? EnemyHealthBar;
    public Template? DangerPopup;
    public RectTransform? WallPosePointer;
    public List<RectTransform>? CharacterProgressArrows;
    public Node? CoinCollectPool;
    public Node? DollarFXPool;
    public Node? BigDollarFXPool;
    public RectTransform? InGameCoinIcon;
    public RenderTexture? AICameraRT;
    public ParticleEffect? CameraSpeedFX;
    public ParticleEffect? CameraShutterFX;
    public Template? CoinCollectPrefab;
    public Template? DollarFX;
    public Template? BigDollarFX;
    public List<Text>? LevelTexts;
    public List<Text>? ScoreTexts;
    public List<Text>? BestScoreTexts;
    public List<Text>? CoinCountText;
    public List<string>? EnemyNames;
    public List<Sprite>? SadEmojis;
    public List<Sprite>? HappyEmojis;
    public Text? NotificationText;
    public Animator? NotificationAnimator;
    public Text? RewardProgressText;
    public InputField? PlayerNameInput;
    /// <summary>
    /// This and the next two colours have all components at zero until level data sets them; racers
    /// read them through IRaceLevel.
    /// </summary>
    public Color RoadHighlightCorrect = new(0, 0, 0, 0);
    public Color RoadHighlightWrong = new(0, 0, 0, 0);
    public Color NotifErrorColor = new(0, 0, 0, 0);
    public List<Color>? NotifNormalColors;
    public List<MorphReward> MorphRewards = new();
    public CameraController? MainCamera;
    public CameraController? AICamera;
    public CameraView? IdleCamera;
    public CameraView? NormalCamera;
    public CameraView? TurningCamera;
    public CameraView? PathCamera;
    public CameraView? CoinRushCamera;
    public CameraView? FinishCamera;
    /// <summary>
    /// Unlike the six views above, this one is not offered to racers through IRaceLevel.
    /// </summary>
    public CameraView? AICameraView;
    public Node? HealthBarParent;
    public Image? MainLevelBarProgress;
    public List<Image>? MainLevelBarImages;
    public List<Text>? MainLevelBarTexts;
    public Sprite? LevelBarNormalBar;
    public Sprite? LevelBarCurrentLevel;
    public Sprite? LevelBarNormalBonusBar;
    public Sprite? LevelBarCurrentBonusBar;

    // ---- run-time state -----------------------------------------------------------------------
    public bool isPlaying;
    internal bool EmojiActive;
    public bool Slowmo;
    internal float RewardIncreaseTime;
    internal float NotifShowTime;
    /// <summary>
    /// Set by StartSlowMotion together with Slowmo, and kept after the stop, so check Slowmo before
    /// relying on it.
    /// </summary>
    public float SlowmoMin;
    internal float TargetRewardValue;
    internal float LastRewardValue;
    /// <summary>
    /// StartPlayerCoinRush takes a snapshot of this count, and ApplyStairReward multiplies only
    /// what came after it. With 100 at the snapshot, 130 at the win and a label of 1.5, the rush is
    /// 30, its reward 45 and the final count 145. Resetting the count between those two calls would
    /// make the difference wrong.
    /// </summary>
    public int EarnedRewardCount;
    /// <summary>
    /// FindStair searches this object's children for the bonus stair, so it must be assigned first;
    /// while it is null, Stair becomes null too.
    /// </summary>
    private SceneObject? CurrentLevel;
    internal Node? EmojiTargetHead;
    private SequenceHandle? GameOverShow;
    private SequenceHandle? WinShow;
    private SequenceHandle? EmojiShow;
    private Player? MainPlayer;
    private List<AI> AIs = new();
    /// <summary>
    /// AddFinisher appends here, so the first entry is the first racer added.
    /// </summary>
    public List<Character> Winners = new();
    public Template? ABPogoRoad;
    private GameManager? GManager;
    /// <summary>
    /// Uses the PlatformCamera alias because, inside this namespace, the plain name Camera resolves
    /// to the namespace ModeRush.Game.Camera and not to the rendering type.
    /// </summary>
    private PlatformCamera? PlayerCamera;
    private PlatformCamera? AICameraRender;
    public List<CleanedDirt> CleanedDirts = new();
    internal List<HealthBar> HealthBars = new();
    internal List<Popup> Popups = new();
    internal List<CoinCollect> CoinCollects = new();
    private List<int> usedNameIdx = new();
    public TweenAnimation? BonusBanner;
    internal bool _askedForRepeatedNotif;

    /// <summary>The race records of this run, when the host keeps them (the run report).</summary>
    public RaceLog? Races => Scene.GetSystem<RaceLog>();
}
