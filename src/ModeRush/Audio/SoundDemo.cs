using System.Diagnostics;
using System.Globalization;
using ModeRush.Content.Setup;

namespace ModeRush.Audio;

/// <summary>
/// A developer's listen to every sound on the sound device, one after the other: each one-shot whole,
/// each loop for <see cref="LoopSeconds"/>, with <see cref="GapSeconds"/> of silence between. Standard
/// output gets one line per sound, "START END NAME" in seconds from the first sound, so that a recording
/// of the device can be cut into the sounds it holds. No window opens.
/// </summary>
public static class SoundDemo
{
    public const float LoopSeconds = 1.5f;
    public const float GapSeconds = 0.4f;

    /// <summary>Seconds of silence before the first sound, while a recorder catches up.</summary>
    public const float LeadSeconds = 1f;

    public static int Run(string[] args)
    {
        if (args.Length > 1)
        {
            Console.Error.WriteLine($"moderush: --sound-demo takes no options, not '{args[1]}'");
            return 2;
        }
        var bank = GameScene.Sounds;
        RaylibAudio device;
        try
        {
            device = new RaylibAudio();
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            Console.Error.WriteLine($"moderush: {e.Message}");
            return 1;
        }
        using (device)
        {
            var clock = Stopwatch.StartNew();
            void Wait(double until)
            {
                while (clock.Elapsed.TotalSeconds < until)
                {
                    device.BeginFrame();
                    Thread.Sleep(5);
                }
            }
            Wait(LeadSeconds);
            double zero = clock.Elapsed.TotalSeconds;
            foreach (var clip in bank.Clips)
            {
                bool loop = bank.IsLoop(clip);
                double start = clock.Elapsed.TotalSeconds;
                using var voice = device.CreateVoice();
                voice.Play(clip, loop, 1f, 1f);
                Wait(start + (loop ? LoopSeconds : clip.LengthSeconds));
                voice.Stop();
                double end = clock.Elapsed.TotalSeconds;
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{start - zero:0.000} {end - zero:0.000} {clip.Name}"));
                Console.Out.Flush();
                Wait(end + GapSeconds);
            }
        }
        return 0;
    }
}
