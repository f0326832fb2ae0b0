using ModeRush.Platform;
using ModeRush.Platform.Ui;
using static ModeRush.Content.Interface.UiKit;

namespace ModeRush.Content.Interface;

/// <summary>
/// Builds the whole interface of the game on a 1080 × 1920 portrait canvas: the sky behind the world,
/// the race interface, the start, win, game-over, revive, tutorial and settings screens, and the
/// templates of the markers that follow racers. Screens are drawn in the order they are built here,
/// so a later one lies on top: markers over racers lowest, then the race interface, flying coins,
/// notices, tutorials, and the menus last.
/// </summary>
public static class InterfaceLayout
{
    /// <summary>Draw order of the canvases: the sky behind the world, the interface over it.</summary>
    public const int BackgroundSortOrder = -100, InterfaceSortOrder = 0;

    public static InterfaceParts Build(Scene scene, SpriteLibrary sprites)
    {
        var parts = new InterfaceParts();

        parts.Background = UiBuild.Canvas(scene, "Background", BackgroundSortOrder, CanvasLayer.Background);
        var sky = Stretch(parts.Background.Node, "Sky").Picture(sprites[InterfaceSprites.White]);
        parts.Gradient = sky.Object.AddComponent<UiGradient>(g =>
        {
            g.Color1 = Color.FromHex("#6FC3FF");
            g.Color2 = Color.FromHex("#DFF3FF");
        });

        parts.Canvas = UiBuild.Canvas(scene, "Interface", InterfaceSortOrder);
        var root = parts.Canvas.Node;

        HudLayout.BuildMarkers(root, sprites, parts);
        HudLayout.Build(root, sprites, parts);
        parts.CoinCollectPool = Stretch(root, "CoinCollectPool").Node;
        parts.CoinCollectPrefab = HudLayout.CoinTemplate(sprites);
        HudLayout.BuildNotification(root, parts);
        TutorialPanels.Build(root, sprites, parts);
        StartScreen.Build(root, sprites, parts);
        WinScreen.Build(root, sprites, parts);
        GameOverScreen.Build(root, sprites, parts);
        ReviveLayout.Build(root, sprites, parts);
        SettingsPanel.Build(root, sprites, parts);

        foreach (var name in InterfaceSprites.HappyEmojis) parts.HappyEmojis.Add(sprites[name]);
        foreach (var name in InterfaceSprites.SadEmojis) parts.SadEmojis.Add(sprites[name]);
        return parts;
    }

    /// <summary>The dark veil a menu draws behind itself while it shows; it takes the taps aimed past the menu.</summary>
    internal static Template Backdrop(SpriteLibrary sprites) => new("DarkBG", scene =>
    {
        var o = scene.CreateObject("DarkBG");
        var rt = o.AddComponent<RectTransform>(r => r.Stretch());
        rt.Blocker(sprites, Shade);
        return o;
    });
}
