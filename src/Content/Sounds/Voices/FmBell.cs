using System.Runtime.CompilerServices;
using static ModeRush.Content.Sounds.Dsp;

namespace ModeRush.Content.Sounds;

/// <summary>
/// Two-operator FM bell: an inharmonic modulator whose depth dies away faster than the tone, so the
/// strike is metallic and the ring is pure. The register's "ching" and the checkpoint chime.
/// </summary>
internal static class FmBell
{
    private const float CyclesPerRadian = 1f / (2f * MathF.PI);

    /// <param name="ratio">modulator frequency over the tone's: off the harmonic series gives the bell's clang</param>
    /// <param name="index">modulation depth (radians) at the strike</param>
    [MethodImpl(Hot)]
    public static void Add(float[] target, int at, float hz, float tau, float gain,
        float ratio = 1.4f, float index = 2.5f)
    {
        if (at < 0 || at >= target.Length)
        {
            return;
        }
        int length = Math.Min(Envelope.Length(0.001f, tau), target.Length - at);
        var env = new Envelope(0.001f, tau);
        float depthDecay = Dsp.DecayFactor(tau * 0.35f);
        float depth = index;
        float carrier = 0f, modulator = 0f;
        float carrierStep = hz * Dsp.Dt, modulatorStep = hz * ratio * Dsp.Dt;
        for (int i = 0; i < length; i++)
        {
            float m = Waves.Sine(modulator) * depth;
            target[at + i] += Waves.Sine(carrier + m * CyclesPerRadian) * env.Next() * gain;
            depth *= depthDecay;
            carrier += carrierStep;
            modulator += modulatorStep;
            if (carrier >= 1f)
            {
                carrier -= 1f;
            }
            if (modulator >= 1f)
            {
                modulator -= 1f;
            }
        }
    }
}
