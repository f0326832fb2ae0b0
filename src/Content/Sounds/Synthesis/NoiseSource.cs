using System.Runtime.CompilerServices;
using static ModeRush.Content.Sounds.Dsp;

namespace ModeRush.Content.Sounds;

/// <summary>
/// Seeded xorshift generator: the bank draws every random value from one of these so each start-up
/// synthesises the same samples, whatever the runtime's own random source does.
/// </summary>
internal sealed class NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A seed derived from a name (FNV-1a), so each clip's noise is independent of build order.</summary>
    public static NoiseSource ForName(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name)
        {
            h = (h ^ c) * 16777619u;
        }
        return new NoiseSource(h);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next01() => (int)(NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform white noise in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float White() => Next01() * 2f - 1f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>Uniform integer in [0, count).</summary>
    public int Below(int count) => (int)(Next01() * count);

    /// <summary>
    /// Fills a buffer with white noise at the given level. Four generators seeded from this one fill
    /// interleaved quarters, since a single xorshift chain is a queue of dependent steps.
    /// </summary>
    [MethodImpl(Hot)]
    public void Fill(Span<float> buffer, float gain = 1f)
    {
        uint a = NextUInt() | 1u, b = NextUInt() | 1u, c = NextUInt() | 1u, d = NextUInt() | 1u;
        float scale = gain * (2f / 16777216f);
        int quarter = buffer.Length / 4;
        var q0 = buffer[..quarter];
        var q1 = buffer.Slice(quarter, quarter);
        var q2 = buffer.Slice(2 * quarter, quarter);
        var q3 = buffer.Slice(3 * quarter, quarter);
        for (int i = 0; i < quarter; i++)
        {
            a ^= a << 13; a ^= a >> 17; a ^= a << 5;
            b ^= b << 13; b ^= b >> 17; b ^= b << 5;
            c ^= c << 13; c ^= c >> 17; c ^= c << 5;
            d ^= d << 13; d ^= d >> 17; d ^= d << 5;
            q0[i] = (int)(a >> 8) * scale - gain;
            q1[i] = (int)(b >> 8) * scale - gain;
            q2[i] = (int)(c >> 8) * scale - gain;
            q3[i] = (int)(d >> 8) * scale - gain;
        }
        for (int i = 4 * quarter; i < buffer.Length; i++)
        {
            d ^= d << 13; d ^= d >> 17; d ^= d << 5;
            buffer[i] = (int)(d >> 8) * scale - gain;
        }
    }
}
