using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Bot;

/// <summary>
/// The built-in player (--autoplay). It plays through the same input a person uses: a scripted
/// pointer that the host installs as the game's input. Before every frame it looks at what a player
/// would see (where its racer runs, the gates and their icons, the roads and hazards ahead, the
/// gauges and the screens) and presses, slides and lets go of the pointer accordingly: it taps to
/// start, steers by dragging, lines up for the gate that suits the next road, dodges hazards, keeps
/// its balance on poles, strikes the pose of each wall and answers every screen.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Height of the steering thumb on the screen, as a share of its height.</summary>
    public const float ThumbHeight = 0.3f;

    /// <summary>The pointer is lifted and put back in the middle before it slides this near an edge.</summary>
    public const float EdgeMargin = 0.1f;

    private readonly Scene _scene;
    private readonly RandomSource _rng;
    private readonly SwipeSteering _steering = new();
    private readonly BalanceControl _balance = new();

    private LevelManager? _lm;

    // The pointer as the bot holds it.
    private bool _held;
    private Vector2 _pointer;

    /// <summary>
    /// Where the bot finds the player's racer and the level clone. The level manager's own by default;
    /// a test scene that builds its racer and track by hand gives its own.
    /// </summary>
    public Func<LevelManager, Player?> PlayerOf { get; init; } = lm => lm.CurrentPlayer;
    public Func<LevelManager, SceneObject?> LevelOf { get; init; } = lm => lm.CurrentLevelObject;

    /// <summary>The level manager to play for; found in the scene when not given.</summary>
    public LevelManager? Manager { get => _lm; init => _lm = value; }

    public AutoPlayer(Scene scene, int seed, BotSkill? skill = null)
    {
        _scene = scene;
        // A stream of its own, so the bot's slips do not shift the game's own draws.
        _rng = new RandomSource(unchecked(seed * 31 + 0x5eed));
        Skill = skill ?? new BotSkill();
        Input = new ScriptedInput(new Vector2(scene.Screen.Width, scene.Screen.Height));
    }

    /// <summary>The input the bot drives; the host makes it the game's input and the interface's.</summary>
    public ScriptedInput Input { get; }

    public BotSkill Skill { get; }

    /// <summary>What the bot is doing now, for a look from outside (tests, a debug overlay).</summary>
    public string Activity { get; private set; } = "waiting";

    /// <summary>Decides this frame's input and starts the frame on it. The host calls it before every frame.</summary>
    public void BeforeFrame()
    {
        try
        {
            Think();
        }
        catch (Exception e)
        {
            // A fault of the bot is the run's fault: reported like any other, and the game goes on.
            _scene.ReportError(e);
        }
        Input.BeginFrame();
    }

    private float RealDelta => _scene.Time.UnscaledDeltaTime > 0 ? _scene.Time.UnscaledDeltaTime : 1f / 60f;

    private Vector2 ScreenSize => Input.ScreenSize;

    private void Think()
    {
        Input.ScreenSize = new Vector2(_scene.Screen.Width, _scene.Screen.Height);
        float dt = RealDelta;
        _cooldown = MathF.Max(0, _cooldown - dt);

        if (_lm == null || _lm.Object.IsDestroyedOrPending) _lm = _scene.FindFirst<LevelManager>();
        var lm = _lm;
        if (lm == null)
        {
            Activity = "waiting";
            return;
        }
        var ui = UiSystem.Of(_scene);

        var (screen, root) = ScreenAnswers.Showing(lm);
        if (screen != ScreenAnswers.Screen.None)
        {
            Answer(screen, root!, ui, dt, lm);
            return;
        }
        _screenRoot = null;

        var player = PlayerOf(lm);
        if (player == null || player.Object.IsDestroyedOrPending)
        {
            LetGo();
            Activity = "waiting";
            return;
        }

        if (!lm.isPlaying && !player.isPlaying && !player.LevelFinished)
        {
            WaitToStart(player, ui, dt);
            return;
        }
        _startWait = null;

        if (lm.isPlaying && player.isPlaying)
        {
            Race(lm, player, ui, dt);
            return;
        }

        // Finished, fallen, or waiting for the game to show its screen.
        LetGo();
        Activity = "watching";
    }

    // ---- the pointer -----------------------------------------------------------------------------

    private void Press(Vector2 at)
    {
        _held = true;
        _pointer = at;
        Input.Press(at);
    }

    private void MoveTo(Vector2 at)
    {
        _pointer = at;
        Input.MoveTo(at);
    }

    private void LetGo()
    {
        if (!_held) return;
        _held = false;
        Input.Release();
    }

    /// <summary>A press and a release within one frame, on a screen point.</summary>
    private void Tap(Vector2 at)
    {
        _pointer = at;
        Input.Press(at);
        Input.Release();
        _cooldown = 0.5f;
    }

    private float PointerViewportX => _pointer.X / MathF.Max(1, ScreenSize.X);

    /// <summary>A place for the thumb that no interface element covers, as near the middle as there is one.</summary>
    private Vector2? FreeSpot(UiSystem ui)
    {
        var size = ScreenSize;
        ReadOnlySpan<float> heights = [ThumbHeight, 0.4f, 0.5f, 0.22f, 0.6f, 0.15f, 0.7f];
        ReadOnlySpan<float> widths = [0.5f, 0.42f, 0.58f, 0.34f, 0.66f];
        foreach (float h in heights)
            foreach (float w in widths)
            {
                var p = new Vector2(w * size.X, h * size.Y);
                if (!ui.IsOverElement(p)) return p;
            }
        return null;
    }

    private float Reaction() => _rng.Range(Skill.ReactionMin, Skill.ReactionMax);

    private bool Chance(float p) => p > 0 && _rng.Value < p;

    // ---- the start of a race ------------------------------------------------------------------------

    private float? _startWait;
    private float _cooldown;
    private Player? _startingPlayer;

    private void WaitToStart(Player player, UiSystem ui, float dt)
    {
        Activity = "starting";
        if (_startingPlayer != player)
        {
            // A new level: the race memory of the last one goes.
            _startingPlayer = player;
            _startWait = null;
            ForgetRace();
        }
        if (_held)
        {
            // The last press did not start the race (too early, or it landed on the interface).
            LetGo();
            _cooldown = 0.3f;
            return;
        }
        _startWait ??= Reaction() + 0.5f;
        _startWait -= dt;
        if (_startWait > 0 || _cooldown > 0) return;
        if (FreeSpot(ui) is { } spot)
        {
            // Tap and hold: the same finger goes on steering.
            Press(spot);
            _startWait = 0.3f;
        }
    }

    // ---- screens between races ---------------------------------------------------------------------

    private SceneObject? _screenRoot;
    private float _screenWait;
    private bool _watchBonus;

    private void Answer(ScreenAnswers.Screen screen, SceneObject root, UiSystem ui, float dt, LevelManager lm)
    {
        Activity = "answering " + screen;
        if (_held)
        {
            LetGo();
            return;
        }
        if (root != _screenRoot)
        {
            _screenRoot = root;
            _screenWait = Reaction();
            _watchBonus = Chance(Skill.BonusWatchChance);
        }
        _screenWait -= dt;
        if (_screenWait > 0 || _cooldown > 0) return;
        // Knocked out before anyone finished: a person watches the race out before going on, for a while.
        if (screen == ScreenAnswers.Screen.GameOver && RaceUndecided(lm) && _screenWait > -RaceWatchSeconds) return;

        Button? press = screen switch
        {
            ScreenAnswers.Screen.Revive => ScreenAnswers.Revive(root, ui),
            ScreenAnswers.Screen.Bonus => BonusAnswer(root.GetComponent<BonusRVScript>()!, ui),
            _ => ScreenAnswers.Next(root, ui),
        };
        if (press?.GetComponent<RectTransform>() is { } rt)
        {
            Tap(ScreenAnswers.ClickPoint(rt));
            // The screen normally goes with the press; one that stays gets another press later.
            _screenWait = 1.5f;
        }
    }

    /// <summary>Longest wait on the game-over screen for the race behind it to be decided, in real seconds.</summary>
    public const float RaceWatchSeconds = 40f;

    /// <summary>Nobody has crossed the finish line yet and a computer racer still runs.</summary>
    private bool RaceUndecided(LevelManager lm) =>
        lm.Winners.Count == 0 && lm.CurrentAIs.Any(a => a.isPlaying && !a.LevelFinished && !a.Dead && !a.Object.IsDestroyedOrPending);

    private Button? BonusAnswer(BonusRVScript bonus, UiSystem ui)
    {
        var (watch, decline) = ScreenAnswers.Bonus(bonus, ui);
        if (!_watchBonus) return decline;
        // A video that does not come is given up for the plain reward.
        if (watch == null) return _screenWait < -4f ? decline : null;
        // A good player waits for the arrow to swing over the biggest multiplier, but not forever.
        return ScreenAnswers.ArrowOnBest(bonus) || _screenWait < -3f ? watch : null;
    }
}
