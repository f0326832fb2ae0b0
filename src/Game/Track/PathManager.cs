using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Paths;

namespace ModeRush.Game.Track;

/// <summary>
/// Builds the curve of its node's path component from a short list of corner points: straight legs
/// between the points, each corner rounded off over <see cref="RoundedRadius"/>. Content tooling:
/// the level builder calls <see cref="UpdatePath"/>; a running race only uses the built curve.
/// </summary>
public sealed class PathManager : Component
{
    /// <summary>Smallest rounding distance, so that a corner never turns on the spot.</summary>
    public const float MinRoundingDistance = 0.01f;

    /// <summary>How far along each leg, from the corner, the rounding of a corner begins and ends.</summary>
    public float RoundedRadius = 1f;

    /// <summary>The corner points from start to end, in the node's coordinates.</summary>
    public List<Vector3>? PathPoints;

    private PathComponent? Path;

    /// <summary>
    /// Rebuilds the node's curve from <see cref="PathPoints"/>. Fewer than two points leave the
    /// curve as it is, and so does a node without a path component.
    /// </summary>
    public void UpdatePath()
    {
        if (PathPoints is null || PathPoints.Count < 2)
            return;
        Path ??= GetComponent<PathComponent>();
        if (Path is null)
            return;

        RoundedCorners corners = RoundedCorners.Build(PathPoints, RoundedRadius);
        var bezier = new BezierPath(corners.Anchors);
        Path.BezierPath = bezier;
        bezier.ControlMode = BezierControlMode.Aligned;

        // Each corner becomes a curve whose controls lie halfway between the corner and its end anchors.
        foreach ((int k, Vector3 corner) in corners.CornerControls)
        {
            int anchor = k % 3 == 1 ? k - 1 : k + 1;
            bezier.SetPoint(k, (corner + bezier.GetPoint(anchor)) * 0.5f);
        }

        // Every other segment is a straight line, its controls at 40 % and 60 % of the way.
        for (int j = 1; j < bezier.NumPoints; j++)
        {
            int offset = j % 3;
            if (offset == 0 || corners.CornerControls.ContainsKey(j))
                continue;
            int a0 = j - offset;
            Vector3 from = bezier.GetPoint(a0), to = bezier.GetPoint(a0 + 3);
            bezier.SetPoint(j, from + (offset == 1 ? 0.4f : 0.6f) * (to - from));
        }
    }
}
