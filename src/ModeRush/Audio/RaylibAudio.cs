using System.Buffers.Binary;
using System.Runtime.InteropServices;
using ModeRush.Platform.Audio;
using Raylib_cs;

namespace ModeRush.Audio;

/// <summary>
/// Sound through raylib's audio device. Each clip is uploaded once: as a sound for one-shots (every
/// voice that plays it gets an alias, so the same clip overlaps itself freely) and, for loops, as an
/// in-memory wave file streamed as music with looping on, which wraps inside the stream without a gap.
/// The engine keeps the sources' state, so this class only renders; <see cref="BeginFrame"/> refills
/// the loop streams and is called by the scene's audio system every frame.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend
{
    /// <summary>
    /// Frames per half of a loop's stream buffer: 4096 at 44.1 kHz is 93 ms, so a frame that takes
    /// that long still does not starve a loop.
    /// </summary>
    public const int StreamBufferFrames = 4096;

    /// <summary>The one line shown when sound is unavailable.</summary>
    public const string NoDeviceNotice = "moderush: no sound device could be opened; playing without sound";

    private readonly Dictionary<AudioClip, Upload> _uploads = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();
    private bool _closed;
    private bool _paused;

    /// <summary>Opens the default sound device; throws <see cref="InvalidOperationException"/> when none opens.</summary>
    public RaylibAudio()
    {
        NativeAudioQuiet.Apply();
        // raylib reports each step of opening the device; only its warnings are of interest later.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready) throw new InvalidOperationException("no sound device could be opened");
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    /// <summary>
    /// The backend for this run: silent when <paramref name="headless"/> (the device is never opened),
    /// raylib's when a device opens, and otherwise silent after one line on <paramref name="notices"/>
    /// (standard error by default).
    /// </summary>
    public static IAudioBackend Open(bool headless, TextWriter? notices = null)
    {
        if (headless) return new SilentAudio();
        try
        {
            return new RaylibAudio();
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            (notices ?? Console.Error).WriteLine(NoDeviceNotice);
            return new SilentAudio();
        }
    }

    public string Name => "raylib";

    /// <summary>Clips uploaded so far.</summary>
    public int UploadedClips => _uploads.Count;

    public IAudioVoice CreateVoice()
    {
        var voice = new Voice(this);
        if (!_closed) _voices.Add(voice);
        return voice;
    }

    /// <summary>Whether every voice is held where it is (the window's pause screen).</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_closed || value == _paused) return;
            _paused = value;
            foreach (var voice in _voices) voice.SetPaused(value);
        }
    }

    public void BeginFrame()
    {
        if (_closed) return;
        foreach (var voice in _voices) voice.Refill();
    }

    public void Dispose()
    {
        if (_closed) return;
        foreach (var voice in _voices.ToArray()) voice.Dispose();
        _voices.Clear();
        foreach (var upload in _uploads.Values) upload.Unload();
        _uploads.Clear();
        Raylib.CloseAudioDevice();
        _closed = true;
    }

    private Upload UploadOf(AudioClip clip)
    {
        if (!_uploads.TryGetValue(clip, out var upload))
        {
            upload = new Upload(clip);
            _uploads.Add(clip, upload);
        }
        return upload;
    }

    /// <summary>A clip on the device: its sound, the aliases and music streams not in use, its wave file.</summary>
    private sealed class Upload
    {
        private readonly AudioClip _clip;
        private readonly Stack<Sound> _freeAliases = new();
        private readonly Stack<Music> _freeStreams = new();
        private readonly List<Sound> _aliases = new();
        private readonly List<Music> _streams = new();
        private Sound _sound;
        private bool _hasSound;
        private byte* _wav;
        private int _wavBytes;

        public Upload(AudioClip clip) => _clip = clip;

        public Sound TakeAlias()
        {
            if (_freeAliases.TryPop(out var alias)) return alias;
            if (!_hasSound)
            {
                fixed (float* samples = _clip.Samples)
                {
                    var wave = new Wave
                    {
                        SampleCount = (uint)_clip.Samples.Length,   // frames: the clip is mono
                        SampleRate = (uint)_clip.SampleRate,
                        SampleSize = 32,
                        Channels = 1,
                        Data = samples,
                    };
                    _sound = Raylib.LoadSoundFromWave(wave);   // copies the samples
                }
                _hasSound = true;
            }
            alias = Raylib.LoadSoundAlias(_sound);
            _aliases.Add(alias);
            return alias;
        }

        public void ReturnAlias(Sound alias) => _freeAliases.Push(alias);

        public Music TakeStream()
        {
            if (_freeStreams.TryPop(out var music)) return music;
            if (_wav == null) _wav = WaveFile(_clip, out _wavBytes);
            fixed (byte* type = ".wav"u8)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavBytes);
            }
            music.Looping = true;
            _streams.Add(music);
            return music;
        }

        public void ReturnStream(Music music) => _freeStreams.Push(music);

        public void Unload()
        {
            foreach (var alias in _aliases) Raylib.UnloadSoundAlias(alias);
            foreach (var music in _streams) Raylib.UnloadMusicStream(music);
            if (_hasSound) Raylib.UnloadSound(_sound);
            // The streams read the wave file in place, so it goes last.
            if (_wav != null) NativeMemory.Free(_wav);
            _aliases.Clear();
            _streams.Clear();
            _freeAliases.Clear();
            _freeStreams.Clear();
            _hasSound = false;
            _wav = null;
        }

        // A 32-bit float mono wave file of the clip, in native memory that stays put while streams read it.
        private static byte* WaveFile(AudioClip clip, out int total)
        {
            const int header = 44;
            int dataBytes = checked(clip.Samples.Length * sizeof(float));
            total = checked(header + dataBytes);
            byte* p = (byte*)NativeMemory.Alloc((nuint)total);
            var h = new Span<byte>(p, header);
            "RIFF"u8.CopyTo(h);
            BinaryPrimitives.WriteInt32LittleEndian(h[4..], total - 8);
            "WAVE"u8.CopyTo(h[8..]);
            "fmt "u8.CopyTo(h[12..]);
            BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
            BinaryPrimitives.WriteInt16LittleEndian(h[20..], 3);                       // IEEE float
            BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);                       // mono
            BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * sizeof(float));
            BinaryPrimitives.WriteInt16LittleEndian(h[32..], sizeof(float));
            BinaryPrimitives.WriteInt16LittleEndian(h[34..], 32);
            "data"u8.CopyTo(h[36..]);
            BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
            var data = new Span<float>(p + header, clip.Samples.Length);
            clip.Samples.CopyTo(data);
            if (!BitConverter.IsLittleEndian)
            {
                var raw = new Span<int>(p + header, clip.Samples.Length);
                BinaryPrimitives.ReverseEndianness(raw, raw);
            }
            return p;
        }
    }

    private sealed class Voice(RaylibAudio owner) : IAudioVoice
    {
        private Upload? _upload;
        private Sound _alias;
        private Music _stream;
        private bool _hasAlias;
        private bool _hasStream;
        private bool _streaming;

        public void Play(AudioClip clip, bool loop, float volume, float pitch)
        {
            Release();
            if (owner._closed) return;
            _upload = owner.UploadOf(clip);
            if (loop)
            {
                _stream = _upload.TakeStream();
                _hasStream = true;
                Raylib.SetMusicVolume(_stream, volume);
                Raylib.SetMusicPitch(_stream, pitch);
                Raylib.PlayMusicStream(_stream);
                Raylib.UpdateMusicStream(_stream);   // fill the buffer now rather than a frame late
                _streaming = true;
            }
            else
            {
                _alias = _upload.TakeAlias();
                _hasAlias = true;
                Raylib.SetSoundVolume(_alias, volume);
                Raylib.SetSoundPitch(_alias, pitch);
                Raylib.PlaySound(_alias);
            }
        }

        public void Stop()
        {
            if (owner._closed) return;
            if (_hasAlias) Raylib.StopSound(_alias);
            if (_hasStream) Raylib.StopMusicStream(_stream);
            _streaming = false;
        }

        public void SetVolume(float volume)
        {
            if (owner._closed) return;
            if (_hasAlias) Raylib.SetSoundVolume(_alias, volume);
            if (_hasStream) Raylib.SetMusicVolume(_stream, volume);
        }

        public void SetPitch(float pitch)
        {
            if (owner._closed) return;
            if (_hasAlias) Raylib.SetSoundPitch(_alias, pitch);
            if (_hasStream) Raylib.SetMusicPitch(_stream, pitch);
        }

        public void SetPaused(bool paused)
        {
            if (owner._closed) return;
            if (_hasAlias)
            {
                if (paused) Raylib.PauseSound(_alias);
                else Raylib.ResumeSound(_alias);
            }
            if (_hasStream && _streaming)
            {
                if (paused) Raylib.PauseMusicStream(_stream);
                else Raylib.ResumeMusicStream(_stream);
            }
        }

        public void Refill()
        {
            if (_streaming) Raylib.UpdateMusicStream(_stream);
        }

        public void Dispose()
        {
            Release();
            owner._voices.Remove(this);
        }

        // Stops what the voice holds and hands it back to its clip for the next voice.
        private void Release()
        {
            if (owner._closed) return;
            Stop();
            if (_hasAlias) _upload!.ReturnAlias(_alias);
            if (_hasStream) _upload!.ReturnStream(_stream);
            _hasAlias = false;
            _hasStream = false;
            _upload = null;
        }
    }
}
