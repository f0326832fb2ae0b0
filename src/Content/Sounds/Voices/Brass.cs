using System.Runtime.CompilerServices;
using static ModeRush.Content.Sounds.Dsp;

namespace ModeRush.Content.Sounds;

/// <summary>
/// A held brassy note: a saw through a low-pass that opens with the breath and closes on release,
/// with a little delayed vibrato. Fanfares and the sad trombone.
/// </summary>
internal static class Brass
{
    /// <param name="wah">how far the filter opens above the note, in multiples of its frequency</param>
    /// <param name="bendTo">pitch multiplier reached by the end of the note (1 = no bend)</param>
    [MethodImpl(Hot)]
    public static void Add(float[] target, int at, float hz, float seconds, float gain,
        float wah = 6f, float vibratoDepth = 0.006f, float bendTo = 1f)
    {
        const float Attack = 0.03f, Release = 0.08f;
        if (at < 0 || at >= target.Length)
        {
            return;
        }
        int held = Dsp.Samples(seconds);
        int length = Math.Min(held + Dsp.Samples(Release), target.Length - at);
        var svf = new StateVariableFilter(hz, 0.9f);
        float phase = 0f, vibrato = 0f;
        for (int i = 0; i < length; i++)
        {
            float t = i * Dsp.Dt;
            float amp = t < Attack ? Envelope.Smooth(t / Attack)
                : i < held ? 1f - 0.15f * Envelope.Smooth((t - Attack) / seconds)
                : 0.85f * (1f - Envelope.Smooth((i - held) / (float)Dsp.Samples(Release)));
            float progress = Math.Min(1f, i / (float)held);
            float pitch = hz * (1f + (bendTo - 1f) * progress * progress);
            pitch *= 1f + vibratoDepth * Envelope.Smooth(t / 0.25f) * Waves.Sine(vibrato);
            vibrato += 5.5f * Dsp.Dt;
            float step = pitch * Dsp.Dt;
            if (i % 32 == 0)
            {
                float open = t < 0.08f ? Envelope.Smooth(t / 0.08f) : 1f - 0.5f * Envelope.Smooth((t - 0.08f) / seconds);
                svf.Tune(pitch * (1f + wah * open * amp), 0.9f);
            }
            svf.Process(Waves.Saw(phase, step));
            target[at + i] += svf.LowOut * amp * gain;
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
        }
    }
}
