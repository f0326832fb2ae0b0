/*
 * Paints the interface's signs in code and adds each to the sprite library under its
 * InterfaceSprites name. Coordinates are canvas pixels with y growing downwards, and each call in
 * a painter's chain draws over the ones before it, so their order matters. A Vector4 given to
 * ToSprite holds the borders that keep their size when the sprite is drawn sliced. AddTo is the
 * entry point; it takes the coin from CoinSprite and leaves the level slots to AddLevelSlots.
 */
using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Ui;
using static ModeRush.Content.Interface.InterfaceSprites;
using static ModeRush.Platform.Ui.Shapes;

namespace ModeRush.Content.Interface;

/// <summary>Panels, buttons, bars and the small signs of the interface. White parts take the image's colour.</summary>
internal static class ShapeSprites
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static void AddTo(SpriteLibrary lib)
    {
        // The box overhangs the 4 by 4 canvas by one pixel on each side, so no edge of the shape
        // falls inside the picture.
        lib.Add(new SpritePainter(4, 4).Fill(BoxAt(-1, -1, 6, 6), Color.White).ToSprite(White));
        lib.Add(new SpritePainter(128, 128).Fill(Circle(V(64, 64), 62), Color.White).ToSprite(InterfaceSprites.Circle));

        // Rounded panels: the corners keep their size whatever the panel's size.
        lib.Add(new SpritePainter(128, 128).Fill(BoxAt(1, 1, 126, 126, 40), Color.White).ToSprite(Panel, new Vector4(48)));
        // The face is inset by 8 and its radius is 40 - 8 = 32, which keeps the rim equally wide
        // round the corners. The curves end at 1 + 40 = 41, inside the border of 48, so slicing
        // never stretches them.
        lib.Add(new SpritePainter(128, 128)
            .Fill(BoxAt(1, 1, 126, 126, 40), new Color(0.82f, 0.82f, 0.86f))
            .Fill(BoxAt(9, 9, 110, 110, 32), Color.White)
            .ToSprite(PanelFrame, new Vector4(48)));

        // A button: a light face on a darker base, so a tinted button still shows depth.
        lib.Add(new SpritePainter(128, 128)
            .Fill(BoxAt(1, 8, 126, 119, 40), new Color(0.7f, 0.7f, 0.72f))
            .Fill(BoxAt(1, 1, 126, 112, 40), Color.White)
            .Fill(BoxAt(16, 10, 96, 18, 9), new Color(1, 1, 1, 0.55f))
            .ToSprite(ButtonShape, new Vector4(48, 52, 48, 48)));

        // A radius of 31 is half the height of 62, which makes the ends half circles; the trough
        // is inset by 6, so its radius is 25.
        lib.Add(new SpritePainter(128, 64)
            .Fill(BoxAt(1, 1, 126, 62, 31), Ink.WithAlpha(0.85f))
            .Fill(BoxAt(7, 7, 114, 50, 25), new Color(0, 0, 0, 0.35f))
            .ToSprite(BarFrame, new Vector4(30)));
        lib.Add(new SpritePainter(128, 48)
            .Fill(BoxAt(1, 1, 126, 46, 23), Color.White)
            .Fill(BoxAt(12, 6, 104, 10, 5), new Color(1, 1, 1, 0.6f))
            .ToSprite(BarFill, new Vector4(22)));

        var check = Polyline(20, V(30, 66), V(54, 90), V(98, 40));
        lib.Add(new SpritePainter(128, 128).Outlined(check, Color.FromHex("#3DDC6B"), Ink, 6).ToSprite(Checkmark));

        // The legs stand at x = 64 - 24 and 64 + 24, under the ends of the arc. They run down to y
        // = 62 while the body starts at 58, so the body must be painted after them to cover their
        // ends.
        lib.Add(new SpritePainter(128, 128)
            .Outlined(Arc(V(64, 52), 24, 12, 180, 0), new Color(0.75f, 0.78f, 0.84f), Ink, 5)
            .Fill(Line(V(40, 52), V(40, 62), 12), new Color(0.75f, 0.78f, 0.84f))
            .Fill(Line(V(88, 52), V(88, 62), 12), new Color(0.75f, 0.78f, 0.84f))
            .Outlined(BoxAt(26, 58, 76, 58, 12), Gold, Ink, 5)
            .Fill(Circle(V(64, 82), 8), Ink)
            .Fill(Line(V(64, 84), V(64, 100), 7), Ink)
            .ToSprite(InterfaceSprites.Lock));

        lib.Add(CoinSprite());

        // The revive ring: white so that its image's colour shows; drawn radially filled.
        lib.Add(new SpritePainter(256, 256).Fill(Shapes.Ring(V(128, 128), 112, 28), Color.White).ToSprite(InterfaceSprites.Ring));

        // The bonus arrow points down at the multiplier labels.
        var arrow = Polygon(V(48, 122), V(8, 62), V(30, 62), V(30, 6), V(66, 6), V(66, 62), V(88, 62));
        // The swipe hint turns this same sprite by 90 degrees either way for its left and right
        // arrows, so a change of direction here would turn those too.
        lib.Add(new SpritePainter(96, 128).Outlined(arrow, Color.White, Ink, 5).ToSprite(Arrow));

        // The arc covers 290 degrees; the gap of 70 is what makes a turn visible, as a closed ring
        // would look the same at any angle.
        lib.Add(new SpritePainter(128, 128).Fill(Arc(V(64, 64), 46, 16, -60, 230), Color.White).ToSprite(Spinner));

        var tri = Polygon(V(64, 12), V(122, 114), V(6, 114));
        // The dark triangle is 5 larger than the red one (6 - 1) and lies beneath it, which leaves
        // the rim.
        lib.Add(new SpritePainter(128, 128)
            .Fill(Inflate(tri, 6), Ink)
            .Fill(Inflate(tri, 1), Color.FromHex("#FF3B3B"))
            .Fill(Line(V(64, 44), V(64, 78), 14), Color.White)
            .Fill(Circle(V(64, 96), 8), Color.White)
            .ToSprite(Danger));

        lib.Add(new SpritePainter(128, 128)
            .Outlined(BoxAt(10, 30, 80, 68, 14), Color.White, Ink, 5)
            .Outlined(Polygon(V(90, 52), V(120, 36), V(120, 92), V(90, 76)), Color.White, Ink, 5)
            .Fill(Polygon(V(40, 46), V(40, 82), V(66, 64)), Color.FromHex("#FF4F8B"))
            .ToSprite(Video));

        // Joined before outlining, so one line runs round the whole shape with none across the
        // joint. The tail's upper corners lie about 43 from the circle's centre, well within its
        // radius of 52, so no gap can open.
        var bubble = Union(Circle(V(64, 58), 52), Polygon(V(44, 96), V(64, 126), V(80, 98)));
        lib.Add(new SpritePainter(128, 128).Outlined(bubble, Color.White, Ink, 4).ToSprite(Bubble));

        var pin = Union(Circle(V(32, 28), 24), Polygon(V(12, 40), V(52, 40), V(32, 76)));
        lib.Add(new SpritePainter(64, 80).Outlined(pin, Color.White, Ink, 4).Fill(Circle(V(32, 28), 9), Ink.WithAlpha(0.35f)).ToSprite(Marker));

        var cross = Union(Line(V(42, 42), V(86, 86), 16), Line(V(86, 42), V(42, 86), 16));
        lib.Add(new SpritePainter(128, 128)
            .Outlined(Circle(V(64, 64), 56), Color.FromHex("#FF5A5A"), Ink, 5)
            .Fill(cross, Color.White)
            .ToSprite(Close));

        lib.Add(new SpritePainter(128, 128).Outlined(Star(V(64, 68), 58, 26), Gold, Ink, 5).ToSprite(InterfaceSprites.Star));

        AddLevelSlots(lib);
    }

    /// <summary>
    /// Paints the coin from the rim up. The face is smaller and raised by 3, so the dark rim shows
    /// 2 pixels at the top (2 to 4) but 8 at the bottom (118 to 126), which gives the coin
    /// thickness; the light star over the dark one works the same way.
    /// </summary>
    private static Sprite CoinSprite()
    {
        var c = V(64, 64);
        return new SpritePainter(128, 128)
            .Fill(Circle(c, 62), GoldDark)
            .Fill(Circle(c + V(0, -3), 57), p => MathX.Lerp(GoldLight, Gold, (p.Y - 10) / 100f))
            .Stroke(Circle(c + V(0, -2), 42), 5, GoldDark)
            .Fill(Star(c + V(0, 0), 30, 13), GoldDark)
            .Fill(Star(c + V(0, -3), 27, 11), GoldLight)
            .Fill(Ellipse(c + V(-30, -30), 12, 7), new Color(1, 1, 1, 0.45f))
            .ToSprite(Coin);
    }

    /// <summary>
    /// Paints the plain and bonus slots, each in a normal and a current form. All four share one
    /// canvas size, so an image can change between them without being laid out again. The start
    /// screen shows them without a tint, so the colours painted here are the ones seen.
    /// </summary>
    private static void AddLevelSlots(SpriteLibrary lib)
    {
        var c = V(64, 64);
        var grey = new Color(0.78f, 0.8f, 0.86f);
        var bright = Color.FromHex("#3DDC6B");
        lib.Add(new SpritePainter(128, 128).Outlined(Circle(c, 50), grey, Ink, 6).ToSprite(LevelSlot));
        lib.Add(new SpritePainter(128, 128)
            .Fill(Circle(c, 62), Color.White)
            .Outlined(Circle(c, 52), bright, Ink, 6)
            .ToSprite(LevelSlotCurrent));
        lib.Add(new SpritePainter(128, 128)
            .Outlined(Circle(c, 50), grey, Ink, 6)
            .Outlined(Star(c + V(0, 3), 34, 15), Color.White, Ink, 3)
            .ToSprite(LevelSlotBonus));
        lib.Add(new SpritePainter(128, 128)
            .Fill(Circle(c, 62), Color.White)
            .Outlined(Circle(c, 52), Color.FromHex("#FF8A1F"), Ink, 6)
            .Outlined(Star(c + V(0, 3), 36, 16), Gold, Ink, 3)
            .ToSprite(LevelSlotBonusCurrent));
    }
}
