namespace ModeRush.Content.Sounds;

/// <summary>
/// Struck and plucked tones built from a few decaying sine partials: glockenspiel, marimba, pluck.
/// Each upper partial decays faster than the fundamental, which is what makes them sound struck.
/// </summary>
internal static class Partials
{
    private static readonly float[] GlockRatios = [1f, 2.756f, 5.404f];
    private static readonly float[] GlockLevels = [1f, 0.3f, 0.1f];
    private static readonly float[] GlockDecays = [1f, 0.35f, 0.15f];

    private static readonly float[] MarimbaRatios = [1f, 3.93f, 9.2f];
    private static readonly float[] MarimbaLevels = [1f, 0.22f, 0.05f];
    private static readonly float[] MarimbaDecays = [1f, 0.25f, 0.08f];

    /// <summary>A bright metal bar: coins, sparkles, the music box.</summary>
    public static void Glock(float[] target, int at, float hz, float tau, float gain) =>
        Add(target, at, hz, tau, gain, GlockRatios, GlockLevels, GlockDecays, 0.0015f);

    /// <summary>A warm wooden bar with a soft mallet.</summary>
    public static void Marimba(float[] target, int at, float hz, float tau, float gain) =>
        Add(target, at, hz, tau, gain, MarimbaRatios, MarimbaLevels, MarimbaDecays, 0.002f);

    /// <summary>A plucked string: harmonic partials with falling levels, brighter when <paramref name="brightness"/> is high.</summary>
    public static void Pluck(float[] target, int at, float hz, float tau, float gain, float brightness = 0.6f)
    {
        const int Count = 8;
        Span<float> ratios = stackalloc float[Count];
        Span<float> levels = stackalloc float[Count];
        Span<float> decays = stackalloc float[Count];
        for (int k = 0; k < Count; k++)
        {
            ratios[k] = k + 1;
            levels[k] = MathF.Pow(brightness, k) / (k + 1);
            decays[k] = 1f / (1f + 0.5f * k);
        }
        Add(target, at, hz, tau, gain, ratios, levels, decays, 0.003f);
    }

    /// <summary>Sums partials (frequency ratio, level, relative decay), each faded in over <paramref name="attack"/>; stops above 18 kHz.</summary>
    public static void Add(float[] target, int at, float hz, float tau, float gain,
        ReadOnlySpan<float> ratios, ReadOnlySpan<float> levels, ReadOnlySpan<float> decays, float attack)
    {
        for (int p = 0; p < ratios.Length; p++)
        {
            float f = hz * ratios[p];
            if (f > 18000f)
            {
                break;
            }
            if (levels[p] >= 0.002f)
            {
                DecayingSine.Add(target, at, f, tau * decays[p], gain * levels[p], attack);
            }
        }
    }
}
