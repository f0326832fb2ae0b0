using System.Numerics;

namespace ModeRush.Platform.Ui;

/// <summary>
/// A named picture for the interface: RGBA pixels, 8 bits each, straight alpha, top row first (as image
/// files are). <see cref="Border"/> marks the parts that do not stretch when the sprite is drawn sliced
/// (left, bottom, right, top, in pixels), so one rounded panel serves every size. The drawing side uploads
/// it once, keyed on <see cref="Id"/>, and again whenever <see cref="Version"/> moves.
/// The same sprite stands in the world through a sprite renderer: <see cref="PixelsPerUnit"/> sets its
/// size there and <see cref="Pivot"/> the point of it that sits at the renderer's node.
/// </summary>
public sealed class Sprite
{
    private static int s_nextId;

    public Sprite(string name, int width, int height, byte[]? pixels = null, Vector4 border = default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{name}' size {width}x{height}");
        if (pixels != null && pixels.Length != width * height * 4)
            throw new ArgumentException($"sprite '{name}' needs {width * height * 4} bytes, got {pixels.Length}", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        Border = border;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Size in pixels; at the reference resolution one pixel is one canvas unit.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>RGBA, top row first. Call <see cref="Apply"/> after changing it.</summary>
    public byte[] Pixels { get; }

    /// <summary>Unstretched margins for sliced drawing: left, bottom, right, top, in pixels.</summary>
    public Vector4 Border { get; set; }

    public int Id { get; }
    public int Version { get; private set; }

    /// <summary>Marks the pixels changed, for the interface's copy and the world's alike.</summary>
    public void Apply()
    {
        Version++;
        _texture?.Apply();
    }

    /// <summary>In the world: pixels per world unit.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>In the world: the anchor as a fraction of the size from the bottom-left (the centre by default).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Size / MathF.Max(PixelsPerUnit, 1e-6f);

    private Rendering.Texture? _texture;

    /// <summary>The pixels as a texture for the world's materials; it shares this sprite's pixel array.</summary>
    public Rendering.Texture Texture =>
        _texture ??= new Rendering.Texture(Width, Height, Pixels, Name) { Wrap = Rendering.TextureWrap.Clamp };

    /// <summary>The pixel at x from the left, y from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public override string ToString() => $"Sprite({Name} {Width}x{Height})";
}

/// <summary>Sprites by name: what the interface layout and the game's data refer to.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> _all = new();

    public IReadOnlyList<Sprite> All => _all;

    public Sprite Add(Sprite sprite)
    {
        if (!_byName.TryAdd(sprite.Name, sprite)) throw new ArgumentException($"a sprite named '{sprite.Name}' exists already", nameof(sprite));
        _all.Add(sprite);
        return sprite;
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    public Sprite? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The sprite of that name; a missing one is a content error and says which.</summary>
    public Sprite this[string name] =>
        _byName.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"no sprite named '{name}'");
}
