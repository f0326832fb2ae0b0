using System.Runtime.CompilerServices;
using static ModeRush.Content.Sounds.Dsp;

namespace ModeRush.Content.Sounds;

/// <summary>
/// A small mono room (four damped combs in parallel into two all-passes, the classic Schroeder layout):
/// enough to give chimes and jingles some air. The four combs share one pass so their feedback
/// chains overlap instead of queueing.
/// </summary>
internal sealed class Reverb
{
    private const int C0 = 1116, C1 = 1188, C2 = 1277, C3 = 1356;
    private const int A0 = 556, A1 = 441;

    private readonly float[] _l0 = new float[C0], _l1 = new float[C1], _l2 = new float[C2], _l3 = new float[C3];
    private readonly float[] _a0 = new float[A0], _a1 = new float[A1];
    private readonly float _feedback, _damping, _gain;
    private int _p0, _p1, _p2, _p3, _q0, _q1;
    private float _s0, _s1, _s2, _s3;

    private Reverb(float room, float wet, float damping)
    {
        _feedback = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);
        _damping = damping;
        _gain = wet * 0.25f;
    }

    /// <summary>Mixes a reverberated copy into a one-shot; the caller leaves room for the tail.</summary>
    /// <param name="room">0..1: comb feedback from a short to a long tail</param>
    /// <param name="wet">level of the reverberated copy</param>
    public static void Apply(float[] buffer, float room, float wet, float damping = 0.3f) =>
        new Reverb(room, wet, damping).Run(buffer, true);

    /// <summary>
    /// Reverberates one period of a loop as it sounds when repeating: the room first hears the loop's
    /// end, so the tail of the last notes rings into the start.
    /// </summary>
    public static float[] ApplyPeriodic(float[] loop, float room, float wet, float damping = 0.3f)
    {
        var reverb = new Reverb(room, wet, damping);
        // Until the combs have fallen by 80 dB.
        int settle = (int)Math.Min(loop.Length, Math.Ceiling(Math.Log(1e-4) / Math.Log(reverb._feedback)) * C3);
        reverb.Run(loop.AsSpan(loop.Length - settle), false);
        reverb.Run(loop, true);
        return loop;
    }

    [MethodImpl(Hot)]
    private void Run(Span<float> buffer, bool write)
    {
        int p0 = _p0, p1 = _p1, p2 = _p2, p3 = _p3, q0 = _q0, q1 = _q1;
        float s0 = _s0, s1 = _s1, s2 = _s2, s3 = _s3;
        float feedback = _feedback, damping = _damping, keep = 1f - _damping, gain = _gain;
        // Work in stretches where no delay line wraps, so the inner loop is free of wrap tests.
        for (int i = 0; i < buffer.Length;)
        {
            int n = Math.Min(buffer.Length - i, Math.Min(Math.Min(C0 - p0, C1 - p1), Math.Min(Math.Min(C2 - p2, C3 - p3),
                Math.Min(A0 - q0, A1 - q1))));
            var x = buffer.Slice(i, n);
            var l0 = _l0.AsSpan(p0, n);
            var l1 = _l1.AsSpan(p1, n);
            var l2 = _l2.AsSpan(p2, n);
            var l3 = _l3.AsSpan(p3, n);
            var a0 = _a0.AsSpan(q0, n);
            var a1 = _a1.AsSpan(q1, n);
            for (int j = 0; j < n; j++)
            {
                float input = x[j];
                s0 = l0[j] * keep + s0 * damping;
                s1 = l1[j] * keep + s1 * damping;
                s2 = l2[j] * keep + s2 * damping;
                s3 = l3[j] * keep + s3 * damping;
                float v = l0[j] + l1[j] + l2[j] + l3[j];
                l0[j] = input + s0 * feedback;
                l1[j] = input + s1 * feedback;
                l2[j] = input + s2 * feedback;
                l3[j] = input + s3 * feedback;
                float stored = a0[j];
                a0[j] = v + stored * 0.5f;
                v = stored - v;
                stored = a1[j];
                a1[j] = v + stored * 0.5f;
                v = stored - v;
                if (write)
                {
                    x[j] = input + v * gain;
                }
            }
            i += n;
            p0 = (p0 + n) % C0;
            p1 = (p1 + n) % C1;
            p2 = (p2 + n) % C2;
            p3 = (p3 + n) % C3;
            q0 = (q0 + n) % A0;
            q1 = (q1 + n) % A1;
        }
        (_p0, _p1, _p2, _p3, _q0, _q1) = (p0, p1, p2, p3, q0, q1);
        (_s0, _s1, _s2, _s3) = (s0, s1, s2, s3);
    }
}
