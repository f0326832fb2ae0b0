namespace ModeRush.Platform.Input;

/// <summary>
/// One frame of the first gamepad: the left stick's x (−1 full left to 1 full right), the d-pad's
/// left and right held, and the A and Start buttons pressed this frame. All zero without a pad.
/// </summary>
public readonly record struct GamepadState(bool Connected, float LeftStickX, bool DpadLeft, bool DpadRight, bool APressed, bool StartPressed)
{
    public static readonly GamepadState None = default;
}
