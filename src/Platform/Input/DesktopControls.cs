using System.Numerics;

namespace ModeRush.Platform.Input;

/// <summary>
/// The keyboard and the gamepad as the one finger the game is played with, so that the racer, the
/// tutorials and the interface read one pointer whatever moves it.
/// <para>
/// Left/Right or A/D, the d-pad and the left stick slide a finger of their own across the screen: it
/// goes down at the steering point when a key goes down, and moves at a speed that eases up to
/// <see cref="SweepSpeed"/> while the key is held; each key press first nudges it by
/// <see cref="TapNudge"/>. The racer follows a held finger only, so the finger stays down
/// <see cref="SettleSeconds"/> after the keys are let go: a tap moves the racer its nudge, a hold
/// sweeps it across the road. Turning round lifts the finger and puts it down again where it is, and
/// so does nearing a screen edge (back in the middle): the game re-anchors a swipe at the racer's
/// place, so a slide past the road's edge is never owed back before the racer turns.
/// </para>
/// <para>
/// Enter (without Alt), Space and the pad's A tap: pressed and released in one frame at the steering
/// point, marked <see cref="PointerOrigin.Tap"/> for the interface to give to the button in focus.
/// A real pointer in use wins over all of this; while <see cref="Typing"/> the keys belong to the text field.
/// </para>
/// </summary>
public sealed class DesktopControls : IInput
{
    /// <summary>
    /// Viewport widths a key press slides the finger at once. Off a path a slide across the screen
    /// moves the racer 10 units, so this is 0.6 units: about a fifth of a gate's lane in a row of two.
    /// </summary>
    public const float TapNudge = 0.06f;

    /// <summary>Viewport widths a second a held key slides the finger: the road (6.5 units) in about 0.6 s.</summary>
    public const float SweepSpeed = 1.1f;

    /// <summary>Seconds a held key takes to reach the sweep speed.</summary>
    public const float EaseSeconds = 0.15f;

    /// <summary>
    /// Seconds the finger stays down after the keys are let go: the racer closes 95 % of the gap in
    /// that time at its follow rate of 12 a second.
    /// </summary>
    public const float SettleSeconds = 0.25f;

    /// <summary>Stick deflection below which the stick counts as centred.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Height of the steering point, as a share of the screen's height from the bottom.</summary>
    public const float FingerHeight = 0.3f;

    /// <summary>The finger is lifted and put back in the middle before it slides this near an edge.</summary>
    public const float EdgeMargin = 0.1f;

    private readonly IInput _source;
    private bool _down;
    private bool _pressAgain;
    private bool _recentre;
    private float _x = 0.5f;
    private float _speed;
    private int _dir;
    private int _lastDigital;
    private float _nudge;
    private float _settle;

    public DesktopControls(IInput source) => _source = source ?? throw new ArgumentNullException(nameof(source));

    /// <summary>While true a text field takes the keys: they neither steer nor tap.</summary>
    public bool Typing { get; set; }

    public PointerOrigin Origin { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public float PointerAxisX { get; private set; }
    public Vector2 ScreenSize => _source.ScreenSize;
    public string TypedText => _source.TypedText;
    public GamepadState Gamepad => _source.Gamepad;
    public bool KeyPressed(Key key) => _source.KeyPressed(key);
    public bool KeyHeld(Key key) => _source.KeyHeld(key);

    /// <summary>Whether the keys' own finger is down now (between frames: as the game last saw it).</summary>
    public bool SteeringFingerDown => _down;

    /// <summary>
    /// Reads this frame's keys and pad after the source has begun its frame; <paramref name="dt"/> is
    /// real seconds since the last frame (slow motion does not slow the thumb).
    /// </summary>
    public void BeginFrame(float dt)
    {
        if (_source.PointerHeld || _source.PointerPressed || _source.PointerReleased)
        {
            // The real pointer's press re-anchors the swipe, so the keys' finger just goes.
            _down = _pressAgain = false;
            _speed = _nudge = 0;
            _lastDigital = 0;
            Origin = PointerOrigin.Pointer;
            PointerPressed = _source.PointerPressed;
            PointerReleased = _source.PointerReleased;
            PointerHeld = _source.PointerHeld;
            PointerPosition = _source.PointerPosition;
            PointerAxisX = _source.PointerAxisX;
            return;
        }

        int digital = 0;
        float steer = 0;
        bool tap = false;
        if (!Typing)
        {
            var pad = _source.Gamepad;
            bool right = Down(Key.Right) || Down(Key.D) || pad.DpadRight;
            bool left = Down(Key.Left) || Down(Key.A) || pad.DpadLeft;
            digital = (right ? 1 : 0) - (left ? 1 : 0);
            steer = digital;
            if (digital == 0 && pad.Connected && MathF.Abs(pad.LeftStickX) > StickDeadZone)
                steer = MathF.Sign(pad.LeftStickX) * MathF.Min(1f, (MathF.Abs(pad.LeftStickX) - StickDeadZone) / (1f - StickDeadZone));
            tap = (_source.KeyPressed(Key.Enter) && !_source.KeyHeld(Key.Alt)) || _source.KeyPressed(Key.Space) || pad.APressed;
        }

        bool pressed = false, released = false;
        float moved = 0;
        if (tap)
        {
            // One pointer: a tap lifts the steering finger, and lands where that finger goes down.
            _down = _pressAgain = _recentre = false;
            _speed = _nudge = 0;
            _x = 0.5f;
            _lastDigital = digital;
            Set(PointerOrigin.Tap, pressed: true, released: true, held: false, 0);
            return;
        }

        if (_pressAgain)
        {
            _pressAgain = false;
            _down = pressed = true;
            if (_recentre) _x = 0.5f;
            _recentre = false;
        }
        if (digital != 0 && digital != _lastDigital) _nudge += digital * TapNudge;
        _lastDigital = digital;

        if (steer != 0)
        {
            int s = MathF.Sign(steer);
            if (!_down)
            {
                _down = pressed = true;
                _x = 0.5f;
                _speed = 0;
                _dir = s;
            }
            else if (s != _dir)
            {
                _dir = s;
                _speed = 0;
                if (!pressed) Lift(ref released, recentre: false);
            }
            // The game anchors a swipe where the finger goes down: it moves from the next frame on.
            if (_down && !released && !pressed)
            {
                _speed = MoveTowards(_speed, steer * SweepSpeed, SweepSpeed / EaseSeconds * dt);
                moved = _nudge + _speed * dt;
                _nudge = 0;
                float x = _x + moved;
                if (x < EdgeMargin || x > 1f - EdgeMargin)
                {
                    moved = Math.Clamp(x, EdgeMargin, 1f - EdgeMargin) - _x;
                    _x += moved;
                    Lift(ref released, recentre: true);
                }
                else _x = x;
            }
            _settle = SettleSeconds;
        }
        else
        {
            _speed = 0;
            if (_nudge != 0 && _down && !pressed)
            {
                float x = Math.Clamp(_x + _nudge, EdgeMargin, 1f - EdgeMargin);
                moved = x - _x;
                _x = x;
                _nudge = 0;
            }
            if (_down && !pressed)
            {
                _settle -= dt;
                if (_settle <= 0)
                {
                    _down = false;
                    released = true;
                }
            }
        }

        if (pressed || released || _down)
            Set(PointerOrigin.Steering, pressed, released, _down, moved);
        else
            Set(PointerOrigin.Pointer, false, false, false, 0, _source.PointerPosition, _source.PointerAxisX);
    }

    private void Lift(ref bool released, bool recentre)
    {
        released = true;
        _down = false;
        _pressAgain = true;
        _recentre = recentre;
    }

    private bool Down(Key key) => _source.KeyHeld(key) || _source.KeyPressed(key);

    private void Set(PointerOrigin origin, bool pressed, bool released, bool held, float moved, Vector2? position = null, float? axis = null)
    {
        var size = ScreenSize;
        Origin = origin;
        PointerPressed = pressed;
        PointerReleased = released;
        PointerHeld = held;
        PointerPosition = position ?? new Vector2(_x * size.X, FingerHeight * size.Y);
        PointerAxisX = axis ?? moved * size.X * PointerAxis.UnitsPerPixel;
    }

    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
}
