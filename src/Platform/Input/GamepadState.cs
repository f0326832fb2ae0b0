namespace ModeRush.Platform.Input;

/// <summary>
/// One frame of the first gamepad: the left stick's x (−1 full left to 1 full right), the d-pad's
/// left and right held, the A and Start buttons pressed this frame, and the d-pad's up and down
/// pressed this frame (they move the focus over a screen's buttons). All zero without a pad.
/// </summary>
public readonly record struct GamepadState(bool Connected, float LeftStickX, bool DpadLeft, bool DpadRight, bool APressed, bool StartPressed,
    bool UpPressed = false, bool DownPressed = false)
{
    public static readonly GamepadState None = default;
}
