using ModeRush.Game.Racers;
using ModeRush.Platform;

namespace ModeRush.Game.Track;

/// <summary>A gate on the road: a racer that runs through it takes its mode.</summary>
public sealed class Gate : Component
{
    public SportMode TargetMode = SportMode.Climbing;

    /// <summary>Takes the icon away after a racer has taken the gate; it comes back later.</summary>
    public void DestroyIcon()
    {
    }
}
