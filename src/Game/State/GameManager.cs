using ModeRush.Platform;
using ModeRush.Platform.Services;

namespace ModeRush.Game.State;

/// <summary>
/// Owns the main save record (<see cref="Init"/>) and serves the settings panel's buttons: sound,
/// vibration, quit and rate.
/// </summary>
public sealed class GameManager : SingleInstance<GameManager>
{
    /// <summary>The main record, set by <see cref="Init"/>.</summary>
    public GameData? Data;

    /// <summary>The sound button: child 0 is the "on" icon, child 1 the "off" icon.</summary>
    public Node? SoundToggle;

    /// <summary>The vibration button: child 0 is the "on" icon, child 1 the "off" icon.</summary>
    public Node? VibrateToggle;

    private bool Initialized;

    /// <summary>Creates the main record and loads it from the store; only the first call does anything.</summary>
    public void Init()
    {
        if (Initialized) return;
        Data = new GameData(AsMain: true);
        Data.LoadData();
        Initialized = true;
        // The buttons start out showing the stored switches, so a player who muted the game sees it muted.
        ShowSwitch(SoundToggle, Data.UseSound);
        ShowSwitch(VibrateToggle, Data.UseVibrate);
    }

    public void ToggleSound()
    {
        var data = GameData.Main;
        if (data == null) return;
        data.UseSound = !data.UseSound;
        GameData.Save();
        ShowSwitch(SoundToggle, data.UseSound);
    }

    public void ToggleVibrate()
    {
        var data = GameData.Main;
        if (data == null) return;
        data.UseVibrate = !data.UseVibrate;
        GameData.Save();
        ShowSwitch(VibrateToggle, data.UseVibrate);
    }

    public void ExitGame() => GameServices.App.Quit();

    public void RateGame() => GameServices.App.OpenStorePage();

    private static void ShowSwitch(Node? toggle, bool on)
    {
        toggle?.Object.GetComponent<SwitchLooks>()?.Show(on);
    }
}
