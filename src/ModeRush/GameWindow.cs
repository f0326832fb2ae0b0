using ModeRush.Audio;
using ModeRush.CommandLine;
using ModeRush.Content.Bot;
using ModeRush.Content.Interface;
using ModeRush.Content.Setup;
using ModeRush.Input;
using ModeRush.Platform;
using ModeRush.Platform.Audio;
using ModeRush.Platform.Input;
using ModeRush.Platform.Services;
using ModeRush.Platform.Ui;
using ModeRush.Ui;
using ModeRush.Window;

namespace ModeRush;

/// <summary>
/// The game in its window: raylib's sound device (or silence, with one line of notice), the mouse,
/// keyboard and gamepad as the game's input (the keys and the pad through <see cref="DesktopControls"/>),
/// the wall clock stepping the scene, the world drawn from its cameras with the interface and the
/// publisher kit's panels over it, and the vibration's jolt shaking the frame. Escape or the pad's
/// Start pauses (the scene stands still and the sound holds); Escape again quits, a click, Space,
/// Enter, A or Start goes on. F11 or Alt+Enter toggles borderless fullscreen; the window's size,
/// place and fullscreen state are kept in the settings store for the next run.
/// </summary>
internal sealed class GameWindow
{
    private readonly Scene _scene;
    private readonly Options _options;
    private readonly LocalPublisherKit _kit;
    private readonly JoltVibration _vibration;
    private readonly Func<bool> _finished;
    private readonly AutoPlayer? _bot;
    private readonly RaylibInput _input = new();
    private readonly DesktopControls _controls;
    private readonly InputGate _gate;
    private WindowPlacement _placement;
    private readonly PauseControl _pause = new();
    private IAudioBackend _audio = new SilentAudio();

    /// <param name="bot">the built-in player, whose scripted input is then the game's (the window's
    /// keys still pause and quit)</param>
    public GameWindow(Scene scene, Options options, LocalPublisherKit kit, JoltVibration vibration, Func<bool> finished, AutoPlayer? bot = null)
    {
        _bot = bot;
        _scene = scene;
        _options = options;
        _kit = kit;
        _vibration = vibration;
        _finished = finished;
        _controls = new DesktopControls(_input);
        _gate = new InputGate(_controls);
        // The sound holds while the game stands still.
        _pause.Changed += paused => { if (_audio is RaylibAudio device) device.Paused = paused; };
    }

    public WindowRunResult Run(Action buildScene)
    {
        // Painting the sprites and synthesising the sounds are the slow part of start-up: they run
        // beside each other and beside the window opening, and the scene is built once it is open.
        var painting = Task.Run(() => InterfaceSprites.Shared);
        var synthesis = Task.Run(() => GameScene.Sounds);
        // The game's code compiles beside them too (about half a second on one core, over before the race starts).
        CodeWarmup.Start(typeof(GameWindow).Assembly, typeof(GameScene).Assembly, typeof(ModeRush.Game.Level.LevelManager).Assembly,
            typeof(Scene).Assembly, typeof(Jitter2.World).Assembly);
        IInput previousInput = _scene.Input;
        IAudioBackend previousAudio = _scene.Audio;
        _audio = RaylibAudio.Open(headless: false);
        _scene.Audio = _audio;
        if (_bot == null) _scene.Input = _gate;
        try
        {
            var ui = new InterfaceOverlay(_scene);
            var kitPanels = new KitPanelOverlay(_kit, () => ui.Fonts);
            var store = _scene.Settings;
            _placement = WindowPlacement.Load(store, new WindowPlacement(_options.WindowWidth, _options.WindowHeight, null, null, false));
            // --window says the size outright; a screenshot is taken of the window it names.
            if (_options.WindowSizeGiven || _options.Screenshot != null)
                _placement = new WindowPlacement(_options.WindowWidth, _options.WindowHeight, null, null, false);
            var options = new WindowOptions
            {
                Width = _placement.Width,
                Height = _placement.Height,
                ScreenshotPath = _options.Screenshot,
                ScreenshotAfterSeconds = _options.ScreenshotAfter,
                MaxFrames = _options.Frames,
                TargetFps = _options.Uncapped ? 0 : 60,
                VSync = !_options.Uncapped,
                ShouldClose = () => _pause.QuitRequested || _finished(),
                FrameOffset = () => _vibration.CurrentOffset,
                FrameLogPath = Environment.GetEnvironmentVariable("MODERUSH_FRAME_LOG"),
                FrameTag = FrameTag,
                ContentKey = () => ModeRush.Game.Level.LevelManager.Of(_scene)?.CurrentLevelObject,
                Opened = () =>
                {
                    RestorePlacement();
                    ui.LoadFonts();
                    Task.WaitAll(painting, synthesis);
                    ui.Upload(painting.Result.All);
                    buildScene();
                },
            };
            options.Overlays.Add(ui);
            options.Overlays.Add(kitPanels);
            options.Overlays.Add(new PauseOverlay(() => _pause.Paused, () => ui.Fonts));
            var result = WindowHost.Run(_scene, options, dt => Frame(dt, kitPanels));
            if (!_options.WindowSizeGiven && _options.Screenshot == null) _placement.Save(store);
            return result;
        }
        finally
        {
            _scene.Input = previousInput;
            _scene.Audio = previousAudio;
            _audio.Dispose();
        }
    }

    // The level and the player's place in it, for the frame log.
    private string FrameTag()
    {
        var level = ModeRush.Game.Level.LevelManager.Of(_scene);
        if (level == null) return "";
        var p = level.CurrentPlayer;
        var at = p == null || p.Object.IsDestroyed ? System.Numerics.Vector3.Zero : p.Node.Position;
        return FormattableString.Invariant($"{level.CurrentLevelTemplate?.Name},{at.X:F1},{at.Y:F1},{at.Z:F1}");
    }

    // The monitor's size is known once the window is open: the stored size and place are fitted to it.
    private void RestorePlacement()
    {
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var fitted = _placement.FitTo(Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        if (fitted.Width != _placement.Width || fitted.Height != _placement.Height)
            Raylib_cs.Raylib.SetWindowSize(fitted.Width, fitted.Height);
        if (fitted.X is int x && fitted.Y is int y) Raylib_cs.Raylib.SetWindowPosition(x, y);
        _placement = fitted;
        if (fitted.Fullscreen && !IsFullscreen) Raylib_cs.Raylib.ToggleBorderlessWindowed();
    }

    private static bool IsFullscreen => Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);

    // F11 or Alt+Enter; while windowed, the window's size and place are noted for the next run.
    private void WindowKeys()
    {
        if (_input.KeyPressed(Key.F11) || (_input.KeyPressed(Key.Enter) && _input.KeyHeld(Key.Alt)))
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        bool full = IsFullscreen;
        if (full)
        {
            _placement = _placement with { Fullscreen = true };
            return;
        }
        var at = Raylib_cs.Raylib.GetWindowPosition();
        _placement = new WindowPlacement(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), (int)at.X, (int)at.Y, false);
    }

    private void Frame(float dt, KitPanelOverlay kitPanels)
    {
        _input.BeginFrame();
        WindowKeys();
        bool typing = UiSystem.Of(_scene).IsTextInputFocused;
        if (!_pause.Update(_input, typing)) return;
        _controls.Typing = typing;
        _controls.BeginFrame(dt);

        _kit.Advance(dt);
        _vibration.Advance(dt);
        var size = _input.ScreenSize;
        var topLeft = new System.Numerics.Vector2(_input.PointerPosition.X, size.Y - _input.PointerPosition.Y);
        _gate.Blocked = kitPanels.HandlePointer(_input.PointerPressed, topLeft, (int)size.X, (int)size.Y);
        _bot?.BeforeFrame();
        _scene.Step(dt);
    }

    /// <summary>The window's input as the game sees it: nothing while a panel of the kit covers the game.</summary>
    private sealed class InputGate(IInput input) : IInput
    {
        public bool Blocked { get; set; }

        private IInput Source => Blocked ? NullInput.Instance : input;

        public bool PointerPressed => Source.PointerPressed;
        public bool PointerReleased => Source.PointerReleased;
        public bool PointerHeld => Source.PointerHeld;
        public System.Numerics.Vector2 PointerPosition => input.PointerPosition;
        public float PointerAxisX => Source.PointerAxisX;
        public System.Numerics.Vector2 ScreenSize => input.ScreenSize;
        public string TypedText => Source.TypedText;
        public bool KeyPressed(Key key) => Source.KeyPressed(key);
        public bool KeyHeld(Key key) => Source.KeyHeld(key);
        public GamepadState Gamepad => Source.Gamepad;
        public PointerOrigin Origin => Source.Origin;
    }
}
