using System.Numerics;
using ModeRush.Platform.Input;

namespace ModeRush.Platform.Ui;

/// <summary>
/// The interface of one scene: its root canvases in drawing order, the window size they are laid out
/// for, the pointer's hit test, and the handling of presses, clicks and typing. Once per frame, before
/// the Update pass, it reads <see cref="Input"/>: a press picks the topmost raycast target under the
/// pointer, and the nearest button at or above it is pressed; a release over that same button clicks
/// it. A press on a text field focuses it; a press anywhere else ends its editing.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    public static readonly Vector2 DefaultScreenSize = new(540, 960);

    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private Button? _pressed;
    private InputField? _focused;
    private Vector2 _screenSize = DefaultScreenSize;

    private UiSystem(Scene scene) => _scene = scene;

    /// <summary>The interface system of a scene, made on first use.</summary>
    public static UiSystem Of(Scene scene) => scene.GetSystem<UiSystem>() ?? scene.AddSystem(new UiSystem(scene));

    /// <summary>The current scene's interface system, if it has one.</summary>
    public static UiSystem? Current => Scene.Current?.GetSystem<UiSystem>();

    /// <summary>The input read each frame; the process-wide <see cref="GameInput.Current"/> when not set.</summary>
    public IInput? Input { get; set; }

    private IInput ActiveInput => Input ?? GameInput.Current;

    /// <summary>The window size in pixels the canvases are laid out for.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = new Vector2(MathF.Max(1, value.X), MathF.Max(1, value.Y));
    }

    /// <summary>Root canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The text field being edited, if any.</summary>
    public InputField? FocusedField => _focused is { IsFocused: true } f && f.IsActiveAndEnabled ? f : null;

    /// <summary>True while a text field takes the keyboard: developer keys should then stay quiet.</summary>
    public bool IsTextInputFocused => FocusedField != null;

    private readonly List<Text> _worldLabels = new();

    /// <summary>Text labels outside any canvas, drawn at their place in the world.</summary>
    public IReadOnlyList<Text> WorldLabels => _worldLabels;

    internal void AddWorldLabel(Text t)
    {
        if (!_worldLabels.Contains(t)) _worldLabels.Add(t);
    }

    internal void RemoveWorldLabel(Text t) => _worldLabels.Remove(t);

    private readonly List<WorldLabelShield> _shields = new();

    /// <summary>Interface elements that world labels are never drawn over while they are shown.</summary>
    public IReadOnlyList<WorldLabelShield> Shields => _shields;

    internal void AddShield(WorldLabelShield s)
    {
        if (!_shields.Contains(s)) _shields.Add(s);
    }

    internal void RemoveShield(WorldLabelShield s) => _shields.Remove(s);

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        SortCanvases();
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void SortCanvases()
    {
        // Stable: equal sort orders keep the order in which they were enabled.
        var sorted = _canvases.OrderBy(c => c.SortOrder).ToList();
        _canvases.Clear();
        _canvases.AddRange(sorted);
    }

    /// <summary>Lays out every root canvas for the current window size.</summary>
    public void UpdateLayout()
    {
        foreach (var c in _canvases) c.UpdateLayout();
    }

    // ---- the hit test ----------------------------------------------------------------------------

    /// <summary>The topmost raycast-target graphic under a screen point (pixels, origin bottom-left), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        UpdateLayout();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = HitIn(c.Node, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>True when an interface element that takes the pointer lies under the screen point.</summary>
    public bool IsOverElement(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>True when the pointer is over an interface element of the current scene.</summary>
    public static bool IsPointerOverElement()
    {
        var ui = Current;
        return ui != null && ui.IsOverElement(ui.ActiveInput.PointerPosition);
    }

    // Children are drawn after their parent and later siblings after earlier ones, so the search runs backwards.
    private static Graphic? HitIn(Node n, Vector2 p)
    {
        var o = n.Object;
        if (!o.ActiveInHierarchy || o.IsDestroyedOrPending) return null;
        if (o.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return null;
        for (int i = n.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitIn(n.GetChild(i), p);
            if (hit != null) return hit;
        }
        var g = o.GetComponent<Graphic>();
        return g != null && g.IsHitAt(p) ? g : null;
    }

    // ---- pointer and keyboard --------------------------------------------------------------------

    void IFrameSystem.BeforeUpdate()
    {
        var input = ActiveInput;
        ScreenSize = input.ScreenSize;
        UpdateLayout();
        ProcessInput(input);
    }

    void IFrameSystem.AfterUpdate() { }

    /// <summary>One frame of pointer and keyboard handling (the frame loop calls it before Update).</summary>
    public void ProcessInput(IInput input)
    {
        var pos = input.PointerPosition;
        if (input.PointerPressed)
        {
            var hit = Raycast(pos);
            var field = hit?.GetComponentInParent<InputField>();
            if (_focused != null && _focused != field) _focused.EndEdit();
            if (field != null && field.Interactable && CanvasGroup.InteractableAt(field.Node)) field.Focus();

            if (_pressed != null) _pressed.IsPressed = false;
            _pressed = hit?.GetComponentInParent<Button>();
            if (_pressed != null && !_pressed.IsInteractableNow) _pressed = null;
        }

        if (_pressed != null)
        {
            // The pressed look follows the pointer: off the button it lets go, back on it it shows again.
            bool over = _pressed.IsActiveAndEnabled && ButtonUnder(pos) == _pressed;
            if (input.PointerReleased || !input.PointerHeld)
            {
                var b = _pressed;
                _pressed = null;
                b.IsPressed = false;
                if (over && b.IsInteractableNow) b.Click();
            }
            else _pressed.IsPressed = over && _pressed.IsInteractableNow;
        }

        var focused = FocusedField;
        focused?.ProcessInput(input.TypedText, input.KeyPressed);
    }

    private Button? ButtonUnder(Vector2 pos) => Raycast(pos)?.GetComponentInParent<Button>();

    internal void SetFocus(InputField f)
    {
        if (_focused != null && _focused != f) _focused.EndEdit();
        _focused = f;
    }

    internal void ClearFocus(InputField f)
    {
        if (_focused == f) _focused = null;
    }
}
