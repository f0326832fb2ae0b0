using System.Numerics;

namespace ModeRush.Game.Track;

/// <summary>
/// The anchors of a path with rounded corners: plain points stay, each corner is replaced by two
/// anchors on its legs, and the control indices of the curve between them are recorded with the corner.
/// </summary>
internal sealed class RoundedCorners
{
    private RoundedCorners(List<Vector3> anchors, Dictionary<int, Vector3> cornerControls)
    {
        Anchors = anchors;
        CornerControls = cornerControls;
    }

    public List<Vector3> Anchors { get; }

    /// <summary>Control index (in the numbering of the Bezier path built from <see cref="Anchors"/>) → its corner point.</summary>
    public Dictionary<int, Vector3> CornerControls { get; }

    public static RoundedCorners Build(IReadOnlyList<Vector3> points, float radius)
    {
        var anchors = new List<Vector3>(points.Count * 2);
        var controls = new Dictionary<int, Vector3>();
        for (int i = 0; i < points.Count; i++)
        {
            Vector3 c = points[i];
            if (i == 0 || i == points.Count - 1 || !IsCorner(points[i - 1], c, points[i + 1]))
            {
                anchors.Add(c);
                continue;
            }

            Vector3 p = points[i - 1], n = points[i + 1];
            float toPrevious = Vector3.Distance(c, p), toNext = Vector3.Distance(c, n);
            float r = RoundingDistance(radius, MathF.Min(toPrevious, toNext));
            int m = anchors.Count;
            anchors.Add(c + r * Direction(c, p, toPrevious));
            anchors.Add(c + r * Direction(c, n, toNext));
            controls[3 * m + 1] = c;
            controls[3 * m + 2] = c;
        }
        return new RoundedCorners(anchors, controls);
    }

    /// <summary>
    /// Coordinates compared exactly: c stays a plain point only when p and n differ in exactly one
    /// coordinate and c shares the other two with n (it lies on the axis-parallel line through them),
    /// or when all three coincide.
    /// </summary>
    public static bool IsCorner(Vector3 p, Vector3 c, Vector3 n)
    {
        int differing = (p.X != n.X ? 1 : 0) + (p.Y != n.Y ? 1 : 0) + (p.Z != n.Z ? 1 : 0);
        return differing >= 2
            || (p.X == n.X && c.X != n.X)
            || (p.Z == n.Z && c.Z != n.Z)
            || (p.Y == n.Y && c.Y != n.Y);
    }

    /// <summary>The radius raised to the minimum if below it, otherwise lowered to the shorter leg if above it.</summary>
    public static float RoundingDistance(float radius, float shorterLeg)
    {
        if (radius < PathManager.MinRoundingDistance)
            return PathManager.MinRoundingDistance;
        return radius > shorterLeg ? shorterLeg : radius;
    }

    /// <summary>
    /// The unit vector from c towards a neighbour. A neighbour repeated on the corner has no
    /// direction; the anchor then stays on the corner instead of becoming NaN and spoiling the curve.
    /// </summary>
    private static Vector3 Direction(Vector3 c, Vector3 neighbour, float distance) =>
        distance > 0f ? (neighbour - c) / distance : Vector3.Zero;
}
