using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Level;

/// <summary>
/// Gives the game its environment themes: every few levels the scenery, the fog colour and the
/// background gradient change, cycling through <see cref="ZoningConfigs"/>.
/// </summary>
public sealed class ZoningManager : SingleInstance<ZoningManager>
{
    public ZoningConfig[]? ZoningConfigs;

    /// <summary>The gradient on the background image, which takes the theme's two colours.</summary>
    public UiGradient? Gradient;

    public float LevelsPerZoning = 5;

    private SceneObject? _currentZoning;

    /// <summary>The live scenery clone of the current theme, if it has one.</summary>
    public SceneObject? CurrentZoning => _currentZoning;

    /// <summary>The theme index of a level number; levels below 1 count as level 1, fewer than one level per theme as one.</summary>
    public int ZoningIndex(int level)
    {
        int count = ZoningConfigs?.Length ?? 0;
        if (count == 0) return -1;
        float per = LevelsPerZoning >= 1 ? LevelsPerZoning : 1;
        int i = (int)MathF.Floor((Math.Max(level, 1) - 1) / per);
        return i % count;
    }

    /// <summary>Applies the theme of a level number.</summary>
    public void SetZoning(int level)
    {
        int i = ZoningIndex(level);
        if (i < 0) return;
        var config = ZoningConfigs![i];
        if (config == null) return;

        if (_currentZoning != null && _currentZoning.IsDestroyedOrPending) _currentZoning = null;
        if (config.ZoningPrefab != null)
        {
            if (_currentZoning != null && _currentZoning.Template != config.ZoningPrefab) RemoveScenery();
            _currentZoning ??= config.ZoningPrefab.Instantiate(Scene);
        }
        else if (_currentZoning != null)
        {
            RemoveScenery();
        }

        RenderWorld.Of(Scene).Settings.FogColor = config.FogColor;
        if (Gradient != null)
        {
            Gradient.Color1 = config.BackgroundGradiant1;
            Gradient.Color2 = config.BackgroundGradiant2;
        }
    }

    private void RemoveScenery()
    {
        // Hidden at once, so that the old and the new scenery never show in the same frame.
        _currentZoning!.SetActive(false);
        Scene.Destroy(_currentZoning);
        _currentZoning = null;
    }
}
