namespace ModeRush.Platform.Storage;

/// <summary>
/// The settings store the game reads and writes. In memory until the host installs the one loaded
/// from the data folder.
/// </summary>
public static class GameSettings
{
    private static SettingsStore _store = SettingsStore.InMemory();

    public static SettingsStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }
}
