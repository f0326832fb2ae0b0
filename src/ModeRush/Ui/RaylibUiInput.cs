/*
 * Polls raylib once per BeginFrame and keeps the results, so the properties and KeyPressed answer
 * from the same snapshot until the next call. Pointer positions are turned from raylib's top-left
 * origin to a bottom-left one with y up.
 */
using System.Numerics;
using System.Text;
using ModeRush.Platform.Input;
using Raylib_cs;

namespace ModeRush.Ui;

/// <summary>
/// The window's mouse and keyboard for the interface demo; <see cref="BeginFrame"/> samples one frame.
/// (The game's window feeds the scene's input (<see cref="Scene.Input"/>) through its own backend.)
/// </summary>
public sealed class RaylibUiInput : IInput
{
    /// <summary>
    /// KeyPressed can report only the keys paired here; any other key reads as not pressed.
    /// </summary>
    private static readonly (KeyboardKey Raylib, Key Key)[] Keys =
    {
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
    };

    private readonly StringBuilder _typed = new();
    private readonly HashSet<Key> _keys = new();

    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public float PointerAxisX { get; private set; }
    public Vector2 ScreenSize { get; private set; }
    public string TypedText { get; private set; } = "";
    public bool KeyPressed(Key key) => _keys.Contains(key);
    public bool KeyHeld(Key key) => false;
    public GamepadState Gamepad => GamepadState.None;
    public PointerOrigin Origin => PointerOrigin.Pointer;

    public void BeginFrame()
    {
        int h = Raylib.GetScreenHeight();
        ScreenSize = new Vector2(Raylib.GetScreenWidth(), h);
        var m = Raylib.GetMousePosition();
        // In a window 720 pixels high, a mouse y of 100 becomes 620.
        var pos = new Vector2(m.X, h - m.Y);
        // Must run before PointerPosition is overwritten, as it still holds the last sample's
        // position.
        PointerAxisX = (pos.X - PointerPosition.X) * PointerAxis.UnitsPerPixel;
        PointerPosition = pos;
        PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);

        _typed.Clear();
        // Each call takes one character off raylib's queue, and 0 means it is empty. Code points
        // from 0x10000 up do not fit one char and are dropped.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) _typed.Append((char)c);
        TypedText = _typed.ToString();

        _keys.Clear();
        // A held key counts as pressed again at each auto-repeat, except Delete and Space, which
        // register only the initial press.
        foreach (var (rk, k) in Keys)
            if (Raylib.IsKeyPressed(rk) || (k != Key.Delete && k != Key.Space && Raylib.IsKeyPressedRepeat(rk))) _keys.Add(k);
    }
}
