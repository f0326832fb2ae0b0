/*
 * Synthesises short impact effects as raw samples. Each method allocates a buffer of fixed length,
 * adds noise bursts, pitch glides or partials at sample offsets, and returns it for
 * SoundBank.Build to finish through Mastering. No state is kept between calls; randomness comes
 * from the noise source passed in, so adding or reordering draws changes the resulting clip.
 */
namespace ModeRush.Content.Sounds;

/// <summary>Hits and breaks: pillows, glass, fruit, trees.</summary>
internal static class ImpactSounds
{
    /// <summary>A soft pillow whump; the three variants differ in weight and fabric.</summary>
    public static float[] PillowHit(NoiseSource noise, int variant)
    {
        // Both tables are indexed by variant, which must be 0 to 2; any other value throws.
        float[] cutoff = [800f, 1000f, 620f];
        float[] thump = [115f, 95f, 140f];
        var b = new float[Dsp.Samples(0.35f)];
        // The glide starts at 1.6 times the variant's thump pitch: variant 0 falls from 184 to 115
        // Hz.
        Glide.Add(b, 0, thump[variant] * 1.6f, thump[variant], 0.02f, 0.003f, 0.05f, 0.7f);
        NoiseBurst.Add(b, 0, noise, 0.005f, 0.05f, 1.2f, Biquad.LowPass(cutoff[variant], 0.8f));
        NoiseBurst.Add(b, Dsp.Samples(0.004f), noise, 0.004f, 0.025f, 0.12f, Biquad.BandPass(2600f + 300f * variant, 1.5f));
        return b;
    }

    /// <summary>Glass wall broken: the crack, then shards tinkling down with a gritty sprinkle.</summary>
    public static float[] GlassBreak(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(1.4f)];
        NoiseBurst.Add(b, 0, noise, 0.0005f, 0.03f, 1f, Biquad.HighPass(1500f));
        Glide.Add(b, 0, 180f, 90f, 0.02f, 0.001f, 0.04f, 0.5f);
        NoiseBurst.Add(b, Dsp.Samples(0.01f), noise, 0.01f, 0.25f, 0.15f, Biquad.HighPass(4500f));
        Span<float> ratios = stackalloc float[3];
        Span<float> levels = stackalloc float[3];
        Span<float> decays = stackalloc float[3];
        for (int i = 0; i < 45; i++)
        {
            float u = noise.Next01();
            // Bunches shards early and thins them out: u = 0 gives 0 s, 0.5 about 0.16 s, near 1
            // about 0.75 s. The factor 0.95 keeps the logarithm's argument from reaching zero, so
            // the start stays finite and inside the buffer.
            float t = -MathF.Log(1f - u * 0.95f) * 0.25f;
            float hz = noise.Range(2500f, 6000f);
            for (int k = 0; k < 3; k++)
            {
                // The first ratio is 1 whatever is drawn; the others land in 1.4 to 1.9 and 1.8 to
                // 2.8.
                ratios[k] = 1f + k * noise.Range(0.4f, 0.9f);
                levels[k] = noise.Range(0.3f, 1f);
                decays[k] = 1f / (1f + k);
            }
            Partials.Add(b, Dsp.Samples(t), hz, noise.Range(0.01f, 0.05f), 0.25f * MathF.Exp(-t * 2f) * noise.Range(0.4f, 1f),
                ratios, levels, decays, 0.0008f);
        }
        Reverb.Apply(b, 0.35f, 0.2f);
        return b;
    }

    /// <summary>Fruit cut in the air: a blade swish, then a juicy squelch and a few drips.</summary>
    public static float[] FruitSlice(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(0.55f)];
        NoiseBurst.Swept(b, 0, noise, 0.09f, 0.8f, 2f, t => 7000f - 4500f * t);
        int squelch = Dsp.Samples(0.06f);
        // Falls from 1600 Hz at t = 0 to 480 Hz at t = 1.
        NoiseBurst.Swept(b, squelch, noise, 0.16f, 1.2f, 4f, t => 1600f * MathF.Pow(0.3f, t));
        Glide.Add(b, squelch, 400f, 180f, 0.05f, 0.004f, 0.05f, 0.25f);
        for (int i = 0; i < 4; i++)
        {
            float hz = noise.Range(1200f, 2400f);
            Glide.Add(b, squelch + Dsp.Samples(noise.Range(0.05f, 0.3f)), hz, hz * 1.8f, 0.01f, 0.002f, 0.015f, 0.12f);
        }
        return b;
    }

    /// <summary>Tree cut by the clearing tool: a woody chop (two body resonances) and splinters.</summary>
    public static float[] TreeChop(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(0.6f)];
        NoiseBurst.Add(b, 0, noise, 0.0005f, 0.004f, 0.6f, Biquad.HighPass(2000f));
        NoiseBurst.Add(b, 0, noise, 0.001f, 0.07f, 2.2f, Biquad.BandPass(420f, 7f));
        NoiseBurst.Add(b, 0, noise, 0.001f, 0.05f, 1.4f, Biquad.BandPass(930f, 6f));
        Glide.Add(b, 0, 160f, 85f, 0.02f, 0.001f, 0.05f, 0.5f);
        for (int i = 0; i < 10; i++)
        {
            // The product of two draws leans towards zero, so splinters crowd just after the chop:
            // 0.05 s at the earliest, about 0.125 s on average, 0.35 s at the latest.
            int at = Dsp.Samples(0.05f + noise.Next01() * noise.Next01() * 0.3f);
            NoiseBurst.Add(b, at, noise, 0.0005f, noise.Range(0.002f, 0.006f), noise.Range(0.1f, 0.35f),
                Biquad.BandPass(noise.Range(1500f, 4000f), 3f));
        }
        Reverb.Apply(b, 0.25f, 0.15f);
        return b;
    }
}
