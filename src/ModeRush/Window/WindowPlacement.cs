using ModeRush.Platform.Storage;

namespace ModeRush.Window;

/// <summary>
/// Where the window was and how large, and whether it filled the screen, remembered in the settings
/// store between runs. The size and place are the windowed ones, also while fullscreen, so that leaving
/// fullscreen on the next run gives back the window the player had.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";
    public const string XKey = "Window.X";
    public const string YKey = "Window.Y";
    public const string FullscreenKey = "Window.Fullscreen";

    /// <summary>The smallest window the game opens (its minimum size while resizing too).</summary>
    public const int MinWidth = 90, MinHeight = 160;

    /// <summary>The stored placement, or <paramref name="fallback"/> for what was never stored.</summary>
    public static WindowPlacement Load(SettingsStore store, WindowPlacement fallback)
    {
        bool sized = store.HasKey(WidthKey) && store.HasKey(HeightKey);
        bool placed = store.HasKey(XKey) && store.HasKey(YKey);
        return new WindowPlacement(
            sized ? store.GetInt(WidthKey) : fallback.Width,
            sized ? store.GetInt(HeightKey) : fallback.Height,
            placed ? store.GetInt(XKey) : fallback.X,
            placed ? store.GetInt(YKey) : fallback.Y,
            store.HasKey(FullscreenKey) ? store.GetInt(FullscreenKey) != 0 : fallback.Fullscreen);
    }

    public void Save(SettingsStore store)
    {
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        if (X is int x && Y is int y)
        {
            store.SetInt(XKey, x);
            store.SetInt(YKey, y);
        }
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// Fitted to a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>: a size larger
    /// than the screen (a file edited by hand, or a smaller monitor since) shrinks to it, a size below the
    /// minimum grows to it, and a window placed off the screen comes back onto it.
    /// </summary>
    public WindowPlacement FitTo(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return this;
        int w = Math.Clamp(Width, Math.Min(MinWidth, screenWidth), screenWidth);
        int h = Math.Clamp(Height, Math.Min(MinHeight, screenHeight), screenHeight);
        int? x = X is int px ? Math.Clamp(px, 0, screenWidth - w) : null;
        int? y = Y is int py ? Math.Clamp(py, 0, screenHeight - h) : null;
        return new WindowPlacement(w, h, x, y, Fullscreen);
    }
}
