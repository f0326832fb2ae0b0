using System.Numerics;

namespace ModeRush.Platform.Paths;

/// <summary>The point of a vertex path nearest to a query point, with where it lies along the path.</summary>
/// <param name="Point">The nearest point of the path, in the path's (world) coordinates.</param>
/// <param name="Distance">Arc length from the start of the path to <paramref name="Point"/>.</param>
/// <param name="Time"><paramref name="Distance"/> over the path's length, in [0, 1] (0 on a path of no length).</param>
public readonly record struct PathProjection(Vector3 Point, float Distance, float Time);
