using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ModeRush.Content.Sounds;

/// <summary>
/// Oscillator shapes of a phase in cycles [0, 1). The sine is read from a table; saw and square are
/// band-limited with polyBLEP so bright notes do not alias.
/// </summary>
internal static class Waves
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    private static float[] BuildSineTable()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            t[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        }
        return t;
    }

    /// <summary>Sine of a phase in cycles; any real phase is accepted.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase)
    {
        phase -= MathF.Floor(phase);
        float x = phase * TableSize;
        int i = Math.Min((int)x, TableSize - 1);
        float f = x - i;
        // i is within the table by construction; skipping the bounds checks matters in every voice's inner loop
        ref float entry = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(SineTable), i);
        return entry + (Unsafe.Add(ref entry, 1) - entry) * f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(float phase)
    {
        phase -= MathF.Floor(phase);
        return phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
    }

    /// <summary>Rising saw; <paramref name="step"/> is the phase increment per sample (frequency / rate).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(float phase, float step)
    {
        phase -= MathF.Floor(phase);
        return 2f * phase - 1f - PolyBlep(phase, step);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Square(float phase, float step, float duty = 0.5f)
    {
        phase -= MathF.Floor(phase);
        float s = phase < duty ? 1f : -1f;
        s += PolyBlep(phase, step);
        float shifted = phase - duty;
        shifted -= MathF.Floor(shifted);
        return s - PolyBlep(shifted, step);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
