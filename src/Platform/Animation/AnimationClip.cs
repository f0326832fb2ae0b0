namespace ModeRush.Platform.Animation;

/// <summary>A named point of a clip, in normalised time [0, 1), at which the clip calls an operation by name.</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string Name);

/// <summary>
/// Motion content: a function of normalised time producing a <see cref="BoneTransform"/> for each of
/// its channels. A channel names a bone (a node found by name below the animator's node); the empty
/// name is the animator's own node, which is how props animate themselves. Clips are shared by every
/// animator that plays them and hold no playback state.
/// </summary>
public abstract class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();

    protected AnimationClip(string name, float lengthSeconds, bool loop)
    {
        if (!(lengthSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(lengthSeconds), $"clip '{name}' needs a positive length");
        Name = name;
        Length = lengthSeconds;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts over after each pass; any other holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>Events in order of their time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public void AddEvent(float normalizedTime, string name)
    {
        if (normalizedTime < 0 || normalizedTime > 1) throw new ArgumentOutOfRangeException(nameof(normalizedTime), $"event '{name}' of clip '{Name}' lies outside [0, 1]");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].NormalizedTime > normalizedTime) i--;
        _events.Insert(i, new AnimationEvent(normalizedTime, name));
    }

    public abstract int ChannelCount { get; }

    /// <summary>The bone a channel drives ("" for the animator's own node).</summary>
    public abstract string GetChannelName(int channel);

    /// <summary>True when the channel drives scale too; scale of other bones is never written.</summary>
    public virtual bool ChannelHasScale(int channel) => false;

    /// <summary>
    /// Writes every channel's transform at <paramref name="time01"/>, the clip-local normalised time:
    /// already wrapped into [0, 1) for a looping clip, clamped to [0, 1] for any other.
    /// </summary>
    public abstract void Sample(float time01, Span<BoneTransform> output);

    public override string ToString() => $"AnimationClip({Name})";
}

/// <summary>Writes a pose for the channels of a <see cref="ProceduralClip"/>, in channel order.</summary>
public delegate void ClipSampler(float time01, Span<BoneTransform> output);

/// <summary>A clip whose pose is computed by code.</summary>
public sealed class ProceduralClip : AnimationClip
{
    private readonly string[] _channels;
    private readonly bool[] _scale;
    private readonly ClipSampler _sampler;

    public ProceduralClip(string name, float lengthSeconds, bool loop, IReadOnlyList<string> channels, ClipSampler sampler, IReadOnlyList<string>? scaledChannels = null)
        : base(name, lengthSeconds, loop)
    {
        _channels = channels.ToArray();
        _scale = _channels.Select(c => scaledChannels?.Contains(c) ?? false).ToArray();
        _sampler = sampler;
    }

    public override int ChannelCount => _channels.Length;
    public override string GetChannelName(int channel) => _channels[channel];
    public override bool ChannelHasScale(int channel) => _scale[channel];

    public override void Sample(float time01, Span<BoneTransform> output)
    {
        output.Fill(BoneTransform.Identity);
        _sampler(time01, output);
    }
}
