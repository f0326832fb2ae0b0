using System.Runtime.InteropServices;
using System.Numerics;

namespace ModeRush.Platform.Ui;

/// <summary>A corner of a drawn triangle: screen pixels (origin bottom-left, y up), texture coordinates from the sprite's top-left, colour.</summary>
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public UiVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position; Uv = uv; Color = color;
    }
}

public enum UiDrawKind { Triangles, Text }

/// <summary>
/// One step of drawing the interface. <see cref="UiDrawKind.Triangles"/>: <see cref="Count"/> vertices from
/// <see cref="First"/> in <see cref="UiDrawList.Vertices"/>, three per triangle, textured by <see cref="Sprite"/>
/// or <see cref="Texture"/> (plain colour when both are null). <see cref="UiDrawKind.Text"/>: <see cref="Count"/>
/// lines from <see cref="First"/> in <see cref="UiDrawList.Lines"/>.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public int First;
    public int Count;
    public Sprite? Sprite;
    public object? Texture;

    // Text only.
    public float FontPixels;
    public bool Bold;
    public Color Color;
    public Color OutlineColor;
    public float OutlinePixels;

    /// <summary>Counter-clockwise turn of the text on the screen, in degrees.</summary>
    public float Rotation;
}

/// <summary>
/// Where a world point lands on the screen (pixels, origin bottom-left) and how many pixels one world unit
/// spans at its depth; false when it does not land (behind the camera).
/// </summary>
public delegate bool WorldToScreen(Vector3 world, out Vector2 screen, out float pixelsPerUnit);

/// <summary>A line of text: its top-left corner on the screen (pixels, origin bottom-left).</summary>
public readonly record struct UiTextLine(string Text, Vector2 TopLeft);

/// <summary>
/// Turns the canvases of a scene into triangles and text lines in drawing order, so that the drawing side
/// only has to put them on the screen. The lists are reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    public readonly List<UiVertex> Vertices = new();
    public readonly List<UiTextLine> Lines = new();
    public readonly List<UiDrawCommand> Commands = new();

    private IFontMetrics _metrics = ApproximateFontMetrics.Instance;
    private float _time;

    public void Clear()
    {
        Vertices.Clear();
        Lines.Clear();
        Commands.Clear();
    }

    /// <summary>Builds the drawing of every active root canvas of one layer.</summary>
    public void Build(UiSystem ui, CanvasLayer layer, IFontMetrics metrics, float unscaledTime)
    {
        Clear();
        _metrics = metrics;
        _time = unscaledTime;
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled || canvas.Layer != layer) continue;
            canvas.UpdateLayout();
            Visit(canvas.Node, Matrix4x4.Identity, 1f);
        }
    }

    /// <summary>How fast a world label eases in or out, in full changes of its alpha per second.</summary>
    public const float LabelFadeRate = 8f;

    private readonly List<WorldLabelSlot> _slots = new();
    private readonly List<int> _slotOrder = new();
    private readonly List<(Text Text, Matrix4x4 M, Rect Rect)> _slotLabels = new();
    private readonly List<Rect> _keepOut = new();
    private float _lastLabelTime = float.NaN;

    /// <summary>
    /// Builds the drawing of the world labels: each is placed where <paramref name="project"/> puts its node
    /// on the screen, facing the screen, its size the font size in world units at that depth; labels that
    /// do not project (behind the camera or outside the window) are left out. The labels are then laid out
    /// by <see cref="WorldLabelLayout"/>: inside the window, clear of every shown <see cref="WorldLabelShield"/>
    /// and of <paramref name="keepOut"/> (screen pixels, origin bottom-left), and the nearer of two in one
    /// group hiding the farther. <paramref name="eye"/>, the camera's position, measures the distance fades;
    /// <paramref name="unscaledTime"/> eases labels in and out (NaN: they change at once).
    /// </summary>
    public void BuildWorldLabels(UiSystem ui, WorldToScreen project, IFontMetrics metrics, Vector3? eye = null,
        float unscaledTime = float.NaN, ReadOnlySpan<Rect> keepOut = default)
    {
        Clear();
        _metrics = metrics;
        _slots.Clear();
        _slotOrder.Clear();
        _slotLabels.Clear();
        var window = new Rect(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
        foreach (var text in ui.WorldLabels)
        {
            if (!text.IsActiveAndEnabled || text.IsUnderCanvas || text.Object.IsDestroyedOrPending || text.Value.Length == 0) continue;
            if (!project(text.Node.Position, out var screen, out float pixelsPerUnit) || pixelsPerUnit <= 0) continue;
            // A label whose node is off the window has nothing on screen to name.
            if (!window.Contains(screen)) { text.LayoutAlpha = 0f; continue; }
            float k = pixelsPerUnit * text.Node.LossyScale.Y;
            var m = Matrix4x4.CreateScale(k, k, 1) * Matrix4x4.CreateTranslation(screen.X, screen.Y, 0);
            var rect = text.GetComponent<RectTransform>()?.Rect ?? default;
            float depth = eye is { } e ? Vector3.Distance(e, text.Node.Position) : 1f / pixelsPerUnit;
            _slots.Add(new WorldLabelSlot
            {
                Box = ScreenBox(text, rect, m),
                Depth = depth,
                Group = text.LabelGroup,
                Alpha = eye != null ? WorldLabelLayout.DistanceAlpha(depth, text.FadeFrom, text.FadeTo) : 1f,
            });
            _slotOrder.Add(0);
            _slotLabels.Add((text, m, rect));
        }

        _keepOut.Clear();
        foreach (var k in keepOut) _keepOut.Add(k);
        var shields = ui.Shields;
        for (int i = 0; i < shields.Count; i++)
            if (shields[i] is { IsActiveAndEnabled: true } shield && shield.GetComponent<RectTransform>() is { } rt)
                _keepOut.Add(Rect.FromMinMax(
                    RectTransform.Transform(rt.Rect.Min, shield.Node.LocalToWorld),
                    RectTransform.Transform(rt.Rect.Max, shield.Node.LocalToWorld)));

        WorldLabelLayout.Arrange(CollectionsMarshal.AsSpan(_slots), CollectionsMarshal.AsSpan(_slotOrder), window, CollectionsMarshal.AsSpan(_keepOut));

        float dt = float.IsNaN(unscaledTime) || float.IsNaN(_lastLabelTime) ? float.PositiveInfinity : MathF.Max(0f, unscaledTime - _lastLabelTime);
        _lastLabelTime = unscaledTime;
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            var (text, m, rect) = _slotLabels[i];
            float alpha = text.LayoutAlpha < 0f || float.IsInfinity(dt) ? slot.Alpha : MoveTowards(text.LayoutAlpha, slot.Alpha, dt * LabelFadeRate);
            text.LayoutAlpha = alpha;
            if (alpha < WorldLabelLayout.ShownAlpha) continue;
            EmitText(text, rect, m * Matrix4x4.CreateTranslation(slot.Shift.X, slot.Shift.Y, 0), alpha);
        }
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);

    // The screen box of a label's lines, as EmitText places them.
    private Rect ScreenBox(Text text, Rect rect, in Matrix4x4 m)
    {
        var layout = text.Layout(_metrics, rect.Width);
        float size = text.FontSize;
        float blockHeight = (layout.Lines.Count - 1) * size * text.LineSpacing + size;
        float width = 0;
        for (int i = 0; i < layout.Lines.Count; i++) width = MathF.Max(width, layout.Lines[i].Width);
        int a = (int)text.Alignment;
        float x = rect.XMin + (rect.Width - width) * ((a % 3) * 0.5f);
        float top = (a / 3) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight / 2,
            _ => rect.YMin + blockHeight,
        };
        // The outline reaches a little past the glyphs.
        float pad = text.OutlineWidth;
        var min = RectTransform.Transform(new Vector2(x - pad, top - blockHeight - pad), m);
        var max = RectTransform.Transform(new Vector2(x + width + pad, top + pad), m);
        return Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    private void Visit(Node n, Matrix4x4 extra, float alpha)
    {
        var o = n.Object;
        if (!o.ActiveInHierarchy || o.IsDestroyedOrPending) return;
        if (o.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0) return;

        var rt = o.GetComponent<RectTransform>();
        if (rt != null && o.GetComponent<Button>() is { } b && (b.IsPressed || b.HasKeyFocus))
        {
            // A held button shrinks about its centre, with everything on it; the keyboard's focus grows it.
            float k = b.IsPressed ? b.PressedScale : b.FocusScale;
            if (k != 1)
            {
                var c = RectTransform.Transform(rt.Rect.Center, n.LocalToWorld * extra);
                extra *= Matrix4x4.CreateTranslation(-c.X, -c.Y, 0) * Matrix4x4.CreateScale(k, k, 1) * Matrix4x4.CreateTranslation(c.X, c.Y, 0);
            }
        }

        if (rt != null && o.GetComponent<Graphic>() is { Enabled: true } g)
        {
            var m = n.LocalToWorld * extra;
            switch (g)
            {
                case Image image: EmitImage(image, rt.Rect, m, alpha); break;
                case Text text: EmitText(text, rt.Rect, m, alpha); break;
                case RawImage raw: EmitRaw(raw, rt.Rect, m, alpha); break;
            }
        }

        for (int i = 0; i < n.ChildCount; i++) Visit(n.GetChild(i), extra, alpha);
    }

    private static Color Tint(Graphic g, float alpha)
    {
        var c = g.Color * g.StateTint;
        return c with { A = c.A * alpha };
    }

    // ---- images ----------------------------------------------------------------------------------

    private void EmitImage(Image image, Rect rect, in Matrix4x4 m, float alpha)
    {
        var color = Tint(image, alpha);
        if (color.A <= 0) return;
        var sprite = image.Sprite;
        var gradient = image.GetComponent<UiGradient>() is { Enabled: true } gr ? gr : null;
        int first = Vertices.Count;

        var area = image.PreserveAspect && sprite != null && image.Type != ImageType.Sliced ? Fit(rect, sprite.Size) : rect;
        if (sprite != null && image.Type == ImageType.Sliced && sprite.Border != Vector4.Zero)
            AddSliced(rect, sprite, image.BorderScale, m, color, rect, gradient);
        else if (image.Type == ImageType.Filled)
            AddFilled(image, area, m, color, gradient);
        else
            AddQuad(area, new Rect(0, 0, 1, 1), m, color, rect, gradient);

        Push(UiDrawKind.Triangles, first, Vertices.Count - first, sprite, null);
    }

    private void EmitRaw(RawImage raw, Rect rect, in Matrix4x4 m, float alpha)
    {
        var color = Tint(raw, alpha);
        if (color.A <= 0 || raw.Texture == null) return;
        int first = Vertices.Count;
        AddQuad(rect, raw.UvRect, m, color, rect, null);
        Push(UiDrawKind.Triangles, first, 6, null, raw.Texture);
    }

    private void AddFilled(Image image, Rect area, in Matrix4x4 m, Color color, UiGradient? gradient)
    {
        if (image.FillAmount <= 0) return;
        if (image.FillMethod == FillMethod.Radial360)
        {
            Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];
            int n = FillGeometry.Radial360(image.FillAmount, (Origin360)image.FillOrigin, image.FillClockwise, pts);
            for (int i = 1; i + 1 < n; i++)
            {
                AddVertex(pts[0], area, m, color, gradient);
                AddVertex(pts[i], area, m, color, gradient);
                AddVertex(pts[i + 1], area, m, color, gradient);
            }
            return;
        }
        var part = FillGeometry.Linear(image.FillMethod, image.FillOrigin, image.FillAmount);
        var sub = new Rect(area.X + part.X * area.Width, area.Y + part.Y * area.Height, part.Width * area.Width, part.Height * area.Height);
        AddQuad(sub, part, m, color, area, gradient);
    }

    // A point given as a fraction of the area; its texture coordinate is the same fraction of the sprite.
    private void AddVertex(Vector2 normalized, Rect area, in Matrix4x4 m, Color color, UiGradient? gradient)
    {
        var local = area.PointAt(normalized);
        var c = gradient == null ? color : color * gradient.At(normalized);
        Vertices.Add(new UiVertex(RectTransform.Transform(local, m), new Vector2(normalized.X, 1 - normalized.Y), c));
    }

    /// <summary>A rectangle as two triangles; <paramref name="uv"/> is the part of the sprite (from its bottom-left) it shows.</summary>
    private void AddQuad(Rect r, Rect uv, in Matrix4x4 m, Color color, Rect whole, UiGradient? gradient)
    {
        Span<Vector2> p = stackalloc Vector2[4];
        Span<Vector2> t = stackalloc Vector2[4];
        p[0] = new(r.XMin, r.YMin); t[0] = new(uv.XMin, 1 - uv.YMin);
        p[1] = new(r.XMin, r.YMax); t[1] = new(uv.XMin, 1 - uv.YMax);
        p[2] = new(r.XMax, r.YMax); t[2] = new(uv.XMax, 1 - uv.YMax);
        p[3] = new(r.XMax, r.YMin); t[3] = new(uv.XMax, 1 - uv.YMin);
        ReadOnlySpan<int> order = [0, 1, 2, 0, 2, 3];
        foreach (var i in order)
        {
            var c = color;
            if (gradient != null && whole.Width > 0 && whole.Height > 0)
                c = color * gradient.At(new Vector2((p[i].X - whole.X) / whole.Width, (p[i].Y - whole.Y) / whole.Height));
            Vertices.Add(new UiVertex(RectTransform.Transform(p[i], m), t[i], c));
        }
    }

    private void AddSliced(Rect r, Sprite sprite, float borderScale, in Matrix4x4 m, Color color, Rect whole, UiGradient? gradient)
    {
        var b = sprite.Border; // left, bottom, right, top in pixels
        float k = MathF.Max(0, borderScale);
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, to = b.W * k;
        // Borders that do not fit shrink together.
        float fx = l + ri > r.Width && l + ri > 0 ? r.Width / (l + ri) : 1;
        float fy = bo + to > r.Height && bo + to > 0 ? r.Height / (bo + to) : 1;
        l *= fx; ri *= fx; bo *= fy; to *= fy;

        Span<float> xs = [r.XMin, r.XMin + l, r.XMax - ri, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bo, r.YMax - to, r.YMax];
        Span<float> us = [0, b.X / sprite.Width, 1 - b.Z / sprite.Width, 1];
        Span<float> vs = [0, b.Y / sprite.Height, 1 - b.W / sprite.Height, 1];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
                AddQuad(new Rect(xs[x], ys[y], xs[x + 1] - xs[x], ys[y + 1] - ys[y]),
                    new Rect(us[x], vs[y], us[x + 1] - us[x], vs[y + 1] - vs[y]), m, color, whole, gradient);
            }
    }

    /// <summary>The largest rectangle of the sprite's proportions centred in <paramref name="r"/>.</summary>
    public static Rect Fit(Rect r, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float k = MathF.Min(r.Width / size.X, r.Height / size.Y);
        var s = size * k;
        return new Rect(r.Center.X - s.X / 2, r.Center.Y - s.Y / 2, s.X, s.Y);
    }

    // ---- text ------------------------------------------------------------------------------------

    private void EmitText(Text text, Rect rect, in Matrix4x4 m, float alpha)
    {
        var color = Tint(text, alpha);
        var field = text.CaretOwner;
        bool caret = field != null && field.CaretVisibleAt(_time) && field.IsActiveAndEnabled;
        if (color.A <= 0 || (text.Value.Length == 0 && !caret)) return;

        var layout = text.Layout(_metrics, rect.Width);
        float size = text.FontSize;
        float lineHeight = size * text.LineSpacing;
        int count = layout.Lines.Count;
        float blockHeight = (count - 1) * lineHeight + size;

        int a = (int)text.Alignment;
        float hx = (a % 3) * 0.5f;
        float top = (a / 3) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight / 2,
            _ => rect.YMin + blockHeight,
        };

        // The node's own scale and turn on the screen.
        var ax = new Vector2(m.M11, m.M12);
        float scale = ax.Length();
        float rotation = MathF.Atan2(ax.Y, ax.X) * MathX.Rad2Deg;

        int first = Lines.Count;
        for (int i = 0; i < count; i++)
        {
            var line = layout.Lines[i];
            float x = rect.XMin + (rect.Width - line.Width) * hx;
            Lines.Add(new UiTextLine(line.Text, RectTransform.Transform(new Vector2(x, top - i * lineHeight), m)));
        }
        Commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            First = first,
            Count = count,
            FontPixels = size * scale,
            Bold = text.Bold,
            Color = color,
            OutlineColor = text.OutlineColor with { A = text.OutlineColor.A * alpha },
            OutlinePixels = text.OutlineWidth * scale,
            Rotation = rotation,
        });

        if (caret && field != null)
        {
            // The caret stands after the characters before it, on the last line (fields are one line).
            var line = layout.Lines[count - 1];
            float x = rect.XMin + (rect.Width - line.Width) * hx
                      + _metrics.Measure(line.Text.AsSpan(0, Math.Min(field.CaretPosition, line.Text.Length)), size, text.Bold);
            float y = top - (count - 1) * lineHeight;
            float w = MathF.Max(3, size * 0.07f);
            int v = Vertices.Count;
            AddQuad(new Rect(x + 1, y - size, w, size), new Rect(0, 0, 1, 1), m, color, default, null);
            Push(UiDrawKind.Triangles, v, 6, null, null);
        }
    }

    private void Push(UiDrawKind kind, int first, int count, Sprite? sprite, object? texture)
    {
        if (count == 0) return;
        Commands.Add(new UiDrawCommand { Kind = kind, First = first, Count = count, Sprite = sprite, Texture = texture, Color = Color.White });
    }
}
