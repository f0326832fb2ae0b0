namespace ModeRush.Platform.Hosting;

/// <summary>
/// The frame rate the game asks of its host. A window host paces its loop by it; headless runs step a
/// fixed 1/60 s per frame whatever it says. 0 means the game has asked for nothing.
/// </summary>
public static class FrameRate
{
    private static int _target;

    /// <summary>Frames per second wanted; negative or zero means no request.</summary>
    public static int Target
    {
        get => _target;
        set => _target = value > 0 ? value : 0;
    }
}
