namespace ModeRush.Content.Sounds;

/// <summary>How the racer moves: running, swimming, sliding on snow, climbing, skating.</summary>
internal static class MovementLoops
{
    /// <summary>Sprinting footsteps, 8 per 2.4 s (200 a minute), left and right slightly different.</summary>
    public static float[] RunningSteps(NoiseSource noise)
    {
        var c = new LoopCanvas(2.4f, 0.3f);
        for (int i = 0; i < 8; i++)
        {
            int at = c.At(0.3f * i + noise.Range(-0.006f, 0.006f));
            float foot = i % 2 == 0 ? 1f : 0.85f;
            Glide.Add(c.Strip, at, 100f * foot, 55f, 0.015f, 0.002f, 0.04f, 0.9f * foot);
            NoiseBurst.Add(c.Strip, at, noise, 0.001f, 0.022f, 0.9f, Biquad.LowPass(900f + 200f * foot));
            NoiseBurst.Add(c.Strip, at + Dsp.Samples(0.012f), noise, 0.003f, 0.018f, 0.15f * foot, Biquad.BandPass(3000f, 1f));
        }
        return c.Fold();
    }

    /// <summary>Crawl strokes, one splash each 0.6 s with a bloop and drips, over lapping water.</summary>
    public static float[] SwimmingSplashes(NoiseSource noise)
    {
        var c = new LoopCanvas(2.4f, 0.9f);
        for (int i = 0; i < 4; i++)
        {
            int at = c.At(0.6f * i + noise.Range(-0.01f, 0.01f));
            NoiseBurst.Add(c.Strip, at, noise, 0.025f, 0.12f, 0.9f, Biquad.BandPass(1200f, 0.6f), Biquad.LowPass(5000f));
            NoiseBurst.Add(c.Strip, at + Dsp.Samples(0.08f), noise, 0.01f, 0.07f, 0.4f, Biquad.BandPass(2500f, 0.8f));
            Glide.Add(c.Strip, at + Dsp.Samples(0.02f), 250f, 650f, 0.03f, 0.003f, 0.03f, 0.25f);
            for (int d = 0; d < 3; d++)
            {
                float hz = noise.Range(1000f, 2500f);
                Glide.Add(c.Strip, at + Dsp.Samples(noise.Range(0.1f, 0.4f)), hz, hz * 1.6f, 0.012f, 0.002f, 0.012f, 0.08f);
            }
        }
        PeriodicNoise.Swell(c.Bed(noise, 0.05f, Biquad.LowPass(500f)), 1f / 1.2f, 0.5f);
        return c.Fold();
    }

    /// <summary>Skis carving through snow: a swelling hiss, a low rush and fine crunch.</summary>
    public static float[] SnowHiss(NoiseSource noise)
    {
        var c = new LoopCanvas(3f, 0.05f);
        for (int i = 0; i < 150; i++)
        {
            NoiseBurst.Add(c.Strip, c.At(noise.Range(0f, 3f)), noise, 0.0005f, 0.003f, noise.Range(0.02f, 0.12f),
                Biquad.BandPass(noise.Range(1500f, 4000f), 2f));
        }
        PeriodicNoise.Swell(c.Bed(noise, 0.12f, Biquad.BandPass(2200f, 0.6f)), 2f / 3f, 0.6f);
        PeriodicNoise.Swell(c.Bed(noise, 0.06f, Biquad.LowPass(400f)), 2f / 3f, 0.5f, 0.1f);
        return c.Fold();
    }

    /// <summary>Climbing holds: a scrape of the shoe, then the grip's knock, six reaches per 2.4 s.</summary>
    public static float[] ClimbingGrips(NoiseSource noise)
    {
        var c = new LoopCanvas(2.4f, 0.3f);
        for (int i = 0; i < 6; i++)
        {
            float t = 0.4f * i + noise.Range(-0.015f, 0.015f);
            float lift = noise.Range(0.9f, 1.15f);
            NoiseBurst.Swept(c.Strip, c.At(t - 0.12f), noise, 0.12f, 0.25f, 1.5f, u => 1800f + 800f * u);
            int grip = c.At(t);
            NoiseBurst.Add(c.Strip, grip, noise, 0.001f, 0.02f, 1.5f, Biquad.BandPass(650f * lift, 4f));
            NoiseBurst.Add(c.Strip, grip, noise, 0.001f, 0.012f, 0.5f, Biquad.BandPass(1400f * lift, 3f));
            if (i % 2 == 0)
            {
                Glide.Add(c.Strip, grip, 120f, 70f, 0.02f, 0.002f, 0.03f, 0.3f);
            }
        }
        return c.Fold();
    }

    /// <summary>Ice skates: long blade strokes that swell and bite, alternating feet, over a thin glide hiss.</summary>
    public static float[] SkateBlades(NoiseSource noise)
    {
        var c = new LoopCanvas(2.4f, 1.5f);
        for (int i = 0; i < 4; i++)
        {
            int at = c.At(0.6f * i);
            float foot = i % 2 == 0 ? 1f : 1.12f;
            NoiseBurst.Swept(c.Strip, at, noise, 0.45f, 0.7f, 2f, u => (3500f + 1500f * u) * foot);
            NoiseBurst.Add(c.Strip, at + Dsp.Samples(0.4f), noise, 0.005f, 0.03f, 0.3f, Biquad.BandPass(6000f * foot, 2f));
            DecayingSine.Add(c.Strip, at, 3100f * foot, 0.2f, 0.02f, 0.05f);
        }
        c.Bed(noise, 0.03f, Biquad.HighPass(5000f));
        return c.Fold();
    }
}
