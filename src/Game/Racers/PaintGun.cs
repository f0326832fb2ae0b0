using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Racers;

/// <summary>
/// A paint gun on a racer's model: while its object is active it fires a paint ball of a random
/// colour forward every <see cref="ShootRate"/> seconds. Showing and hiding the racer's tools starts
/// and stops it; it has no trigger of its own.
/// </summary>
public sealed class PaintGun : Component
{
    /// <summary>Speed of a ball along the racer's facing, and the most its random spread adds in any direction.</summary>
    public const float MuzzleSpeed = 15f, Spread = 3f;

    /// <summary>A ball is gone this long after it was fired, whatever it met.</summary>
    public const float BulletLifetime = 10f;

    public float ShootRate = 0.3f;
    public Template? Bullet;
    public Node? ShootPoint;
    public List<Color> BulletColors = new();

    private float ShootTime;
    private MaterialOverrides? b;

    public override void Awake() => b = new MaterialOverrides();

    public override void Update()
    {
        ShootTime += Time.SmoothDeltaTime;
        if (ShootTime >= ShootRate)
        {
            ShootTime = 0f;
            Shoot();
        }
    }

    public void Shoot()
    {
        if (Bullet == null) return;
        var muzzle = ShootPoint ?? Node;
        // The ball leaves the way the racer faces, not the way the hand happens to point.
        var rotation = GetComponentInParent<Character>()?.Node.Rotation ?? Node.Rotation;
        var ball = Bullet.Instantiate(Scene, muzzle.Position, rotation);
        var body = ball.GetComponent<RigidBody>();
        if (body != null) body.Velocity = ball.Node.Forward * MuzzleSpeed + Rand.InsideUnitSphere * Spread;

        if (BulletColors.Count > 0)
        {
            var color = BulletColors[Math.Min(Rand.Range(0, BulletColors.Count), BulletColors.Count - 1)];
            var renderer = ball.GetComponent<MeshRenderer>();
            if (renderer != null)
            {
                var block = b ??= new MaterialOverrides();
                renderer.GetOverrides(block);
                block.SetColor(Material.ColorProperty, color);
                renderer.SetOverrides(block);
            }
        }
        Scene.Destroy(ball, BulletLifetime);
        RaceEvents.Count(Scene, RaceEvents.PaintBalls);
    }
}
