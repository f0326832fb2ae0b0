namespace ModeRush.Content.Sounds;

/// <summary>Performing and being seen: ballet, the red carpet, the shop, the escalator.</summary>
internal static class ShowLoops
{
    /// <summary>A music-box waltz: G, D, E minor, C, one bar each of rising and falling arpeggio, with a soft bass.</summary>
    public static float[] BalletMusicBox(NoiseSource noise)
    {
        const float Eighth = 0.15f;
        int[][] chords = [[67, 71, 74], [62, 66, 69], [64, 67, 71], [60, 64, 67]];
        int[] pattern = [0, 1, 2, 3, 2, 1];
        var c = new LoopCanvas(chords.Length * pattern.Length * Eighth, 3.5f);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int[] chord = chords[bar];
            float barStart = bar * pattern.Length * Eighth;
            Partials.Marimba(c.Strip, c.At(barStart), Dsp.Midi(chord[0] - 12), 0.5f, 0.35f);
            for (int n = 0; n < pattern.Length; n++)
            {
                int step = pattern[n];
                int note = step < 3 ? chord[step] + 12 : chord[0] + 24;
                float accent = n == 0 ? 1f : n == 3 ? 0.85f : 0.65f;
                Partials.Glock(c.Strip, c.At(barStart + n * Eighth), Dsp.Midi(note), 0.35f, 0.45f * accent);
            }
        }
        // The strip holds every note's full ring, so the room is applied to one period folded and wrapped once.
        var loop = c.Fold();
        return Reverb.ApplyPeriodic(loop, 0.5f, 0.3f);
    }

    /// <summary>The red carpet: camera shutters in singles and bursts, a flash charging, and soft applause.</summary>
    public static float[] CameraShutters(NoiseSource noise)
    {
        var c = new LoopCanvas(2.4f, 0.3f);
        float[] shots = [0.1f, 0.45f, 0.58f, 0.95f, 1.4f, 1.52f, 1.64f, 2.05f];
        foreach (float t in shots)
        {
            int at = c.At(t + noise.Range(-0.01f, 0.01f));
            Shutter(c.Strip, at, noise, 1f);
            Shutter(c.Strip, at + Dsp.Samples(noise.Range(0.045f, 0.07f)), noise, 0.6f);
        }
        Glide.Add(c.Strip, c.At(1.0f), 2500f, 5000f, 0.15f, 0.05f, 0.12f, 0.03f);
        PeriodicNoise.Gate(c.Bed(noise, 0.05f, Biquad.BandPass(1500f, 0.9f)), noise, 110f, 0.009f);
        return c.Fold();
    }

    /// <summary>A shopping cart: the rumble of its wheels, the rattle of its wire basket, and a scanner bip.</summary>
    public static float[] ShoppingCart(NoiseSource noise)
    {
        var c = new LoopCanvas(3.2f, 0.5f);
        for (int i = 0; i < 70; i++)
        {
            NoiseBurst.Add(c.Strip, c.At(noise.Range(0f, 3.2f)), noise, 0.0005f, 0.004f, noise.Range(0.1f, 0.4f),
                Biquad.BandPass(noise.Range(2000f, 3500f), 4f));
        }
        for (int i = 0; i < 16; i++)
        {
            NoiseBurst.Add(c.Strip, c.At(0.2f * i), noise, 0.0005f, 0.01f, 0.35f, Biquad.BandPass(900f, 3f));
        }
        DecayingSine.Add(c.Strip, c.At(1.8f), 1760f, 0.06f, 0.12f, 0.004f);
        c.Bed(noise, 0.08f, Biquad.LowPass(250f));
        return c.Fold();
    }

    /// <summary>An escalator: a motor hum (100 Hz and its overtones), a faint whine, the rumble, and each step's tick.</summary>
    public static float[] EscalatorHum(NoiseSource noise)
    {
        var c = new LoopCanvas(2f, 0.1f);
        for (int i = 0; i < 4; i++)
        {
            NoiseBurst.Add(c.Strip, c.At(0.5f * i), noise, 0.001f, 0.012f, 0.4f, Biquad.BandPass(1100f, 3f));
            NoiseBurst.Add(c.Strip, c.At(0.5f * i + 0.25f), noise, 0.001f, 0.01f, 0.2f, Biquad.BandPass(1300f, 3f));
        }
        var hum = c.Bed();
        PeriodicNoise.Tone(hum, 100f, 0.12f);
        PeriodicNoise.Swell(hum, 1f, 0.15f);
        PeriodicNoise.Tone(c.Bed(), 200f, 0.045f);
        PeriodicNoise.Tone(c.Bed(), 300f, 0.02f);
        PeriodicNoise.Tone(c.Bed(), 1250f, 0.006f);
        c.Bed(noise, 0.06f, Biquad.LowPass(180f));
        return c.Fold();
    }

    /// <summary>A shutter: the blade's click, its small metal ring and the body's clunk.</summary>
    private static void Shutter(float[] target, int at, NoiseSource noise, float gain)
    {
        NoiseBurst.Add(target, at, noise, 0.0003f, 0.004f, 0.5f * gain, Biquad.HighPass(2500f));
        NoiseBurst.Add(target, at, noise, 0.0005f, 0.01f, 0.35f * gain, Biquad.BandPass(4200f, 6f));
        NoiseBurst.Add(target, at, noise, 0.0005f, 0.006f, 0.4f * gain, Biquad.BandPass(900f, 2f));
    }
}
