/*
 * Computes a five-pointed star pixel by pixel the first time Star is read, and returns that same
 * sprite afterwards.
 */
using ModeRush.Platform;
using ModeRush.Platform.Ui;

namespace ModeRush.Rendering.Demo;

/// <summary>Pictures drawn at start-up for the demo.</summary>
static class DemoArt
{
    static readonly Lazy<Sprite> s_star = new(() =>
    {
        const int size = 128;
        var s = new Sprite("Star", size, size) { PixelsPerUnit = 80f };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = 1 - (y + 0.5f) / size * 2;
                // The angle a is measured with y up, so subtracting a quarter turn below points
                // one tip upwards.
                float a = MathF.Atan2(dy, dx), r = MathF.Sqrt(dx * dx + dy * dy);
                // Five points: the radius of the outline swings between the inner and outer corners.
                float edge = 0.55f + 0.4f * MathF.Pow(MathF.Abs(MathF.Cos(2.5f * (a - MathF.PI / 2))), 3f);
                // One pixel is 2/128 = 1/64 wide here, so multiplying by 64 fades the outline
                // across a single pixel.
                float alpha = Math.Clamp((edge - r) * size * 0.5f, 0f, 1f);
                byte shade = (byte)(r < edge - 0.12f ? 255 : 204);
                int i = (y * size + x) * 4;
                s.Pixels[i] = s.Pixels[i + 1] = s.Pixels[i + 2] = shade;
                s.Pixels[i + 3] = (byte)(alpha * 255);
            }
        s.Apply();
        return s;
    });

    public static Sprite Star => s_star.Value;
}
