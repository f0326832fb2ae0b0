/*
 * Carries references from the code that builds the interface to the code that runs the game.
 * InterfaceLayout.Build creates one instance and passes it to each screen builder, which stores
 * the objects it makes or adds its labels to the lists. Once that is done, the two ApplyTo
 * overloads copy the references into the level manager and the game manager. Nothing here checks
 * that a field was filled, so the order is build first, apply second.
 */
using ModeRush.Game.Level;
using ModeRush.Game.State;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Tweens;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Interface;

/// <summary>
/// Every interface object the game's components reach, as the layout built them. <see cref="ApplyTo(LevelManager)"/>
/// and <see cref="ApplyTo(GameManager)"/> hand them over.
/// </summary>
public sealed class InterfaceParts
{
    /// <summary>
    /// The null! initialisers only quiet the compiler: these fields really are null until their
    /// builder has run, and reading one earlier yields null.
    /// </summary>
    public Canvas Canvas = null!;
    public Canvas Background = null!;
    public UiGradient Gradient = null!;

    // Screens.
    public SceneObject InGameMenu = null!;
    public SceneObject MainMenu = null!;
    public SceneObject WinMenu = null!;
    public SceneObject GameOverMenu = null!;
    public ReviveScreen ReviveScreen = null!;
    /// <summary>
    /// Built with a blocker that takes the pointer, unlike NonBlockingTutorialMenu, whose hint is
    /// made only of pictures and labels that let taps through to the race.
    /// </summary>
    public SceneObject TutorialMenu = null!;
    public SceneObject NonBlockingTutorialMenu = null!;
    public Text TutorialText = null!;
    public Text NonBlockingTutorialText = null!;
    public SceneObject SportRewardMenu = null!;
    public SceneObject AIDeathPanelScreen = null!;
    public Text AIViewTitle = null!;
    /// <summary>
    /// The start screen is built before this panel exists. Its settings button therefore reads this
    /// field when tapped, not when built, and neither ApplyTo passes it on.
    /// </summary>
    public SceneObject SettingsPanel = null!;

    // The race.
    public SceneObject WallPoseBar = null!;
    public RectTransform WallPosePointer = null!;
    public Image BalancingBar = null!;
    public Image LevelProgressBar = null!;
    public List<RectTransform> CharacterProgressArrows = new();
    public RectTransform InGameCoinIcon = null!;
    public RawImage AIView = null!;
    public RectTransform EmojiNotif = null!;
    public Text NotificationText = null!;
    public Animator NotificationAnimator = null!;
    /// <summary>
    /// Built between the race interface and the notices, and build order is draw order, so coins
    /// placed under it cover the former and pass beneath the latter.
    /// </summary>
    public Node CoinCollectPool = null!;
    public Node HealthBarParent = null!;
    /// <summary>
    /// Templates are recipes rather than objects in the scene: each wraps a function that creates
    /// the object in a given scene, as InterfaceLayout.Backdrop shows.
    /// </summary>
    public Template CoinCollectPrefab = null!;
    public Template PlayerHealthBar = null!;
    public Template EnemyHealthBar = null!;
    public Template DangerPopup = null!;

    // Labels the game writes.
    public List<Text> LevelTexts = new();
    /// <summary>
    /// Label lists let several screens show the same value: a builder adds its own label instead of
    /// replacing another's.
    /// </summary>
    public List<Text> ScoreTexts = new();
    public List<Text> BestScoreTexts = new();
    public List<Text> CoinCountText = new();
    /// <summary>
    /// Nullable, unlike its neighbours: ApplyTo passes a null on as it is.
    /// </summary>
    public Text? StairBonusText;

    // The win screen's reward and bonus.
    public Image RewardProgressBar = null!;
    public Text RewardProgressText = null!;
    public BonusRVScript BonusPanel = null!;

    // The start screen.
    public InputField PlayerNameInput = null!;
    public TweenAnimation BonusBanner = null!;
    /// <summary>
    /// Fill runs from 0 at the first slot's centre to 1 at the fifth's, a quarter per level passed:
    /// standing on the third level is 2 / 4 = 0.5.
    /// </summary>
    public Image MainLevelBarProgress = null!;
    /// <summary>
    /// Runs parallel to MainLevelBarTexts: index k is slot k + 1 in both, and index 4 is the bonus
    /// slot, which needs the bonus sprites below.
    /// </summary>
    public List<Image> MainLevelBarImages = new();
    public List<Text> MainLevelBarTexts = new();
    public Sprite LevelBarNormalBar = null!;
    public Sprite LevelBarCurrentLevel = null!;
    public Sprite LevelBarNormalBonusBar = null!;
    public Sprite LevelBarCurrentBonusBar = null!;
    public List<Sprite> HappyEmojis = new();
    public List<Sprite> SadEmojis = new();

    // Settings.
    public Node SoundToggle = null!;
    public Node VibrateToggle = null!;

    /// <summary>Outline colours of ordinary notices: bright, so the white text pops on any road.</summary>
    public static readonly List<Color> NotifNormalColors =
    [
        Color.FromHex("#FF3FA4"), Color.FromHex("#7E5BEF"), Color.FromHex("#1FA2FF"), Color.FromHex("#14B86A"), Color.FromHex("#FF8A1F"),
    ];

    /// <summary>Outline colour of "wrong way" notices.</summary>
    public static readonly Color NotifErrorColor = Color.FromHex("#E0282E");

    /// <summary>
    /// Copies whatever the fields hold at the moment of the call, so a field assigned afterwards
    /// does not reach the manager. A new field meant for the level manager needs its own line here.
    /// </summary>
    public void ApplyTo(LevelManager m)
    {
        m.InGameMenu = InGameMenu;
        m.MainMenu = MainMenu;
        m.WinMenu = WinMenu;
        m.GameOverMenu = GameOverMenu;
        m.ReviveScreen = ReviveScreen;
        m.TutorialMenu = TutorialMenu;
        m.NonBlockingTutorialMenu = NonBlockingTutorialMenu;
        m.TutorialText = TutorialText;
        m.NonBlockingTutorialText = NonBlockingTutorialText;
        m.SportRewardMenu = SportRewardMenu;
        m.AIDeathPanelScreen = AIDeathPanelScreen;
        m.AIViewTitle = AIViewTitle;
        m.WallPoseBar = WallPoseBar;
        m.EmojiNotif = EmojiNotif;
        m.LevelProgressBar = LevelProgressBar;
        m.RewardProgressBar = RewardProgressBar;
        m.BalancingBar = BalancingBar;
        m.PlayerHealthBar = PlayerHealthBar;
        m.EnemyHealthBar = EnemyHealthBar;
        m.DangerPopup = DangerPopup;
        m.WallPosePointer = WallPosePointer;
        m.CharacterProgressArrows = CharacterProgressArrows;
        m.CoinCollectPool = CoinCollectPool;
        m.InGameCoinIcon = InGameCoinIcon;
        m.CoinCollectPrefab = CoinCollectPrefab;
        m.LevelTexts = LevelTexts;
        m.ScoreTexts = ScoreTexts;
        m.BestScoreTexts = BestScoreTexts;
        m.CoinCountText = CoinCountText;
        m.StairBonusText = StairBonusText;
        m.SadEmojis = SadEmojis;
        m.HappyEmojis = HappyEmojis;
        m.NotificationText = NotificationText;
        m.NotificationAnimator = NotificationAnimator;
        m.RewardProgressText = RewardProgressText;
        m.PlayerNameInput = PlayerNameInput;
        // Both notice colours are static, so they come out the same whichever instance is applied,
        // and the list is one object shared by all instances.
        m.NotifErrorColor = NotifErrorColor;
        m.NotifNormalColors = NotifNormalColors;
        m.HealthBarParent = HealthBarParent;
        m.MainLevelBarProgress = MainLevelBarProgress;
        m.MainLevelBarImages = MainLevelBarImages;
        m.MainLevelBarTexts = MainLevelBarTexts;
        m.LevelBarNormalBar = LevelBarNormalBar;
        m.LevelBarCurrentLevel = LevelBarCurrentLevel;
        m.LevelBarNormalBonusBar = LevelBarNormalBonusBar;
        m.LevelBarCurrentBonusBar = LevelBarCurrentBonusBar;
        m.BonusBanner = BonusBanner;
    }

    public void ApplyTo(GameManager g)
    {
        g.SoundToggle = SoundToggle;
        g.VibrateToggle = VibrateToggle;
    }
}
