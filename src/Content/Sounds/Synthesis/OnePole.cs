using System.Runtime.CompilerServices;

namespace ModeRush.Content.Sounds;

/// <summary>First-order low-pass, cheap enough to smooth control signals and tilt noise colour.</summary>
internal struct OnePole
{
    private readonly float _a;
    private float _y;

    public OnePole(float hz) => _a = 1f - MathF.Exp(-2f * MathF.PI * hz / Dsp.SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Low(float x) => _y += _a * (x - _y);

    /// <summary>The complement of <see cref="Low"/>: what the low-pass leaves out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float High(float x) => x - Low(x);
}
