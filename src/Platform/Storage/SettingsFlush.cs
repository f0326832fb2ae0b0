namespace ModeRush.Platform.Storage;

/// <summary>
/// Scene system that writes the settings store at the end of every frame (only when something changed),
/// so a run that stops keeps its last whole frame. Without a store given it flushes
/// <see cref="GameSettings.Store"/> as it is at that moment.
/// </summary>
public sealed class SettingsFlush : IEndOfFrameSystem
{
    private readonly SettingsStore? _store;

    public SettingsFlush(SettingsStore? store = null) => _store = store;

    public void EndOfFrame() => (_store ?? GameSettings.Store).Flush();
}
