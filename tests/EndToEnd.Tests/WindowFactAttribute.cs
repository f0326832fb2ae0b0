namespace ModeRush.EndToEnd.Tests;

/// <summary>
/// A test that opens the game's window: without a display it is reported as skipped, with the
/// reason, instead of passing without having run.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Machine.NoDisplay) Skip = Machine.NoDisplayReason;
    }
}

/// <summary>
/// A test that plays the game window on a sound server of its own and records it: skipped, with the
/// reason, without a display, pulseaudio or parec.
/// </summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    public SoundDeviceFactAttribute()
    {
        if (Machine.NoDisplay) Skip = Machine.NoDisplayReason;
        else if (Machine.Which("pulseaudio") == null) Skip = Machine.NoSoundServerReason("pulseaudio");
        else if (Machine.Which("parec") == null) Skip = Machine.NoSoundServerReason("parec");
    }
}

/// <summary>What this machine offers the device tests.</summary>
internal static class Machine
{
    public static bool NoDisplay => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public const string NoDisplayReason = "no display (DISPLAY is not set): run the tests under xvfb-run to open the window";

    public static string NoSoundServerReason(string tool) =>
        $"no {tool}: .ci/run installs pulseaudio and pulseaudio-utils and runs the tests under xvfb-run";

    /// <summary>The program's path on PATH, or null.</summary>
    public static string? Which(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
