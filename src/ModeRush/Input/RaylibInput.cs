using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using ModeRush.Platform.Input;
using Raylib_cs;

[assembly: InternalsVisibleTo("ModeRush.EndToEnd.Tests")]

namespace ModeRush.Input;

/// <summary>
/// The window's input: the left mouse button or the first touch as the primary pointer, the keys the
/// game reads, and typed characters. <see cref="BeginFrame"/> takes one reading per frame (after the
/// window has polled its events), so every "this frame" flag holds for exactly one frame. A click that
/// began and ended between two frames is played as a press in one frame and a release in the next, at
/// the pointer's position. Positions are converted from the window's top-left origin to the game's
/// bottom-left, y up.
/// </summary>
public sealed class RaylibInput : IInput
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly IRawInput _raw;
    private readonly bool[] _pressed = new bool[AllKeys.Length];
    private readonly bool[] _held = new bool[AllKeys.Length];
    private readonly StringBuilder _typed = new();
    private readonly ButtonChanges _button = new();
    private bool _hasPosition;

    public RaylibInput() : this(new RaylibRawInput())
    {
    }

    internal RaylibInput(IRawInput raw) => _raw = raw;

    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public float PointerAxisX { get; private set; }
    public Vector2 ScreenSize { get; private set; } = NullInput.DefaultScreenSize;
    public string TypedText { get; private set; } = "";

    public bool KeyPressed(Key key)
    {
        int i = (int)key;
        return i >= 0 && i < _pressed.Length && _pressed[i];
    }

    public bool KeyHeld(Key key)
    {
        int i = (int)key;
        return i >= 0 && i < _held.Length && _held[i];
    }

    public GamepadState Gamepad { get; private set; }
    public PointerOrigin Origin => PointerOrigin.Pointer;

    /// <summary>Reads the window's input for the frame that starts now.</summary>
    public void BeginFrame()
    {
        ScreenSize = _raw.ScreenSize;

        bool touching = _raw.TouchCount > 0;
        Vector2 topLeft = touching ? _raw.TouchPosition : _raw.MousePosition;
        for (bool? e = _raw.NextMouseEvent(); e != null; e = _raw.NextMouseEvent()) _button.Saw(e.Value);
        bool held = _button.Step(touching || _raw.MouseHeld);
        var position = new Vector2(topLeft.X, ScreenSize.Y - topLeft.Y);

        PointerAxisX = _hasPosition ? (position.X - PointerPosition.X) * PointerAxis.UnitsPerPixel : 0f;
        PointerPressed = held && !PointerHeld;
        PointerReleased = !held && PointerHeld;
        PointerHeld = held;
        PointerPosition = position;
        _hasPosition = true;

        _raw.TakeKeyPresses();
        for (int i = 0; i < AllKeys.Length; i++)
        {
            _pressed[i] = _raw.KeyPressed(AllKeys[i]);
            _held[i] = _raw.KeyHeld(AllKeys[i]);
        }
        Gamepad = _raw.Gamepad;

        _typed.Clear();
        for (int c = _raw.NextChar(); c != 0; c = _raw.NextChar())
        {
            // Only printable characters belong in a text field; the editing keys come as keys.
            if (c < 0x20 || c == 0x7F || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF)) continue;
            _typed.Append(char.ConvertFromUtf32(c));
        }
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();
    }
}

/// <summary>What the window reports, in its own terms (pixels from the top-left corner).</summary>
internal interface IRawInput
{
    Vector2 ScreenSize { get; }
    bool MouseHeld { get; }
    Vector2 MousePosition { get; }
    int TouchCount { get; }
    Vector2 TouchPosition { get; }
    bool KeyPressed(Key key);
    bool KeyHeld(Key key) => false;

    /// <summary>Takes the key presses the window queued since the last frame (before the keys are read).</summary>
    void TakeKeyPresses() { }
    GamepadState Gamepad => GamepadState.None;

    /// <summary>
    /// The next left-button event since the last frame, in order: true for a press, false for a
    /// release; null when there are no more (or the window cannot report single events).
    /// </summary>
    bool? NextMouseEvent();

    /// <summary>The next character typed since the last frame, 0 when there are no more.</summary>
    int NextChar();
}

internal sealed class RaylibRawInput : IRawInput
{
    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    public bool MouseHeld => Raylib.IsMouseButtonDown(MouseButton.Left);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public int TouchCount => Raylib.GetTouchPointCount();
    public Vector2 TouchPosition => Raylib.GetTouchPosition(0);
    public int NextChar() => Raylib.GetCharPressed();

    private bool _draining;

    public bool? NextMouseEvent()
    {
        // Once per frame, as a frame's reading begins.
        if (!_draining) { MouseButtonEvents.EnsureInstalled(); _draining = true; }
        bool? e = MouseButtonEvents.Next();
        if (e == null) _draining = false;
        return e;
    }

    // A key pressed and let go between two frames never reads as down in a frame, so IsKeyPressed misses
    // it; the window's queue of presses has it.
    private readonly HashSet<KeyboardKey> _queued = new();
    private readonly Func<KeyboardKey, bool> _pressedNow;

    private readonly Func<KeyboardKey, bool> _downNow;

    public RaylibRawInput()
    {
        _pressedNow = k => Raylib.IsKeyPressed(k) || _queued.Contains(k);
        _downNow = k => Raylib.IsKeyDown(k) || _queued.Contains(k);
    }

    public void TakeKeyPresses()
    {
        _queued.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _queued.Add((KeyboardKey)k);
    }

    public bool KeyPressed(Key key) => Any(key, _pressedNow);
    // A modifier pressed and let go with its key between two frames (Alt+Enter typed quickly) still counts.
    public bool KeyHeld(Key key) => Any(key, _downNow);

    private static bool Any(Key key, Func<KeyboardKey, bool> test) => key switch
    {
        Key.Delete => test(KeyboardKey.Delete),
        Key.Space => test(KeyboardKey.Space),
        Key.Escape => test(KeyboardKey.Escape),
        Key.Enter => test(KeyboardKey.Enter) || test(KeyboardKey.KpEnter),
        Key.Backspace => test(KeyboardKey.Backspace),
        Key.Tab => test(KeyboardKey.Tab),
        Key.Left => test(KeyboardKey.Left),
        Key.Right => test(KeyboardKey.Right),
        Key.Up => test(KeyboardKey.Up),
        Key.Down => test(KeyboardKey.Down),
        Key.Home => test(KeyboardKey.Home),
        Key.End => test(KeyboardKey.End),
        Key.A => test(KeyboardKey.A),
        Key.D => test(KeyboardKey.D),
        Key.C => test(KeyboardKey.C),
        Key.F11 => test(KeyboardKey.F11),
        Key.Alt => test(KeyboardKey.LeftAlt) || test(KeyboardKey.RightAlt),
        Key.Shift => test(KeyboardKey.LeftShift) || test(KeyboardKey.RightShift),
        _ => false,
    };

    // raylib's pad 0: the left stick, the d-pad (left face), A (right face, bottom) and Start (middle right).
    public GamepadState Gamepad => !Raylib.IsGamepadAvailable(0) ? GamepadState.None : new GamepadState(
        Connected: true,
        LeftStickX: Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
        DpadLeft: Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft),
        DpadRight: Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight),
        APressed: Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown),
        StartPressed: Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight),
        UpPressed: Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceUp),
        DownPressed: Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceDown));
}
