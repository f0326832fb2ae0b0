namespace ModeRush.Content.Sounds;

/// <summary>The melodies that close a race or a pillow fight.</summary>
internal static class JingleSounds
{
    /// <summary>Win: a plucked run up the C major chord into a ringing chord with a bass and glock on top.</summary>
    public static float[] WinJingle(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(3.0f)];
        const float Beat = 0.11f;
        int[] run = [67, 72, 76, 79];
        for (int i = 0; i < run.Length; i++)
        {
            Partials.Pluck(b, Dsp.Samples(Beat * i), Dsp.Midi(run[i]), 0.25f, 0.45f, 0.6f);
            Partials.Glock(b, Dsp.Samples(Beat * i), Dsp.Midi(run[i] + 12), 0.08f, 0.12f);
        }
        int chord = Dsp.Samples(Beat * 4.5f);
        foreach (int note in (int[])[72, 76, 79, 84])
        {
            Partials.Pluck(b, chord, Dsp.Midi(note), 0.7f, 0.3f, 0.55f);
        }
        Partials.Pluck(b, chord, Dsp.Midi(48), 0.6f, 0.4f, 0.4f);
        Partials.Glock(b, chord, Dsp.Midi(96), 0.4f, 0.25f);
        Sparkle.Add(b, chord, noise, 12, 0.8f, 3000f, 8000f, 0.07f, 2f);
        Reverb.Apply(b, 0.6f, 0.35f);
        return b;
    }

    /// <summary>Lose: the sad trombone, four falling semitones, the last one drooping with a wide vibrato.</summary>
    public static float[] LoseTrombone(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(2.3f)];
        const float Note = 0.32f;
        int[] notes = [67, 66, 65];
        for (int i = 0; i < notes.Length; i++)
        {
            Brass.Add(b, Dsp.Samples(Note * i), Dsp.Midi(notes[i]) / 2f, Note * 0.85f, 0.5f, 5f);
        }
        Brass.Add(b, Dsp.Samples(Note * 3), Dsp.Midi(64) / 2f, 0.9f, 0.5f, 5f, 0.025f, 0.94f);
        Reverb.Apply(b, 0.4f, 0.2f);
        return b;
    }

    /// <summary>Pillow fight won: a short brassy "ta-da" (G4 C5 E5 then a held G5).</summary>
    public static float[] PillowFanfare(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(1.2f)];
        int[] notes = [67, 72, 76];
        for (int i = 0; i < notes.Length; i++)
        {
            Brass.Add(b, Dsp.Samples(0.09f * i), Dsp.Midi(notes[i]), 0.07f, 0.4f, 7f, 0f);
        }
        int held = Dsp.Samples(0.27f);
        Brass.Add(b, held, Dsp.Midi(79), 0.45f, 0.4f, 7f);
        Brass.Add(b, held, Dsp.Midi(72), 0.45f, 0.25f, 5f);
        Reverb.Apply(b, 0.45f, 0.3f);
        return b;
    }

    /// <summary>Pillow fight lost: a falling slide whistle ending in a soft flop.</summary>
    public static float[] PillowKnockout(NoiseSource noise)
    {
        var b = new float[Dsp.Samples(1.5f)];
        Glide.Add(b, 0, 1100f, 250f, 0.35f, 0.02f, 0.3f, 0.45f, Glide.Shape.Sine, 6f, 0.02f);
        int flop = Dsp.Samples(0.65f);
        Glide.Add(b, flop, 120f, 60f, 0.04f, 0.003f, 0.08f, 0.6f);
        NoiseBurst.Add(b, flop, noise, 0.004f, 0.06f, 0.5f, Biquad.LowPass(700f));
        Reverb.Apply(b, 0.3f, 0.2f);
        return b;
    }
}
