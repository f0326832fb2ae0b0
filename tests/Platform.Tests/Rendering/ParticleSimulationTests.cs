/*
 * Drives ParticleSimulation with fixed steps of a sixtieth of a second and checks the live count,
 * the play state and the particle motion. Burst builds a simulation with a single burst at time
 * zero, and Run turns seconds into whole steps. Nothing is emitted by Play itself; particles
 * appear only when Step is called. The expected counts follow from the number of steps, so
 * durations in the tests are picked to fall clear of a lifetime or cycle boundary.
 */
using System.Numerics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Platform.Tests.Rendering;

public class ParticleSimulationTests
{
    const float Dt = 1f / 60f;
    static readonly Matrix4x4 At = Matrix4x4.CreateTranslation(1, 2, 3);

    static ParticleSimulation Burst(int count, float lifetime, bool loop = false, float duration = 1f) =>
        new(new ParticleEmitterSettings
        {
            Bursts = { new ParticleBurst(0, count) },
            StartLifetime = lifetime,
            Loop = loop,
            Duration = duration,
        });

    static void Run(ParticleSimulation s, float seconds)
    {
        // Rounds to the nearest whole step: 0.45 s is 27 steps, 1.99 s is 119.
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++) s.Step(Dt, At);
    }

    [Fact]
    public void A_burst_emits_its_count_on_the_first_step_and_dies_after_its_lifetime()
    {
        var s = Burst(20, lifetime: 0.5f);
        s.Play();
        Assert.Equal(0, s.Count);
        s.Step(Dt, At);
        Assert.Equal(20, s.Count);
        Assert.True(s.IsPlaying);
        // One step plus 27 is about 0.47 s, still under the 0.5 s lifetime. Six more make about
        // 0.57 s and the burst is gone. The last 30 pass the 1 s duration, which is what ends
        // playing.
        Run(s, 0.45f);
        Assert.Equal(20, s.Count);
        Run(s, 0.1f);
        Assert.Equal(0, s.Count);
        Run(s, 0.5f);
        Assert.False(s.IsPlaying);
        Assert.False(s.IsAlive);
    }

    [Fact]
    public void A_looping_burst_fires_once_per_cycle()
    {
        var s = Burst(5, lifetime: 10f, loop: true, duration: 0.5f);
        s.Play();
        // Ending just short of 2 s keeps a fifth cycle from starting, and the 10 s lifetime keeps
        // each particle alive: 4 cycles of 5 make 20.
        Run(s, 1.99f); // cycles starting at 0, 0.5, 1.0, 1.5
        Assert.Equal(20, s.Count);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_the_cap()
    {
        var s = new ParticleSimulation(new ParticleEmitterSettings { EmissionRate = 30, StartLifetime = 100f, Duration = 10, Loop = true });
        s.Play();
        Run(s, 1f);
        // 30 per second for one second should give 30; one fewer is accepted because the fraction
        // built up over the steps may fall just short.
        Assert.InRange(s.Count, 29, 30);

        var capped = new ParticleSimulation(new ParticleEmitterSettings { EmissionRate = 1000, StartLifetime = 100f, MaxParticles = 50, Loop = true });
        capped.Play();
        Run(capped, 1f);
        Assert.Equal(50, capped.Count);
    }

    [Fact]
    public void Stop_ends_playing_at_once_and_lets_particles_run_out()
    {
        var s = new ParticleSimulation(new ParticleEmitterSettings { EmissionRate = 60, StartLifetime = 0.3f, Loop = true });
        s.Play();
        Run(s, 0.5f);
        int live = s.Count;
        Assert.True(live > 0);
        s.Stop();
        Assert.False(s.IsPlaying);
        // IsPlaying tells whether emission goes on, IsAlive whether anything is left to show, so
        // they part here. The 0.4 s run further down outlasts the 0.3 s lifetime.
        Assert.True(s.IsAlive);
        s.Step(Dt, At);
        Assert.True(s.Count <= live);
        Run(s, 0.4f);
        Assert.Equal(0, s.Count);

        s.Play();
        Run(s, 0.1f);
        s.Stop(clear: true);
        Assert.Equal(0, s.Count);
    }

    [Fact]
    public void Play_while_playing_does_not_restart_the_cycle()
    {
        var s = Burst(3, lifetime: 5f, loop: true, duration: 1f);
        s.Play();
        Run(s, 0.5f);
        // A restart would fire the burst again and give 6. The total of 0.7 s stays inside the 1 s
        // cycle, so looping cannot add particles either.
        s.Play();
        Run(s, 0.2f);
        Assert.Equal(3, s.Count);
    }

    [Fact]
    public void Same_seed_same_particles_and_gravity_pulls_down()
    {
        ParticleSimulation Make() => new(new ParticleEmitterSettings
        {
            Bursts = { new ParticleBurst(0, 10) }, StartLifetime = 2f, StartSpeed = new FloatRange(1, 4), GravityModifier = 1f, Shape = ParticleShape.Sphere, ShapeRadius = 0.5f,
        }, seed: 7);
        var a = Make();
        var b = Make();
        a.Play();
        b.Play();
        Run(a, 0.5f);
        Run(b, 0.5f);
        for (int i = 0; i < a.Count; i++) Assert.Equal(a.Particles[i].Position, b.Particles[i].Position);

        // With no starting speed, gravity alone moves this particle, from the emitter's height of
        // 2.
        var still = new ParticleSimulation(new ParticleEmitterSettings { Bursts = { new ParticleBurst(0, 1) }, StartSpeed = 0f, StartLifetime = 2f, GravityModifier = 1f });
        still.Play();
        Run(still, 1f);
        Assert.InRange(still.Particles[0].Position.Y, 2f - 5.5f, 2f - 4.5f); // about g·t²/2 below the emitter
    }

    [Fact]
    public void Particles_start_at_the_emitter_and_a_cone_sprays_along_its_forward_axis()
    {
        var s = new ParticleSimulation(new ParticleEmitterSettings { Bursts = { new ParticleBurst(0, 50) }, Shape = ParticleShape.Cone, ConeAngle = 20f, StartSpeed = 5f });
        // The rotation comes first in the product, so it turns the axis without moving the emitter
        // away from (1, 2, 3).
        var turned = Matrix4x4.CreateRotationY(MathF.PI / 2) * At; // forward becomes +x
        s.Play();
        // At speed 5 a step this short moves a particle at most about 0.0005, within the position
        // tolerance of 0.001.
        s.Step(1e-4f, turned);
        Assert.Equal(50, s.Count);
        foreach (var p in s.Particles)
        {
            Assert.Equal(new Vector3(1, 2, 3), p.Position, new Vec3Tolerance(1e-3f));
            Assert.True(Vector3.Normalize(p.Velocity).X > MathF.Cos(20.5f * MathF.PI / 180f));
        }
    }
}
