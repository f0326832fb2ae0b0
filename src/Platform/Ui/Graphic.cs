using System.Numerics;

namespace ModeRush.Platform.Ui;

/// <summary>
/// Something the interface draws in the rectangle of its node: the base of images and text labels.
/// Graphics are drawn in hierarchy order (a parent before its children, earlier siblings first), so the
/// later one lies on top; the pointer hits the topmost graphic that is a raycast target.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rt;

    /// <summary>Tint of the graphic; its alpha multiplies with every canvas group above.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so whether it counts as interface under the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A button on another object whose state tints this graphic.</summary>
    internal Button? TintOwner { get; set; }

    /// <summary>The tint the element's state adds (a pressed or disabled button), kept apart from <see cref="Color"/>.</summary>
    public Color StateTint
    {
        get
        {
            var b = TintOwner ?? GetComponent<Button>();
            if (b == null || (b.TargetGraphic != this)) return Color.White;
            return b.CurrentTint;
        }
    }

    public RectTransform RectTransform => _rt ??= GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    /// <summary>True when this graphic can be hit at the screen point now.</summary>
    public bool IsHitAt(Vector2 screenPoint) =>
        IsActiveAndEnabled && RaycastTarget && RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>True when a canvas is at or above this graphic; a text label without one is a world label.</summary>
    public bool IsUnderCanvas
    {
        get
        {
            for (var n = Node; n != null; n = n.Parent)
                if (n.Object.GetComponent<Canvas>() != null) return true;
            return false;
        }
    }

    public override void Awake()
    {
        if (IsUnderCanvas) _ = RectTransform;
    }
}

/// <summary>Colours an image's vertices with a two-colour gradient (the background's sky).</summary>
public sealed class UiGradient : Component
{
    /// <summary>Colour at the top (or the left when not vertical).</summary>
    public Color Color1 { get; set; } = Color.White;

    /// <summary>Colour at the bottom (or the right).</summary>
    public Color Color2 { get; set; } = Color.Black;

    public bool Vertical { get; set; } = true;

    /// <summary>The colour at a point given as a fraction of the rectangle from its bottom-left.</summary>
    public Color At(Vector2 normalized) =>
        Vertical ? MathX.Lerp(Color2, Color1, normalized.Y) : MathX.Lerp(Color1, Color2, normalized.X);
}

/// <summary>
/// Shows a texture made elsewhere (the inset camera's render texture). The drawing side resolves
/// <see cref="Texture"/> through the resolver the renderer registers.
/// </summary>
public sealed class RawImage : Graphic
{
    public object? Texture { get; set; }

    /// <summary>Part of the texture shown, in texture coordinates from the bottom-left.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
