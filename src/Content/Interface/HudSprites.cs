using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Ui;
using static ModeRush.Content.Interface.InterfaceSprites;
using static ModeRush.Platform.Ui.Shapes;

namespace ModeRush.Content.Interface;

/// <summary>
/// The signs the screens need beyond the shared shapes: the settings switches, the tutorial hand, the
/// pose gauge's figures, the finish flag, a sunburst, a pill and a soft glow.
/// </summary>
internal static class HudSprites
{
    private static Vector2 V(float x, float y) => new(x, y);

    private static readonly Color Off = Color.FromHex("#FF5A5A");
    private static readonly Color Skin = Color.FromHex("#FFD2A6");

    public static void AddTo(SpriteLibrary lib)
    {
        // A fully rounded strip for counters and captions: white, so the image's colour shows.
        lib.Add(new SpritePainter(128, 64).Fill(BoxAt(1, 1, 126, 62, 31), Color.White).ToSprite(Pill, new Vector4(31)));

        lib.Add(Glow());
        lib.Add(Rays());
        lib.Add(Gear());
        lib.Add(Speaker(SoundOn, muted: false));
        lib.Add(Speaker(SoundOff, muted: true));
        lib.Add(Phone(VibrateOn, off: false));
        lib.Add(Phone(VibrateOff, off: true));
        lib.Add(Hand());
        lib.Add(Flag());
        lib.Add(Skull());
        lib.Add(BalanceGauge());
        for (int i = 0; i < PoseCount; i++) lib.Add(PoseFigure(i));
    }

    private static Sprite Glow()
    {
        var p = new SpritePainter(128, 128);
        var c = V(64, 64);
        // Soft falloff: concentric discs, each adding a little white.
        for (int r = 62; r > 4; r -= 4) p.Fill(Circle(c, r), new Color(1, 1, 1, 0.07f));
        return p.ToSprite(InterfaceSprites.Glow);
    }

    private static Sprite Rays()
    {
        var p = new SpritePainter(256, 256);
        var c = V(128, 128);
        const int n = 12;
        for (int i = 0; i < n; i++)
        {
            float a = i * 360f / n;
            var tip1 = c + Dir(a - 7) * 126;
            var tip2 = c + Dir(a + 7) * 126;
            p.Fill(Polygon(c, tip1, tip2), new Color(1, 1, 1, 0.55f));
        }
        p.Erase(Circle(c, 30));
        return p.ToSprite(InterfaceSprites.Rays);
    }

    private static Sprite Gear()
    {
        var c = V(64, 64);
        var teeth = new List<Sdf> { Circle(c, 40) };
        for (int i = 0; i < 8; i++) teeth.Add(Box(c + Dir(i * 45) * 44, V(11, 10), 3, i * 45));
        var gear = Subtract(Union(teeth.ToArray()), Circle(c, 17));
        return new SpritePainter(128, 128).Outlined(gear, Color.White, Ink, 6).ToSprite(InterfaceSprites.Gear);
    }

    private static Sprite Speaker(string name, bool muted)
    {
        var p = new SpritePainter(128, 128);
        var body = Union(BoxAt(14, 46, 26, 36, 5), Polygon(V(34, 48), V(68, 20), V(68, 108), V(34, 80)));
        p.Outlined(body, Color.White, Ink, 6);
        if (!muted)
        {
            p.Outlined(Arc(V(66, 64), 22, 9, -50, 50), Color.White, Ink, 4);
            p.Outlined(Arc(V(66, 64), 42, 9, -50, 50), Color.White, Ink, 4);
        }
        else
        {
            var cross = Union(Line(V(84, 46), V(116, 82), 13), Line(V(116, 46), V(84, 82), 13));
            p.Outlined(cross, Off, Ink, 4);
        }
        return p.ToSprite(name);
    }

    private static Sprite Phone(string name, bool off)
    {
        var p = new SpritePainter(128, 128);
        p.Outlined(BoxAt(40, 16, 48, 96, 10), Color.White, Ink, 6);
        p.Fill(BoxAt(48, 28, 32, 64, 4), Ink.WithAlpha(0.25f));
        if (!off)
        {
            foreach (float s in new[] { -1f, 1f })
            {
                float x0 = 64 + s * 38, x1 = 64 + s * 50;
                p.Outlined(Polyline(7, V(x0, 40), V(x1, 52), V(x0, 64), V(x1, 76), V(x0, 88)), Color.White, Ink, 3);
            }
        }
        else
        {
            p.Outlined(Line(V(22, 22), V(106, 106), 12), Off, Ink, 4);
        }
        return p.ToSprite(name);
    }

    private static Sprite Hand()
    {
        var p = new SpritePainter(128, 128);
        // A pointing hand seen from the back, the index finger up: the tutorial's finger on the glass.
        var finger = BoxAt(46, 8, 22, 62, 11);
        var palm = BoxAt(34, 52, 60, 56, 20);
        var knuckles = Union(BoxAt(66, 44, 18, 30, 9), BoxAt(80, 50, 16, 28, 8));
        var thumb = Box(V(34, 76), V(10, 22), 10, -35);
        var cuff = BoxAt(40, 100, 50, 22, 6);
        var hand = Union(finger, palm, knuckles, thumb);
        p.Outlined(cuff, Color.FromHex("#3BA7FF"), Ink, 5);
        p.Outlined(hand, Color.White, Ink, 5);
        p.Fill(Ellipse(V(57, 18), 6, 5), Skin.WithAlpha(0.7f));
        return p.ToSprite(InterfaceSprites.Hand);
    }

    private static Sprite Flag()
    {
        var p = new SpritePainter(128, 128);
        p.Outlined(Line(V(30, 14), V(30, 118), 9), Color.White, Ink, 4);
        var cloth = Polygon(V(34, 16), V(112, 24), V(104, 50), V(112, 76), V(34, 70));
        p.Outlined(cloth, Color.White, Ink, 5);
        // Chequers, clipped to the cloth.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 5; col++)
                if ((row + col) % 2 == 0)
                    p.Fill(Intersect(BoxAt(34 + col * 16, 16 + row * 18, 16, 18), Inflate(cloth, -1)), Ink);
        return p.ToSprite(InterfaceSprites.Flag);
    }

    // Green in the middle where the racer is steady, through yellow to red at the ends where it falls.
    private static Sprite BalanceGauge()
    {
        var red = Color.FromHex("#FF4B4B");
        var yellow = Color.FromHex("#FFD23F");
        var green = Color.FromHex("#3DDC6B");
        Color At(Vector2 q)
        {
            float t = MathF.Abs(q.X - 128) / 120f;
            var c = t < 0.5f ? MathX.Lerp(green, yellow, t / 0.5f) : MathX.Lerp(yellow, red, (t - 0.5f) / 0.5f);
            return q.Y < 14 ? MathX.Lerp(c, Color.White, 0.3f) : c;
        }
        var p = new SpritePainter(256, 32);
        p.Fill(BoxAt(1, 1, 254, 30, 15), Ink);
        p.Fill(BoxAt(5, 5, 246, 22, 11), At);
        p.Fill(BoxAt(126, 5, 4, 22), Color.White.WithAlpha(0.8f));
        return p.ToSprite(InterfaceSprites.BalanceBar);
    }

    private static Sprite Skull()
    {
        var p = new SpritePainter(128, 128);
        var head = Union(Circle(V(64, 56), 44), BoxAt(38, 70, 52, 40, 10));
        p.Outlined(head, Color.White, Ink, 6);
        p.Fill(Circle(V(46, 60), 13), Ink).Fill(Circle(V(82, 60), 13), Ink);
        p.Fill(Polygon(V(64, 74), V(56, 88), V(72, 88)), Ink);
        for (int i = 0; i < 3; i++) p.Fill(BoxAt(46 + i * 13, 96, 8, 14, 3), Ink);
        return p.ToSprite(InterfaceSprites.Skull);
    }

    // The four figures of the pose gauge, in gauge order (0, 0.25, 0.5, 0.75), the poses the racers
    // strike and the walls' holes show: arms up (I), arms out (T), a star (X) and a squat with the
    // knees out and fists up (W). Stick figures read at a glance on a small gauge.
    private static Sprite PoseFigure(int pose)
    {
        var p = new SpritePainter(128, 128);
        var head = V(64, 22);
        var neck = V(64, 36);
        var hip = V(64, 76);
        var shoulders = V(64, 44);
        Sdf figure;
        if (pose == 3)
        {
            // The squat: everything a little lower, elbows and knees bent outwards.
            Vector2 d = V(0, 12);
            Vector2 h = hip + d, s = shoulders + d;
            figure = Union(
                Circle(head + d, 14),
                Line(neck + d, h, 14),
                Line(s, V(26, 58), 12), Line(V(26, 58), V(26, 26), 12),
                Line(s, V(102, 58), 12), Line(V(102, 58), V(102, 26), 12),
                Line(h, V(30, 102), 13), Line(V(30, 102), V(40, 122), 13),
                Line(h, V(98, 102), 13), Line(V(98, 102), V(88, 122), 13));
        }
        else
        {
            Vector2 lh, rh, lf, rf;
            switch (pose)
            {
                case 0: lh = V(44, 4); rh = V(84, 4); lf = V(52, 120); rf = V(76, 120); break;
                case 1: lh = V(12, 44); rh = V(116, 44); lf = V(52, 120); rf = V(76, 120); break;
                default: lh = V(18, 14); rh = V(110, 14); lf = V(30, 118); rf = V(98, 118); break;
            }
            figure = Union(
                Circle(head, 14),
                Line(neck, hip, 14),
                Line(shoulders, lh, 12), Line(shoulders, rh, 12),
                Line(hip, lf, 13), Line(hip, rf, 13));
        }
        p.Outlined(figure, Color.White, Ink, 5);
        return p.ToSprite(PoseIcon(pose));
    }
}
