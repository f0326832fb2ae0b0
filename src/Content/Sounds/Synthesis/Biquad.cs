using System.Runtime.CompilerServices;
using static ModeRush.Content.Sounds.Dsp;

namespace ModeRush.Content.Sounds;

/// <summary>
/// Second-order filter (the audio-EQ cookbook shapes), transposed direct form II.
/// A value type so a voice can keep several without allocating.
/// </summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    public static Biquad LowPass(float hz, float q = 0.7071f) => Make(hz, q, Shape.LowPass);

    public static Biquad HighPass(float hz, float q = 0.7071f) => Make(hz, q, Shape.HighPass);

    /// <summary>Band-pass with 0 dB at the centre frequency.</summary>
    public static Biquad BandPass(float hz, float q) => Make(hz, q, Shape.BandPass);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    /// <summary>Filters a buffer in place (coefficients and state held in registers for the loop).</summary>
    [MethodImpl(Hot)]
    public void Process(Span<float> buffer)
    {
        float b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2;
        float z1 = _z1, z2 = _z2;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            buffer[i] = y;
        }
        _z1 = z1;
        _z2 = z2;
    }

    /// <summary>Runs a stretch of signal through the filter to set its state, discarding the output.</summary>
    [MethodImpl(Hot)]
    private void Settle(ReadOnlySpan<float> signal)
    {
        float b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2;
        float z1 = _z1, z2 = _z2;
        foreach (float x in signal)
        {
            float y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
        }
        _z1 = z1;
        _z2 = z2;
    }

    /// <summary>
    /// Filters a buffer holding one period of a loop into the filter's steady periodic response, so the
    /// seam stays continuous: each stretch of the output starts from the state that the input before
    /// it leaves (the loop's end, for the start). The period is cut into four lanes that are filtered
    /// side by side, since one lane alone waits on its own feedback every sample.
    /// </summary>
    [MethodImpl(Hot)]
    public void ProcessPeriodic(Span<float> buffer)
    {
        const int Lanes = 4;
        int n = buffer.Length;
        int lane = n / Lanes;
        int settle = SettleLength(n);
        if (lane < 4 * settle || lane < 64)
        {
            Settle(buffer[^settle..]);
            Process(buffer);
            return;
        }
        // Settle every lane on the input before it, before any output overwrites that input.
        Span<Biquad> lanes = stackalloc Biquad[Lanes];
        for (int k = 0; k < Lanes; k++)
        {
            lanes[k] = this;
            int start = k * lane;
            lanes[k].Settle(k == 0 ? buffer[^settle..] : buffer.Slice(start - settle, settle));
        }
        float b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2;
        float p1 = lanes[0]._z1, p2 = lanes[0]._z2, q1 = lanes[1]._z1, q2 = lanes[1]._z2;
        float r1 = lanes[2]._z1, r2 = lanes[2]._z2, s1 = lanes[3]._z1, s2 = lanes[3]._z2;
        var l0 = buffer[..lane];
        var l1 = buffer.Slice(lane, lane);
        var l2 = buffer.Slice(2 * lane, lane);
        var l3 = buffer.Slice(3 * lane, lane);
        for (int i = 0; i < lane; i++)
        {
            float x0 = l0[i], x1 = l1[i], x2 = l2[i], x3 = l3[i];
            float y0 = b0 * x0 + p1, y1 = b0 * x1 + q1, y2 = b0 * x2 + r1, y3 = b0 * x3 + s1;
            p1 = b1 * x0 - a1 * y0 + p2;
            q1 = b1 * x1 - a1 * y1 + q2;
            r1 = b1 * x2 - a1 * y2 + r2;
            s1 = b1 * x3 - a1 * y3 + s2;
            p2 = b2 * x0 - a2 * y0;
            q2 = b2 * x1 - a2 * y1;
            r2 = b2 * x2 - a2 * y2;
            s2 = b2 * x3 - a2 * y3;
            l0[i] = y0;
            l1[i] = y1;
            l2[i] = y2;
            l3[i] = y3;
        }
        // The last lane runs on over what the division left.
        _z1 = s1;
        _z2 = s2;
        Process(buffer[(Lanes * lane)..]);
    }

    /// <summary><see cref="ProcessPeriodic(Span{float})"/> through several filters in series.</summary>
    public static void ProcessPeriodic(Span<float> buffer, ReadOnlySpan<Biquad> chain)
    {
        foreach (var filter in chain)
        {
            var f = filter;
            f.ProcessPeriodic(buffer);
        }
    }

    /// <summary>Samples for the filter's memory to fade out (judged by its slowest pole), at most <paramref name="limit"/>.</summary>
    private readonly int SettleLength(int limit)
    {
        // Poles are the roots of z^2 + a1 z + a2.
        float disc = _a1 * _a1 - 4f * _a2;
        double radius = disc < 0f
            ? Math.Sqrt(_a2)
            : Math.Max(Math.Abs((-_a1 + Math.Sqrt(disc)) * 0.5), Math.Abs((-_a1 - Math.Sqrt(disc)) * 0.5));
        if (radius <= 0.0)
        {
            return Math.Min(2, limit);
        }
        if (radius >= 1.0)
        {
            return limit;
        }
        // Twice the -120 dB time: a (nearly) repeated pole decays as n r^n, not r^n.
        return (int)Math.Min(limit, 2 * Math.Ceiling(Math.Log(1e-6) / Math.Log(radius)) + 2);
    }

    private enum Shape { LowPass, HighPass, BandPass }

    private static Biquad Make(float hz, float q, Shape shape)
    {
        hz = Math.Clamp(hz, 10f, SampleRate * 0.49f);
        float w = 2f * MathF.PI * hz / SampleRate;
        float cos = MathF.Cos(w);
        float alpha = MathF.Sin(w) / (2f * q);
        float b0, b1, b2;
        switch (shape)
        {
            case Shape.LowPass:
                b1 = 1f - cos;
                b0 = b2 = b1 * 0.5f;
                break;
            case Shape.HighPass:
                b1 = -(1f + cos);
                b0 = b2 = -b1 * 0.5f;
                break;
            default:
                b0 = alpha;
                b1 = 0f;
                b2 = -alpha;
                break;
        }
        float a0 = 1f + alpha;
        return new Biquad
        {
            _b0 = b0 / a0,
            _b1 = b1 / a0,
            _b2 = b2 / a0,
            _a1 = -2f * cos / a0,
            _a2 = (1f - alpha) / a0,
        };
    }
}
