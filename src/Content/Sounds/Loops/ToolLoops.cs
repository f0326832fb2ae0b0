namespace ModeRush.Content.Sounds;

/// <summary>Working with water, fire and tools: cleaning, showering, sliding, spraying, mowing, shooting.</summary>
internal static class ToolLoops
{
    /// <summary>A mop scrubbing back and forth (2.5 strokes a second), wet underneath, with one squeak.</summary>
    public static float[] CleaningScrub(NoiseSource noise)
    {
        var c = new LoopCanvas(2.4f, 0.5f);
        for (int i = 0; i < 6; i++)
        {
            int at = c.At(0.4f * i);
            bool forth = i % 2 == 0;
            NoiseBurst.Swept(c.Strip, at, noise, 0.38f, 0.8f, 1.2f, u => forth ? 1200f + 800f * u : 1900f - 800f * u);
            NoiseBurst.Swept(c.Strip, at, noise, 0.38f, 0.5f, 0.8f, u => 500f + 200f * u);
        }
        Glide.Add(c.Strip, c.At(1.1f), 1900f, 2300f, 0.05f, 0.01f, 0.05f, 0.05f, Glide.Shape.Triangle, 30f, 0.02f);
        return c.Fold();
    }

    /// <summary>A shower: spray hiss with a slight flutter, droplets spattering and water drumming on the floor.</summary>
    public static float[] ShowerWater(NoiseSource noise)
    {
        var c = new LoopCanvas(3f, 0f);
        var spray = c.Bed(noise, 0.12f, Biquad.BandPass(3000f, 0.4f), Biquad.HighPass(400f));
        PeriodicNoise.Modulate(spray, c.Wander(noise, 6f), 0.2f);
        PeriodicNoise.Gate(c.Bed(noise, 0.1f, Biquad.HighPass(2500f)), noise, 130f, 0.002f);
        c.Bed(noise, 0.05f, Biquad.LowPass(350f));
        return c.Fold();
    }

    /// <summary>A water slide: rushing water in waves, a low rush, gurgling bubbles and bright spray.</summary>
    public static float[] WaterSlide(NoiseSource noise)
    {
        var c = new LoopCanvas(3f, 0.2f);
        for (int i = 0; i < 25; i++)
        {
            float hz = noise.Range(200f, 700f);
            Glide.Add(c.Strip, c.At(noise.Range(0f, 3f)), hz, hz * 2.2f, 0.015f, 0.003f, 0.02f, 0.15f);
        }
        PeriodicNoise.Swell(c.Bed(noise, 0.12f, Biquad.BandPass(700f, 0.5f)), 2f / 3f, 0.5f);
        PeriodicNoise.Swell(c.Bed(noise, 0.07f, Biquad.LowPass(250f)), 2f / 3f, 0.4f, 0.2f);
        PeriodicNoise.Modulate(c.Bed(noise, 0.025f, Biquad.HighPass(3000f)), c.Wander(noise, 4f), 0.5f);
        return c.Fold();
    }

    /// <summary>A fire extinguisher: a steady high-pressure hiss with turbulence and a low pressure rush.</summary>
    public static float[] ExtinguisherSpray(NoiseSource noise)
    {
        var c = new LoopCanvas(2f, 0f);
        var turbulence = c.Wander(noise, 8f);
        PeriodicNoise.Modulate(c.Bed(noise, 0.12f, Biquad.HighPass(1200f), Biquad.LowPass(9000f)), turbulence, 0.2f);
        PeriodicNoise.Modulate(c.Bed(noise, 0.05f, Biquad.BandPass(4500f, 0.5f)), turbulence, 0.2f);
        c.Bed(noise, 0.04f, Biquad.LowPass(300f));
        return c.Fold();
    }

    /// <summary>A watering can: a shower of droplets plinking on leaves over a thin trickle.</summary>
    public static float[] WateringCan(NoiseSource noise)
    {
        var c = new LoopCanvas(2.4f, 0.1f);
        for (int i = 0; i < 90; i++)
        {
            float hz = noise.Range(1500f, 4000f);
            Glide.Add(c.Strip, c.At(noise.Range(0f, 2.4f)), hz, hz * 1.4f, 0.006f, 0.001f, noise.Range(0.006f, 0.012f),
                noise.Range(0.05f, 0.15f));
        }
        PeriodicNoise.Gate(c.Bed(noise, 0.05f, Biquad.HighPass(3000f)), noise, 35f, 0.003f);
        PeriodicNoise.Modulate(c.Bed(noise, 0.03f, Biquad.BandPass(2500f, 1.5f)), c.Wander(noise, 5f), 0.4f);
        return c.Fold();
    }

    /// <summary>
    /// A lawn mower: the engine firing 28 times a second, the blade's whirr and grass being cut.
    /// The engine repeats three rendered firings at random strengths, as a real one nearly does.
    /// </summary>
    public static float[] LawnMower(NoiseSource noise)
    {
        var c = new LoopCanvas(2f, 0.1f);
        var firings = new float[3][];
        for (int v = 0; v < firings.Length; v++)
        {
            firings[v] = new float[Dsp.Samples(0.08f)];
            NoiseBurst.Add(firings[v], 0, noise, 0.0008f, 0.012f, 1f, Biquad.BandPass(160f, 1.5f), Biquad.LowPass(900f));
            Glide.Add(firings[v], 0, 90f, 60f, 0.01f, 0.001f, 0.015f, 0.4f);
            Buffers.FadeOut(firings[v], Dsp.Samples(0.01f));
        }
        float rate = Dsp.Periodic(28f, c.Period);
        int count = (int)MathF.Round(rate * c.Period * Dsp.Dt);
        for (int i = 0; i < count; i++)
        {
            Buffers.Add(c.Strip, c.At(i / rate), firings[noise.Below(firings.Length)], noise.Range(0.88f, 1.12f));
        }
        for (int i = 0; i < 80; i++)
        {
            NoiseBurst.Add(c.Strip, c.At(noise.Range(0f, 2f)), noise, 0.0005f, 0.003f, 0.06f, Biquad.HighPass(3000f));
        }
        PeriodicNoise.Swell(c.Bed(noise, 0.04f, Biquad.BandPass(1800f, 2f)), 50f, 0.3f);
        return c.Fold();
    }

    /// <summary>A paint gun: five pneumatic shots (pfft, thump, valve click) each followed by a splat.</summary>
    public static float[] PaintGun(NoiseSource noise)
    {
        var c = new LoopCanvas(2f, 0.5f);
        for (int i = 0; i < 5; i++)
        {
            int at = c.At(0.4f * i + noise.Range(-0.008f, 0.008f));
            NoiseBurst.Add(c.Strip, at, noise, 0.0005f, 0.035f, 1f, Biquad.BandPass(1500f, 0.9f));
            Glide.Add(c.Strip, at, 200f, 90f, 0.01f, 0.001f, 0.02f, 0.5f);
            NoiseBurst.Add(c.Strip, at, noise, 0.0003f, 0.002f, 0.3f, Biquad.HighPass(4000f));
            int splat = at + Dsp.Samples(noise.Range(0.09f, 0.12f));
            NoiseBurst.Add(c.Strip, splat, noise, 0.004f, 0.05f, 0.45f, Biquad.LowPass(1100f, 1f));
        }
        return c.Fold();
    }

    /// <summary>A fire: a flickering low roar, a faint hiss, crackle from tiny ticks to the odd pop.</summary>
    public static float[] FireCrackle(NoiseSource noise)
    {
        var c = new LoopCanvas(3f, 0.1f);
        for (int i = 0; i < 15; i++)
        {
            NoiseBurst.Add(c.Strip, c.At(noise.Range(0f, 3f)), noise, 0.0005f, 0.01f, 0.5f, Biquad.BandPass(600f, 1.5f));
        }
        PeriodicNoise.Gate(c.Bed(noise, 0.4f, Biquad.HighPass(1200f), Biquad.BandPass(3000f, 0.7f)), noise, 20f, 0.0025f);
        PeriodicNoise.Modulate(c.Bed(noise, 0.1f, Biquad.LowPass(300f, 0.7f)), c.Wander(noise, 2f), 0.4f);
        c.Bed(noise, 0.012f, Biquad.HighPass(3500f));
        return c.Fold();
    }
}
