using System.Runtime.CompilerServices;

namespace ModeRush.Content.Sounds;

/// <summary>Sample rate and unit conversions shared by every voice and recipe.</summary>
internal static class Dsp
{
    /// <summary>
    /// 44.1 kHz: glass, hiss, shutters and sparkles carry energy above 11 kHz that 22.05 kHz would cut
    /// (they would come out dull), and the whole bank still builds well within its start-up budget.
    /// </summary>
    public const int SampleRate = 44100;

    public const float Dt = 1f / SampleRate;

    /// <summary>
    /// For the sample loops: the bank is built once, at start-up, so its loops are compiled optimised on
    /// first call instead of running a first, slow tier.
    /// </summary>
    public const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Equal-tempered pitch, A4 (MIDI 69) = 440 Hz.</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// The nearest frequency with a whole number of cycles in <paramref name="lengthSamples"/>, so that a
    /// tone or a modulation in a loop lands exactly where it started (at least one cycle).
    /// </summary>
    public static float Periodic(float hz, int lengthSamples)
    {
        float seconds = lengthSamples / (float)SampleRate;
        return MathF.Max(1f, MathF.Round(hz * seconds)) / seconds;
    }

    /// <summary>Per-sample multiplier of an exponential decay with time constant <paramref name="tau"/> seconds.</summary>
    public static float DecayFactor(float tau) => MathF.Exp(-Dt / tau);
}
