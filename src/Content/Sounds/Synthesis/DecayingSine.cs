using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static ModeRush.Content.Sounds.Dsp;

namespace ModeRush.Content.Sounds;

/// <summary>
/// Sines, steady or dying away exponentially: the core of every struck or plucked partial, of hums
/// and of slow swells, and the bank's hottest loop. The first block comes from a rotating (and
/// shrinking) phasor; every later block is the previous one times one complex factor, which runs as
/// plain vector arithmetic.
/// </summary>
internal static class DecayingSine
{
    private const int Block = 256;
    private const int EndRamp = 256;

    /// <summary>Adds gain × sin(2π hz t) × e^(−t/tau), faded in over <paramref name="attack"/> seconds, until it falls below −60 dB.</summary>
    [MethodImpl(Hot)]
    public static void Add(float[] target, int at, float hz, float tau, float gain, float attack)
    {
        if (at < 0 || at >= target.Length)
        {
            return;
        }
        int length = Math.Min(Envelope.Length(attack, tau), target.Length - at);
        float[] rented = ArrayPool<float>.Shared.Rent(length);
        var tone = rented.AsSpan(0, length);
        Generate(tone, hz * (double)Dt, Math.Exp(-1.0 / (tau * SampleRate)), gain, 0.0);
        int rise = Math.Min(length, Math.Max(1, Samples(attack)));
        float riseStep = 0.5f / rise;
        for (int i = 0; i < rise; i++)
        {
            tone[i] *= 0.5f - 0.5f * Waves.Sine(0.25f + riseStep * i);
        }
        // The partial stops at -60 dB; a short ramp makes even that last step vanish.
        int ramp = Math.Min(EndRamp, length / 4);
        for (int i = 0; i < ramp; i++)
        {
            tone[length - 1 - i] *= i / (float)ramp;
        }
        Buffers.AddTo(target.AsSpan(at, length), tone);
        ArrayPool<float>.Shared.Return(rented);
    }

    /// <summary>
    /// Writes amplitude × sin(2π (phase + n × cycles)) × decay^n for every sample n of <paramref name="output"/>.
    /// </summary>
    [MethodImpl(Hot)]
    public static void Generate(Span<float> output, double cyclesPerSample, double decayPerSample, float amplitude, double phaseCycles)
    {
        Span<float> re = stackalloc float[Block];
        Span<float> im = stackalloc float[Block];
        double w = 2.0 * Math.PI * cyclesPerSample;
        double stepRe = decayPerSample * Math.Cos(w), stepIm = decayPerSample * Math.Sin(w);
        double pRe = amplitude * Math.Cos(2.0 * Math.PI * phaseCycles), pIm = amplitude * Math.Sin(2.0 * Math.PI * phaseCycles);
        for (int i = 0; i < Block; i++)
        {
            re[i] = (float)pRe;
            im[i] = (float)pIm;
            double next = pRe * stepRe - pIm * stepIm;
            pIm = pRe * stepIm + pIm * stepRe;
            pRe = next;
        }
        double decayBlock = Math.Pow(decayPerSample, Block);
        var blockRe = new Vector<float>((float)(decayBlock * Math.Cos(w * Block)));
        var blockIm = new Vector<float>((float)(decayBlock * Math.Sin(w * Block)));
        for (int start = 0; start < output.Length; start += Block)
        {
            if (start > 0)
            {
                Rotate(re, im, blockRe, blockIm);
            }
            int n = Math.Min(Block, output.Length - start);
            im[..n].CopyTo(output.Slice(start, n));
        }
    }

    private static void Rotate(Span<float> re, Span<float> im, Vector<float> cRe, Vector<float> cIm)
    {
        var vRe = MemoryMarshal.Cast<float, Vector<float>>(re);
        var vIm = MemoryMarshal.Cast<float, Vector<float>>(im);
        for (int v = 0; v < vRe.Length; v++)
        {
            var a = vRe[v];
            var b = vIm[v];
            vRe[v] = a * cRe - b * cIm;
            vIm[v] = a * cIm + b * cRe;
        }
    }
}
