using System.Numerics;

namespace ModeRush.Platform.Input;

/// <summary>
/// One frame's view of the player's input. "This frame" means since the host's last frame start:
/// such a flag is true for exactly one frame.
/// <para>
/// Screen coordinates are pixels of the window with the origin at the bottom-left corner and y up
/// (a backend whose window system counts from the top converts: y = height − y).
/// </para>
/// </summary>
public interface IInput
{
    /// <summary>The primary pointer (left mouse button or a finger) went down this frame.</summary>
    bool PointerPressed { get; }

    /// <summary>The primary pointer went up this frame.</summary>
    bool PointerReleased { get; }

    /// <summary>The primary pointer is down now.</summary>
    bool PointerHeld { get; }

    /// <summary>The pointer's position in pixels, origin bottom-left, y up.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>
    /// The horizontal pointer axis: pixels moved to the right this frame (negative to the left) times
    /// <see cref="PointerAxis.UnitsPerPixel"/>, held or not. The pose wall's tuning assumes this scale.
    /// </summary>
    float PointerAxisX { get; }

    /// <summary>The window's size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>The key went down this frame (no key repeat).</summary>
    bool KeyPressed(Key key);

    /// <summary>The key is down now.</summary>
    bool KeyHeld(Key key);

    /// <summary>The first gamepad this frame; <see cref="GamepadState.None"/> without one.</summary>
    GamepadState Gamepad { get; }

    /// <summary>
    /// What moves the pointer this frame: a real pointer, or the steering keys and the gamepad sliding a
    /// finger of their own, or a key tapping (see <see cref="DesktopControls"/>). The interface presses no
    /// button under a steering finger, and gives a key's tap to the button in focus.
    /// </summary>
    PointerOrigin Origin { get; }

    /// <summary>Characters typed this frame, in order, for a text field; empty when none.</summary>
    string TypedText { get; }
}
