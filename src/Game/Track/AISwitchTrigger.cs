using ModeRush.Game.Racers;
using ModeRush.Platform;

namespace ModeRush.Game.Track;

/// <summary>A marker along the track naming a mode; the spawners read the one nearest the start or the end.</summary>
public sealed class AISwitchTrigger : Component
{
    public SportMode TargetMode = SportMode.Climbing;
}
