using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Services;

namespace ModeRush.Game.Presentation;

/// <summary>
/// Short vibrations as feedback, obeying the player's vibration switch. The vibrator is the scene's
/// (<see cref="GameServices.Vibration"/> of <see cref="Scene.Services"/>), looked up at each request so
/// that the one the host installs at start-up is the one used.
/// </summary>
public static class Vibration
{
    /// <summary>The standard feedback on contacts and events.</summary>
    public const long StandardMilliseconds = 30;

    /// <summary>The light feedback of a mode switch at a gate.</summary>
    public const long SmoothMilliseconds = 15;

    /// <summary>Vibrates for <paramref name="milliseconds"/> if vibration is on; otherwise does nothing.</summary>
    public static void Vibrate(Scene scene, long milliseconds)
    {
        // Before the save record exists the switch has its default: on.
        if (!(GameData.Of(scene)?.UseVibrate ?? true)) return;
        scene.Services.Vibration.Vibrate(milliseconds);
    }

    public static void Vibrate(Scene scene) => Vibrate(scene, StandardMilliseconds);

    public static void SmoothVibrate(Scene scene) => Vibrate(scene, SmoothMilliseconds);
}
