namespace ModeRush.Platform.Rendering;

/// <summary>
/// The size in pixels of the window a scene is drawn into (<see cref="Scene.Screen"/>); the window host
/// keeps it current, headless runs keep the default portrait 540 × 960 so that screen-point maths
/// behaves the same.
/// Screen coordinates everywhere in the engine: origin at the bottom-left corner, x to the right,
/// y up, in pixels (a pointer at the top-left of a 540 × 960 window is at (0, 960)).
/// </summary>
public sealed class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
