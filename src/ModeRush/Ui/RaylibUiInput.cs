using System.Numerics;
using System.Text;
using ModeRush.Platform.Ui;
using Raylib_cs;

namespace ModeRush.Ui;

/// <summary>
/// The window's mouse and keyboard as the interface reads them; <see cref="BeginFrame"/> samples one frame.
/// Stands in until the window's own input backend feeds the interface.
/// </summary>
public sealed class RaylibUiInput : IUiInput
{
    private readonly StringBuilder _typed = new();
    private readonly HashSet<UiKey> _keys = new();

    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 ScreenSize { get; private set; }
    public string TypedText { get; private set; } = "";
    public bool KeyPressed(UiKey key) => _keys.Contains(key);

    public void BeginFrame()
    {
        int h = Raylib.GetScreenHeight();
        ScreenSize = new Vector2(Raylib.GetScreenWidth(), h);
        var m = Raylib.GetMousePosition();
        PointerPosition = new Vector2(m.X, h - m.Y);
        PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);

        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) _typed.Append((char)c);
        TypedText = _typed.ToString();

        _keys.Clear();
        Map(KeyboardKey.Backspace, UiKey.Backspace);
        Map(KeyboardKey.Delete, UiKey.Delete);
        Map(KeyboardKey.Left, UiKey.Left);
        Map(KeyboardKey.Right, UiKey.Right);
        Map(KeyboardKey.Home, UiKey.Home);
        Map(KeyboardKey.End, UiKey.End);
        Map(KeyboardKey.Enter, UiKey.Enter);
        Map(KeyboardKey.Escape, UiKey.Escape);
    }

    private void Map(KeyboardKey k, UiKey key)
    {
        if (Raylib.IsKeyPressed(k) || Raylib.IsKeyPressedRepeat(k)) _keys.Add(key);
    }
}
