namespace ModeRush.Platform.Audio;

/// <summary>
/// The process's audio backend, chosen by the host at start-up; silent until then. Sources that
/// already hold a voice of an earlier backend take a new one at their next <see cref="AudioSource.Play"/>.
/// </summary>
public static class AudioOutput
{
    private static IAudioBackend _backend = new SilentAudio();

    /// <summary>The backend in use; setting null installs a silent one. The caller keeps disposing its own.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new SilentAudio();
    }

    /// <summary>True while nothing can be heard (no device, headless).</summary>
    public static bool IsSilent => _backend is SilentAudio;
}
