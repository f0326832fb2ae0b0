namespace ModeRush.Content.Sounds;

/// <summary>Pickups and little successes: bright, short, always pleasant to hear again.</summary>
internal static class RewardSounds
{
    /// <summary>Two quick rising glock notes (B5, E6).</summary>
    public static float[] Coin(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(0.9f)];
        Partials.Glock(b, 0, Dsp.Midi(83), 0.06f, 0.6f);
        Partials.Glock(b, Dsp.Samples(0.07f), Dsp.Midi(88), 0.16f, 1f);
        Reverb.Apply(b, 0.3f, 0.25f);
        return b;
    }

    /// <summary>Ka-ching: the drawer's clack, then a bright ringing bell and a jingle of coins.</summary>
    public static float[] CashRegister(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(1.1f)];
        NoiseBurst.Add(b, 0, noise, 0.0008f, 0.006f, 0.5f, Biquad.BandPass(2200f, 2f));
        NoiseBurst.Add(b, Dsp.Samples(0.03f), noise, 0.0008f, 0.008f, 0.6f, Biquad.BandPass(1600f, 2f));
        Glide.Add(b, Dsp.Samples(0.03f), 220f, 130f, 0.02f, 0.001f, 0.025f, 0.35f);
        int ching = Dsp.Samples(0.06f);
        FmBell.Add(b, ching, 2637f, 0.22f, 0.45f, 2.01f, 1.2f);
        FmBell.Add(b, ching, 2651f, 0.18f, 0.3f, 2.01f, 0.8f);
        Partials.Glock(b, ching, 3951f, 0.08f, 0.12f);
        Sparkle.Add(b, ching + Dsp.Samples(0.02f), noise, 6, 0.18f, 4000f, 7000f, 0.08f, 2f);
        Reverb.Apply(b, 0.3f, 0.2f);
        return b;
    }

    /// <summary>A paper-money flick (rustle) with a soft two-note bling, distinct from coins.</summary>
    public static float[] MoneyRustle(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(0.65f)];
        for (int i = 0; i < 4; i++)
        {
            NoiseBurst.Add(b, Dsp.Samples(0.012f * i + noise.Range(0f, 0.006f)), noise, 0.002f, 0.012f,
                noise.Range(0.35f, 0.6f), Biquad.BandPass(noise.Range(2500f, 4500f), 0.9f), Biquad.HighPass(1200f));
        }
        Partials.Glock(b, Dsp.Samples(0.06f), Dsp.Midi(86), 0.07f, 0.35f);
        Partials.Glock(b, Dsp.Samples(0.11f), Dsp.Midi(93), 0.12f, 0.4f);
        return b;
    }

    /// <summary>The reward bar is full: a rising C major arpeggio on glock, wrapped in shimmer.</summary>
    public static float[] RewardOpen(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(1.7f)];
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            Partials.Glock(b, Dsp.Samples(0.055f * i), Dsp.Midi(notes[i]), i == notes.Length - 1 ? 0.35f : 0.15f, 0.55f);
        }
        Sparkle.Add(b, Dsp.Samples(0.2f), noise, 18, 0.7f, 3000f, 8000f, 0.12f, 2.5f);
        Reverb.Apply(b, 0.55f, 0.35f);
        return b;
    }

    /// <summary>Ding-dong of a bell up a fifth (C6, G6): the checkpoint is stored.</summary>
    public static float[] CheckpointChime(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(1.9f)];
        FmBell.Add(b, 0, Dsp.Midi(84), 0.35f, 0.5f, 3.5f, 1.4f);
        FmBell.Add(b, Dsp.Samples(0.13f), Dsp.Midi(91), 0.45f, 0.55f, 3.5f, 1.4f);
        Partials.Glock(b, Dsp.Samples(0.13f), Dsp.Midi(91), 0.2f, 0.2f);
        Reverb.Apply(b, 0.6f, 0.35f);
        return b;
    }

    /// <summary>A strummed major chord on plucked strings with a sparkle: the pose fitted the wall.</summary>
    public static float[] WallPoseComplete(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(1.4f)];
        int[] chord = [67, 72, 76, 79, 84];
        for (int i = 0; i < chord.Length; i++)
        {
            Partials.Pluck(b, Dsp.Samples(0.025f * i), Dsp.Midi(chord[i]), 0.3f, 0.3f, 0.55f);
        }
        Sparkle.Add(b, Dsp.Samples(0.1f), noise, 8, 0.4f, 3500f, 7000f, 0.1f, 2f);
        Reverb.Apply(b, 0.4f, 0.3f);
        return b;
    }

    /// <summary>An outfit item on the catwalk: a quick upward glissando that ends in a ping.</summary>
    public static float[] FinishPickup(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(1.0f)];
        Glide.Add(b, 0, 700f, 2600f, 0.07f, 0.004f, 0.06f, 0.35f, Glide.Shape.Triangle);
        Partials.Glock(b, Dsp.Samples(0.12f), Dsp.Midi(96), 0.15f, 0.5f);
        Sparkle.Add(b, Dsp.Samples(0.1f), noise, 6, 0.3f, 4000f, 9000f, 0.1f, 2f);
        Reverb.Apply(b, 0.4f, 0.25f);
        return b;
    }

    /// <summary>
    /// One marimba note (C5) for the bonus stair; the stair replays it at pitch 0.5 to 1.5, so it is
    /// pure enough to climb an octave and a half without turning shrill.
    /// </summary>
    public static float[] FinishStepNote(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(1.1f)];
        Partials.Marimba(b, 0, Dsp.Midi(72), 0.2f, 0.8f);
        Partials.Marimba(b, 0, Dsp.Midi(60), 0.12f, 0.15f);
        NoiseBurst.Add(b, 0, noise, 0.0005f, 0.003f, 0.08f, Biquad.LowPass(2500f));
        Reverb.Apply(b, 0.3f, 0.2f);
        return b;
    }
}
