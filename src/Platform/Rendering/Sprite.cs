using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// A picture: a rectangle of a texture. <see cref="Rect"/> is in texture pixels from the top-left
/// (x, y, width, height); <see cref="Pivot"/> is the picture's anchor as a fraction of its size from its
/// bottom-left; in the world the picture is <see cref="PixelsPerUnit"/> pixels per unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Vector4? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new Vector4(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }
    public Texture Texture { get; }
    public Vector4 Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Z / PixelsPerUnit, Rect.W / PixelsPerUnit);

    /// <summary>
    /// Scale and offset that map a 0..1 quad's texture coordinates (bottom-left origin) onto this rectangle.
    /// </summary>
    public Vector4 TextureScaleOffset
    {
        get
        {
            float w = Texture.Width, h = Texture.Height;
            return new Vector4(Rect.Z / w, Rect.W / h, Rect.X / w, 1f - (Rect.Y + Rect.W) / h);
        }
    }
}
