using ModeRush.Game.Level;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Themes;

/// <summary>
/// The environment themes the levels cycle through, five levels each: a bright sky (top and bottom
/// of the background gradient), a fog that melts the far land into the sky, and the scenery laid
/// around each level (<see cref="LevelScenery"/>).
/// </summary>
public static class Themes
{
    /// <summary>
    /// Fog distances for the game's camera. A portrait view sees the land beside the road only some
    /// sixty units ahead and a thin strip of sky: with the fog fully in by then, every theme would
    /// melt into the same haze. The land reaches past <see cref="FogEnd"/>, so its edge never shows.
    /// </summary>
    public const float FogStart = 45f, FogEnd = 170f;

    /// <summary>Gives a scene the themes' fog distances (the colour comes with each theme).</summary>
    public static void ApplyFogDistances(RenderSettings settings)
    {
        settings.FogStart = FogStart;
        settings.FogEnd = FogEnd;
    }

    /// <summary>The looks, in cycling order.</summary>
    public static readonly IReadOnlyList<SceneryStyle> Styles =
        [new ParkScenery(), new CandyScenery(), new SnowScenery(), new DesertScenery(), new BeachScenery()];

    // One template per theme for the whole run: the zoning manager keeps a theme's scenery while
    // the template it was cloned from stays the same.
    static readonly Template[] s_templates = Styles.Select(TemplateOf).ToArray();

    public static ZoningConfig[] All() =>
    [
        Theme(0, "#5BB8FF", "#D9F1FF", "#CDEBFF"), // sunny park
        Theme(1, "#FF8FB1", "#FFE3C2", "#FFD9C9"), // candy land at sunset
        Theme(2, "#5DB6F5", "#EAF6FF", "#D3E6F6"), // snowy mountains
        Theme(3, "#FF8A5C", "#FFE0A8", "#FFD7A8"), // sunset desert
        Theme(4, "#39C6FF", "#FFF6C9", "#E3F6EC"), // tropical beach
    ];

    /// <summary>The scenery template of a style: a root whose <see cref="LevelScenery"/> dresses each level.</summary>
    public static Template TemplateOf(SceneryStyle style) => new("Scenery " + style.Name, scene =>
    {
        var root = scene.CreateObject("Scenery " + style.Name);
        root.AddComponent<LevelScenery>(s => s.Style = style);
        return root;
    });

    private static ZoningConfig Theme(int style, string top, string bottom, string fog) => new()
    {
        ZoningPrefab = s_templates[style],
        BackgroundGradiant1 = Color.FromHex(top),
        BackgroundGradiant2 = Color.FromHex(bottom),
        FogColor = Color.FromHex(fog),
    };
}
