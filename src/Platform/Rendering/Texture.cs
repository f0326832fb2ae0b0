namespace ModeRush.Platform.Rendering;

public enum TextureFilter { Point, Bilinear }

public enum TextureWrap { Repeat, Clamp }

/// <summary>Anything a material or an interface image can show: a pixel texture or a render texture.</summary>
public abstract class TextureBase
{
    static int s_nextId;

    protected TextureBase(string name)
    {
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; set; }

    /// <summary>Unique per texture object; the backend keys its GPU copy on it.</summary>
    public int Id { get; }

    public abstract int Width { get; }
    public abstract int Height { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Bumped on every change that the GPU copy must follow (pixels, size).</summary>
    public int Version { get; protected set; }
}

/// <summary>
/// An RGBA image made in memory (stripes, icons drawn at start-up). Rows are stored top row first,
/// as image files are; texture coordinates still start at the bottom-left.
/// </summary>
public sealed class Texture : TextureBase
{
    readonly int _width, _height;

    public Texture(int width, int height, string name = "Texture") : base(name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height}");
        _width = width;
        _height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A texture over pixels kept by someone else (a sprite), who calls <see cref="Apply"/> on change.</summary>
    internal Texture(int width, int height, byte[] sharedPixels, string name) : base(name)
    {
        if (sharedPixels.Length != width * height * 4) throw new ArgumentException($"texture {width}x{height} needs {width * height * 4} bytes", nameof(sharedPixels));
        _width = width;
        _height = height;
        Pixels = sharedPixels;
    }

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>RGBA, 8 bits each, top row first. Call <see cref="Apply"/> after writing.</summary>
    public byte[] Pixels { get; }

    /// <summary>Generate mipmaps on upload (stripes seen at a grazing angle stay calm).</summary>
    public bool Mipmaps { get; set; } = true;

    /// <summary>x from the left, y from the top.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * _width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * _width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < _height; y++)
            for (int x = 0; x < _width; x++) SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels changed so that the GPU copy is refreshed.</summary>
    public void Apply() => Version++;

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A texture that a camera draws into (the inset view of a computer racer).</summary>
public sealed class RenderTexture : TextureBase
{
    int _width, _height;

    public RenderTexture(int width, int height, string name = "RenderTexture") : base(name)
    {
        Wrap = TextureWrap.Clamp;
        SetSize(width, height);
    }

    public override int Width => _width;
    public override int Height => _height;

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"render texture size {width}x{height}");
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        Version++;
    }
}
