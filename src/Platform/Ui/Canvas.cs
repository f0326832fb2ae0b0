using System.Numerics;

namespace ModeRush.Platform.Ui;

/// <summary>When a canvas is drawn relative to the 3D scene.</summary>
public enum CanvasLayer
{
    /// <summary>Over the 3D scene (menus, the race interface).</summary>
    Overlay,

    /// <summary>Behind the 3D scene (the background gradient).</summary>
    Background,
}

/// <summary>
/// The root of an interface: its rectangle covers the window, and its children are laid out in reference
/// units of a 1080 × 1920 portrait screen.
/// <para>
/// Scaling rule: one reference unit is <c>window height / 1920</c> pixels, whatever the window's shape. The
/// canvas is always 1920 units tall and <c>1920 × width / height</c> units wide: 1080 in a 9:16 window
/// (540 × 960 gives a scale of 0.5), wider in a landscape window (1280 × 720: scale 0.375, 3413 units wide),
/// narrower in a window thinner than 9:16. Elements anchored to an edge follow that edge, centred ones stay
/// centred, and every element keeps its size relative to the window's height; so in a landscape window the
/// portrait layout sits in the middle with the edge-anchored parts spread out to the sides.
/// </para>
/// <para>
/// The canvas's node sits at the window's centre with a scale of the scale factor, so the world position of
/// any node below it is in screen pixels (origin bottom-left, y up), the same space as the pointer's.
/// A canvas is a root canvas when no canvas is above it; a canvas nested in another is only a group of it.
/// A root canvas places its own node, so it belongs at the scene's root (or under a node that is neither
/// moved, turned nor scaled).
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen the layout is authored for, in units.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    private RectTransform? _rt;
    private int _sortOrder;

    /// <summary>Root canvases are drawn in increasing sort order (ties: the one enabled first is drawn first).</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set { _sortOrder = value; if (IsActiveAndEnabled) UiSystem.Of(Scene).SortCanvases(); }
    }

    public CanvasLayer Layer { get; set; } = CanvasLayer.Overlay;

    /// <summary>Screen pixels per reference unit (window height / 1920).</summary>
    public float ScaleFactor { get; private set; } = ScaleFor(new Vector2(540, 960));

    /// <summary>The window size the layout was last made for.</summary>
    public Vector2 ScreenSize { get; private set; }

    public RectTransform RectTransform => _rt ??= GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    public bool IsRootCanvas
    {
        get
        {
            for (var n = Node.Parent; n != null; n = n.Parent)
                if (n.Object.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Pixels per reference unit for a window of this size.</summary>
    public static float ScaleFor(Vector2 screenSize) => screenSize.Y > 0 ? screenSize.Y / ReferenceResolution.Y : 1f;

    /// <summary>Converts a length in reference units to screen pixels.</summary>
    public float ToPixels(float units) => units * ScaleFactor;

    /// <summary>Fits the canvas to the window size the interface system knows.</summary>
    internal void ApplyScreen()
    {
        if (!IsRootCanvas) return;
        var screen = UiSystem.Of(Scene).ScreenSize;
        float s = ScaleFor(screen);
        ScreenSize = screen;
        ScaleFactor = s;
        var rt = RectTransform;
        var scale = new Vector3(s, s, 1);
        if (Node.LocalScale != scale) Node.LocalScale = scale;
        rt.Set(Vector2.Zero, Vector2.Zero, screen * 0.5f, screen / s, new Vector2(0.5f));
    }

    /// <summary>Lays out every active element below this canvas for the current window size.</summary>
    public void UpdateLayout()
    {
        ApplyScreen();
        LayoutChildren(Node);
    }

    private static void LayoutChildren(Node n)
    {
        for (int i = 0; i < n.ChildCount; i++)
        {
            var child = n.GetChild(i);
            if (!child.Object.ActiveInHierarchy) continue;
            child.Object.GetComponent<RectTransform>()?.LayoutStep();
            LayoutChildren(child);
        }
    }

    public override void OnEnable()
    {
        _ = RectTransform;
        if (!IsRootCanvas) return;
        UiSystem.Of(Scene).Register(this);
        UpdateLayout();
    }

    public override void OnDisable() => UiSystem.Of(Scene).Unregister(this);
}

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies every graphic below (groups multiply down the
/// hierarchy); with <see cref="BlocksRaycasts"/> off nothing below is hit by the pointer, and with
/// <see cref="Interactable"/> off no button or field below reacts.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathX.Clamp01(float.IsNaN(value) ? 0 : value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of every enabled group at or above a node.</summary>
    public static float AlphaAt(Node node)
    {
        float a = 1f;
        for (var n = node; n != null; n = n.Parent)
            if (n.Object.GetComponent<CanvasGroup>() is { Enabled: true } g) a *= g.Alpha;
        return a;
    }

    /// <summary>False when an enabled group at or above the node is not interactable.</summary>
    public static bool InteractableAt(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.Object.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }
}
