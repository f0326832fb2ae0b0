namespace ModeRush.Platform.Input;

/// <summary>The scale of <see cref="IInput.PointerAxisX"/>.</summary>
public static class PointerAxis
{
    /// <summary>Axis units per pixel of pointer movement.</summary>
    public const float UnitsPerPixel = 0.1f;
}
