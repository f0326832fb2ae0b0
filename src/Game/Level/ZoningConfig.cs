using ModeRush.Platform;

namespace ModeRush.Game.Level;

/// <summary>An environment theme: its scenery, fog and the two colours of the background gradient.</summary>
public sealed class ZoningConfig
{
    /// <summary>The theme's scenery, cloned at its own placement at the root of the scene; none for a bare theme.</summary>
    public Template? ZoningPrefab;
    public Color FogColor = new(0, 0, 0, 0);
    public Color BackgroundGradiant1 = new(0, 0, 0, 0);
    public Color BackgroundGradiant2 = new(0, 0, 0, 0);
}
