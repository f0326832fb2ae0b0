namespace ModeRush.Platform.Ui;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Corners kept at their size, edges and middle stretched (a rounded panel of any size).</summary>
    Sliced,

    /// <summary>Only a part shown, by <see cref="Image.FillAmount"/> (progress bars, the revive ring).</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a horizontal fill starts.</summary>
public enum OriginHorizontal { Left = 0, Right = 1 }

/// <summary>Where a vertical fill starts.</summary>
public enum OriginVertical { Bottom = 0, Top = 1 }

/// <summary>Where a radial fill starts: the direction from the centre to the first filled edge.</summary>
public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

/// <summary>
/// A sprite (or, without one, a plain rectangle) in the rectangle of its node, tinted by <see cref="Graphic.Color"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The start of the fill: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills grow clockwise when set, counter-clockwise otherwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown share, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : MathX.Clamp01(value);
    }

    /// <summary>Keeps the sprite's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales the unstretched borders of a sliced sprite (2 = borders twice as thick).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SizeDelta = Sprite.Size;
    }
}
