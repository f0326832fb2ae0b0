namespace ModeRush.Platform.Ui;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A text label: one or more lines in the rectangle of its node, placed by <see cref="Alignment"/>,
/// broken at spaces when <see cref="Wrap"/> is on (a word longer than the width is broken where it must),
/// with an optional outline drawn around the glyphs. Sizes are in canvas units. A label is no raycast
/// target unless told so: text on a panel should not make the panel's gaps count as interface.
/// <para>
/// A label with no canvas above it is a world label (a name over a racer, a gate's mode): it is drawn
/// facing the screen at its node's world position, <see cref="FontSize"/> being world units tall there,
/// over the 3D picture.
/// </para>
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>The game's labels are bold; body text can turn it off.</summary>
    public bool Bold { get; set; } = true;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>
    /// World labels of one group never overlap on the screen: of two that would, the nearer shows and the
    /// farther hides (names over racers are one group, gate names another).
    /// </summary>
    public int LabelGroup { get; set; }

    /// <summary>
    /// A world label fades out between these distances from the camera (world units): fully shown nearer
    /// than <see cref="FadeFrom"/>, hidden from <see cref="FadeTo"/> on. A <see cref="FadeTo"/> of 0 never fades.
    /// </summary>
    public float FadeFrom { get; set; }
    public float FadeTo { get; set; }

    // How much the world label shows now: it eases towards what the layout says, so a label that the
    // layout hides or shows does not blink. Below 0 until it is first laid out.
    internal float LayoutAlpha = -1f;

    /// <summary>Set by an input field that shows its caret in this label.</summary>
    internal InputField? CaretOwner { get; set; }

    public override void OnEnable()
    {
        if (!IsUnderCanvas) UiSystem.Of(Scene).AddWorldLabel(this);
    }

    public override void OnDisable() => UiSystem.Of(Scene).RemoveWorldLabel(this);

    // The last layout, reused while nothing it depends on changed.
    private TextLayout.Result? _layout;

    internal TextLayout.Result Layout(IFontMetrics metrics, float width)
    {
        var l = _layout;
        if (l != null && ReferenceEquals(l.Source, _text) && l.FontSize == FontSize && l.Bold == Bold && l.Wrap == Wrap
            && (!Wrap || l.Width == width) && ReferenceEquals(l.Metrics, metrics))
            return l;
        return _layout = TextLayout.Layout(_text, FontSize, Bold, Wrap, width, metrics);
    }
}
