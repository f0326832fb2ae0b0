namespace ModeRush.Platform.Paths;

/// <summary>
/// How an editing tool keeps the two control points around an anchor. The path only records it:
/// <see cref="BezierPath.SetPoint"/> always writes exactly the one point it is given.
/// </summary>
public enum BezierControlMode
{
    /// <summary>Each control point moves on its own.</summary>
    Free = 0,

    /// <summary>The two controls around an anchor stay on one line through it.</summary>
    Aligned = 1,
}
