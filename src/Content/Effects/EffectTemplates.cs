/*
 * Builds particle effects wholly in code. Each template's delegate makes a root object, and Burst
 * hangs one emitter under it for each colour. OneOff and Pooled wrap such a list of Burst calls
 * into a Template and differ only in the clean-up: a OneOff root carries an EffectLifetime that
 * destroys it, a Pooled root stays until its user removes it. The two camera methods use no
 * template: they attach a looping emitter to the given camera node and return it unstarted, so the
 * caller must keep the result and play it.
 */
using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Effects;

/// <summary>
/// The particle effects the racers and the level clone: bursts for a mode switch, a win, an
/// explosion, confetti, a splash and money, and the two effects carried by the player's camera.
/// </summary>
public static class EffectTemplates
{
    static Color Hex(string h) => Color.FromHex(h);

    /// <summary>One emitter per colour: a burst of <paramref name="count"/> from a point or sphere.</summary>
    static void Burst(Scene scene, Node parent, string name, Color color, int count, FloatRange speed, FloatRange size,
        FloatRange life, float gravity, ParticleShape shape = ParticleShape.Sphere, float radius = 0.2f, float cone = 25f,
        Quaternion? rotation = null, float drag = 0f, float endSize = 0.4f)
    {
        // The emitter gets its own child object, so several bursts can share one root and still
        // have their own rotation and settings.
        var o = scene.CreateObject(name, parent);
        if (rotation is { } r) o.Node.LocalRotation = r;
        // The burst at time 0 and the particle cap both take the same count, so the cap cannot cut
        // the burst short. The end size is a factor of the start size: with the default 0.4, a
        // particle that starts at 0.3 ends at 0.12, while a factor above 1 makes it grow.
        o.AddComponent<ParticleEffect>(p => p.Settings = new ParticleEmitterSettings
        {
            Duration = 0.2f,
            Bursts = { new ParticleBurst(0f, count) },
            MaxParticles = count,
            StartColor = color,
            StartSpeed = speed,
            StartSize = size,
            StartLifetime = life,
            GravityModifier = gravity,
            Shape = shape,
            ShapeRadius = radius,
            ConeAngle = cone,
            Drag = drag,
            EndSizeFactor = endSize,
        });
    }

    /// <summary>
    /// A turn of -90 degrees about X, which carries local +Z to +Y, so the cone bursts below throw
    /// their particles upward. Static fields initialise in textual order; standing above the
    /// templates, this one has its value whenever their builders read it.
    /// </summary>
    static readonly Quaternion Up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    /// <summary>
    /// The seconds must outlast the longest particle lifetime among the bursts, or the root is
    /// destroyed while particles are still visible. WinFX, for example, has particles living up to
    /// 2 s and is kept for 3.
    /// </summary>
    static Template OneOff(string name, float seconds, Action<Scene, Node> build) => new(name, scene =>
    {
        var root = scene.CreateObject(name);
        build(scene, root.Node);
        // The timer sits on the root, not on the emitters, so the whole effect ends together; the
        // value passed here replaces the component's own default.
        root.AddComponent<EffectLifetime>(l => l.Seconds = seconds);
        return root;
    });

    /// <summary>
    /// Nothing here removes the clone, so the code that makes it owns it and has to reuse it or
    /// destroy it.
    /// </summary>
    static Template Pooled(string name, Action<Scene, Node> build) => new(name, scene =>
    {
        var root = scene.CreateObject(name);
        build(scene, root.Node);
        return root;
    });

    /// <summary>Sparkles around the racer when its mode changes.</summary>
    public static readonly Template SwitchFX = OneOff("SwitchFX", 1.5f, (s, n) =>
    {
        // Zero gravity with strong drag makes the sparkles shoot out and then hang around the
        // racer instead of falling to the road.
        Burst(s, n, "Sparkles", Hex("#FFFFFF"), 28, new(3f, 6f), new(0.15f, 0.3f), new(0.35f, 0.6f), 0f, radius: 0.6f, drag: 3f);
        Burst(s, n, "Glow", Hex("#7FE7FF"), 16, new(1.5f, 3f), new(0.3f, 0.55f), new(0.3f, 0.5f), 0f, radius: 0.8f, drag: 2f);
    });

    /// <summary>A fountain of gold for the winner.</summary>
    public static readonly Template WinFX = OneOff("WinFX", 3f, (s, n) =>
    {
        Burst(s, n, "Gold", Hex("#FFD23F"), 60, new(6f, 10f), new(0.2f, 0.35f), new(1.2f, 2f), 1f, ParticleShape.Cone, 0.4f, 30f, Up);
        // Smaller, shorter-lived and thrown in a slightly wider cone than the gold, so the white
        // flecks fringe the fountain and fade first.
        Burst(s, n, "White", Hex("#FFFFFF"), 30, new(5f, 9f), new(0.12f, 0.22f), new(1f, 1.6f), 1f, ParticleShape.Cone, 0.4f, 35f, Up);
    });

    /// <summary>An orange puff and dark smoke.</summary>
    public static readonly Template ExplosionFX = OneOff("ExplosionFX", 2f, (s, n) =>
    {
        // Gravity is negative here and in the smoke, so both drift upward. End sizes above 1 make
        // the puffs swell as they die: fire that starts at 0.5 to 0.9 ends at 0.8 to 1.44.
        Burst(s, n, "Fire", Hex("#FF8C1A"), 30, new(3f, 7f), new(0.5f, 0.9f), new(0.3f, 0.6f), -0.2f, radius: 0.4f, drag: 4f, endSize: 1.6f);
        Burst(s, n, "Smoke", Hex("#8E8E9C"), 20, new(1f, 3f), new(0.7f, 1.1f), new(0.8f, 1.3f), -0.3f, radius: 0.5f, drag: 2f, endSize: 2f);
    });

    /// <summary>Confetti in the game's bright colours, falling slowly.</summary>
    public static readonly Template ConvettiExplosionFX = OneOff("ConvettiExplosionFX", 3f, (s, n) =>
    {
        string[] colours = { "#FF4D6D", "#FFD23F", "#3EC1F3", "#7BE495", "#B388FF" };
        // Five colours at 14 pieces each give 70 in all. The colour is part of the object name,
        // which keeps the five emitters apart. An end size of 1 stops the paper from shrinking,
        // and the drag slows its fall.
        foreach (var c in colours)
            Burst(s, n, "Confetti " + c, Hex(c), 14, new(5f, 9f), new(0.12f, 0.2f), new(1.4f, 2.2f), 0.6f, ParticleShape.Cone, 0.3f, 40f, Up, drag: 1.5f, endSize: 1f);
    });

    /// <summary>Water thrown up around a trampoline landing or a pool jump.</summary>
    public static readonly Template SplashFX = OneOff("SplashFX", 1.5f, (s, n) =>
    {
        Burst(s, n, "Drops", Hex("#5CC8FF"), 40, new(4f, 7f), new(0.15f, 0.28f), new(0.5f, 0.9f), 1.5f, ParticleShape.Cone, 0.6f, 50f, Up);
        // Slower and in a wider cone than the drops, so the foam spreads low around the landing
        // while the drops rise above it.
        Burst(s, n, "Foam", Hex("#E6F7FF"), 20, new(2f, 4f), new(0.25f, 0.4f), new(0.4f, 0.7f), 1f, ParticleShape.Cone, 0.8f, 70f, Up);
    });

    /// <summary>A few green notes: reused from a pool, so it stays in the scene.</summary>
    public static readonly Template DollarFX = Pooled("DollarFX", (s, n) =>
        Burst(s, n, "Notes", Hex("#3DBE6A"), 10, new(2f, 4f), new(0.25f, 0.35f), new(0.6f, 0.9f), 0.8f, ParticleShape.Cone, 0.3f, 40f, Up));

    /// <summary>A shower of notes and gold for a chest.</summary>
    public static readonly Template BigDollarFX = Pooled("BigDollarFX", (s, n) =>
    {
        // The notes and the gold share speed, life, gravity and cone, so the 40 pieces move as one
        // shower; change these values in both lines together.
        Burst(s, n, "Notes", Hex("#3DBE6A"), 24, new(3f, 6f), new(0.3f, 0.45f), new(0.8f, 1.2f), 0.8f, ParticleShape.Cone, 0.4f, 45f, Up);
        Burst(s, n, "Gold", Hex("#FFD23F"), 16, new(3f, 6f), new(0.2f, 0.3f), new(0.8f, 1.2f), 0.8f, ParticleShape.Cone, 0.4f, 45f, Up);
    });

    /// <summary>Speed lines streaming past the player's camera while boosted (camera-local).</summary>
    public static ParticleEffect CameraSpeedFX(Scene scene, Node camera)
    {
        var o = scene.CreateObject("CameraSpeedFX", camera);
        o.Node.LocalPosition = new Vector3(0, 0, 9f);
        // The half turn about Y points the emitter back along the camera's Z axis, towards the
        // camera. Streaks start 9 units out and travel between 18 x 0.3 = 5.4 and 24 x 0.45 = 10.8
        // units, so the slowest die ahead of the camera and the fastest pass it.
        o.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return o.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            // At 40 a second and at most 0.45 s of life about 18 streaks are alive at once, far
            // below the cap of 120. Local space makes them move with the camera, so its own motion
            // does not bend or leave them behind.
            p.Settings = new ParticleEmitterSettings
            {
                Loop = true,
                EmissionRate = 40f,
                MaxParticles = 120,
                StartColor = new Color(1, 1, 1, 0.7f),
                StartSpeed = new(18f, 24f),
                StartSize = new(0.05f, 0.09f),
                StartLifetime = new(0.3f, 0.45f),
                Shape = ParticleShape.Cone,
                ShapeRadius = 4f,
                ConeAngle = 5f,
                WorldSpace = false,
            };
        });
    }

    /// <summary>Camera flashes along the red carpet (camera-local).</summary>
    public static ParticleEffect CameraShutterFX(Scene scene, Node camera)
    {
        var o = scene.CreateObject("CameraShutterFX", camera);
        o.Node.LocalPosition = new Vector3(0, 0, 10f);
        return o.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            // Zero speed and a life of about a tenth of a second make each particle a still flash
            // at a random place in the sphere. At 6 a second, fewer than one is alive on average,
            // so the flashes come singly.
            p.Settings = new ParticleEmitterSettings
            {
                Loop = true,
                EmissionRate = 6f,
                MaxParticles = 20,
                StartColor = new Color(1, 1, 0.9f, 0.9f),
                StartSpeed = 0f,
                StartSize = new(0.6f, 1.1f),
                StartLifetime = new(0.08f, 0.14f),
                Shape = ParticleShape.Sphere,
                ShapeRadius = 5f,
                WorldSpace = false,
            };
        });
    }

    /// <summary>
    /// Each read makes a new array around the same template instances. A new template has to be
    /// added here by hand; the camera effects are absent because they are methods, not templates.
    /// </summary>
    public static IReadOnlyList<Template> All => new[] { SwitchFX, WinFX, ExplosionFX, ConvettiExplosionFX, SplashFX, DollarFX, BigDollarFX };
}
