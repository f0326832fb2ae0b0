/*
 * Paints the emoji faces as sprites and adds them to the library under the names given here. For
 * each one, Face draws the shared head, then runs the delegate that paints the features over it,
 * then turns the painter into a sprite. Fills cover earlier fills, so their order matters.
 * Coordinates are pixels on the square canvas, with y growing downward.
 */
using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Ui;
using static ModeRush.Content.Interface.InterfaceSprites;
using static ModeRush.Platform.Ui.Shapes;

namespace ModeRush.Content.Interface;

/// <summary>Emoji faces for the bubble over a racer's head: happy ones after a good move, sad ones after a bad one.</summary>
internal static class EmojiSprites
{
    private const int Size = 128;
    /// <summary>
    /// The middle of the 128-pixel canvas. Most features use absolute pixels, so changing Size
    /// alone would put them off centre.
    /// </summary>
    private static readonly Vector2 C = new(64, 64);
    private static readonly Color Dark = Color.FromHex("#5A3A1A");
    private static readonly Color Mouth = Color.FromHex("#8A2B2B");
    private static readonly Color Tongue = Color.FromHex("#FF6F7D");
    private static readonly Color Tear = Color.FromHex("#5CC8FF");
    private static readonly Color Love = Color.FromHex("#FF3B6B");

    private static Vector2 V(float x, float y) => new(x, y);

    public static void AddTo(SpriteLibrary lib)
    {
        // With y downward, angles from 0 to 180 run along the bottom of a circle: 20 to 160 passes
        // through 90, near y 100, and reads as a smile. Arcs between 180 and 360 bend over the
        // top, which gives closed eyes and frowns.
        lib.Add(Face("emoji-happy", Gold, p => p
            .Fill(Ellipse(V(46, 52), 7, 11), Dark).Fill(Ellipse(V(82, 52), 7, 11), Dark)
            .Fill(Arc(C + V(0, 6), 30, 8, 20, 160), Dark)));

        // The box keeps only the part of the circle below y 70, leaving an open mouth down to y
        // 102. The tongue is cut with the same circle, so it cannot spill over the lip.
        lib.Add(Face("emoji-laughing", Gold, p => p
            .Fill(Arc(V(44, 52), 11, 7, 190, 350), Dark).Fill(Arc(V(84, 52), 11, 7, 190, 350), Dark)
            .Fill(Intersect(Circle(V(64, 70), 32), BoxAt(20, 70, 88, 40)), Mouth)
            .Fill(Intersect(Circle(V(64, 70), 32), Circle(V(64, 108), 16)), Tongue)
            .Fill(Ellipse(V(20, 62), 7, 12), Tear.WithAlpha(0.9f)).Fill(Ellipse(V(108, 62), 7, 12), Tear.WithAlpha(0.9f))));

        lib.Add(Face("emoji-love", Gold, p => p
            .Fill(Heart(V(44, 52), 34), Love).Fill(Heart(V(84, 52), 34), Love)
            .Fill(Arc(C + V(0, 8), 28, 8, 25, 155), Dark)));

        // The glints are filled after the lenses or they would be hidden. The mouth is moved 6
        // pixels right and its arc stops at 120, which makes a lopsided smirk.
        lib.Add(Face("emoji-cool", Gold, p => p
            .Fill(Line(V(22, 46), V(106, 46), 6), Ink)
            .Fill(BoxAt(24, 44, 36, 22, 9), Ink).Fill(BoxAt(68, 44, 36, 22, 9), Ink)
            .Fill(Line(V(32, 50), V(42, 50), 4), new Color(1, 1, 1, 0.6f)).Fill(Line(V(76, 50), V(86, 50), 4), new Color(1, 1, 1, 0.6f))
            .Fill(Arc(C + V(6, 6), 26, 8, 20, 120), Dark)));

        lib.Add(Face("emoji-wink", Gold, p => p
            .Fill(Ellipse(V(46, 52), 7, 11), Dark)
            .Fill(Arc(V(82, 58), 10, 7, 200, 340), Dark)
            .Fill(Arc(C + V(0, 6), 30, 8, 20, 160), Dark)
            .Fill(Intersect(Circle(V(72, 98), 9), BoxAt(60, 94, 24, 20)), Tongue)));

        // The brows rise towards the nose, from y 38 to 32; the angry face does the reverse, from
        // 38 to 48. A circle joined to a triangle with its tip at y 62 forms the tear.
        lib.Add(Face("emoji-sad", Gold, p => p
            .Fill(Ellipse(V(46, 54), 7, 10), Dark).Fill(Ellipse(V(82, 54), 7, 10), Dark)
            .Fill(Line(V(34, 38), V(52, 32), 5), Dark).Fill(Line(V(76, 32), V(94, 38), 5), Dark)
            .Fill(Arc(C + V(0, 40), 24, 8, 215, 325), Dark)
            .Fill(Union(Circle(V(86, 76), 7), Polygon(V(80, 74), V(92, 74), V(86, 62))), Tear)));

        var angry = Color.FromHex("#FF6A3D");
        lib.Add(Face("emoji-angry", angry, p => p
            .Fill(Ellipse(V(46, 58), 7, 9), Dark).Fill(Ellipse(V(82, 58), 7, 9), Dark)
            .Fill(Line(V(30, 38), V(56, 48), 8), Dark).Fill(Line(V(72, 48), V(98, 38), 8), Dark)
            .Fill(Arc(C + V(0, 42), 22, 8, 220, 320), Dark)));

        lib.Add(Face("emoji-surprised", Gold, p => p
            .Fill(Circle(V(46, 50), 11), Color.White).Fill(Circle(V(82, 50), 11), Color.White)
            .Fill(Circle(V(46, 51), 6), Dark).Fill(Circle(V(82, 51), 6), Dark)
            .Fill(Line(V(36, 30), V(54, 28), 5), Dark).Fill(Line(V(74, 28), V(92, 30), 5), Dark)
            .Fill(Ellipse(V(64, 88), 11, 15), Mouth)));

        // The tears come after the eyes and start at y 58, overlapping them, so they seem to flow
        // out. Here the box keeps the upper half of the mouth circle, turning the laughing shape
        // over.
        lib.Add(Face("emoji-crying", Gold, p => p
            .Fill(Arc(V(46, 54), 10, 7, 200, 340), Dark).Fill(Arc(V(82, 54), 10, 7, 200, 340), Dark)
            .Fill(BoxAt(38, 58, 14, 50, 7), Tear).Fill(BoxAt(76, 58, 14, 50, 7), Tear)
            .Fill(Intersect(Circle(V(64, 104), 20), BoxAt(30, 84, 68, 20)), Mouth)));
    }

    private static Sprite Face(string name, Color skin, Action<SpritePainter> features)
    {
        var p = new SpritePainter(Size, Size);
        var shade = MathX.Lerp(skin, GoldDark, 0.6f);
        // Radius 62 under radius 58 leaves a 4-pixel outline, and 2 pixels free at the canvas
        // edge.
        p.Fill(Circle(C, 62), Ink);
        // The colour runs down the face from skin lightened by a quarter at y 10 towards the
        // shade, with a blend of 0.45 at the middle (y 64) and about 0.93 at the bottom (y 122).
        p.Fill(Circle(C, 58), q => MathX.Lerp(MathX.Lerp(skin, Color.White, 0.25f), shade, (q.Y - 10) / 120f));
        p.Fill(Ellipse(C + V(-22, -36), 14, 7), new Color(1, 1, 1, 0.4f));
        features(p);
        return p.ToSprite(name);
    }
}
