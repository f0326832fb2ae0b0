namespace ModeRush.Platform.Audio;

/// <summary>
/// The backend of headless runs, tests and machines without a sound device: nothing is heard. The
/// sources' state (playing, position, a clip running out after its length divided by its pitch) is
/// kept by the sources themselves, so it is the same as with a device.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    public string Name => "silent";

    public IAudioVoice CreateVoice() => SilentVoice.Instance;

    public void BeginFrame()
    {
    }

    public void Dispose()
    {
    }

    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();

        public void Play(AudioClip clip, bool loop, float volume, float pitch)
        {
        }

        public void Stop()
        {
        }

        public void SetVolume(float volume)
        {
        }

        public void SetPitch(float pitch)
        {
        }

        public void Dispose()
        {
        }
    }
}
