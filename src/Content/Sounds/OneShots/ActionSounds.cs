using System.Runtime.CompilerServices;
using static ModeRush.Content.Sounds.Dsp;

namespace ModeRush.Content.Sounds;

/// <summary>Moves of the racer: gate switch, confetti, pogo, cheerleader jumps.</summary>
internal static class ActionSounds
{
    /// <summary>Gate switch: a band-passed whoosh sweeping up and back down, with a faint magic ping at its peak.</summary>
    public static float[] SwitchWhoosh(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(0.55f)];
        NoiseBurst.Swept(b, 0, noise, 0.42f, 1.1f, 1.6f, t => 350f * MathF.Pow(12f, Envelope.Swell(MathF.Pow(t, 0.8f))));
        NoiseBurst.Swept(b, Dsp.Samples(0.03f), noise, 0.35f, 0.4f, 3f, t => 900f + 2500f * t);
        Partials.Glock(b, Dsp.Samples(0.16f), Dsp.Midi(93), 0.08f, 0.08f);
        return b;
    }

    /// <summary>Party popper: a pop (thump and crack) and then confetti fluttering down as sparkles and rustle.</summary>
    public static float[] ConfettiPop(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(1.5f)];
        Glide.Add(b, 0, 260f, 70f, 0.015f, 0.001f, 0.05f, 0.8f);
        NoiseBurst.Add(b, 0, noise, 0.0005f, 0.012f, 0.9f, Biquad.HighPass(900f));
        NoiseBurst.Add(b, 0, noise, 0.001f, 0.03f, 0.4f, Biquad.BandPass(1800f, 1f));
        int flutter = Dsp.Samples(0.05f);
        Sparkle.Add(b, flutter, noise, 28, 1.0f, 2500f, 8000f, 0.22f, 2.2f);
        for (int i = 0; i < 30; i++)
        {
            int at = flutter + Dsp.Samples(noise.Next01() * noise.Next01() * 0.9f);
            NoiseBurst.Add(b, at, noise, 0.002f, 0.01f, noise.Range(0.05f, 0.15f),
                Biquad.BandPass(noise.Range(3000f, 6000f), 1.5f));
        }
        Reverb.Apply(b, 0.4f, 0.25f);
        return b;
    }

    /// <summary>Pogo bounce: a springy boing, rising with a wobble that dies away, over a small thud.</summary>
    [MethodImpl(Hot)]
    public static float[] PogoBoing(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(1.2f)];
        Glide.Add(b, 0, 110f, 60f, 0.02f, 0.001f, 0.04f, 0.5f);
        int length = Math.Min(b.Length, Envelope.Length(0.003f, 0.16f));
        var env = new Envelope(0.003f, 0.16f);
        float phase = 0f;
        for (int i = 0; i < length; i++)
        {
            float t = i * Dsp.Dt;
            float hz = (170f + 280f * (1f - MathF.Exp(-t / 0.08f))) * (1f + 0.22f * MathF.Exp(-t / 0.15f) * Waves.Sine(16f * t));
            float s = Waves.Sine(phase) + 0.3f * Waves.Sine(2f * phase) + 0.1f * Waves.Sine(3f * phase);
            b[i] += s * env.Next() * 0.45f * MathF.Min(1f, (length - i) / 256f);
            phase += hz * Dsp.Dt;
        }
        return b;
    }

    /// <summary>Cheerleader jump: a springy "hup" chirp with a shake of pom-poms; <paramref name="variant"/> 0..2 changes pitch and rustle.</summary>
    public static float[] CheerJump(NoiseSource noise, int variant)
    {
        var b = new float[Dsp.Samples(0.55f)];
        float low = 300f * (1f + 0.12f * variant), high = low * (2.8f + 0.25f * variant);
        Glide.Add(b, 0, low, high, 0.05f, 0.01f, 0.09f, 0.35f, Glide.Shape.Triangle);
        PomPoms(b, Dsp.Samples(0.01f), noise, 0.28f, 0.45f, 3500f + 700f * variant);
        return b;
    }

    /// <summary>A wrong cheerleader jump: the pom-poms fumble and the hop falls flat (a drooping "bwomp").</summary>
    public static float[] CheerMiss(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(0.9f)];
        Glide.Add(b, 0, 520f, 170f, 0.12f, 0.01f, 0.18f, 0.45f, Glide.Shape.Triangle, 7f, 0.015f);
        PomPoms(b, 0, noise, 0.2f, 0.3f, 2800f);
        Glide.Add(b, Dsp.Samples(0.3f), 110f, 60f, 0.03f, 0.002f, 0.06f, 0.45f);
        return b;
    }

    /// <summary>A low "eh-eh" buzzer.</summary>
    public static float[] CheerFailBuzz(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(0.6f)];
        for (int i = 0; i < 2; i++)
        {
            int at = Dsp.Samples(0.17f * i);
            var buzz = new float[Dsp.Samples(0.16f)];
            Glide.Add(buzz, 0, 196f, 185f, 0.1f, 0.006f, 0.2f, 0.3f, Glide.Shape.Square);
            Biquad.LowPass(1400f).Process(buzz);
            Buffers.FadeOut(buzz, Dsp.Samples(0.02f));
            Buffers.Add(b, at, buzz);
        }
        return b;
    }

    /// <summary>A shake of pom-poms: bursts of bright rustle at a shaking rate.</summary>
    private static void PomPoms(float[] target, int at, NoiseSource noise, float seconds, float gain, float hz)
    {
        int shakes = (int)(seconds * 28f);
        for (int i = 0; i < shakes; i++)
        {
            float fall = 1f - i / (float)shakes;
            NoiseBurst.Add(target, at + Dsp.Samples(i / 28f + noise.Range(0f, 0.008f)), noise, 0.003f, 0.012f,
                gain * fall * noise.Range(0.6f, 1f), Biquad.BandPass(hz * noise.Range(0.8f, 1.25f), 1.2f));
        }
    }
}
