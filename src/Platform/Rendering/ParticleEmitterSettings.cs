using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>A value drawn uniformly between two bounds for each new particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);
}

/// <summary>A number of particles emitted at once, at a time within the effect's cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public enum ParticleShape
{
    /// <summary>All from the emitter's origin, in every direction.</summary>
    Point,
    /// <summary>From inside a sphere of <see cref="ParticleEmitterSettings.ShapeRadius"/>, outwards.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleEmitterSettings.ShapeRadius"/>, along the emitter's +z within <see cref="ParticleEmitterSettings.ConeAngle"/>.</summary>
    Cone,
}

/// <summary>What a particle effect emits and how its particles move and fade (content sets these).</summary>
public sealed class ParticleEmitterSettings
{
    /// <summary>Length of one emission cycle, seconds.</summary>
    public float Duration = 1f;
    public bool Loop;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate;
    public List<ParticleBurst> Bursts = new();
    public int MaxParticles = 500;

    public FloatRange StartLifetime = 1f;
    public FloatRange StartSpeed = 3f;
    public FloatRange StartSize = 0.3f;
    public Color StartColor = new(1, 1, 1, 1);

    /// <summary>Multiplier on world gravity (9.81 down).</summary>
    public float GravityModifier;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor = 1f;
    /// <summary>Fade alpha to zero over the particle's life.</summary>
    public bool FadeOut = true;

    public ParticleShape Shape = ParticleShape.Cone;
    public float ShapeRadius;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ConeAngle = 25f;

    /// <summary>
    /// Particles stay where they were emitted when the emitter moves (true), or move with it (false:
    /// e.g. speed lines in front of a camera).
    /// </summary>
    public bool WorldSpace = true;

    public static readonly Vector3 Gravity = new(0, -9.81f, 0);
}
