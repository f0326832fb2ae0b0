/*
 * Checks what RaylibAudio.Open hands back: silence when headless, silence with a notice when no
 * device opens, or a real backend, which then plays clips through a stepped scene. Which half of
 * the second test runs depends on the machine.
 */
using ModeRush.Audio;
using ModeRush.Platform.Audio;

namespace ModeRush.EndToEnd.Tests.Backends;

public class RaylibAudioTests
{
    [Fact]
    public void Headless_runs_never_open_the_device_and_say_nothing()
    {
        var notices = new StringWriter();
        using var backend = RaylibAudio.Open(headless: true, notices);
        Assert.IsType<SilentAudio>(backend);
        Assert.Equal("", notices.ToString());
    }

    [Fact]
    public void Without_a_device_sound_falls_back_to_silence_with_one_line_and_with_one_it_plays()
    {
        var notices = new StringWriter();
        using var backend = RaylibAudio.Open(headless: false, notices);
        if (backend is SilentAudio)
        {
            Assert.Equal(RaylibAudio.NoDeviceNotice + Environment.NewLine, notices.ToString());
            return;
        }

        // A machine with sound: a loop and overlapping one-shots go through the device and end as they should.
        Assert.Equal("", notices.ToString());
        var scene = new Platform.Scene();
        scene.Audio = backend;
        // 4410 samples at 44100 Hz last 0.1 s, while the twelve steps below cover 0.2 s, so each
        // one-shot has run out and the loop has had to start over.
        var samples = Enumerable.Range(0, 4410).Select(i => 0.1f * MathF.Sin(i * 0.06f)).ToArray();
        var clip = new AudioClip("tone", 44100, samples);
        var loop = scene.CreateObject("loop").AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; });
        var shots = Enumerable.Range(0, 3).Select(i => scene.CreateObject("shot" + i).AddComponent<AudioSource>(s => s.Clip = clip)).ToList();
        loop.Play();
        shots.ForEach(s => s.Play());
        for (int i = 0; i < 12; i++) scene.Step(1f / 60f);
        Assert.True(loop.IsPlaying);
        Assert.All(shots, s => Assert.False(s.IsPlaying));
        // Four sources share the one clip object, so it is uploaded once, not once per source.
        Assert.Equal(1, ((RaylibAudio)backend).UploadedClips);
    }
}
