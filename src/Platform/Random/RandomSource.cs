using System.Numerics;

namespace ModeRush.Platform;

/// <summary>
/// A small seedable generator (xoshiro128**, seeded through SplitMix32) whose sequence for a seed is
/// fixed by this code alone, so a seeded run repeats on every runtime and machine. Main thread only.
/// </summary>
public sealed class RandomSource
{
    // The largest 24-bit value: dividing by it maps the 24-bit draw onto [0, 1] with both ends reachable.
    private const float UnitDivisor = (1 << 24) - 1;

    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed) => Seed(seed);

    /// <summary>The seed of the current sequence.</summary>
    public int CurrentSeed { get; private set; }

    public void Seed(int seed)
    {
        CurrentSeed = seed;
        uint x = unchecked((uint)seed);
        _s0 = SplitMix32(ref x);
        _s1 = SplitMix32(ref x);
        _s2 = SplitMix32(ref x);
        _s3 = SplitMix32(ref x);
        // SplitMix32 never yields four zeros in a row, the one state xoshiro cannot leave; guard anyway.
        if ((_s0 | _s1 | _s2 | _s3) == 0)
            _s0 = 1;
    }

    /// <summary>32 uniformly random bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => UnitFromBits(NextUInt());

    /// <summary>An int in [min, maxExclusive); min when maxExclusive ≤ min.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        uint span = unchecked((uint)(maxExclusive - minInclusive));
        return unchecked(minInclusive + (int)Below(span));
    }

    /// <summary>A float between min and max, both included (either order).</summary>
    public float Range(float min, float max)
    {
        float value = min + (max - min) * Value;
        // Rounding in the sum can step just past an end; the promise is the closed interval.
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>
    /// The game's list pick: an integer drawn uniformly from 0 to <paramref name="n"/> inclusive, clamped
    /// to n − 1, so the last index is twice as likely as each other one. n must be at least 1.
    /// </summary>
    public int Pick(int n)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 1);
        uint draw = Below((uint)n + 1);
        return (int)Math.Min(draw, (uint)(n - 1));
    }

    /// <summary>A point inside or on the unit circle, uniform over the disc.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Value * 2f - 1f, Value * 2f - 1f);
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A point inside or on the unit sphere, uniform over the ball.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Value * 2f - 1f, Value * 2f - 1f, Value * 2f - 1f);
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A point on the unit sphere, uniform over its surface.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                Vector3 p = InsideUnitSphere;
                float lengthSquared = p.LengthSquared();
                // Near the centre the direction is poorly defined; draw again.
                if (lengthSquared > 1e-6f)
                    return p / MathF.Sqrt(lengthSquared);
            }
        }
    }

    /// <summary>Uniform in [0, bound), bound ≥ 1, without modulo bias (Lemire's multiply-and-reject).</summary>
    private uint Below(uint bound)
    {
        ulong product = (ulong)NextUInt() * bound;
        uint low = (uint)product;
        if (low < bound)
        {
            uint threshold = unchecked(0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    internal static float UnitFromBits(uint bits) => (bits >> 8) / UnitDivisor;

    private static uint SplitMix32(ref uint state)
    {
        uint z = state += 0x9E3779B9;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
