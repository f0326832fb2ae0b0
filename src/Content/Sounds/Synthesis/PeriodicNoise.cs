using System.Buffers;
using System.Runtime.CompilerServices;
using static ModeRush.Content.Sounds.Dsp;

namespace ModeRush.Content.Sounds;

/// <summary>
/// Continuous beds for loops (hiss, rumble, water, patter) and their slow movements, all exactly
/// periodic: white noise and scattered events are periodic by construction, filters are run in their
/// periodic steady state, and modulations have whole numbers of cycles.
/// </summary>
internal static class PeriodicNoise
{
    /// <summary>White noise through the given filters, in series, scaled to <paramref name="gain"/> RMS.</summary>
    public static void Fill(Span<float> bed, NoiseSource noise, float gain, ReadOnlySpan<Biquad> filters)
    {
        noise.Fill(bed);
        Biquad.ProcessPeriodic(bed, filters);
        float rms = Mastering.Rms(bed);
        if (rms > 0f)
        {
            Buffers.Scale(bed, gain / rms);
        }
    }

    /// <summary>
    /// Multiplies a bed by a patter of sharp-onset, exponentially fading gates, <paramref name="perSecond"/>
    /// of them at random moments and strengths: one pass gives applause, droplets or crackle that would
    /// otherwise take hundreds of separate bursts.
    /// </summary>
    [MethodImpl(Hot)]
    public static void Gate(Span<float> bed, NoiseSource noise, float perSecond, float decaySeconds)
    {
        int period = bed.Length;
        float[] rented = ArrayPool<float>.Shared.Rent(period);
        var hits = rented.AsSpan(0, period);
        hits.Clear();
        int count = (int)MathF.Round(perSecond * period * Dt);
        for (int i = 0; i < count; i++)
        {
            float strength = noise.Range(0.3f, 1f);
            hits[noise.Below(period)] += strength * strength;
        }
        // The gate's memory at the loop's start is what its end left behind.
        float decay = DecayFactor(decaySeconds);
        float level = 0f;
        int settle = Math.Min(period, Samples(decaySeconds * 14f));
        for (int i = period - settle; i < period; i++)
        {
            level = level * decay + hits[i];
        }
        for (int i = 0; i < period; i++)
        {
            level = level * decay + hits[i];
            bed[i] *= level;
        }
        ArrayPool<float>.Shared.Return(rented);
    }

    /// <summary>
    /// A smooth random movement in [-1, 1] that changes about <paramref name="hz"/> times a second
    /// (turbulence, flicker): random points joined by a periodic Catmull-Rom curve.
    /// </summary>
    [MethodImpl(Hot)]
    public static void Wander(Span<float> into, NoiseSource noise, float hz)
    {
        int period = into.Length;
        int count = Math.Max(4, (int)MathF.Round(period * Dt * hz * 2f));
        Span<float> points = count <= 512 ? stackalloc float[count] : new float[count];
        for (int k = 0; k < count; k++)
        {
            points[k] = noise.White();
        }
        for (int k = 0; k < count; k++)
        {
            float p0 = points[(k + count - 1) % count], p1 = points[k];
            float p2 = points[(k + 1) % count], p3 = points[(k + 2) % count];
            int from = (int)((long)period * k / count), to = (int)((long)period * (k + 1) / count);
            // The segment's cubic, stepped by forward differences (three additions a sample).
            float c3 = 0.5f * (3f * (p1 - p2) + p3 - p0), c2 = 0.5f * (2f * p0 - 5f * p1 + 4f * p2 - p3);
            float c1 = 0.5f * (p2 - p0), c0 = p1;
            float h = 1f / (to - from);
            float value = c0;
            float d1 = c3 * h * h * h + c2 * h * h + c1 * h;
            float d2 = 6f * c3 * h * h * h + 2f * c2 * h * h;
            float d3 = 6f * c3 * h * h * h;
            for (int i = from; i < to; i++)
            {
                into[i] = Math.Clamp(value, -1f, 1f);
                value += d1;
                d1 += d2;
                d2 += d3;
            }
        }
    }

    /// <summary>Multiplies a bed by a sine swell between 1 - <paramref name="depth"/> and 1, a whole number of cycles per period.</summary>
    [MethodImpl(Hot)]
    public static void Swell(Span<float> bed, float hz, float depth, float phase = 0f)
    {
        float[] rented = ArrayPool<float>.Shared.Rent(bed.Length);
        var sine = rented.AsSpan(0, bed.Length);
        Tone(sine, hz, 0.5f * depth, phase);
        float floor = 1f - 0.5f * depth;
        for (int i = 0; i < bed.Length; i++)
        {
            bed[i] *= floor - sine[i];
        }
        ArrayPool<float>.Shared.Return(rented);
    }

    /// <summary>Multiplies a bed by 1 + <paramref name="depth"/> × a movement in [-1, 1].</summary>
    [MethodImpl(Hot)]
    public static void Modulate(Span<float> bed, ReadOnlySpan<float> movement, float depth)
    {
        for (int i = 0; i < bed.Length; i++)
        {
            bed[i] *= 1f + depth * movement[i];
        }
    }

    /// <summary>Writes a steady sine with a whole number of cycles over the span (hums, whines, swells).</summary>
    public static void Tone(Span<float> into, float hz, float gain, float phase = 0f)
    {
        double cycles = Math.Max(1.0, Math.Round(hz * (double)into.Length / SampleRate));
        DecayingSine.Generate(into, cycles / into.Length, 1.0, gain, phase);
    }
}
