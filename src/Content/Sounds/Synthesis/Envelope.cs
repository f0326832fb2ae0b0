using System.Runtime.CompilerServices;

namespace ModeRush.Content.Sounds;

/// <summary>
/// Percussive envelope: a raised-cosine attack (no click at the onset) into an exponential decay,
/// advanced one sample per <see cref="Next"/>.
/// </summary>
internal struct Envelope
{
    private readonly int _attack;
    private readonly float _attackStep;
    private readonly float _decay;
    private int _n;
    private float _level;

    /// <param name="attack">seconds to full level; a few milliseconds keeps hits crisp yet click-free</param>
    /// <param name="tau">decay time constant in seconds (level falls to 37 % per tau)</param>
    public Envelope(float attack, float tau)
    {
        _attack = Math.Max(1, Dsp.Samples(attack));
        _attackStep = 0.5f / _attack;
        _decay = Dsp.DecayFactor(tau);
        _n = 0;
        _level = 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        if (_n < _attack)
        {
            // 0.5 - 0.5 cos(pi n / attack), with the table sine (a library call here would slow every voice)
            return 0.5f - 0.5f * Waves.Sine(0.25f + _attackStep * _n++);
        }
        _level *= _decay;
        return _level;
    }

    /// <summary>Samples until the decay has fallen below -60 dB (about 6.9 time constants).</summary>
    public static int Length(float attack, float tau) => Dsp.Samples(attack + 6.9f * tau);

    /// <summary>Half-sine swell over [0, 1]: zero at both ends.</summary>
    public static float Swell(float t) => t <= 0f || t >= 1f ? 0f : Waves.Sine(t * 0.5f);

    /// <summary>Smooth step from 0 to 1 over [0, 1].</summary>
    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
