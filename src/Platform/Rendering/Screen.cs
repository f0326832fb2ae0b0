namespace ModeRush.Platform.Rendering;

/// <summary>
/// The size of the drawn window in pixels; the window host keeps it current, headless runs keep the
/// default portrait 540 × 960 so that screen-point maths behaves the same.
/// Screen coordinates everywhere in the engine: origin at the bottom-left corner, x to the right,
/// y up, in pixels (a pointer at the top-left of a 540 × 960 window is at (0, 960)).
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
