/*
 * Paints the whole interface sprite library once and inspects the result without a screen. One
 * test reads pixels to see that the named sprites hold a real shape with clear corners; the other
 * reads slice borders and ties the mode icon names to their indexes. Both share the static library
 * and only read from it, so their order does not matter.
 */
using ModeRush.Content.Interface;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Tests.Interface;

public class InterfaceSpritesTests
{
    private static readonly SpriteLibrary Sprites = InterfaceSprites.CreateAll();

    [Fact]
    public void Every_named_sprite_is_painted_with_clear_surroundings()
    {
        var names = new List<string>
        {
            InterfaceSprites.Coin, InterfaceSprites.Ring, InterfaceSprites.Arrow, InterfaceSprites.Checkmark, InterfaceSprites.Lock,
            InterfaceSprites.Panel, InterfaceSprites.ButtonShape, InterfaceSprites.BarFrame, InterfaceSprites.BarFill,
            InterfaceSprites.Spinner, InterfaceSprites.Danger, InterfaceSprites.Video, InterfaceSprites.LevelSlotBonusCurrent,
        };
        names.AddRange(InterfaceSprites.HappyEmojis);
        names.AddRange(InterfaceSprites.SadEmojis);
        // Runs over the same 27 modes that the other test pins to the length of ModeNames, so a
        // new mode changes both numbers.
        for (int m = 0; m < 27; m++) names.Add(InterfaceSprites.ModeIcon(m));

        foreach (var name in names)
        {
            var s = Sprites[name];
            int opaque = 0; // pixels at least half covered
            for (int y = 0; y < s.Height; y++)
                for (int x = 0; x < s.Width; x++)
                    if (s.GetPixel(x, y).A > 0.5f) opaque++;
            // The limit is a twentieth of the area in whole numbers: a 64 by 64 sprite has 4096
            // pixels, so it needs more than 204 opaque ones.
            Assert.True(opaque > s.Width * s.Height / 20, $"{name} is almost empty ({opaque} opaque pixels)");
            // A sprite with slice borders may fill its rectangle to the edge, so only borderless
            // ones are tested, at two opposite corners. The arrow is let off by name.
            if (s.Border == default && name != InterfaceSprites.Arrow)
                Assert.True(s.GetPixel(0, 0).A < 0.05f && s.GetPixel(s.Width - 1, s.Height - 1).A < 0.05f, $"{name} touches its corners");
        }
        Assert.Equal(Sprites.All.Count, Sprites.All.Select(s => s.Name).Distinct().Count());
    }

    [Fact]
    public void Panels_slice_inside_their_size_and_mode_icons_follow_the_mode_order()
    {
        foreach (var name in new[] { InterfaceSprites.Panel, InterfaceSprites.PanelFrame, InterfaceSprites.ButtonShape, InterfaceSprites.BarFrame, InterfaceSprites.BarFill })
        {
            var s = Sprites[name];
            // X and Z are taken across the width, Y and W across the height. The strict comparison
            // leaves some middle to stretch.
            Assert.True(s.Border.X + s.Border.Z < s.Width && s.Border.Y + s.Border.W < s.Height, $"{name} borders overlap");
        }
        Assert.Equal(27, InterfaceSprites.ModeNames.Length);
        Assert.Equal("mode-Climbing", InterfaceSprites.ModeIcon(0));
        Assert.Equal("mode-Investor", InterfaceSprites.ModeIcon(26));
    }
}
