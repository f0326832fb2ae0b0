using ModeRush.Platform.Input;

namespace ModeRush.Window;

/// <summary>
/// The window's pause: Escape or the gamepad's Start pauses; while paused, Escape again quits and a
/// click, Space, Enter, the pad's A or Start goes on. Escape typed into a text field is the field's.
/// The press that ends a pause is the pause screen's, so the game does not also take it as a tap.
/// </summary>
public sealed class PauseControl
{
    public bool Paused { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Raised with the new state when the game pauses or goes on.</summary>
    public event Action<bool>? Changed;

    /// <summary>Reads one frame of input; true when the game steps this frame.</summary>
    public bool Update(IInput input, bool typing)
    {
        var pad = input.Gamepad;
        if (input.KeyPressed(Key.Escape) && !typing)
        {
            if (Paused)
            {
                QuitRequested = true;
                return false;
            }
            Set(true);
        }
        else if (pad.StartPressed && !Paused)
        {
            Set(true);
            return false;
        }
        if (!Paused) return true;
        if (input.PointerPressed || input.KeyPressed(Key.Space) || input.KeyPressed(Key.Enter) || pad.APressed || pad.StartPressed) Set(false);
        return false;
    }

    private void Set(bool paused)
    {
        Paused = paused;
        Changed?.Invoke(paused);
    }
}
