using System.Numerics;

namespace ModeRush.Window;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed class WindowOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    public string Title { get; set; } = "ModeRush";
    public bool Resizable { get; set; } = true;
    public bool VSync { get; set; } = true;

    /// <summary>Frames per second to hold; 0 runs as fast as possible (for measuring).</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>Multisampled edges (costly under software rendering).</summary>
    public bool Antialiasing { get; set; }

    /// <summary>Save a PNG here after <see cref="ScreenshotAfterSeconds"/> and close.</summary>
    public string? ScreenshotPath { get; set; }
    public float ScreenshotAfterSeconds { get; set; } = 3f;

    /// <summary>Close after this many frames.</summary>
    public int? MaxFrames { get; set; }

    /// <summary>Asked after every frame; true closes the window (the game asked to quit).</summary>
    public Func<bool>? ShouldClose { get; set; }

    /// <summary>The frame's jolt in pixels (x right, y up), e.g. the desktop vibration.</summary>
    public Func<Vector2>? FrameOffset { get; set; }

    /// <summary>
    /// Drawn after the world, in order (the interface canvas); those that are also
    /// <see cref="IBackgroundRenderer"/> draw behind the world too.
    /// </summary>
    public List<IOverlayRenderer> Overlays { get; } = new();

    /// <summary>
    /// Called once the window is open, before the first frame: work that needs the window (fonts,
    /// GPU uploads) or that may as well happen while it appears (building the scene).
    /// </summary>
    public Action? Opened { get; set; }

    /// <summary>
    /// Write one line per frame here (comma-separated: frame, seconds, work ms and its phases, processor
    /// ms, triangles, draw calls, objects, then <see cref="FrameTag"/>), to find what slow frames share.
    /// </summary>
    public string? FrameLogPath { get; set; }

    /// <summary>What the frame showed, for the frame log (e.g. the level and where the player is).</summary>
    public Func<string>? FrameTag { get; set; }

    /// <summary>
    /// What the scene's content is now (the level's root object): when it changes, every mesh and texture
    /// the scene holds is uploaded over the next frames, a little each frame, before it comes into view.
    /// </summary>
    public Func<object?>? ContentKey { get; set; }

    /// <summary>Milliseconds a frame spends uploading what comes into view later (see <see cref="ContentKey"/>).</summary>
    public double WarmBudgetMs { get; set; } = 2.0;

    /// <summary>Draw the frame rate and draw-call count in a corner.</summary>
    public bool ShowStats { get; set; }
}
