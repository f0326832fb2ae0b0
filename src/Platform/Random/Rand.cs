using System.Numerics;

namespace ModeRush.Platform;

/// <summary>
/// The one random source of the process: every draw in the game goes through here, so seeding it
/// (the command line's --seed) repeats a run exactly. Unseeded, it starts from a seed drawn from the
/// system, readable in <see cref="CurrentSeed"/> so that a report can still name it.
/// </summary>
public static class Rand
{
    private static readonly RandomSource Source = new(System.Random.Shared.Next());

    public static void Seed(int seed) => Source.Seed(seed);

    /// <summary>The seed of the current sequence (the last <see cref="Seed"/>, or the one drawn at start).</summary>
    public static int CurrentSeed => Source.CurrentSeed;

    /// <inheritdoc cref="RandomSource.Value"/>
    public static float Value => Source.Value;

    /// <inheritdoc cref="RandomSource.Range(int, int)"/>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <inheritdoc cref="RandomSource.Range(float, float)"/>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <inheritdoc cref="RandomSource.Pick(int)"/>
    public static int Pick(int n) => Source.Pick(n);

    /// <inheritdoc cref="RandomSource.InsideUnitCircle"/>
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;

    /// <inheritdoc cref="RandomSource.InsideUnitSphere"/>
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;

    /// <inheritdoc cref="RandomSource.OnUnitSphere"/>
    public static Vector3 OnUnitSphere => Source.OnUnitSphere;
}
