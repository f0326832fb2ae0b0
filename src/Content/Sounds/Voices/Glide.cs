/*
 * Mixes a pitch-sliding tone into a caller's buffer by accumulating a phase whose per-sample step
 * decays from the start frequency towards the target one. Add bundles the pitch settings into a
 * Voice and picks the Render instantiation for the requested Shape; Render runs the sample loop
 * and reaches the oscillator through its type argument. Samples are added to what the buffer
 * already holds and nothing is kept between calls, so tones may overlap.
 */
using System.Runtime.CompilerServices;
using static ModeRush.Content.Sounds.Dsp;

namespace ModeRush.Content.Sounds;

/// <summary>
/// A tone whose pitch slides exponentially from one frequency towards another: thuds (fast fall),
/// chirps, boings and slide whistles. Optional vibrato rides on the slide.
/// </summary>
internal static class Glide
{
    public enum Shape { Sine, Triangle, Saw, Square }

    /// <param name="glideTau">time constant of the slide in seconds</param>
    public static void Add(float[] target, int at, float fromHz, float toHz, float glideTau,
        float attack, float tau, float gain, Shape shape = Shape.Sine,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var voice = new Voice(fromHz, toHz, glideTau, vibratoHz, vibratoDepth);
        switch (shape)
        {
            case Shape.Triangle:
                Render<TriangleWave>(target, at, voice, attack, tau, gain);
                break;
            case Shape.Saw:
                Render<SawWave>(target, at, voice, attack, tau, gain);
                break;
            case Shape.Square:
                Render<SquareWave>(target, at, voice, attack, tau, gain);
                break;
            // Sine lands here, and so does a value outside the enum, which therefore still sounds
            // instead of throwing.
            default:
                Render<SineWave>(target, at, voice, attack, tau, gain);
                break;
        }
    }

    private readonly record struct Voice(float FromHz, float ToHz, float GlideTau, float VibratoHz, float VibratoDepth);

    // One loop per wave shape (the shape is a type argument, so each loop is compiled without a per-sample switch).
    [MethodImpl(Hot)]
    private static void Render<TWave>(float[] target, int at, Voice voice, float attack, float tau, float gain)
        where TWave : struct, IWave
    {
        // A start outside the buffer adds nothing. Past this test at least one sample of room is
        // left, and a tone too long for it is cut at the buffer's end.
        if (at < 0 || at >= target.Length)
        {
            return;
        }
        var span = target.AsSpan(at, Math.Min(Envelope.Length(attack, tau), target.Length - at));
        var env = new Envelope(attack, tau);
        float glide = DecayFactor(voice.GlideTau);
        // Only the difference between the two pitches decays, so the slide settles on ToHz. From
        // 200 to 50 Hz the offset starts at 150 Hz and is about 55 Hz after one GlideTau, giving
        // roughly 105 Hz.
        float offset = (voice.FromHz - voice.ToHz) * Dt, baseStep = voice.ToHz * Dt;
        float vibratoStep = voice.VibratoHz * Dt, depth = voice.VibratoDepth;
        float phase = 0f, vibrato = 0f;
        for (int i = 0; i < span.Length; i++)
        {
            float step = baseStep + offset;
            if (depth > 0f)
            {
                // Depth is a fraction of the current pitch: 0.02 swings it by 2% either way. The
                // vibrato phase may grow past 1 because Waves.Sine drops whole cycles.
                step *= 1f + depth * Waves.Sine(vibrato);
                vibrato += vibratoStep;
            }
            span[i] += TWave.At(phase, step) * env.Next() * gain;
            offset *= glide;
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
        }
    }

    private interface IWave
    {
        /// <summary>
        /// Saw and Square need the step to smooth their jumps; Sine and Triangle ignore it.
        /// </summary>
        static abstract float At(float phase, float step);
    }

    private struct SineWave : IWave
    {
        public static float At(float phase, float step) => Waves.Sine(phase);
    }

    private struct TriangleWave : IWave
    {
        public static float At(float phase, float step) => Waves.Triangle(phase);
    }

    private struct SawWave : IWave
    {
        public static float At(float phase, float step) => Waves.Saw(phase, step);
    }

    private struct SquareWave : IWave
    {
        public static float At(float phase, float step) => Waves.Square(phase, step);
    }
}
