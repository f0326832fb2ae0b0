using System.Buffers;
using System.Runtime.CompilerServices;
using static ModeRush.Content.Sounds.Dsp;

namespace ModeRush.Content.Sounds;

/// <summary>
/// Filtered noise under a percussive envelope: the raw stuff of clicks, thumps, splashes and cracks.
/// The filters are taken by value, so every burst starts from a clean state.
/// </summary>
internal static class NoiseBurst
{
    public static void Add(float[] target, int at, NoiseSource noise, float attack, float tau, float gain, Biquad filter) =>
        Add(target, at, noise, attack, tau, gain, [filter]);

    /// <summary>Noise through filters in series (a band carved from both sides, or a sharper resonance).</summary>
    public static void Add(float[] target, int at, NoiseSource noise, float attack, float tau, float gain,
        Biquad first, Biquad second) =>
        Add(target, at, noise, attack, tau, gain, [first, second]);

    [MethodImpl(Hot)]
    private static void Add(float[] target, int at, NoiseSource noise, float attack, float tau, float gain,
        ReadOnlySpan<Biquad> filters)
    {
        if (at < 0 || at >= target.Length)
        {
            return;
        }
        int length = Math.Min(Envelope.Length(attack, tau), target.Length - at);
        float[] rented = ArrayPool<float>.Shared.Rent(length);
        var burst = rented.AsSpan(0, length);
        noise.Fill(burst, gain);
        foreach (var filter in filters)
        {
            var f = filter;
            f.Process(burst);
        }
        var env = new Envelope(attack, tau);
        var output = target.AsSpan(at, length);
        for (int i = 0; i < output.Length; i++)
        {
            output[i] += burst[i] * env.Next();
        }
        ArrayPool<float>.Shared.Return(rented);
    }

    /// <summary>
    /// Noise through a band-pass whose centre follows <paramref name="centreHz"/>(t in [0, 1]) under a
    /// half-sine swell: whooshes, swishes and scrapes.
    /// </summary>
    [MethodImpl(Hot)]
    public static void Swept(float[] target, int at, NoiseSource noise, float seconds, float gain, float q,
        Func<float, float> centreHz)
    {
        if (at < 0 || at >= target.Length)
        {
            return;
        }
        int length = Math.Min(Samples(seconds), target.Length - at);
        var svf = new StateVariableFilter(centreHz(0f), q);
        const int ControlStep = 32;
        float invLength = 1f / length;
        for (int i = 0; i < length; i++)
        {
            float t = i * invLength;
            if (i % ControlStep == 0)
            {
                svf.Tune(centreHz(t), q);
            }
            svf.Process(noise.White());
            target[at + i] += svf.BandOut * Envelope.Swell(t) * gain;
        }
    }
}
