using System.Numerics;
using ModeRush.Content.Interface;
using ModeRush.Platform;
using ModeRush.Platform.Ui;
using static ModeRush.Platform.Ui.Shapes;

namespace ModeRush.Content.Track;

/// <summary>
/// Pictures standing on the track: the interface's own sprites (mode icons, signs) turned into world
/// sprites, and a few painted for the track (road highlights, dirt, splash marks). Each is made once.
/// </summary>
public static class WorldSprites
{
    static readonly Dictionary<(string, float), Sprite> s_cache = new();
    static readonly object s_gate = new();

    /// <summary>The interface sprite <paramref name="name"/> as a world picture, <paramref name="pixelsPerUnit"/> pixels a unit.</summary>
    public static Sprite FromInterface(string name, float pixelsPerUnit) =>
        Cached("ui:" + name, pixelsPerUnit, () => InterfaceSprites.Shared[name]);

    /// <summary>The icon of a sport mode, <paramref name="size"/> units across.</summary>
    public static Sprite ModeIcon(int mode, float size) =>
        FromInterface(InterfaceSprites.ModeIcon(mode), InterfaceSprites.Shared[InterfaceSprites.ModeIcon(mode)].Width / size);

    static Sprite Cached(string key, float pixelsPerUnit, Func<Sprite> paint)
    {
        lock (s_gate)
        {
            if (s_cache.TryGetValue((key, pixelsPerUnit), out var s)) return s;
            s = ToWorld(paint(), pixelsPerUnit);
            s_cache[(key, pixelsPerUnit)] = s;
            return s;
        }
    }

    /// <summary>
    /// A world copy of a picture at its own size: the copy shares the pixels, so an interface sprite
    /// keeps the size the interface gave it.
    /// Without mipmaps: a mipmapped picture standing close to the camera made the software driver stop
    /// and finish the frame so far each time it was drawn (1–3 ms a frame by a gate or a road's entrance
    /// mark); these pictures' broad strokes hold up without them.
    /// </summary>
    public static Sprite ToWorld(Sprite sprite, float pixelsPerUnit)
    {
        var world = new Sprite(sprite.Name, sprite.Width, sprite.Height, sprite.Pixels, sprite.Border) { PixelsPerUnit = pixelsPerUnit };
        world.Texture.Mipmaps = false;
        return world;
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The mark a road highlight paints across a road's entrance: a soft band with three chevrons
    /// pointing the way, white so the race can tint it right or wrong. 6 units wide, 2.4 long.
    /// </summary>
    public static Sprite Highlight => Cached("highlight", 32f, () =>
    {
        var p = new SpritePainter(192, 77);
        p.Fill(BoxAt(4, 6, 184, 65, 18), new Color(1, 1, 1, 0.38f));
        p.Stroke(BoxAt(6, 8, 180, 61, 16), 5, Color.White);
        for (int i = 0; i < 3; i++)
        {
            float x = 56 + i * 40;
            p.Fill(Polyline(13, V(x - 14, 58), V(x, 22), V(x + 14, 58)), Color.White);
        }
        return p.ToSprite("road-highlight");
    });

    /// <summary>A no-entry sign (the barrier of a road a racer's mode does not suit), 1.2 units across.</summary>
    public static Sprite NoEntry => Cached("no-entry", 64f, () =>
    {
        var p = new SpritePainter(77, 77);
        p.Outlined(Circle(V(38.5f, 38.5f), 34), Color.FromHex("#FF3B4E"), Color.White, 5);
        p.Fill(BoxAt(16, 33, 45, 11, 4), Color.White);
        return p.ToSprite("no-entry");
    });

    /// <summary>A blot of dirt lying on a road, 1.6 units across; drawn grey-brown, tinted per piece.</summary>
    public static Sprite Dirt(int variant) => Cached("dirt" + variant, 40f, () =>
    {
        var p = new SpritePainter(64, 64);
        var rng = new RandomSource(977 + variant * 31);
        var blobs = new List<Sdf> { Ellipse(V(32, 32), 20, 15) };
        for (int i = 0; i < 6; i++)
        {
            float a = rng.Range(0f, MathF.Tau), d = rng.Range(10f, 20f);
            blobs.Add(Circle(V(32 + MathF.Cos(a) * d, 32 + MathF.Sin(a) * d * 0.8f), rng.Range(5f, 9f)));
        }
        p.Fill(Union(blobs.ToArray()), Color.FromHex("#6B4F2E"));
        p.Fill(Ellipse(V(27, 28), 7, 5), Color.FromHex("#8A6A44"));
        return p.ToSprite("dirt-" + variant);
    });

    /// <summary>Scorch marks of the burning road, 2 units across.</summary>
    public static Sprite Scorch => Cached("scorch", 32f, () =>
    {
        var p = new SpritePainter(64, 64);
        p.Fill(Ellipse(V(32, 32), 30, 24), new Color(0.1f, 0.08f, 0.07f, 0.55f));
        p.Fill(Ellipse(V(30, 33), 18, 13), new Color(0.05f, 0.04f, 0.04f, 0.75f));
        return p.ToSprite("scorch");
    });

    /// <summary>The translucent panel that fills a gate's frame; the gate tints it with the group's colour.</summary>
    public static Sprite GatePanel => Cached("gate-panel", 64f, () =>
    {
        var p = new SpritePainter(64, 64);
        p.Fill(BoxAt(0, 0, 64, 64), new Color(1, 1, 1, 0.42f));
        for (int i = 0; i < 4; i++)
            p.Fill(Line(V(-10 + i * 22, 64), V(14 + i * 22, 0), 5), new Color(1, 1, 1, 0.55f));
        return p.ToSprite("gate-panel");
    });
}
