/*
 * Paints the pictograms of the sport modes and adds them to a sprite library. AddTo runs a table
 * of recipe methods, giving each a fresh painter, and names the result through
 * InterfaceSprites.ModeIcon, so a recipe's place in the table decides which mode it stands for.
 * The recipes build shapes from fixed coordinates, with y growing downwards, and mostly paint them
 * through O, which adds the shared dark outline. Later shapes cover earlier ones, so the order of
 * calls inside a recipe is part of the picture.
 */
using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Ui;
using static ModeRush.Content.Interface.InterfaceSprites;
using static ModeRush.Platform.Ui.Shapes;

namespace ModeRush.Content.Interface;

/// <summary>One pictogram per sport mode, in the order of the mode values, as outlined stickers.</summary>
internal static class ModeIcons
{
    /// <summary>
    /// The recipes' coordinates are written for a 128-unit square and don't refer to this constant,
    /// so changing it alone resizes the canvas but not the drawings.
    /// </summary>
    private const int Size = 128;
    private const float Edge = 5;

    private static Vector2 V(float x, float y) => new(x, y);
    private static Color H(string hex) => Color.FromHex(hex);

    private static readonly Color Wood = H("#B9773A");
    private static readonly Color Steel = H("#C9D3E0");
    private static readonly Color Red = H("#FF4B4B");
    private static readonly Color Blue = H("#3BA7FF");
    private static readonly Color Green = H("#45D16B");
    private static readonly Color Pink = H("#FF8FC8");
    private static readonly Color Skin = H("#FFD2A6");

    /// <summary>
    /// Called from InterfaceSprites.CreateAll, which collects the icons in the same library as the
    /// other interface pictures.
    /// </summary>
    public static void AddTo(SpriteLibrary lib)
    {
        // The order must match ModeNames entry for entry, since only the index links a recipe to
        // its name: index 3 runs Sprint and is stored as "mode-Sprint".
        var recipes = new Action<SpritePainter>[]
        {
            Climbing, Swimming, IceSkating, Sprint, Shower, Ballerina, Shopping, Cleaning, Model,
            Pillow, Cheerleader, Farmer, LawnMower, Extinguisher, Lumberjack, Shooter, FruitNinja,
            Skateboard, WallPosing, Pogo, Ladder, Slide, BodyBuilder, Fat, Split, Balancing, Investor,
        };
        // Catches a recipe or a name added on one side only. It compares lengths, so two swapped
        // entries would pass and simply exchange their icons.
        if (recipes.Length != ModeNames.Length) throw new InvalidOperationException("one icon per sport mode");
        for (int i = 0; i < recipes.Length; i++)
        {
            // A new painter per icon keeps one recipe's drawing from showing up in the next.
            var p = new SpritePainter(Size, Size);
            recipes[i](p);
            lib.Add(p.ToSprite(ModeIcon(i)));
        }
    }

    /// <summary>
    /// Draws one filled shape with the common outline. Parts that should look like one piece are
    /// joined with Union first; separate calls would leave outline seams between them.
    /// </summary>
    private static void O(SpritePainter p, Sdf s, Color c) => p.Outlined(s, c, Ink, Edge);

    // A stick figure's parts share one thickness.
    private static Sdf Limb(Vector2 a, Vector2 b) => Line(a, b, 12);

    private static void Climbing(SpritePainter p)
    {
        // The rear peak goes first so the front one overlaps it.
        O(p, Polygon(V(4, 116), V(56, 22), V(108, 116)), H("#8E7B6B"));
        O(p, Polygon(V(52, 116), V(88, 52), V(124, 116)), H("#6E5E52"));
        // The snow cap's outer corners lie on the rear peak's slopes: the left slope runs from
        // (56, 22) to (4, 116) and passes x = 40 at y = 51. Move the peak and the cap must move
        // too.
        p.Fill(Polygon(V(56, 22), V(72, 50), V(62, 46), V(54, 56), V(46, 46), V(40, 51)), Color.White);
        p.Fill(Line(V(88, 30), V(88, 54), 4), Ink);
        O(p, Polygon(V(90, 28), V(110, 35), V(90, 42)), Red);
    }

    private static void Swimming(SpritePainter p)
    {
        // Samples a sine curve at 13 points, 9 units apart, from x = 10 to x = 118. The angle is
        // in radians, 0.9 per step, so the line covers about 1.7 periods; amp is the height of a
        // crest above the middle line y.
        Vector2[] Wave(float y, float amp)
        {
            var pts = new Vector2[13];
            for (int i = 0; i < pts.Length; i++)
            {
                float x = 10 + i * 9;
                pts[i] = V(x, y + MathF.Sin(i * 0.9f) * amp);
            }
            return pts;
        }
        O(p, Circle(V(64, 40), 18), Skin);
        O(p, Arc(V(64, 40), 18, 10, 180, 0), Red);
        O(p, Polyline(12, Wave(74, 8)), Blue);
        O(p, Polyline(12, Wave(102, 8)), H("#1E7FD8"));
    }

    private static void IceSkating(SpritePainter p)
    {
        var c = V(64, 64);
        // Six arms, 60 degrees apart, each with two twigs that leave it 34 units from the centre
        // at 45 degrees to either side. They are gathered in one list so the Union gets a single
        // outline around the whole flake.
        var arms = new List<Sdf>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60 - 90;
            var tip = c + Dir(a) * 54;
            var mid = c + Dir(a) * 34;
            arms.Add(Line(c, tip, 10));
            arms.Add(Line(mid, mid + Dir(a - 45) * 16, 8));
            arms.Add(Line(mid, mid + Dir(a + 45) * 16, 8));
        }
        O(p, Union(arms.ToArray()), H("#8FE3FF"));
        p.Fill(Circle(c, 9), Color.White);
    }

    private static void Sprint(SpritePainter p)
    {
        var shoe = Union(Polygon(V(14, 88), V(22, 46), V(54, 50), V(70, 70), V(112, 78), V(118, 98), V(14, 98)), Circle(V(108, 88), 10));
        O(p, shoe, Red);
        // The sole is painted over the shoe's lower edge, and its stroke comes after its fill so
        // the white doesn't cover the line.
        p.Fill(BoxAt(12, 96, 110, 14, 6), Color.White);
        p.Stroke(BoxAt(12, 96, 110, 14, 6), 5, Ink);
        for (int i = 0; i < 3; i++) p.Fill(Line(V(44 + i * 10, 58 + i * 3), V(52 + i * 10, 52 + i * 3), 5), Color.White);
        for (int i = 0; i < 3; i++) p.Fill(Line(V(0, 56 + i * 12), V(10, 56 + i * 12), 5), Ink.WithAlpha(0.6f));
    }

    private static void Shower(SpritePainter p)
    {
        O(p, Polyline(12, V(16, 120), V(16, 24), V(60, 24), V(60, 38)), Steel);
        // The box spans y = 34 to 64 and the circle's centre is at y = 64, so the intersection
        // keeps only the upper half, a dome.
        O(p, Intersect(Circle(V(60, 64), 30), BoxAt(20, 34, 80, 30)), Steel);
        for (int i = 0; i < 5; i++)
        {
            // The factor i - 2 is zero for the middle jet and grows towards the sides, which fans
            // the water out. For i = 0, x is 40 and the upper drop runs to x = 32, the lower one
            // from 28 to 26.
            float x = 40 + i * 10;
            p.Fill(Line(V(x, 76), V(x + (i - 2) * 4, 92), 6), Blue);
            p.Fill(Line(V(x + (i - 2) * 6, 102), V(x + (i - 2) * 7, 114), 6), Blue);
        }
    }

    private static void Ballerina(SpritePainter p)
    {
        O(p, Polyline(6, V(50, 56), V(36, 20), V(24, 8)), Pink);
        O(p, Polyline(6, V(62, 56), V(80, 16), V(96, 10)), Pink);
        O(p, Union(Ellipse(V(64, 90), 50, 22), Circle(V(100, 86), 16)), Pink);
        p.Fill(Ellipse(V(54, 84), 28, 10), H("#FFD6EC"));
        O(p, Circle(V(58, 64), 8), H("#FF5FA8"));
    }

    private static void Shopping(SpritePainter p)
    {
        // The handle comes first, so the bag painted next hides its lower part.
        O(p, Arc(V(64, 44), 22, 9, 180, 0), H("#FF9F1C"));
        O(p, Polygon(V(20, 44), V(108, 44), V(116, 120), V(12, 120)), H("#FFB648"));
        p.Fill(Circle(V(42, 58), 5), Ink).Fill(Circle(V(86, 58), 5), Ink);
        p.Fill(Star(V(64, 88), 18, 8), Color.White);
    }

    private static void Cleaning(SpritePainter p)
    {
        O(p, Line(V(96, 8), V(58, 80), 10), Wood);
        O(p, BoxAt(30, 74, 52, 16, 6), H("#4DA3FF"));
        var strands = new List<Sdf>();
        // Strands start 9 units apart and end 11 apart, so the mop widens downwards: the tops span
        // x = 34 to 79, the ends 28 to 83.
        for (int i = 0; i < 6; i++) strands.Add(Line(V(34 + i * 9, 92), V(28 + i * 11, 118), 8));
        O(p, Union(strands.ToArray()), H("#E8ECF5"));
    }

    private static void Model(SpritePainter p)
    {
        O(p, BoxAt(36, 22, 26, 16, 4), H("#56607A"));
        O(p, BoxAt(8, 34, 112, 78, 16), H("#3B4255"));
        O(p, Circle(V(66, 74), 30), H("#D7DEEA"));
        // The highlight sits 8 units up and left of the lens centre and must be filled after the
        // dark disc to stay visible.
        p.Fill(Circle(V(66, 74), 20), H("#23283A")).Fill(Circle(V(58, 66), 6), new Color(1, 1, 1, 0.8f));
        p.Fill(BoxAt(94, 44, 16, 10, 3), H("#FFE066"));
    }

    private static void Pillow(SpritePainter p)
    {
        var pillow = Union(BoxAt(14, 30, 100, 70, 30), Circle(V(18, 32), 10), Circle(V(110, 32), 10), Circle(V(18, 98), 10), Circle(V(110, 98), 10));
        O(p, pillow, H("#C9B6FF"));
        p.Fill(Ellipse(V(52, 52), 22, 9), new Color(1, 1, 1, 0.5f));
        p.Stroke(Line(V(40, 82), V(88, 82), 1), 4, H("#8E76D9"));
    }

    private static void Cheerleader(SpritePainter p)
    {
        O(p, Line(V(64, 84), V(64, 124), 14), H("#FFD84D"));
        var puff = new List<Sdf>();
        // Ten discs of radius 18 stand 30 units from the centre, so they reach inwards only to 12
        // units; the larger disc added afterwards closes that hole.
        for (int i = 0; i < 10; i++) puff.Add(Circle(V(64, 52) + Dir(i * 36) * 30, 18));
        puff.Add(Circle(V(64, 52), 30));
        O(p, Union(puff.ToArray()), H("#FF4FA0"));
        // The extra 18 degrees, half a step, points these lines at the notches between the discs.
        // The outline there is about 44 units from the centre, so a length of 40 stays inside.
        for (int i = 0; i < 10; i++) p.Fill(Line(V(64, 52), V(64, 52) + Dir(i * 36 + 18) * 40, 3), H("#FFB3D9"));
    }

    private static void Farmer(SpritePainter p)
    {
        O(p, Line(V(64, 56), V(64, 124), 10), Wood);
        // One polyline forms the outer tines and the crossbar; the middle tine is a separate line
        // that ends at y = 56, where the handle begins.
        O(p, Union(Polyline(9, V(36, 8), V(36, 48), V(92, 48), V(92, 8)), Line(V(64, 10), V(64, 56), 9)), Steel);
    }

    private static void LawnMower(SpritePainter p)
    {
        O(p, Polyline(8, V(86, 66), V(112, 18), V(124, 18)), H("#5B6275"));
        O(p, BoxAt(10, 60, 84, 34, 12), Green);
        O(p, Circle(V(28, 100), 14), H("#3A3F4F"));
        O(p, Circle(V(80, 100), 14), H("#3A3F4F"));
        p.Fill(Circle(V(28, 100), 5), Steel).Fill(Circle(V(80, 100), 5), Steel);
        for (int i = 0; i < 6; i++) p.Fill(Line(V(6 + i * 20, 126), V(10 + i * 20, 114), 4), H("#2FA34D"));
    }

    private static void Extinguisher(SpritePainter p)
    {
        // Hose and valve precede the body, which covers the places where they join it.
        O(p, Polyline(8, V(60, 26), V(94, 26), V(112, 44)), H("#3A3F4F"));
        O(p, BoxAt(52, 18, 20, 14, 3), H("#3A3F4F"));
        O(p, BoxAt(36, 30, 52, 94, 18), Red);
        p.Fill(BoxAt(44, 60, 36, 26, 4), Color.White);
        p.Fill(Ellipse(V(48, 52), 5, 14), new Color(1, 1, 1, 0.5f));
    }

    private static void Lumberjack(SpritePainter p)
    {
        O(p, Line(V(28, 120), V(92, 18), 12), Wood);
        var blade = Polygon(V(74, 20), V(112, 8), V(124, 50), V(92, 48));
        O(p, blade, Steel);
        p.Fill(Line(V(112, 10), V(122, 48), 4), Color.White);
    }

    private static void Shooter(SpritePainter p)
    {
        var c = V(64, 64);
        O(p, Circle(c, 50), Color.White);
        // The discs must be filled from large to small, because each covers the middle of the one
        // before and leaves a ring.
        p.Fill(Circle(c, 40), Red).Fill(Circle(c, 28), Color.White).Fill(Circle(c, 16), Red);
        p.Fill(Line(V(64, 4), V(64, 36), 6), Ink).Fill(Line(V(64, 92), V(64, 124), 6), Ink);
        p.Fill(Line(V(4, 64), V(36, 64), 6), Ink).Fill(Line(V(92, 64), V(124, 64), 6), Ink);
    }

    private static void FruitNinja(SpritePainter p)
    {
        var slice = Intersect(Circle(V(64, 48), 56), BoxAt(0, 48, 128, 70));
        O(p, slice, Green);
        // The flesh has a radius 10 units smaller than the rind and starts 2 units lower, so green
        // stays visible all around it.
        p.Fill(Intersect(Circle(V(64, 48), 46), BoxAt(0, 50, 128, 70)), H("#FF4D5E"));
        // The remainder of i moves every second seed down by 10, giving rows at y = 66 and y = 76.
        for (int i = 0; i < 5; i++) p.Fill(Ellipse(V(34 + i * 15, 66 + (i % 2) * 10), 3, 5), Ink);
        p.Fill(Line(V(10, 124), V(118, 20), 8), Color.White.WithAlpha(0.9f));
    }

    private static void Skateboard(SpritePainter p)
    {
        O(p, Box(V(64, 60), V(56, 10), 10, -12), H("#7E5BEF"));
        // The wheels follow the board's 12-degree tilt: 60 units apart in x, they differ by 12 in
        // y. A new tilt needs new wheel positions.
        O(p, Circle(V(34, 86), 11), H("#FFD84D"));
        O(p, Circle(V(94, 74), 11), H("#FFD84D"));
        p.Fill(Line(V(30, 58), V(96, 44), 4), H("#B9A2FF"));
    }

    private static void WallPosing(SpritePainter p)
    {
        var body = Union(Limb(V(64, 44), V(64, 80)), Limb(V(64, 52), V(20, 22)), Limb(V(64, 52), V(108, 22)),
            Limb(V(64, 80), V(26, 120)), Limb(V(64, 80), V(102, 120)));
        O(p, body, H("#FF7A3D"));
        O(p, Circle(V(64, 26), 16), Skin);
        p.Fill(Star(V(108, 104), 14, 6), H("#FFE066"));
    }

    private static void Pogo(SpritePainter p)
    {
        O(p, Line(V(64, 30), V(64, 122), 10), Steel);
        O(p, Line(V(30, 20), V(98, 20), 12), Red);
        O(p, Line(V(34, 92), V(94, 92), 10), H("#3A3F4F"));
        var spring = new Vector2[9];
        // Even points lie at x = 52 and odd ones at x = 76, each 6 lower than the last, so the
        // zigzag runs from y = 36 to y = 84 across the pole.
        for (int i = 0; i < spring.Length; i++) spring[i] = V(64 + (i % 2 == 0 ? -12 : 12), 36 + i * 6);
        O(p, Polyline(6, spring), H("#FFD84D"));
    }

    private static void Ladder(SpritePainter p)
    {
        var parts = new List<Sdf> { Line(V(36, 6), V(36, 122), 12), Line(V(92, 6), V(92, 122), 12) };
        for (int i = 0; i < 5; i++) parts.Add(Line(V(36, 18 + i * 24), V(92, 18 + i * 24), 9));
        O(p, Union(parts.ToArray()), Wood);
    }

    private static void Slide(SpritePainter p)
    {
        var ladder = new List<Sdf> { Line(V(20, 30), V(20, 122), 8), Line(V(42, 30), V(42, 122), 8) };
        for (int i = 0; i < 4; i++) ladder.Add(Line(V(20, 50 + i * 20), V(42, 50 + i * 20), 6));
        O(p, Union(ladder.ToArray()), Steel);
        var curve = new Vector2[10];
        for (int i = 0; i < curve.Length; i++)
        {
            // Dividing by 9, one less than the number of points, makes t reach exactly 1 at the
            // last point.
            float t = i / 9f;
            // Half a cosine wave eases the drop, so the slide is flat at both ends and steepest in
            // the middle. It starts at (42, 30) and ends at (114, 114); at i = 3, t is 1/3 and the
            // point is (66, 51).
            curve[i] = V(42 + t * 72, 30 + (1 - MathF.Cos(t * MathF.PI)) * 0.5f * 84);
        }
        O(p, Polyline(14, curve), H("#FFB020"));
    }

    private static void BodyBuilder(SpritePainter p)
    {
        O(p, Line(V(14, 64), V(114, 64), 12), Steel);
        O(p, BoxAt(22, 30, 18, 68, 6), H("#3A3F4F"));
        O(p, BoxAt(88, 30, 18, 68, 6), H("#3A3F4F"));
        O(p, BoxAt(8, 42, 12, 44, 4), H("#5B6275"));
        O(p, BoxAt(108, 42, 12, 44, 4), H("#5B6275"));
    }

    private static void Fat(SpritePainter p)
    {
        // Only the part of the circle above y = 58 is kept, which gives the bun its domed top and
        // flat underside.
        O(p, Intersect(Circle(V(64, 70), 56), BoxAt(0, 0, 128, 58)), H("#F2A444"));
        O(p, BoxAt(10, 64, 108, 12, 6), H("#5CCB4D"));
        O(p, BoxAt(12, 74, 104, 18, 9), H("#7A3E1E"));
        O(p, BoxAt(14, 92, 100, 22, 10), H("#F2A444"));
        for (int i = 0; i < 5; i++) p.Fill(Ellipse(V(36 + i * 14, 30 + (i % 2) * 8), 3, 2), H("#FFF1C9"));
    }

    private static void Split(SpritePainter p)
    {
        // The hips at y = 86 are the shared end of the trunk and both legs, so moving them means
        // changing all three limbs.
        var body = Union(Limb(V(64, 44), V(64, 86)), Limb(V(64, 86), V(8, 110)), Limb(V(64, 86), V(120, 110)),
            Limb(V(64, 56), V(28, 36)), Limb(V(64, 56), V(100, 36)));
        O(p, body, H("#3DC3FF"));
        O(p, Circle(V(64, 26), 16), Skin);
        p.Fill(Line(V(4, 122), V(124, 122), 4), Ink);
    }

    private static void Balancing(SpritePainter p)
    {
        O(p, BoxAt(6, 108, 116, 12, 4), Wood);
        var body = Union(Limb(V(64, 42), V(64, 78)), Limb(V(64, 78), V(50, 106)), Limb(V(64, 78), V(78, 106)),
            Limb(V(64, 50), V(26, 62)), Limb(V(64, 50), V(102, 40)));
        O(p, body, H("#45D16B"));
        O(p, Circle(V(64, 24), 15), Skin);
        // Painted last, so the pole passes in front of the body. It runs within about 2 units of
        // both hand ends, (26, 62) and (102, 40), which makes the figure seem to hold it; move the
        // hands and pole together.
        O(p, Line(V(6, 70), V(122, 32), 5), Red);
    }

    private static void Investor(SpritePainter p)
    {
        var bag = Union(Circle(V(64, 82), 40), Polygon(V(46, 46), V(82, 46), V(92, 60), V(36, 60)));
        O(p, bag, H("#4CC36B"));
        O(p, Union(Polygon(V(44, 22), V(84, 22), V(72, 44), V(56, 44)), BoxAt(50, 40, 28, 8, 3)), H("#3AA457"));
        // The two arcs have radius 11 and centres 22 units apart, so they meet at y = 83 and read
        // as one S. The vertical bar joins the same Union, and the sign is filled without an
        // outline.
        var dollar = Union(Arc(V(64, 72), 11, 7, 90, 330), Arc(V(64, 94), 11, 7, 270, 150), Line(V(64, 54), V(64, 112), 6));
        p.Fill(dollar, Color.White);
    }
}
