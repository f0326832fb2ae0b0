namespace ModeRush.Platform.Input;

/// <summary>
/// The keys the game reads: steering (Left/Right, A/D), taps (Enter, Space), moving the keyboard focus
/// over a screen's buttons (Tab, Up, Down), the window's keys (Escape, F11, Alt), the developer keys
/// (Delete, C) and the editing keys of a text field. Alt and Shift stand for either key of the pair.
/// </summary>
public enum Key
{
    Delete,
    Space,
    Escape,
    Enter,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    A,
    D,
    C,
    F11,
    Alt,
    Shift,
}
