namespace ModeRush.Platform.Storage;

/// <summary>
/// Scene system that writes the settings store at the end of every frame (only when something changed),
/// so a run that stops keeps its last whole frame. It flushes the scene's store as it is at that moment
/// (<see cref="Scene.Settings"/>).
/// </summary>
public sealed class SettingsFlush : IEndOfFrameSystem
{
    private readonly Scene _scene;

    public SettingsFlush(Scene scene) => _scene = scene;

    public void EndOfFrame() => _scene.Settings.Flush();
}
