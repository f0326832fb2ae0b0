namespace ModeRush.Platform.Ui;

/// <summary>
/// A button: a click is a pointer press on it followed by a release on it (the press and the release may
/// fall in the same frame). A press that ends elsewhere, or a button that is not interactable (itself, or
/// through a canvas group above), gives no click. While pressed with the pointer still over it, its target
/// graphic takes <see cref="PressedColor"/> and its subtree is drawn at <see cref="PressedScale"/> about the
/// centre of its rectangle; when not interactable the target takes <see cref="DisabledColor"/>.
/// </summary>
public sealed class Button : Component
{
    private Graphic? _target;

    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the pressed and disabled tints apply to; the graphic on this object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ?? GetComponent<Graphic>();
        set
        {
            if (_target != null && _target.TintOwner == this) _target.TintOwner = null;
            _target = value;
            if (value != null) value.TintOwner = this;
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.6f);
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>
    /// The screen's main button: Enter, Space or the pad's A clicks it while no button has the
    /// keyboard's focus (the first such one in focus order, when a screen has several).
    /// </summary>
    public bool IsDefault { get; set; }

    /// <summary>Drawn this much larger while it has the keyboard's focus.</summary>
    public float FocusScale { get; set; } = 1.1f;

    /// <summary>Enter, Space or the pad's A clicks it (picked with Tab, Up or Down).</summary>
    public bool HasKeyFocus { get; internal set; }

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Reacts to the pointer now: active, enabled, interactable, and not shut off by a canvas group.</summary>
    public bool IsInteractableNow => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Node);

    /// <summary>The tint its target graphic is drawn with now.</summary>
    public Color CurrentTint => !IsInteractableNow ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>Runs the click listeners as a click would.</summary>
    public void Click() => OnClick.Invoke(Scene.ReportError);

    public override void OnDisable() => IsPressed = HasKeyFocus = false;
}
