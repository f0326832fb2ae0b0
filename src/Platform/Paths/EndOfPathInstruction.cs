namespace ModeRush.Platform.Paths;

/// <summary>
/// What a distance (or time) outside the path means. Inside [0, length] every rule gives the same
/// answer; the numeric values are fixed because level data and callers store them as numbers.
/// </summary>
public enum EndOfPathInstruction
{
    /// <summary>Wrap around: length + x is the point at x.</summary>
    Loop = 0,

    /// <summary>Ping-pong: length + x is the point at length − x, travelled backwards.</summary>
    Reverse = 1,

    /// <summary>Clamp to the nearer end.</summary>
    Stop = 2,
}
