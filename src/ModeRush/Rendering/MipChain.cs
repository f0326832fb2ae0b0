using Raylib_cs;

namespace ModeRush.Rendering;

/// <summary>
/// Mipmaps made on the processor and uploaded with the picture. Asking the driver for them costs about
/// 4 ms a texture under a software renderer (a blit pass per level), so a sprite or a road mark first
/// shown in the middle of a race made a hitch; a box filter here costs microseconds. Colour is averaged
/// by coverage, so a level keeps the colour of a shape's edge instead of darkening into its empty
/// surroundings.
/// </summary>
public static unsafe class MipChain
{
    /// <summary>Levels a full chain has down to 1×1.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>
    /// The picture (RGBA, 8 bits a channel, rows in order) followed by every smaller level, as a GL
    /// upload of a mipmapped texture takes it.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture has a size");
        if (rgba.Length < width * height * 4) throw new ArgumentException($"{width}×{height} needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        int total = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
            if (w == 1 && h == 1) break;
        }
        var data = new byte[total];
        rgba[..(width * height * 4)].CopyTo(data);
        int src = 0, sw = width, sh = height;
        int dst = sw * sh * 4;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, y * 2 + 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(sw - 1, x * 2), x1 = Math.Min(sw - 1, x * 2 + 1);
                    int a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4;
                    int c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
                    int alpha = data[a + 3] + data[b + 3] + data[c + 3] + data[d + 3];
                    int o = dst + (y * dw + x) * 4;
                    for (int k = 0; k < 3; k++)
                    {
                        data[o + k] = alpha > 0
                            ? (byte)((data[a + k] * data[a + 3] + data[b + k] * data[b + 3] + data[c + k] * data[c + 3] + data[d + k] * data[d + 3] + alpha / 2) / alpha)
                            : (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) / 4);
                    }
                    data[o + 3] = (byte)((alpha + 2) / 4);
                }
            }
            src = dst;
            dst += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
        return data;
    }

    /// <summary>
    /// Uploads an RGBA picture as a texture; with <paramref name="mipmaps"/> its whole chain goes up with
    /// it and it is filtered trilinearly, else bilinearly. Needs the window's GL context.
    /// </summary>
    public static Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height, bool mipmaps)
    {
        int levels = mipmaps ? LevelCount(width, height) : 1;
        ReadOnlySpan<byte> data = levels > 1 ? Build(rgba, width, height) : rgba;
        uint id;
        fixed (byte* p = data)
            id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return tex;
    }
}
