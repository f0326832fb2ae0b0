using System.Numerics;

namespace ModeRush.Content.Track;

/// <summary>
/// Where the next section begins: the middle of the road's top surface at the entry edge, and the
/// way the track runs from there. Sections move it forward, up or down, and turn it.
/// </summary>
public sealed class TrackCursor
{
    public Vector3 Position;
    public Heading Heading = Heading.PlusZ;

    /// <summary>Centre-line points laid so far, start to end: the level path is built through them.</summary>
    public readonly List<Vector3> CentreLine = new();

    public TrackCursor() => CentreLine.Add(Vector3.Zero);

    public Vector3 Forward => Heading.Forward;
    public Vector3 Right => Heading.Right;
    public Quaternion Rotation => Heading.Rotation;

    /// <summary>A point relative to the cursor: x to the right, y up, z forward.</summary>
    public Vector3 Local(float right, float up, float forward) =>
        Position + Right * right + Vector3.UnitY * up + Forward * forward;

    /// <summary>Moves the cursor along the track (and up or down) and records the new centre point.</summary>
    public void Advance(float forward, float rise = 0f)
    {
        Position += Forward * forward + Vector3.UnitY * rise;
        Mark();
    }

    /// <summary>Records the cursor's position on the centre line (no repeat of the last point).</summary>
    public void Mark()
    {
        if (CentreLine.Count == 0 || Vector3.DistanceSquared(CentreLine[^1], Position) > 1e-6f)
            CentreLine.Add(Position);
    }
}
