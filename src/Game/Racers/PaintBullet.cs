using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Racers;

/// <summary>
/// A paint ball in flight. Its first hit on a road leaves a splash and a burst of its colour; a hit
/// on a robot knocks the robot over, splashes the road below it and bursts at the robot. Anything else
/// it bounces off until its lifetime runs out.
/// </summary>
public sealed class PaintBullet : Component, ICollisionHandler
{
    /// <summary>How far below a robot hit the road is looked for.</summary>
    public const float RoadBelowDistance = 100f;

    /// <summary>How far a splash lies off the surface it marks, so it is drawn over it.</summary>
    public const float SplashLift = 0.05f;

    /// <summary>The range of a splash's size.</summary>
    public const float SplashMinScale = 0.2f, SplashMaxScale = 0.35f;

    /// <summary>The trigger a robot's animator falls over on.</summary>
    public const string DeathTrigger = PropTriggers.Death;

    public Template? SplashImage;
    public Template? SplashFX;
    public List<Sprite> SplashSprites = new();

    private MaterialOverrides? b;

    // A ball may touch a road and a robot in one physics step; only its first hit counts.
    private bool _spent;

    private static readonly int RoadsMask = 1 << Layers.Roads;

    public void OnCollisionEnter(Collision collision) => Hit(collision);

    // The engine may report a touch before it has contact points: the first step that has them counts.
    public void OnCollisionStay(Collision collision) => Hit(collision);

    private void Hit(Collision collision)
    {
        if (_spent || collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        var p = contact.Point;
        var n = contact.Normal;
        var hit = collision.Collider.Object;
        var color = OwnColor();

        if (hit.Layer == Layers.Roads)
        {
            _spent = true;
            Splash(p, n, color);
            Burst(p, n, color);
            Scene.Destroy(Object);
        }
        else if (hit.Layer == Layers.Robots)
        {
            _spent = true;
            if (PhysicsWorld.Of(Scene).Raycast(p, -Vector3.UnitY, out var below, RoadBelowDistance, RoadsMask))
                Splash(below.Point, below.Normal, color);
            Burst(p, n, color);
            KnockOver(collision.Collider);
            Scene.Destroy(Object);
        }
    }

    /// <summary>The robot falls and no longer blocks anyone: every collider of its subtree goes off.</summary>
    private void KnockOver(Collider robot)
    {
        robot.Object.GetComponentInParent<Animator>()?.SetTrigger(DeathTrigger);
        foreach (var c in robot.Object.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        RaceEvents.Count(Scene, RaceEvents.RobotsDown);
    }

    private Color OwnColor()
    {
        var renderer = Object.GetComponent<MeshRenderer>();
        if (renderer == null) return Color.White;
        var block = b ??= new MaterialOverrides();
        renderer.GetOverrides(block);
        return block.HasProperty(Material.ColorProperty) ? block.GetColor(Material.ColorProperty) : renderer.GetDrawnColor();
    }

    private Node? EffectsParent => Scene.FindFirstWithTag(LevelTags.ParticlesParent)?.Node;

    private void Splash(Vector3 q, Vector3 m, Color color)
    {
        if (SplashImage == null) return;
        var splash = SplashImage.Instantiate(Scene, q + m * SplashLift, Quaternion.Identity, EffectsParent);
        var node = splash.Node;
        node.Forward = Vector3.UnitY;
        node.LocalScale = Vector3.One * Rand.Range(SplashMinScale, SplashMaxScale);
        node.Rotate(new Vector3(0f, 0f, Rand.Range(0f, 360f)));
        var sprite = splash.GetComponent<SpriteRenderer>() ?? splash.GetComponentInChildren<SpriteRenderer>();
        if (sprite == null) return;
        if (SplashSprites.Count > 0) sprite.Sprite = SplashSprites[Rand.Range(0, SplashSprites.Count)];
        sprite.Color = color;
    }

    private void Burst(Vector3 p, Vector3 n, Color color)
    {
        if (SplashFX == null) return;
        var fx = SplashFX.Instantiate(Scene, p, MathX.LookRotation(n), EffectsParent);
        var effect = fx.GetComponent<ParticleEffect>() ?? fx.GetComponentInChildren<ParticleEffect>();
        if (effect != null) effect.StartColor = color;
    }
}
