using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Racers;

/// <summary>Throws things in arcs: the launch that carries a body under gravity from one point to another.</summary>
public static class Shooter
{
    /// <summary>A launch velocity and the flight time it takes to reach the target.</summary>
    public readonly record struct ShootData(Vector3 Velocity, float Time);

    /// <summary>How far a throw of accuracy 0 may miss its aim point, in units.</summary>
    public const float MissRadius = 3f;

    /// <summary>
    /// The velocity that throws a body from <paramref name="ShootPosition"/> to
    /// <paramref name="TargetPosition"/> under a vertical <paramref name="gravity"/> (negative: pulling
    /// down), rising to <paramref name="HeightAdd"/> above the target. An <paramref name="accuracy"/>
    /// below 1 scatters the aim point within a sphere of radius 3 × (1 − accuracy), drawn from <paramref name="random"/>.
    /// </summary>
    public static ShootData GetShootData(Vector3 ShootPosition, Vector3 TargetPosition, float HeightAdd, float accuracy, float gravity, RandomSource random)
    {
        if (!(HeightAdd > 0) || float.IsInfinity(HeightAdd))
            throw new ArgumentOutOfRangeException(nameof(HeightAdd), HeightAdd, "the arc must rise above its target");
        if (!(gravity < 0) || float.IsInfinity(gravity))
            throw new ArgumentOutOfRangeException(nameof(gravity), gravity, "a ballistic arc needs gravity pulling down");

        var target = TargetPosition;
        if (accuracy != 1f) target += random.InsideUnitSphere * (1f - accuracy) * MissRadius;

        var d = target - ShootPosition;
        // The apex sits HeightAdd above the target. A target lower than that below the shooter
        // would put the apex under the launch point: the body is then thrown level and drops onto it.
        float h = MathF.Max(d.Y + HeightAdd, 0f);
        float tUp = MathF.Sqrt(-2f * h / gravity);
        float tDown = MathF.Sqrt(2f * (d.Y - h) / gravity);
        float t = tUp + tDown;
        float vy = MathF.Sqrt(-2f * gravity * h);
        return new ShootData(new Vector3(d.X / t, vy, d.Z / t), t);
    }
}
