using System.Numerics;

namespace ModeRush.Platform.Ui;

/// <summary>Editing keys a focused text field reads.</summary>
public enum UiKey { Backspace, Delete, Left, Right, Home, End, Enter, Escape }

/// <summary>
/// What the interface reads of the player's input in one frame: the primary pointer (screen pixels,
/// origin bottom-left, y up), the window size, typed characters and editing keys.
/// </summary>
public interface IUiInput
{
    bool PointerPressed { get; }
    bool PointerReleased { get; }
    bool PointerHeld { get; }
    Vector2 PointerPosition { get; }
    Vector2 ScreenSize { get; }
    string TypedText { get; }
    bool KeyPressed(UiKey key);
}

/// <summary>The input the interface reads; the host sets it (the window's input, or a scripted one in tests).</summary>
public static class UiInput
{
    public static IUiInput? Current { get; set; }
}
