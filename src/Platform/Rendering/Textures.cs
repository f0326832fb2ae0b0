namespace ModeRush.Platform.Rendering;

/// <summary>Small generated textures the renderer and the content share.</summary>
public static class Textures
{
    static readonly Lazy<Texture> s_white = new(() =>
    {
        var t = new Texture(1, 1, "White") { Mipmaps = false };
        t.Fill(new Color(1, 1, 1, 1));
        return t;
    });

    static readonly Lazy<Texture> s_softDisc = new(() => SoftDisc(32));

    /// <summary>1 × 1 white: a material without a texture samples this.</summary>
    public static Texture White => s_white.Value;

    /// <summary>The default particle picture: a round puff, opaque in the middle and fading to the rim.</summary>
    public static Texture ParticleDisc => s_softDisc.Value;

    /// <summary>
    /// Stripes across v: <paramref name="count"/> pairs of bands of colours a and b over the texture's
    /// height (tile along a road with "_MainTex_ST").
    /// </summary>
    public static Texture Stripes(Color a, Color b, int count = 1, int size = 64, float bFraction = 0.5f)
    {
        var t = new Texture(4, size, "Stripes");
        for (int y = 0; y < size; y++)
        {
            float phase = (y + 0.5f) / size * count % 1f;
            Color c = phase < 1f - bFraction ? a : b;
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    public static Texture SoftDisc(int size)
    {
        var t = new Texture(size, size, "SoftDisc") { Wrap = TextureWrap.Clamp, Mipmaps = false };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((1f - d) / 0.35f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
            }
        t.Apply();
        return t;
    }
}
