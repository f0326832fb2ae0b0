namespace ModeRush.Platform.Audio;

/// <summary>
/// A sound held in memory: mono PCM samples in [-1, 1] at <see cref="SampleRate"/>.
/// The sample array is shared, not copied, between whoever builds the clip and the backends that
/// play it; treat it as read-only once the clip exists.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public float LengthSeconds => Samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s)";
}
