using System.Numerics;

namespace ModeRush.Platform.Ui;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle.
/// <para>
/// The anchors (<see cref="AnchorMin"/>, <see cref="AnchorMax"/>, fractions of the parent's rectangle) mark
/// where the element hangs; anchors that differ stretch it with the parent. Its size is the anchored span
/// plus <see cref="SizeDelta"/>. <see cref="Pivot"/> (a fraction of its own size) is the point that sits at
/// <see cref="AnchoredPosition"/> from the anchor reference point (the anchors, blended by the pivot where
/// they differ), and the point that rotation and scale turn about. Rotation and scale are the node's own.
/// </para>
/// <para>
/// The node's local position is kept equal to that point (z is left as it is), so under a canvas the node's
/// world position is its pivot in screen pixels: code may read <c>Node.Position</c> as a screen point, or set
/// it to one (a marker over a racer); the anchored position follows such a move.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector3 _written;
    private bool _hasWritten;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Apply(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Apply(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Apply(); }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Apply(); }
    }

    /// <summary>Size beyond the anchored span; for anchors that meet, the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Sync(); _sizeDelta = value; Apply(); }
    }

    /// <summary>Sets anchors, pivot, position and size at once.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        Sync();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        if (pivot is { } p) _pivot = p;
        Apply();
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        return SetInsets(left, bottom, right, top);
    }

    private RectTransform SetInsets(float left, float bottom, float right, float top)
    {
        // The pivot point of an inset rectangle moves by the insets weighted by the pivot.
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2(left * (1 - _pivot.X) - right * _pivot.X, bottom * (1 - _pivot.Y) - top * _pivot.Y);
        Apply();
        return this;
    }

    /// <summary>The rectangle in the node's own units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = SizeIn(ParentRect);
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in the node's own units.</summary>
    public Vector2 Size => SizeIn(ParentRect);

    private Vector2 SizeIn(Rect parent) => parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The parent's rectangle; a parent without one counts as a point at its origin.</summary>
    internal Rect ParentRect
    {
        get
        {
            var p = Node.Parent;
            if (p == null) return default;
            var prt = p.Object.GetComponent<RectTransform>();
            return prt?.Rect ?? default;
        }
    }

    /// <summary>Where the pivot sits in the parent's units.</summary>
    private Vector2 LocalPivotPoint(Rect parent)
    {
        var anchorRef = parent.Min + parent.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        return anchorRef + _anchoredPosition;
    }

    /// <summary>The four corners in world units (screen pixels under a canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners", nameof(corners));
        EnsureLayout();
        var r = Rect;
        var m = Node.LocalToWorld;
        corners[0] = Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The axis-aligned bounds of the element on the screen, in pixels (origin bottom-left).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>True when the screen point falls inside the (possibly turned) rectangle, edges included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        EnsureLayout();
        var local = Node.InverseTransformPoint(new Vector3(screenPoint, 0));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    internal static Vector2 Transform(Vector2 p, in Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(p, 0), m);
        return new Vector2(v.X, v.Y);
    }

    // ---- keeping the node's position in step -----------------------------------------------------

    /// <summary>Takes over a move made through the node (its position set directly) into the anchored position.</summary>
    private void Sync()
    {
        if (!_hasWritten) return;
        var now = Node.LocalPosition;
        if (now.X == _written.X && now.Y == _written.Y) return;
        _anchoredPosition += new Vector2(now.X - _written.X, now.Y - _written.Y);
        _written = now;
    }

    /// <summary>Writes the pivot point into the node's local position when it changed.</summary>
    internal void Apply()
    {
        var p = LocalPivotPoint(ParentRect);
        var now = Node.LocalPosition;
        if (!_hasWritten || now.X != p.X || now.Y != p.Y) Node.LocalPosition = new Vector3(p.X, p.Y, now.Z);
        _written = Node.LocalPosition;
        _hasWritten = true;
    }

    /// <summary>Brings this element and its ancestors up to date with their parents' current sizes.</summary>
    internal void EnsureLayout()
    {
        var parent = Node.Parent?.Object.GetComponent<RectTransform>();
        parent?.EnsureLayout();
        if (Object.GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas) canvas.ApplyScreen();
        else { Sync(); Apply(); }
    }

    /// <summary>One layout step for this element (its parent being up to date).</summary>
    internal void LayoutStep()
    {
        Sync();
        Apply();
    }

    public override void Awake()
    {
        // Added to an object that already stands somewhere, and not placed since: it stays where it is.
        if (!_hasWritten)
        {
            var local = Node.LocalPosition;
            var anchorRef = LocalPivotPoint(ParentRect) - _anchoredPosition;
            _anchoredPosition = new Vector2(local.X, local.Y) - anchorRef;
        }
        Sync();
        Apply();
    }
}
