namespace ModeRush.Platform.Audio;

/// <summary>
/// What makes the sound heard: a device, or nothing at all. The engine keeps every source's state
/// itself (playing or not, its position, when a clip has run out) and only tells the backend what to
/// render, so a run behaves the same whichever backend is installed.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short name for logs and reports ("raylib", "silent").</summary>
    string Name { get; }

    /// <summary>A voice for one audio source; it renders one clip at a time.</summary>
    IAudioVoice CreateVoice();

    /// <summary>
    /// Once per frame on the main thread (the scene's audio system calls it): refill streamed loops
    /// and the like. Calling it more than once in a frame does no harm.
    /// </summary>
    void BeginFrame();
}

/// <summary>The rendering side of one audio source.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts <paramref name="clip"/> from its beginning, replacing whatever the voice rendered.</summary>
    void Play(AudioClip clip, bool loop, float volume, float pitch);

    void Stop();

    void SetVolume(float volume);

    void SetPitch(float pitch);
}
