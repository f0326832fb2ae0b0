/*
 * Checks that the twelve layer names map to distinct layers and back, and that unknown names and
 * numbers are answered without failing.
 */
using ModeRush.Game.Contract;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Tests.Track;

public class GameLayersTests
{
    [Fact]
    public void Every_layer_has_one_name_and_masks_are_made_of_names()
    {
        var names = new[]
        {
            "Default", "Roads", "Gate", "Robots", "FinishStep", "RoadBlocker", "Character",
            "Debris", "CameraBlocker", "PaintBalls", "Tools", "ToolTargets",
        };
        var layers = new HashSet<int>();
        foreach (var name in names)
        {
            int layer = GameLayers.NameToLayer(name);
            Assert.InRange(layer, 0, Layers.Count - 1);
            Assert.Equal(name, GameLayers.LayerToName(layer));
            Assert.True(layers.Add(layer), $"{name} shares layer {layer}");
        }
        Assert.Equal(-1, GameLayers.NameToLayer("Nowhere"));
        Assert.Equal("", GameLayers.LayerToName(32));
        // The unknown name must add no bit. Shifting by its -1 would set bit 31, as C# uses the
        // low five bits of the count.
        Assert.Equal((1 << GameLayers.Roads) | (1 << GameLayers.Gate), GameLayers.Mask("Roads", "Gate", "Nowhere"));
    }
}
