using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>One live particle; positions are in world space, or emitter space when not simulated in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// The emission and motion of an effect's particles, stepped with the frame time. Deterministic for a
/// given seed and sequence of steps. Burst times count from the start of each cycle: a burst at time t
/// fires on the step whose interval [previous time, new time) contains t, so a burst at 0 fires on the
/// first step after <see cref="Play"/>.
/// </summary>
public sealed class ParticleSimulation
{
    readonly ParticleEmitterSettings _settings;
    Random _random;
    Particle[] _particles = new Particle[16];
    float _cycleTime;
    float _emitCarry;

    public ParticleSimulation(ParticleEmitterSettings settings, int seed = 1)
    {
        _settings = settings;
        _random = new Random(seed);
    }

    public ParticleEmitterSettings Settings => _settings;

    /// <summary>Playing: started and neither stopped nor finished (a finished one-shot has no particles left).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>New particles are being made.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => IsPlaying || Count > 0;

    public int Count { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    /// <summary>Time into the current cycle, seconds.</summary>
    public float Time => _cycleTime;

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Starts a cycle from its beginning; no effect while already playing.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        IsEmitting = true;
        _cycleTime = 0;
        _emitCarry = 0;
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => Count = 0;

    /// <summary>Emits n particles now (also when not playing).</summary>
    public void Emit(int n, in Matrix4x4 emitter)
    {
        for (int i = 0; i < n; i++) Spawn(emitter);
    }

    /// <summary>Advances by dt seconds; <paramref name="emitter"/> is the emitter's world placement.</summary>
    public void Step(float dt, in Matrix4x4 emitter)
    {
        if (dt < 0) dt = 0;
        Age(dt);
        if (IsEmitting) EmitFor(dt, emitter);
        if (IsPlaying && !IsEmitting && Count == 0) IsPlaying = false;
    }

    void EmitFor(float dt, in Matrix4x4 emitter)
    {
        var s = _settings;
        float duration = MathF.Max(s.Duration, 1e-4f);
        float start = _cycleTime;
        float end = start + dt;

        while (true)
        {
            float segmentEnd = MathF.Min(end, duration);
            FireBursts(start, segmentEnd, emitter, includeEnd: segmentEnd >= duration && !s.Loop);
            _emitCarry += s.EmissionRate * (segmentEnd - start);
            int n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n, emitter);

            if (end < duration)
            {
                _cycleTime = end;
                return;
            }
            if (!s.Loop)
            {
                _cycleTime = duration;
                IsEmitting = false;
                return;
            }
            // Wrap into the next cycle; bursts fire again there.
            end -= duration;
            start = 0;
            if (end <= 0)
            {
                _cycleTime = 0;
                return;
            }
        }
    }

    void FireBursts(float from, float to, in Matrix4x4 emitter, bool includeEnd)
    {
        foreach (var b in _settings.Bursts)
            if (b.Time >= from && (b.Time < to || includeEnd && b.Time <= to))
                Emit(b.Count, emitter);
    }

    void Age(float dt)
    {
        var s = _settings;
        Vector3 gravity = ParticleEmitterSettings.Gravity * s.GravityModifier;
        float keep = MathF.Max(0f, 1f - s.Drag * dt);
        int i = 0;
        while (i < Count)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--Count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    void Spawn(in Matrix4x4 emitter)
    {
        var s = _settings;
        if (Count >= s.MaxParticles) return;
        if (Count == _particles.Length) Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(s.MaxParticles, 16)));

        Vector3 localPos, localDir;
        switch (s.Shape)
        {
            case ParticleShape.Sphere:
                localDir = RandomUnit();
                localPos = localDir * s.ShapeRadius * MathF.Cbrt(Next());
                break;
            case ParticleShape.Cone:
            {
                float a = Next() * MathF.Tau;
                float r = s.ShapeRadius * MathF.Sqrt(Next());
                localPos = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
                // Uniform over the spherical cap of the cone's half-angle.
                float cosMax = MathF.Cos(Math.Clamp(s.ConeAngle, 0f, 180f) * MathF.PI / 180f);
                float cz = 1f - Next() * (1f - cosMax);
                float sz = MathF.Sqrt(MathF.Max(0f, 1f - cz * cz));
                float b = Next() * MathF.Tau;
                localDir = new Vector3(MathF.Cos(b) * sz, MathF.Sin(b) * sz, cz);
                break;
            }
            default:
                localPos = Vector3.Zero;
                localDir = RandomUnit();
                break;
        }

        float speed = Range(s.StartSpeed);
        Particle p;
        if (s.WorldSpace)
        {
            p.Position = Vector3.Transform(localPos, emitter);
            Vector3 d = Vector3.TransformNormal(localDir, emitter);
            float len = d.Length();
            p.Velocity = (len > 1e-9f ? d / len : localDir) * speed;
        }
        else
        {
            p.Position = localPos;
            p.Velocity = localDir * speed;
        }
        p.Age = 0;
        p.Lifetime = MathF.Max(Range(s.StartLifetime), 1e-3f);
        p.StartSize = Range(s.StartSize);
        p.StartColor = s.StartColor;
        _particles[Count++] = p;
    }

    float Next() => (float)_random.NextDouble();

    float Range(FloatRange r) => r.Min + (r.Max - r.Min) * Next();

    Vector3 RandomUnit()
    {
        float z = Next() * 2f - 1f;
        float a = Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }
}
