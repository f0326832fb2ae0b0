using System.Numerics;
using Raylib_cs;

namespace ModeRush.Ui;

/// <summary>
/// Small drawing helpers for the window's own panels (the publisher kit's breaks, the pause screen),
/// in raylib's window pixels (y down), sized like the canvas: one reference unit is height / 1920 pixels.
/// </summary>
internal static class PanelDrawing
{
    public static float Unit(int windowHeight) => windowHeight / 1920f;

    /// <summary>A rectangle of reference units centred at (cx, cy) units from the window's centre (y down).</summary>
    public static Rectangle Centred(int width, int height, float cx, float cy, float w, float h)
    {
        float u = Unit(height);
        return new Rectangle(width * 0.5f + (cx - w * 0.5f) * u, height * 0.5f + (cy - h * 0.5f) * u, w * u, h * u);
    }

    /// <summary>Text centred on a point, in the interface's bold font when loaded, raylib's own otherwise.</summary>
    public static void Text(UiFonts? fonts, string text, Vector2 centre, float pixels, Color color)
    {
        (Font font, float spacing) = fonts?.For(true, pixels) ?? (Raylib.GetFontDefault(), pixels * 0.1f);
        Vector2 size = Raylib.MeasureTextEx(font, text, pixels, spacing);
        Raylib.DrawTextEx(font, text, centre - size * 0.5f, pixels, spacing, color);
    }

    public static bool Contains(Rectangle r, Vector2 p) =>
        p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
}
