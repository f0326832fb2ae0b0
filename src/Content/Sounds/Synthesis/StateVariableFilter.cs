using System.Runtime.CompilerServices;

namespace ModeRush.Content.Sounds;

/// <summary>
/// Zero-delay state-variable filter for sweeps (whooshes, wah, squelch): the cutoff may change every
/// sample without the zipper or blow-up a biquad would give. Low, band and high outputs at once.
/// </summary>
internal struct StateVariableFilter
{
    private float _g, _k, _a1, _a2, _a3;
    private float _ic1, _ic2;

    public float LowOut, BandOut, HighOut;

    public StateVariableFilter(float hz, float q)
    {
        this = default;
        Tune(hz, q);
    }

    public void Tune(float hz, float q)
    {
        hz = Math.Clamp(hz, 10f, Dsp.SampleRate * 0.45f);
        _g = MathF.Tan(MathF.PI * hz / Dsp.SampleRate);
        _k = 1f / q;
        _a1 = 1f / (1f + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        LowOut = v2;
        BandOut = v1;
        HighOut = x - _k * v1 - v2;
    }
}
