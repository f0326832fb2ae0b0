namespace ModeRush.Platform.Audio;

/// <summary>
/// A component that plays one clip at a time, once or looping, at a volume and a pitch. Its state is
/// the engine's own and does not depend on the backend: <see cref="Play"/> starts the clip from its
/// beginning; a clip that does not loop stops being played once its length divided by the pitch has
/// passed in real (unscaled) time, as the scene's frames count it, since sound does not slow down in
/// slow motion. Deactivating or disabling the source stops it, as does destroying it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The lowest and highest pitch a source takes; values outside are clamped.</summary>
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private IAudioVoice? _voice;
    private IAudioBackend? _voiceBackend;
    private bool _voiceLooping;
    private double _time;

    /// <summary>The clip to play. Setting another clip while playing stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (IsPlaying) Stop();
            _clip = value;
        }
    }

    /// <summary>
    /// Whether the clip repeats. A change while playing takes effect at the end of the current pass:
    /// switched off, the source stops there; switched on, it goes round again.
    /// </summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Loudness from 0 to 1 (clamped).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            if (IsPlaying) _voice?.SetVolume(v);
        }
    }

    /// <summary>Playback speed and pitch together: 1 is the clip as recorded, 2 an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float p = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (p == _pitch) return;
            _pitch = p;
            if (IsPlaying) _voice?.SetPitch(p);
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip (of the clip's own time, so pitch 2 advances it twice as fast); 0 when stopped.</summary>
    public float PlaybackTime => (float)_time;

    /// <summary>
    /// Plays the clip from its beginning, restarting it if it was playing. Without a clip, or while the
    /// source is inactive or disabled, nothing plays.
    /// </summary>
    public void Play()
    {
        if (IsPlaying) Stop();
        if (_clip == null || _clip.Samples.Length == 0 || !IsActiveAndEnabled) return;

        var backend = Scene.Audio;
        if (_voice == null || !ReferenceEquals(_voiceBackend, backend))
        {
            _voice?.Dispose();
            _voice = backend.CreateVoice();
            _voiceBackend = backend;
        }
        _time = 0;
        _voiceLooping = Loop;
        IsPlaying = true;
        AudioSystem.Of(Scene).Add(this);
        _voice.Play(_clip, _voiceLooping, _volume, _pitch);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _time = 0;
        AudioSystem.Of(Scene).Remove(this);
        _voice?.Stop();
    }

    /// <summary>Moves the clip on by <paramref name="realSeconds"/>; the scene's audio system calls it every frame.</summary>
    internal void Advance(float realSeconds)
    {
        if (!IsPlaying || _clip == null) return;
        double length = _clip.LengthSeconds;
        _time += Math.Max(0f, realSeconds) * _pitch;
        if (_time < length) return;
        if (!Loop)
        {
            Stop();
            return;
        }
        _time %= length;
        if (!_voiceLooping)
        {
            // Looping was switched on during a single pass: the voice finished, so start it again as a loop.
            _voiceLooping = true;
            _voice?.Play(_clip, true, _volume, _pitch);
        }
    }

    public override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    public override void OnDisable() => Stop();

    public override void OnDestroy()
    {
        Stop();
        _voice?.Dispose();
        _voice = null;
        _voiceBackend = null;
    }
}
