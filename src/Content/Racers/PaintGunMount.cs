using System.Numerics;
using ModeRush.Content.Effects;
using ModeRush.Game.Racers;
using ModeRush.Platform;

namespace ModeRush.Content.Racers;

/// <summary>Makes the paint gun prop fire: its muzzle node and the gun's balls and colours.</summary>
internal static class PaintGunMount
{
    /// <summary>The forearm pitch the gun is held at (its kit's hold), and the muzzle in the kit's upright drawing.</summary>
    const float Hold = 94f;
    static readonly Vector3 MuzzleDrawn = Props.Grip + new Vector3(0, 0.09f, 0.47f);

    public static void Arm(SceneObject gun)
    {
        var muzzle = gun.Scene.CreateObject("ShootPoint", gun.Node);
        // The kit turned the drawing into the hand's space about the grip; the muzzle turns with it.
        var turn = Matrix4x4.CreateTranslation(-Props.Grip) * Matrix4x4.CreateRotationX(Hold * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(Props.Grip);
        muzzle.Node.LocalPosition = Vector3.Transform(MuzzleDrawn, turn);
        gun.AddComponent<PaintGun>(g =>
        {
            g.Bullet = PaintTemplates.Ball;
            g.ShootPoint = muzzle.Node;
            g.BulletColors = PaintTemplates.BulletColors.ToList();
        });
    }
}
