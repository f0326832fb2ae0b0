using System.Numerics;

namespace ModeRush.Platform.Ui;

/// <summary>A shape as a signed distance in pixels: negative inside, positive outside.</summary>
public delegate float Sdf(Vector2 p);

/// <summary>
/// Paints sprites at start-up from shapes: each shape is a signed distance field, covered with one pixel
/// of smoothing at its edge, and laid over what is there ("over" blending). Coordinates are pixels from the
/// top-left corner, y down, as in the image; pixel centres are at half steps.
/// </summary>
public sealed class SpritePainter
{
    private readonly float[] _px; // premultiplied RGBA

    public SpritePainter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public Vector2 Size => new(Width, Height);
    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Lays a shape in one colour.</summary>
    public SpritePainter Fill(Sdf shape, Color color) => Fill(shape, _ => color);

    /// <summary>Lays a shape whose colour varies over the picture (shading, gradients).</summary>
    public SpritePainter Fill(Sdf shape, Func<Vector2, Color> shader)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = shape(p);
                if (d >= 0.5f) continue;
                float cover = d <= -0.5f ? 1 : 0.5f - d;
                Blend(x, y, shader(p), cover);
            }
        return this;
    }

    /// <summary>Lays a band of <paramref name="width"/> pixels centred on the shape's edge.</summary>
    public SpritePainter Stroke(Sdf shape, float width, Color color) => Fill(Shapes.Stroke(shape, width), color);

    /// <summary>Lays a shape with a dark edge around it, the look of the game's stickers.</summary>
    public SpritePainter Outlined(Sdf shape, Color color, Color outline, float outlineWidth)
    {
        Fill(Shapes.Inflate(shape, outlineWidth), outline);
        return Fill(shape, color);
    }

    /// <summary>Clears the shape's area (cut-outs).</summary>
    public SpritePainter Erase(Sdf shape)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = shape(new Vector2(x + 0.5f, y + 0.5f));
                if (d >= 0.5f) continue;
                float keep = d <= -0.5f ? 0 : 1 - (0.5f - d);
                int i = (y * Width + x) * 4;
                for (int k = 0; k < 4; k++) _px[i + k] *= keep;
            }
        return this;
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        int i = (y * Width + x) * 4;
        float a = MathX.Clamp01(c.A * cover);
        float keep = 1 - a;
        _px[i] = c.R * a + _px[i] * keep;
        _px[i + 1] = c.G * a + _px[i + 1] * keep;
        _px[i + 2] = c.B * a + _px[i + 2] * keep;
        _px[i + 3] = a + _px[i + 3] * keep;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = _px[i + 3];
        return a <= 0 ? Color.Clear : new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>
    /// The picture as a sprite (straight alpha). Fully transparent pixels take the colour of their painted
    /// neighbours, so that filtering at the edges does not darken them.
    /// </summary>
    public Sprite ToSprite(string name, Vector4 border = default)
    {
        var rgb = new float[Width * Height * 3];
        var known = new bool[Width * Height];
        for (int j = 0; j < Width * Height; j++)
        {
            float a = _px[j * 4 + 3];
            if (a <= 1e-4f) continue;
            rgb[j * 3] = _px[j * 4] / a;
            rgb[j * 3 + 1] = _px[j * 4 + 1] / a;
            rgb[j * 3 + 2] = _px[j * 4 + 2] / a;
            known[j] = true;
        }
        Bleed(rgb, known, passes: 3);

        var bytes = new byte[Width * Height * 4];
        for (int j = 0; j < Width * Height; j++)
        {
            bytes[j * 4] = ToByte(rgb[j * 3]);
            bytes[j * 4 + 1] = ToByte(rgb[j * 3 + 1]);
            bytes[j * 4 + 2] = ToByte(rgb[j * 3 + 2]);
            bytes[j * 4 + 3] = ToByte(_px[j * 4 + 3]);
        }
        return new Sprite(name, Width, Height, bytes, border);
    }

    private void Bleed(float[] rgb, bool[] known, int passes)
    {
        for (int pass = 0; pass < passes; pass++)
        {
            var next = (bool[])known.Clone();
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int j = y * Width + x;
                    if (known[j]) continue;
                    float r = 0, g = 0, b = 0;
                    int n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx, yy = y + dy;
                            if (xx < 0 || yy < 0 || xx >= Width || yy >= Height) continue;
                            int k = yy * Width + xx;
                            if (!known[k]) continue;
                            r += rgb[k * 3]; g += rgb[k * 3 + 1]; b += rgb[k * 3 + 2];
                            n++;
                        }
                    if (n == 0) continue;
                    rgb[j * 3] = r / n; rgb[j * 3 + 1] = g / n; rgb[j * 3 + 2] = b / n;
                    next[j] = true;
                }
            Array.Copy(next, known, known.Length);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>Signed distance shapes and ways to combine them (pixels, y down).</summary>
public static class Shapes
{
    public static Sdf Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Sdf Ellipse(Vector2 c, float rx, float ry) => p =>
    {
        var q = p - c;
        float k0 = new Vector2(q.X / rx, q.Y / ry).Length();
        float k1 = new Vector2(q.X / (rx * rx), q.Y / (ry * ry)).Length();
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1) / k1;
    };

    /// <summary>A box centred at <paramref name="c"/> with half sizes <paramref name="half"/>, its corners rounded by <paramref name="radius"/>.</summary>
    public static Sdf Box(Vector2 c, Vector2 half, float radius = 0) => p =>
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    };

    /// <summary>A box turned by <paramref name="degrees"/> (clockwise on the picture).</summary>
    public static Sdf Box(Vector2 c, Vector2 half, float radius, float degrees) => Rotate(Box(c, half, radius), c, degrees);

    /// <summary>A box from its top-left corner and size.</summary>
    public static Sdf BoxAt(float x, float y, float w, float h, float radius = 0) =>
        Box(new Vector2(x + w / 2, y + h / 2), new Vector2(w / 2, h / 2), radius);

    /// <summary>A line from a to b with round ends, <paramref name="thickness"/> wide.</summary>
    public static Sdf Line(Vector2 a, Vector2 b, float thickness) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        float t = ba.LengthSquared() < 1e-9f ? 0 : MathX.Clamp01(Vector2.Dot(pa, ba) / ba.LengthSquared());
        return (pa - ba * t).Length() - thickness / 2;
    };

    /// <summary>A line through several points.</summary>
    public static Sdf Polyline(float thickness, params Vector2[] pts)
    {
        var parts = new Sdf[pts.Length - 1];
        for (int i = 0; i + 1 < pts.Length; i++) parts[i] = Line(pts[i], pts[i + 1], thickness);
        return Union(parts);
    }

    public static Sdf Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * MathX.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>A regular star with <paramref name="points"/> tips, the first one straight up.</summary>
    public static Sdf Star(Vector2 c, float outer, float inner, int points = 5, float degrees = 0)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = (-90 + degrees + i * 180f / points) * MathX.Deg2Rad;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(v);
    }

    /// <summary>A band of <paramref name="thickness"/> along a circle.</summary>
    public static Sdf Ring(Vector2 c, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness / 2;

    /// <summary>
    /// Part of a ring between two angles (degrees, 0 to the right, growing clockwise on the picture) with round ends.
    /// </summary>
    public static Sdf Arc(Vector2 c, float r, float thickness, float fromDeg, float toDeg) => p =>
    {
        var q = p - c;
        float a = MathF.Atan2(q.Y, q.X) * MathX.Rad2Deg;
        float span = MathX.Wrap360(toDeg - fromDeg);
        if (span == 0) span = 360;
        float off = MathX.Wrap360(a - fromDeg);
        if (off <= span) return MathF.Abs(q.Length() - r) - thickness / 2;
        var e0 = c + Dir(fromDeg) * r;
        var e1 = c + Dir(fromDeg + span) * r;
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - thickness / 2;
    };

    /// <summary>A heart standing on its tip, <paramref name="size"/> wide.</summary>
    public static Sdf Heart(Vector2 c, float size)
    {
        float r = size * 0.27f;
        var left = c + new Vector2(-size * 0.22f, -size * 0.12f);
        var right = c + new Vector2(size * 0.22f, -size * 0.12f);
        var tip = c + new Vector2(0, size * 0.45f);
        return Union(Circle(left, r), Circle(right, r),
            Polygon(left + new Vector2(-r * 0.97f, r * 0.25f), right + new Vector2(r * 0.97f, r * 0.25f), tip),
            Polygon(left, right, tip));
    }

    /// <summary>The unit direction at an angle in degrees (0 to the right, clockwise on the picture).</summary>
    public static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * MathX.Deg2Rad), MathF.Sin(degrees * MathX.Deg2Rad));

    public static Sdf Union(params Sdf[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));
    public static Sdf Subtract(Sdf a, Sdf cut) => p => MathF.Max(a(p), -cut(p));
    public static Sdf Inflate(Sdf a, float by) => p => a(p) - by;
    public static Sdf Stroke(Sdf a, float width) => p => MathF.Abs(a(p)) - width / 2;
    public static Sdf Translate(Sdf a, Vector2 by) => p => a(p - by);

    /// <summary>Turns a shape about a point by degrees (clockwise on the picture).</summary>
    public static Sdf Rotate(Sdf a, Vector2 about, float degrees)
    {
        float r = -degrees * MathX.Deg2Rad;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return p =>
        {
            var q = p - about;
            return a(about + new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos));
        };
    }

    /// <summary>Scales a shape about a point (the distance scales with it).</summary>
    public static Sdf Scale(Sdf a, Vector2 about, float k) => p => a(about + (p - about) / k) * k;
}
