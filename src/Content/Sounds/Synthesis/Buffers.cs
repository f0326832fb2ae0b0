using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static ModeRush.Content.Sounds.Dsp;

namespace ModeRush.Content.Sounds;

/// <summary>Mixing and shaping of whole sample buffers.</summary>
internal static class Buffers
{
    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from sample <paramref name="at"/>; what overhangs is dropped.</summary>
    [MethodImpl(Hot)]
    public static void Add(float[] target, int at, float[] source, float gain = 1f)
    {
        int from = Math.Max(0, -at);
        int n = Math.Min(source.Length, target.Length - at) - from;
        if (n > 0)
        {
            AddTo(target.AsSpan(at + from, n), source.AsSpan(from, n), gain);
        }
    }

    /// <summary>
    /// Folds a rendering longer than one loop period back onto the period (periodic summation), so the
    /// tails of late events ring on over the loop's start exactly as they would when it repeats.
    /// </summary>
    [MethodImpl(Hot)]
    public static float[] Fold(float[] rendered, int period)
    {
        var loop = new float[period];
        for (int start = 0; start < rendered.Length; start += period)
        {
            int n = Math.Min(period, rendered.Length - start);
            AddTo(loop.AsSpan(0, n), rendered.AsSpan(start, n));
        }
        return loop;
    }

    /// <summary>target += source, sample by sample (the spans have equal lengths).</summary>
    [MethodImpl(Hot)]
    public static void AddTo(Span<float> target, ReadOnlySpan<float> source)
    {
        var t = MemoryMarshal.Cast<float, Vector<float>>(target);
        var s = MemoryMarshal.Cast<float, Vector<float>>(source);
        for (int v = 0; v < t.Length; v++)
        {
            t[v] += s[v];
        }
        for (int i = t.Length * Vector<float>.Count; i < target.Length; i++)
        {
            target[i] += source[i];
        }
    }

    /// <summary>target += source × gain.</summary>
    [MethodImpl(Hot)]
    public static void AddTo(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        var t = MemoryMarshal.Cast<float, Vector<float>>(target);
        var s = MemoryMarshal.Cast<float, Vector<float>>(source);
        var g = new Vector<float>(gain);
        for (int v = 0; v < t.Length; v++)
        {
            t[v] += s[v] * g;
        }
        for (int i = t.Length * Vector<float>.Count; i < target.Length; i++)
        {
            target[i] += source[i] * gain;
        }
    }

    [MethodImpl(Hot)]
    public static void Scale(Span<float> buffer, float gain)
    {
        var b = MemoryMarshal.Cast<float, Vector<float>>(buffer);
        var g = new Vector<float>(gain);
        for (int v = 0; v < b.Length; v++)
        {
            b[v] *= g;
        }
        for (int i = b.Length * Vector<float>.Count; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>Raised-cosine fade from silence over the first <paramref name="samples"/>.</summary>
    [MethodImpl(Hot)]
    public static void FadeIn(float[] buffer, int samples)
    {
        samples = Math.Min(samples, buffer.Length);
        for (int i = 0; i < samples; i++)
        {
            buffer[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / samples);
        }
    }

    /// <summary>Raised-cosine fade to exact silence over the last <paramref name="samples"/>.</summary>
    [MethodImpl(Hot)]
    public static void FadeOut(float[] buffer, int samples)
    {
        samples = Math.Min(samples, buffer.Length);
        int start = buffer.Length - samples;
        for (int i = 0; i < samples; i++)
        {
            buffer[start + i] *= 0.5f + 0.5f * MathF.Cos(MathF.PI * (i + 1) / samples);
        }
    }

    /// <summary>Length without the trailing part quieter than <paramref name="threshold"/>.</summary>
    [MethodImpl(Hot)]
    public static int AudibleLength(float[] buffer, float threshold)
    {
        for (int i = buffer.Length - 1; i >= 0; i--)
        {
            if (MathF.Abs(buffer[i]) > threshold)
            {
                return i + 1;
            }
        }
        return 0;
    }
}
