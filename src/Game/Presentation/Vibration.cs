using ModeRush.Game.State;
using ModeRush.Platform.Services;

namespace ModeRush.Game.Presentation;

/// <summary>
/// Short vibrations as feedback, obeying the player's vibration switch. The vibrator is the platform's
/// (<see cref="GameServices.Vibration"/>), looked up at each request so that the one the host installs
/// at start-up is the one used.
/// </summary>
public static class Vibration
{
    /// <summary>The standard feedback on contacts and events.</summary>
    public const long StandardMilliseconds = 30;

    /// <summary>The light feedback of a mode switch at a gate.</summary>
    public const long SmoothMilliseconds = 15;

    /// <summary>Vibrates for <paramref name="milliseconds"/> if vibration is on; otherwise does nothing.</summary>
    public static void Vibrate(long milliseconds)
    {
        // Before the save record exists the switch has its default: on.
        if (!(GameData.Main?.UseVibrate ?? true)) return;
        GameServices.Vibration.Vibrate(milliseconds);
    }

    public static void Vibrate() => Vibrate(StandardMilliseconds);

    public static void SmoothVibrate() => Vibrate(SmoothMilliseconds);
}
