using System.Numerics;
using System.Text;

namespace ModeRush.Platform.Input;

/// <summary>
/// Input driven by code: tests and the built-in player. Calls made between two frames
/// (<see cref="Press"/>, <see cref="MoveTo"/>, <see cref="Release"/>, <see cref="Tap"/>, <see cref="Type"/>)
/// are queued and take effect, in order, at the host's next <see cref="BeginFrame"/>; the "this frame"
/// flags they raise last until the BeginFrame after that. A press and a release queued together make a
/// tap within one frame (pressed and released both true, held false).
/// <para>
/// Only <see cref="MoveTo"/> counts as pointer movement for <see cref="PointerAxisX"/>: a press lands
/// where it is told, as a finger does, without a swipe.
/// </para>
/// </summary>
public sealed class ScriptedInput : IInput
{
    private enum ActionKind { Press, Move, Release, Key, Text, HoldKey, LetKey, Pad }

    private readonly record struct PendingAction(ActionKind Kind, Vector2 Position, Key Key, string? Text, GamepadState Pad = default);

    private readonly List<PendingAction> _pending = [];
    private readonly HashSet<Key> _keysThisFrame = [];
    private readonly HashSet<Key> _keysHeld = [];
    private GamepadState _pad;
    private readonly StringBuilder _typed = new();

    public ScriptedInput() : this(NullInput.DefaultScreenSize)
    {
    }

    public ScriptedInput(Vector2 screenSize) => ScreenSize = screenSize;

    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public float PointerAxisX { get; private set; }
    public Vector2 ScreenSize { get; set; }
    public string TypedText { get; private set; } = "";

    public bool KeyPressed(Key key) => _keysThisFrame.Contains(key);
    public bool KeyHeld(Key key) => _keysHeld.Contains(key);
    public GamepadState Gamepad { get; private set; }
    public PointerOrigin Origin => PointerOrigin.Pointer;

    /// <summary>The pointer goes down at <paramref name="position"/> (pixels, origin bottom-left).</summary>
    public void Press(Vector2 position) => _pending.Add(new(ActionKind.Press, position, default, null));

    /// <summary>The pointer moves to <paramref name="position"/>, held or not.</summary>
    public void MoveTo(Vector2 position) => _pending.Add(new(ActionKind.Move, position, default, null));

    /// <summary>The pointer goes up where it is.</summary>
    public void Release() => _pending.Add(new(ActionKind.Release, default, default, null));

    /// <summary>The key is pressed in the next frame.</summary>
    public void Tap(Key key) => _pending.Add(new(ActionKind.Key, default, key, null));

    /// <summary>The key goes down in the next frame (pressed then) and stays down until <see cref="LetGo"/>.</summary>
    public void Hold(Key key) => _pending.Add(new(ActionKind.HoldKey, default, key, null));

    /// <summary>The held key comes up in the next frame.</summary>
    public void LetGo(Key key) => _pending.Add(new(ActionKind.LetKey, default, key, null));

    /// <summary>
    /// The gamepad reads <paramref name="pad"/> from the next frame on; its presses (A, Start, up,
    /// down) last that one frame (the stick and the d-pad's left and right stay).
    /// </summary>
    public void SetGamepad(GamepadState pad) => _pending.Add(new(ActionKind.Pad, default, default, null, pad));

    /// <summary>The characters are typed in the next frame.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _pending.Add(new(ActionKind.Text, default, default, text));
    }

    /// <summary>Starts a frame: ends the last frame's flags and applies what was queued since.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        PointerAxisX = 0f;
        _keysThisFrame.Clear();
        _typed.Clear();
        _pad = _pad with { APressed = false, StartPressed = false, UpPressed = false, DownPressed = false };

        foreach (PendingAction action in _pending)
        {
            switch (action.Kind)
            {
                case ActionKind.Press:
                    PointerPosition = action.Position;
                    if (!PointerHeld)
                        PointerPressed = true;
                    PointerHeld = true;
                    break;
                case ActionKind.Move:
                    PointerAxisX += (action.Position.X - PointerPosition.X) * PointerAxis.UnitsPerPixel;
                    PointerPosition = action.Position;
                    break;
                case ActionKind.Release:
                    if (PointerHeld)
                        PointerReleased = true;
                    PointerHeld = false;
                    break;
                case ActionKind.Key:
                    _keysThisFrame.Add(action.Key);
                    break;
                case ActionKind.Text:
                    _typed.Append(action.Text);
                    break;
                case ActionKind.HoldKey:
                    if (_keysHeld.Add(action.Key)) _keysThisFrame.Add(action.Key);
                    break;
                case ActionKind.LetKey:
                    _keysHeld.Remove(action.Key);
                    break;
                case ActionKind.Pad:
                    _pad = action.Pad;
                    break;
            }
        }
        _pending.Clear();
        Gamepad = _pad;
        TypedText = _typed.ToString();
    }
}
