namespace ModeRush.Platform.Input;

/// <summary>What drives <see cref="IInput"/>'s pointer this frame.</summary>
public enum PointerOrigin
{
    /// <summary>The mouse, a finger, or a script.</summary>
    Pointer,

    /// <summary>The steering keys or the gamepad sliding a finger across the screen.</summary>
    Steering,

    /// <summary>Enter, Space or the gamepad's A: a tap without a place of its own.</summary>
    Tap,
}
