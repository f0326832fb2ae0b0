namespace ModeRush.Content.Sounds;

/// <summary>A scatter of tiny high glock pings: shimmer for rewards, confetti and pickups.</summary>
internal static class Sparkle
{
    /// <param name="density">how fast the pings thin out: 0 = evenly spread, higher = bunched at the start</param>
    public static void Add(float[] target, int at, NoiseSource noise, int count, float spanSeconds,
        float minHz, float maxHz, float gain, float density = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            float u = noise.Next01();
            float t = density > 0f ? -MathF.Log(1f - u * (1f - MathF.Exp(-density))) / density : u;
            int start = at + Dsp.Samples(t * spanSeconds);
            if (start >= target.Length)
            {
                continue;
            }
            float hz = minHz * MathF.Pow(maxHz / minHz, noise.Next01());
            float level = gain * noise.Range(0.4f, 1f) * (1f - 0.6f * t);
            Partials.Glock(target, start, hz, noise.Range(0.03f, 0.09f), level);
        }
    }
}
