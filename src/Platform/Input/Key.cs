namespace ModeRush.Platform.Input;

/// <summary>The keys the game reads: developer keys and the editing keys of a text field.</summary>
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
}
