using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;
using static ModeRush.Platform.Ui.Shapes;
using ModeRush.Game.Contract;

namespace ModeRush.Content.Effects;

/// <summary>
/// What the paint gun throws and leaves behind: the paint ball, the splash lying on the road, the
/// burst of paint, the splash shapes and the colours. Everything is white where it takes the ball's
/// colour, so one template serves every colour.
/// </summary>
public static class PaintTemplates
{
    /// <summary>The gun's colours: bright, and each unlike the roads it is shot over.</summary>
    public static readonly IReadOnlyList<Color> BulletColors = new[]
    {
        Color.FromHex("#FF006E"), Color.FromHex("#FFBE0B"), Color.FromHex("#3A86FF"), Color.FromHex("#8338EC"), Color.FromHex("#06D6A0"),
    };

    /// <summary>Radius of a paint ball.</summary>
    public const float BallRadius = 0.13f;

    /// <summary>The paint balls' layer: they fly through racers and through each other.</summary>
    public const int BallLayer = GameLayers.PaintBalls;

    /// <summary>
    /// The rules a scene with paint guns and robots needs: balls pass through racers, each other and
    /// loose debris; robots never push a racer (their hold volume stops it before it reaches them).
    /// </summary>
    public static void ApplyRules(Scene scene)
    {
        var physics = PhysicsWorld.Of(scene);
        physics.IgnoreLayerCollision(BallLayer, GameLayers.Character);
        physics.IgnoreLayerCollision(BallLayer, BallLayer);
        physics.IgnoreLayerCollision(BallLayer, Props.DebrisLayer);
        physics.IgnoreLayerCollision(GameLayers.Robots, GameLayers.Character);
    }

    /// <summary>A paint ball: a small sphere with a rigid body under gravity, coloured by the gun.</summary>
    public static readonly Template Ball = new("PaintBall", scene =>
    {
        var o = scene.CreateObject("PaintBall");
        o.Layer = BallLayer;
        o.AddComponent<MeshRenderer>(m => { m.Mesh = Meshes.Sphere; m.Material = TrackPalette.Lit(Color.White); });
        o.Node.LocalScale = new Vector3(BallRadius * 2f);
        // The sphere mesh is a unit across: the collider's radius is in the scaled node's units.
        o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        o.AddComponent<RigidBody>(r => { r.Mass = 0.05f; r.UseGravity = true; });
        o.AddComponent<PaintBullet>(p =>
        {
            p.SplashImage = Splash;
            p.SplashFX = Burst;
            p.SplashSprites = SplashSprites.ToList();
        });
        return o;
    });

    /// <summary>A splash of paint lying where a ball burst; kept until the level is rebuilt.</summary>
    public static readonly Template Splash = new("PaintSplash", scene =>
    {
        var o = scene.CreateObject("PaintSplash");
        o.AddComponent<SpriteRenderer>(r => r.Sprite = SplashSprites[0]);
        return o;
    });

    /// <summary>A burst of paint drops thrown back off the surface hit; the ball's colour is its start colour.</summary>
    public static readonly Template Burst = new("PaintBurst", scene =>
    {
        var o = scene.CreateObject("PaintBurst");
        o.AddComponent<ParticleEffect>(p => p.Settings = new ParticleEmitterSettings
        {
            Duration = 0.2f,
            Bursts = { new ParticleBurst(0f, 18) },
            MaxParticles = 18,
            StartColor = Color.White,
            StartSpeed = new(2.5f, 5f),
            StartSize = new(0.1f, 0.22f),
            StartLifetime = new(0.35f, 0.6f),
            GravityModifier = 1.2f,
            Shape = ParticleShape.Cone,
            ShapeRadius = 0.1f,
            ConeAngle = 55f,
            Drag = 1f,
            EndSizeFactor = 0.5f,
        });
        o.AddComponent<EffectLifetime>(l => l.Seconds = 1f);
        return o;
    });

    static readonly Lazy<Sprite[]> s_splashSprites = new(() => new[] { PaintSplat(0), PaintSplat(1), PaintSplat(2) });

    /// <summary>Splash shapes, white for tinting, about 3 units across at scale 1.</summary>
    public static IReadOnlyList<Sprite> SplashSprites => s_splashSprites.Value;

    static Sprite PaintSplat(int variant)
    {
        var p = new SpritePainter(96, 96);
        var rng = new RandomSource(4099 + variant * 131);
        var blobs = new List<Sdf> { Circle(new Vector2(48, 48), 22) };
        int drops = 7 + variant * 2;
        for (int i = 0; i < drops; i++)
        {
            float a = MathF.Tau * i / drops + rng.Range(-0.3f, 0.3f);
            float d = rng.Range(20f, 30f);
            var c = new Vector2(48 + MathF.Cos(a) * d, 48 + MathF.Sin(a) * d);
            blobs.Add(Circle(c, rng.Range(6f, 11f)));
            // Flung drops beyond the blot, some joined to it by a streak.
            float far = d + rng.Range(9f, 15f);
            var drop = new Vector2(48 + MathF.Cos(a) * far, 48 + MathF.Sin(a) * far);
            blobs.Add(Circle(drop, rng.Range(2.5f, 4.5f)));
            if (rng.Value < 0.4f) blobs.Add(Line(c, drop, 3f));
        }
        p.Fill(Union(blobs.ToArray()), Color.White);
        return WorldSprites.ToWorld(p.ToSprite("paint-splat-" + variant), 32f);
    }
}
