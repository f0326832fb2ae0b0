using System.Globalization;
using ModeRush.Platform.Input;

namespace ModeRush.Platform.Ui;

/// <summary>
/// A one-line text field. A press on it focuses it (a press elsewhere ends the editing, as Enter does);
/// while focused it takes the characters typed in each frame at its caret, Backspace and Delete remove
/// one, and Left, Right, Home and End move the caret. Only printable characters that the fonts can draw
/// get in, and never more than <see cref="CharacterLimit"/> of them (0: no limit); text set from code
/// is filtered the same way, so a stored name cannot smuggle in control characters.
/// <see cref="TextComponent"/> shows the text and the caret, <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Component
{
    private string _text = "";
    private Text? _textComponent;
    private int _limit;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when editing ends (Enter, or a press elsewhere).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool Interactable { get; set; } = true;

    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent != null && _textComponent.CaretOwner == this) _textComponent.CaretOwner = null;
            _textComponent = value;
            if (value != null) value.CaretOwner = this;
            Show();
        }
    }

    /// <summary>Shown while the text is empty (a hint such as "Your name").</summary>
    public Graphic? Placeholder { get; set; }

    public int CharacterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            if (_limit > 0 && _text.Length > _limit) SetText(_text[.._limit], notify: true);
        }
    }

    public string Text
    {
        get => _text;
        set => SetText(Filter(value ?? "", _limit), notify: true);
    }

    /// <summary>Caret position: the number of characters before it.</summary>
    public int CaretPosition { get; private set; }

    public bool IsFocused { get; private set; }

    /// <summary>The caret's blink phase is measured from here (real seconds).</summary>
    internal float FocusTime { get; private set; }

    /// <summary>True when the caret is drawn at <paramref name="unscaledTime"/>.</summary>
    public bool CaretVisibleAt(float unscaledTime) =>
        IsFocused && ((int)MathF.Floor((unscaledTime - FocusTime) / CaretBlinkSeconds) & 1) == 0;

    public const float CaretBlinkSeconds = 0.53f;

    /// <summary>Characters a field accepts: printable ones that the interface fonts can draw.</summary>
    public static bool IsAcceptable(char c)
    {
        if (!UiGlyphs.IsDrawable(c)) return false;
        var cat = char.GetUnicodeCategory(c);
        return cat is not (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
            or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
    }

    /// <summary>Keeps the acceptable characters, up to <paramref name="limit"/> of them (0: all).</summary>
    public static string Filter(string s, int limit)
    {
        var sb = new System.Text.StringBuilder(s.Length);
        foreach (var c in s)
        {
            if (limit > 0 && sb.Length >= limit) break;
            if (IsAcceptable(c)) sb.Append(c);
        }
        return sb.Length == s.Length ? s : sb.ToString();
    }

    public void Focus()
    {
        if (IsFocused || !IsActiveAndEnabled || !Interactable) return;
        IsFocused = true;
        CaretPosition = _text.Length;
        FocusTime = Scene.Time.UnscaledTimeSeconds;
        UiSystem.Of(Scene).SetFocus(this);
    }

    /// <summary>Ends editing and tells the listeners.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        UiSystem.Of(Scene).ClearFocus(this);
        OnEndEdit.Invoke(_text, Scene.ReportError);
    }

    /// <summary>Applies one frame of typing: the typed characters, then the editing keys.</summary>
    public void ProcessInput(string typed, Func<Key, bool> keyPressed)
    {
        if (!IsFocused) return;
        string text = _text;
        int caret = Math.Clamp(CaretPosition, 0, text.Length);
        foreach (var c in typed)
        {
            if (!IsAcceptable(c) || (_limit > 0 && text.Length >= _limit)) continue;
            text = text.Insert(caret, c.ToString());
            caret++;
        }
        if (keyPressed(Key.Backspace) && caret > 0) { text = text.Remove(caret - 1, 1); caret--; }
        if (keyPressed(Key.Delete) && caret < text.Length) text = text.Remove(caret, 1);
        if (keyPressed(Key.Left)) caret = Math.Max(0, caret - 1);
        if (keyPressed(Key.Right)) caret = Math.Min(text.Length, caret + 1);
        if (keyPressed(Key.Home)) caret = 0;
        if (keyPressed(Key.End)) caret = text.Length;
        if (caret != CaretPosition) FocusTime = Scene.Time.UnscaledTimeSeconds; // the caret shows at once after a move
        CaretPosition = caret;
        SetText(text, notify: true);
        if (keyPressed(Key.Enter) || keyPressed(Key.Escape)) EndEdit();
    }

    private void SetText(string value, bool notify)
    {
        bool changed = value != _text;
        _text = value;
        CaretPosition = Math.Min(CaretPosition, _text.Length);
        Show();
        if (changed && notify) OnValueChanged.Invoke(_text, IsActiveAndEnabled ? Scene.ReportError : null);
    }

    private void Show()
    {
        if (_textComponent != null) _textComponent.Value = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    public override void OnDisable()
    {
        if (IsFocused) EndEdit();
    }
}
