namespace ModeRush.Content.Themes;

/// <summary>
/// Smooth value noise over the ground plane for the shape of the land: a hashed lattice of values
/// in [0, 1], blended with a smoothstep. The same seed always gives the same land.
/// </summary>
public sealed class LandNoise(int seed)
{
    readonly uint _seed = unchecked((uint)seed * 0x9E3779B9u);

    /// <summary>Noise in [0, 1] with features about one unit apart.</summary>
    public float Value(float x, float z)
    {
        float fx = MathF.Floor(x), fz = MathF.Floor(z);
        int ix = (int)fx, iz = (int)fz;
        float tx = Smooth(x - fx), tz = Smooth(z - fz);
        float a = Lattice(ix, iz), b = Lattice(ix + 1, iz);
        float c = Lattice(ix, iz + 1), d = Lattice(ix + 1, iz + 1);
        float top = a + (b - a) * tx, bottom = c + (d - c) * tx;
        return top + (bottom - top) * tz;
    }

    /// <summary>Three octaves of <see cref="Value"/> at the given feature size, in [0, 1].</summary>
    public float Fbm(float x, float z, float size)
    {
        float inv = 1f / size;
        float v = Value(x * inv, z * inv) * 0.57f
                + Value(x * inv * 2.03f + 17.1f, z * inv * 2.03f - 5.3f) * 0.29f
                + Value(x * inv * 4.1f - 31.7f, z * inv * 4.1f + 11.9f) * 0.14f;
        return v;
    }

    /// <summary>Sharp crests where <see cref="Fbm"/> crosses its middle: mountain ridges, in [0, 1].</summary>
    public float Ridged(float x, float z, float size)
    {
        float r = 1f - MathF.Abs(Fbm(x, z, size) * 2f - 1f);
        return r * r;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    float Lattice(int x, int z)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u ^ _seed;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
