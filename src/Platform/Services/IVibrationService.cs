namespace ModeRush.Platform.Services;

/// <summary>The device's vibrator. The game's vibration switch is applied by the game before it calls.</summary>
public interface IVibrationService
{
    /// <summary>Vibrates for <paramref name="milliseconds"/> (the game asks for 30 and 15).</summary>
    void Vibrate(long milliseconds);
}
