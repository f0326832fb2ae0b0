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

    /// <summary>The input read each frame; the scene's own (<see cref="Scene.Input"/>) when not set.</summary>
    public IInput? Input { get; set; }

    private IInput ActiveInput => Input ?? _scene.Input;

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

    /// <summary>
    /// True when the pointer is over an interface element of <paramref name="scene"/>, or when this
    /// frame's press or key tap went to a button (so it is the button's, not a tap on the game).
    /// </summary>
    public static bool IsPointerOverElement(Scene scene)
    {
        var ui = scene.GetSystem<UiSystem>();
        return ui != null && (ui._pressTaken || ui.IsOverElement(ui.ActiveInput.PointerPosition));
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
        _pressTaken = false;
        if (!IsTextInputFocused) Navigate(input);
        // A steering finger slides over the screen: it presses no button and ends no editing.
        if (input.PointerPressed && input.Origin == PointerOrigin.Tap)
        {
            TapWithKeys(pos);
        }
        else if (input.PointerPressed && input.Origin == PointerOrigin.Pointer)
        {
            var hit = Raycast(pos);
            var field = hit?.GetComponentInParent<InputField>();
            if (_focused != null && _focused != field) _focused.EndEdit();
            if (field != null && field.Interactable && CanvasGroup.InteractableAt(field.Node)) field.Focus();

            if (_pressed != null) _pressed.IsPressed = false;
            _pressed = hit?.GetComponentInParent<Button>();
            if (_pressed != null && !_pressed.IsInteractableNow) _pressed = null;
            // A press a button took stays the interface's for the frame, even when the button (a quick
            // click ends in the same frame) hides its screen before the game looks. A press on a panel
            // that is no button (a tutorial's "tap to play") is the game's as well.
            if (_pressed != null) _pressTaken = true;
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

    // ---- the keyboard's focus ----------------------------------------------------------------------

    private readonly List<Button> _order = new();
    private Button? _keyFocus;
    private bool _pressTaken;

    /// <summary>The button that Enter, Space or the pad's A clicks, once Tab, Up or Down (or the pad's) has picked it.</summary>
    public Button? KeyFocus
    {
        get
        {
            if (_keyFocus != null && !Reachable(_keyFocus)) SetKeyFocus(null);
            return _keyFocus;
        }
    }

    /// <summary>
    /// The buttons a player can reach now, in focus order: canvases from the back to the front, each
    /// in the order its children are laid out (reading order on our screens). A button covered by a
    /// screen over it, or not interactable, is left out.
    /// </summary>
    public IReadOnlyList<Button> FocusOrder()
    {
        _order.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled) Buttons(c.Node);
        for (int i = _order.Count - 1; i >= 0; i--)
            if (!Reachable(_order[i])) _order.RemoveAt(i);
        return _order;
    }

    private void Buttons(Node n)
    {
        var o = n.Object;
        if (!o.ActiveInHierarchy || o.IsDestroyedOrPending) return;
        if (o.GetComponent<Button>() is { } b) _order.Add(b);
        for (int i = 0; i < n.ChildCount; i++) Buttons(n.GetChild(i));
    }

    // Interactable, and what the pointer would find at its middle.
    private bool Reachable(Button b)
    {
        if (!b.IsInteractableNow || b.Object.IsDestroyedOrPending) return false;
        var rt = b.GetComponent<RectTransform>();
        if (rt == null) return false;
        UpdateLayout();
        var centre = RectTransform.Transform(rt.Rect.Center, b.Node.LocalToWorld);
        return ButtonUnder(centre) == b;
    }

    private void SetKeyFocus(Button? b)
    {
        if (_keyFocus != null) _keyFocus.HasKeyFocus = false;
        _keyFocus = b;
        if (b != null) b.HasKeyFocus = true;
    }

    // Tab, Down and the pad's down step forwards, Shift+Tab, Up and the pad's up backwards, round the ends.
    private void Navigate(IInput input)
    {
        var pad = input.Gamepad;
        int step = input.KeyPressed(Key.Tab) ? (input.KeyHeld(Key.Shift) ? -1 : 1)
            : input.KeyPressed(Key.Down) || pad.DownPressed ? 1 : input.KeyPressed(Key.Up) || pad.UpPressed ? -1 : 0;
        if (step == 0) return;
        var order = FocusOrder();
        if (order.Count == 0)
        {
            SetKeyFocus(null);
            return;
        }
        int at = KeyFocus is { } f ? IndexOf(order, f) : -1;
        int next = at < 0 ? (step > 0 ? 0 : order.Count - 1) : ((at + step) % order.Count + order.Count) % order.Count;
        SetKeyFocus(order[next]);
    }

    private static int IndexOf(IReadOnlyList<Button> list, Button b)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == b) return i;
        return -1;
    }

    /// <summary>
    /// A key's tap clicks the button in focus. Without one it clicks the screen's main button
    /// (<see cref="Button.IsDefault"/>), or, on a screen that covers the game (the interface under the
    /// steering point), that screen's first button; elsewhere it is a tap on the game (the start of the race).
    /// </summary>
    private void TapWithKeys(Vector2 pos)
    {
        var target = KeyFocus;
        if (target == null)
        {
            var order = FocusOrder();
            for (int i = 0; i < order.Count && target == null; i++)
                if (order[i].IsDefault) target = order[i];
            if (target == null && order.Count > 0 && IsOverElement(pos)) target = order[0];
        }
        if (target == null) return;
        _pressTaken = true;
        target.Click();
    }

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
