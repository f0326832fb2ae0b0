namespace ModeRush.Platform.Input;

/// <summary>
/// The input the game reads. The host installs its backend (window, or a <see cref="ScriptedInput"/>
/// for tests and the built-in player); until then nothing is pressed.
/// (Not named "Input": inside ModeRush.Platform that name is the namespace.)
/// </summary>
public static class GameInput
{
    private static IInput _current = NullInput.Instance;

    /// <summary>The input of this frame; setting null restores the null input.</summary>
    public static IInput Current
    {
        get => _current;
        set => _current = value ?? NullInput.Instance;
    }
}
