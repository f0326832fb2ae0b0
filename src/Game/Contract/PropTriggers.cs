namespace ModeRush.Game.Contract;

/// <summary>
/// The triggers and parameters of the track props' state machines that the race sets. Content builds
/// each prop's state machine with these names; the game sets them when a racer meets the prop.
/// </summary>
public static class PropTriggers
{
    /// <summary>A finish gate's doors open for a racer beautiful enough.</summary>
    public const string Open = "Open";
    /// <summary>A catwalk stand opens as its outfit piece is taken.</summary>
    public const string Opened = "Opened";
    /// <summary>Bool: a manhole's lid is shut (set once a racer has fallen in).</summary>
    public const string Closed = "Closed";
    /// <summary>A thief snatches an investor's bag.</summary>
    public const string Steal = "Steal";
    /// <summary>A pool's shark starts its run.</summary>
    public const string Start = "Start";
    /// <summary>A path's prop builds itself as a racer enters the path (the ladder's rungs).</summary>
    public const string Build = "Build";
    /// <summary>A checkpoint's flags turn as the player passes.</summary>
    public const string Switch = "Switch";
    /// <summary>A pushed wooden box or trampoline gives.</summary>
    public const string Push = "Push";
    /// <summary>A painted robot falls.</summary>
    public const string Death = "Death";
    /// <summary>Float: where in its spin a stair dollar starts.</summary>
    public const string Idx = "Idx";
}
