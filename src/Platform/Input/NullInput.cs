using System.Numerics;

namespace ModeRush.Platform.Input;

/// <summary>Input where nothing is ever pressed: the default before a host installs its own.</summary>
public sealed class NullInput : IInput
{
    public static readonly NullInput Instance = new();

    /// <summary>The default window size, so that code dividing by the screen width stays finite.</summary>
    public static readonly Vector2 DefaultScreenSize = new(540, 960);

    private NullInput()
    {
    }

    public bool PointerPressed => false;
    public bool PointerReleased => false;
    public bool PointerHeld => false;
    public Vector2 PointerPosition => Vector2.Zero;
    public float PointerAxisX => 0f;
    public Vector2 ScreenSize => DefaultScreenSize;
    public bool KeyPressed(Key key) => false;
    public bool KeyHeld(Key key) => false;
    public GamepadState Gamepad => GamepadState.None;
    public PointerOrigin Origin => PointerOrigin.Pointer;
    public string TypedText => "";
}
