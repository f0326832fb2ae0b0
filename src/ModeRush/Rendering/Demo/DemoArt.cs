using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Rendering.Demo;

/// <summary>Pictures drawn at start-up for the demo.</summary>
static class DemoArt
{
    static readonly Lazy<Sprite> s_star = new(() =>
    {
        const int size = 128;
        var t = new Texture(size, size, "Star") { Wrap = TextureWrap.Clamp, Mipmaps = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = 1 - (y + 0.5f) / size * 2;
                float a = MathF.Atan2(dy, dx), r = MathF.Sqrt(dx * dx + dy * dy);
                // Five points: the radius of the outline swings between the inner and outer corners.
                float edge = 0.55f + 0.4f * MathF.Pow(MathF.Abs(MathF.Cos(2.5f * (a - MathF.PI / 2))), 3f);
                float alpha = Math.Clamp((edge - r) * size * 0.5f, 0f, 1f);
                float shade = r < edge - 0.12f ? 1f : 0.8f;
                t.SetPixel(x, y, new Color(shade, shade, shade, alpha));
            }
        t.Apply();
        return new Sprite(t, pixelsPerUnit: 80f);
    });

    public static Sprite Star => s_star.Value;
}
