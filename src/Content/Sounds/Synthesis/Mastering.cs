using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static ModeRush.Content.Sounds.Dsp;

namespace ModeRush.Content.Sounds;

/// <summary>
/// Loudness targets. One-shots are measured by their loudest 50 ms (what the ear takes as "how loud"),
/// loops over their whole period; loops sit well under the one-shots so feedback stays on top.
/// </summary>
internal enum Loudness
{
    /// <summary>Short musical cues: coins, chimes, whooshes, pickups.</summary>
    Cue,
    /// <summary>Melodies that end a race or a fight.</summary>
    Jingle,
    /// <summary>Hits, breaks, pops and bounces.</summary>
    Impact,
    /// <summary>Activity loops heard under everything else.</summary>
    Loop,
}

/// <summary>The last stage of every clip: DC removal, click-free ends, level.</summary>
internal static class Mastering
{
    public const float PeakCeiling = 0.9f;

    private const float TrimBelowPeak = 0.0005f; // -66 dB: what is left is inaudible
    private const int GuardFadeIn = 32;
    private const float MinFadeOutSeconds = 0.008f;
    private const float MaxFadeOutSeconds = 0.08f;
    private const float DcCutHz = 20f;

    public static float Target(Loudness kind) => kind switch
    {
        Loudness.Cue => 0.20f,
        Loudness.Jingle => 0.18f,
        Loudness.Impact => 0.24f,
        _ => 0.07f,
    };

    /// <summary>Finishes a one-shot: no DC, silent first and last samples, trimmed tail, normalised.</summary>
    [MethodImpl(Hot)]
    public static float[] FinishOneShot(float[] raw, Loudness kind)
    {
        var dc = new OnePole(DcCutHz);
        for (int i = 0; i < raw.Length; i++)
        {
            raw[i] = dc.High(raw[i]);
        }
        int length = Buffers.AudibleLength(raw, Peak(raw) * TrimBelowPeak);
        // A tenth of the clip, within limits: long enough that a tail still ringing is eased out, not cut.
        int fade = Math.Clamp(length / 10, Dsp.Samples(MinFadeOutSeconds), Dsp.Samples(MaxFadeOutSeconds));
        var clip = new float[Math.Max(Math.Min(raw.Length, length + fade / 2), 2 * GuardFadeIn)];
        Array.Copy(raw, clip, Math.Min(raw.Length, clip.Length));
        Buffers.FadeIn(clip, GuardFadeIn);
        Buffers.FadeOut(clip, Math.Min(fade, clip.Length / 2));
        Normalise(clip, ShortTermRms(clip), kind);
        return clip;
    }

    /// <summary>
    /// Finishes one period of a loop: the mean is taken out (a constant keeps the seam intact; the beds
    /// carry nothing below the audible range to cut) and the level set.
    /// </summary>
    [MethodImpl(Hot)]
    public static float[] FinishLoop(float[] period, Loudness kind = Loudness.Loop)
    {
        float mean = Mean(period);
        for (int i = 0; i < period.Length; i++)
        {
            period[i] -= mean;
        }
        Normalise(period, Rms(period), kind);
        return period;
    }

    [MethodImpl(Hot)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var vectors = MemoryMarshal.Cast<float, Vector<float>>(samples);
        var max = Vector<float>.Zero;
        foreach (var v in vectors)
        {
            max = Vector.Max(max, Vector.Abs(v));
        }
        float peak = 0f;
        for (int i = 0; i < Vector<float>.Count; i++)
        {
            peak = MathF.Max(peak, max[i]);
        }
        for (int i = vectors.Length * Vector<float>.Count; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        return peak;
    }

    [MethodImpl(Hot)]
    public static float Mean(ReadOnlySpan<float> samples)
    {
        const int Block = 1024;
        double sum = 0;
        for (int start = 0; start < samples.Length; start += Block)
        {
            var block = samples.Slice(start, Math.Min(Block, samples.Length - start));
            var vectors = MemoryMarshal.Cast<float, Vector<float>>(block);
            var acc = Vector<float>.Zero;
            foreach (var v in vectors)
            {
                acc += v;
            }
            sum += Vector.Sum(acc);
            for (int i = vectors.Length * Vector<float>.Count; i < block.Length; i++)
            {
                sum += block[i];
            }
        }
        return samples.Length == 0 ? 0f : (float)(sum / samples.Length);
    }

    [MethodImpl(Hot)]
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0)
        {
            return 0f;
        }
        // Vector partial sums, gathered into a double every block so precision holds over long clips.
        const int Block = 1024;
        double sum = 0;
        for (int start = 0; start < samples.Length; start += Block)
        {
            var block = samples.Slice(start, Math.Min(Block, samples.Length - start));
            var vectors = MemoryMarshal.Cast<float, Vector<float>>(block);
            var acc = Vector<float>.Zero;
            foreach (var v in vectors)
            {
                acc += v * v;
            }
            sum += Vector.Sum(acc);
            for (int i = vectors.Length * Vector<float>.Count; i < block.Length; i++)
            {
                sum += block[i] * block[i];
            }
        }
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>RMS of the loudest 50 ms window, the window stepping by 10 ms.</summary>
    [MethodImpl(Hot)]
    public static float ShortTermRms(ReadOnlySpan<float> samples)
    {
        const int HopsPerWindow = 5;
        int hop = Samples(0.01f);
        int hops = samples.Length / hop;
        if (hops < HopsPerWindow)
        {
            return Rms(samples);
        }
        Span<float> energy = hops <= 1024 ? stackalloc float[hops] : new float[hops];
        for (int h = 0; h < hops; h++)
        {
            float rms = Rms(samples.Slice(h * hop, hop));
            energy[h] = rms * rms;
        }
        float window = 0f, loudest = 0f;
        for (int h = 0; h < hops; h++)
        {
            window += energy[h];
            if (h >= HopsPerWindow)
            {
                window -= energy[h - HopsPerWindow];
            }
            loudest = MathF.Max(loudest, window);
        }
        return MathF.Sqrt(MathF.Max(0f, loudest) / HopsPerWindow);
    }

    private static void Normalise(float[] clip, float measured, Loudness kind)
    {
        float peak = Peak(clip);
        if (peak <= 0f || measured <= 0f)
        {
            return;
        }
        Buffers.Scale(clip, MathF.Min(Target(kind) / measured, PeakCeiling / peak));
    }
}
