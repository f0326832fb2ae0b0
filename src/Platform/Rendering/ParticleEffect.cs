using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// A particle effect: bursts and continuous emission of camera-facing soft discs, stepped with the
/// scaled frame time after the frame's movement (LateUpdate). With <see cref="PlayOnEnable"/> it starts
/// whenever its object is shown; hiding the object stops and clears it. Emission is seeded from the
/// scene's seed and the order in which the scene's effects first emit, so a seeded run repeats,
/// without drawing from the game's own random sequence.
/// </summary>
public sealed class ParticleEffect : Component
{
    ParticleSimulation? _sim;
    RenderWorld? _world;

    /// <summary>Emission and motion settings (content).</summary>
    public ParticleEmitterSettings Settings { get; set; } = new();

    /// <summary>Start playing whenever the object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>How the particles are drawn: unlit blended discs unless given.</summary>
    public Material Material { get; set; } = DefaultMaterials.Particle;

    ParticleSimulation Sim => _sim ??= new ParticleSimulation(Settings, unchecked(Scene.Random.CurrentSeed * 31 + ++RenderWorld.Of(Scene).ParticleSeedsGiven * 7919));

    public Color StartColor
    {
        get => Settings.StartColor;
        set => Settings.StartColor = value;
    }

    public FloatRange StartLifetime
    {
        get => Settings.StartLifetime;
        set => Settings.StartLifetime = value;
    }

    public FloatRange StartSpeed
    {
        get => Settings.StartSpeed;
        set => Settings.StartSpeed = value;
    }

    public FloatRange StartSize
    {
        get => Settings.StartSize;
        set => Settings.StartSize = value;
    }

    public float GravityModifier
    {
        get => Settings.GravityModifier;
        set => Settings.GravityModifier = value;
    }

    public bool IsPlaying => _sim?.IsPlaying ?? false;
    public bool IsEmitting => _sim?.IsEmitting ?? false;
    public bool IsAlive => _sim?.IsAlive ?? false;
    public int ParticleCount => _sim?.Count ?? 0;
    public ReadOnlySpan<Particle> Particles => _sim != null ? _sim.Particles : ReadOnlySpan<Particle>.Empty;

    public void Play() => Sim.Play();

    /// <summary>Stops emitting; live particles fade out, or vanish at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false) => _sim?.Stop(clear);

    public void Clear() => _sim?.Clear();

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count) => Sim.Emit(count, Node.LocalToWorld);

    public override void OnEnable()
    {
        _world = RenderWorld.Of(Scene);
        _world.Add(this);
        if (PlayOnEnable) Play();
    }

    public override void OnDisable()
    {
        _sim?.Stop(clear: true);
        _world?.Remove(this);
        _world = null;
    }

    public override void LateUpdate()
    {
        if (_sim == null || !_sim.IsAlive) return;
        _sim.Step(Time.DeltaTime, Node.LocalToWorld);
    }

    internal void Collect(RenderList list, in Frustum frustum)
    {
        if (_sim == null || _sim.Count == 0) return;
        Material m = Material;
        var settings = Settings;
        Matrix4x4 facing = Matrix4x4.CreateFromQuaternion(list.View.Rotation);
        Matrix4x4 emitter = settings.WorldSpace ? Matrix4x4.Identity : Node.LocalToWorld;
        Vector4 matColor = m.Color.ToVector4();
        DrawFlags flags = (m.Unlit ? DrawFlags.Unlit : 0) | (m.Transparent ? DrawFlags.Transparent : 0) | DrawFlags.DoubleSided;
        var d = new InstanceData
        {
            ScaleOffset = m.MainTextureScaleOffset,
            FresnelColor = Vector4.Zero,
        };
        foreach (ref readonly Particle p in _sim.Particles)
        {
            float t = p.NormalizedAge;
            float size = p.StartSize * (1f + (settings.EndSizeFactor - 1f) * t);
            Vector3 pos = settings.WorldSpace ? p.Position : Vector3.Transform(p.Position, emitter);
            if (!frustum.Intersects(new Bounds(pos, new Vector3(size)))) continue;
            d.Model = Matrix4x4.CreateScale(size) * facing * Matrix4x4.CreateTranslation(pos);
            Vector4 c = p.StartColor.ToVector4() * matColor;
            if (settings.FadeOut) c.W *= 1f - t;
            d.Color = c;
            list.Add(Meshes.Quad, 0, m.MainTexture, flags, d);
        }
    }
}
