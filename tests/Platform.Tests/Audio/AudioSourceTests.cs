/*
 * Checks AudioSource in two ways: by its own state as the scene is stepped, and by the calls it
 * makes on an audio backend. Setup puts a source on an object in a fresh scene, and the tests
 * advance playback with scene.Step at a sixtieth of a second. FramesUntilSilent turns a playing
 * time into a frame count that can be compared exactly. RecordingBackend stands behind the scene
 * in the later tests and writes the calls on its voices into one shared log, so their order can be
 * asserted as well.
 */
using ModeRush.Platform.Audio;

namespace ModeRush.Platform.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The clip is silent and holds 1000 samples for a second of sound, so 0.5 s makes 500 samples.
    /// Its length is what matters here, and its name is what shows up in the backend's log.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "beep") =>
        new(name, 1000, new float[(int)MathF.Round(seconds * 1000)]);

    private static (Platform.Scene scene, AudioSource source) Setup(AudioClip? clip, bool loop = false)
    {
        var scene = new Platform.Scene();
        var source = scene.CreateObject("speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
        });
        return (scene, source);
    }

    /// <summary>
    /// Steps first and looks afterwards, so a source that falls silent during the first step gives
    /// 1. A source still playing after the limit gives -1, which matches no expected count and so
    /// fails the assertion instead of hanging the test.
    /// </summary>
    private static int FramesUntilSilent(Platform.Scene scene, AudioSource source, int limit = 1000)
    {
        for (int frames = 1; frames <= limit; frames++)
        {
            scene.Step(Frame);
            if (!source.IsPlaying) return frames;
        }
        return -1;
    }

    [Theory]
    [InlineData(1f, 1f, 30)]     // half a second of clip at normal pitch
    [InlineData(2f, 1f, 15)]     // twice as fast
    [InlineData(0.5f, 1f, 60)]
    [InlineData(1f, 0.25f, 30)]  // slow motion does not slow sound down
    public void A_clip_that_does_not_loop_stops_after_its_length_over_its_pitch(float pitch, float timeScale, int frames)
    {
        var (scene, source) = Setup(Clip(0.5f));
        scene.Time.TimeScale = timeScale;
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        // Frames are length / pitch * 60: 0.5 s at pitch 2 lasts 0.25 s, which is 15 frames. The
        // last case keeps 30 frames at a time scale of 0.25, where scaled time would need 120.
        Assert.Equal(frames, FramesUntilSilent(scene, source));
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void A_loop_goes_round_and_playing_again_restarts_it_from_the_beginning()
    {
        var (scene, source) = Setup(Clip(0.1f), loop: true);
        source.Play();
        for (int i = 0; i < 20; i++) scene.Step(Frame);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0.03f, 0.04f);   // 20 frames = 0.333 s = three passes and a third

        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);

        // Switched off mid-pass, the loop ends where the pass ends.
        source.Loop = false;
        // The restart put the time back to 0, so a whole pass of 0.1 s is left, which is 6 frames.
        Assert.Equal(6, FramesUntilSilent(scene, source));
    }

    [Fact]
    public void Nothing_plays_without_a_clip_or_on_an_inactive_object_and_deactivating_stops_a_source()
    {
        var (scene, silent) = Setup(null);
        silent.Play();
        Assert.False(silent.IsPlaying);

        var source = scene.CreateObject("other").AddComponent<AudioSource>(s => s.Clip = Clip(1f));
        source.Object.SetActive(false);
        source.Play();
        Assert.False(source.IsPlaying);

        // The object is active again, so Play takes effect and the deactivation after it has
        // something to stop.
        source.Object.SetActive(true);
        source.Play();
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);

        source.Object.SetActive(true);
        source.Play();
        source.Clip = Clip(1f, "another");   // a new clip stops the old one
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_backend_renders_what_the_source_does_and_a_new_backend_gets_new_voices()
    {
        var first = new RecordingBackend();
        var (scene, source) = Setup(Clip(0.05f));
        // Installed before Play, so that the log catches the voice's first call with the volume of
        // 0.5 already in it.
        scene.Audio = first;
        source.Volume = 0.5f;
        source.Play();
        source.Pitch = 1.5f;
        source.Volume = 2f;   // clamped
        Assert.Equal(1f, source.Volume);
        FramesUntilSilent(scene, source);
        // Pitch and volume changed during playback reach the same voice as separate calls rather
        // than as a new play. The volume is logged as 1, so the clamped value is the one passed
        // on.
        Assert.Equal(["play beep loop=False vol=0.5 pitch=1", "pitch 1.5", "volume 1", "stop"], first.Log);
        Assert.True(first.FramesBegun > 0);

        var second = new RecordingBackend();
        scene.Audio = second;
        // The source keeps its volume of 1 and pitch of 1.5 across the change of backend, so the
        // new voice gets both with its play call.
        source.Play();
        Assert.Equal(1, second.VoicesMade);
        Assert.Equal(["play beep loop=False vol=1 pitch=1.5"], second.Log);

        scene.Destroy(source.Object);
        // The log is read after one more step, by which time the destroyed source has stopped its
        // voice and then disposed of it.
        scene.Step(Frame);
        Assert.Equal(["play beep loop=False vol=1 pitch=1.5", "stop", "dispose"], second.Log);
    }

    [Fact]
    public void Switching_looping_on_during_a_single_pass_starts_the_voice_again_as_a_loop()
    {
        var backend = new RecordingBackend();
        var (scene, source) = Setup(Clip(0.05f));
        scene.Audio = backend;
        source.Play();
        source.Loop = true;
        // Ten frames are 0.167 s, more than three passes of the 0.05 s clip, so a source still
        // playing by then must be looping.
        for (int i = 0; i < 10; i++) scene.Step(Frame);
        Assert.True(source.IsPlaying);
        // The second play follows the first with no stop between them: the voice is told to play
        // again with loop=True.
        Assert.Equal(["play beep loop=False vol=1 pitch=1", "play beep loop=True vol=1 pitch=1"], backend.Log);
    }

    /// <summary>
    /// Makes no sound and writes down what it is asked to do. The voices it creates share its Log,
    /// so calls on different voices would appear in one list in the order they were made.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Log = new();
        public int VoicesMade;
        public int FramesBegun;

        public string Name => "recording";

        public IAudioVoice CreateVoice()
        {
            VoicesMade++;
            return new Voice(Log);
        }

        public void BeginFrame() => FramesBegun++;

        public void Dispose()
        {
        }

        private sealed class Voice(List<string> log) : IAudioVoice
        {
            public void Play(AudioClip clip, bool loop, float volume, float pitch) =>
                log.Add($"play {clip.Name} loop={loop} vol={volume} pitch={pitch}");

            public void Stop() => log.Add("stop");
            public void SetVolume(float volume) => log.Add($"volume {volume}");
            public void SetPitch(float pitch) => log.Add($"pitch {pitch}");
            public void Dispose() => log.Add("dispose");
        }
    }
}
