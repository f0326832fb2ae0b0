namespace ModeRush.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below this object: parameters (trigger,
/// bool, float, int), one layer (layer 0) whose current state plays its clip, transitions from any
/// state when a trigger is set, a cross-fade between the old and the new pose, events at points of a
/// clip, mirrored playback and phase offsets per state.
/// <para>
/// Timing: the animator works in <see cref="LateUpdate"/>, on the scaled frame time. Triggers set in
/// Update, by timed sequences or by delayed calls of a frame therefore take effect in that same frame,
/// and the bones hold the new pose before anything is drawn. A trigger waits, set, until an update uses
/// it; when several wait at once the one set last wins and the others that lead to a state are spent.
/// A trigger that names the state already playing is spent without restarting it (unless the state
/// says <see cref="AnimatorState.RestartOnSelf"/>). The state reported as current is the destination
/// of a cross-fade from the moment it starts. Clip events go, after the pose is written, to the
/// enabled <see cref="IAnimationEventReceiver"/> components on this object; only the current state's
/// events fire. Unknown parameter names are ignored (reads give the default), as content may set
/// parameters that a particular controller lacks. Headless and windowed runs animate alike.
/// </para>
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;

    /// <summary>The state machine played; assigning binds the bones again.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _bound = null;
        }
    }

    /// <summary>Playback rate of every state (and of the cross-fades); 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The parameters of the controller, with their kinds.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _controller?.Parameters ?? Array.Empty<AnimatorParameter>();

    public override void LateUpdate() => Advance(Time.DeltaTime);

    // ---- parameters -------------------------------------------------------------------------

    public void SetTrigger(string name)
    {
        int i = Param(name);
        if (i < 0) return;
        _values[i] = 1;
        _setSerial[i] = ++_serial;
    }

    public void ResetTrigger(string name)
    {
        int i = Param(name);
        if (i >= 0) _values[i] = 0;
    }

    /// <summary>Clears every trigger that waits.</summary>
    public void ResetAllTriggers()
    {
        if (!EnsureBound()) return;
        var ps = _controller!.Parameters;
        for (int i = 0; i < ps.Count; i++)
            if (ps[i].Type == AnimatorParameterType.Trigger) _values[i] = 0;
    }

    public void SetBool(string name, bool value)
    {
        int i = Param(name);
        if (i >= 0) _values[i] = value ? 1 : 0;
    }

    /// <summary>A bool's value; for a trigger, whether it waits.</summary>
    public bool GetBool(string name)
    {
        int i = Param(name);
        return i >= 0 && _values[i] != 0;
    }

    public void SetFloat(string name, float value)
    {
        int i = Param(name);
        if (i >= 0) _values[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Param(name);
        return i >= 0 ? _values[i] : 0;
    }

    public void SetInteger(string name, int value)
    {
        int i = Param(name);
        if (i >= 0) _values[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Param(name);
        return i >= 0 ? (int)_values[i] : 0;
    }

    public bool HasParameter(string name) => _controller?.IndexOfParameter(name) >= 0;

    private int Param(string name) => EnsureBound() ? _controller!.IndexOfParameter(name) : -1;

    // ---- state queries ----------------------------------------------------------------------

    /// <summary>The state playing on a layer (only layer 0 exists), or null before any.</summary>
    public AnimatorState? GetCurrentState(int layer = 0)
    {
        if (layer != 0 || !EnsureBound() || _current.State < 0) return null;
        return _controller!.States[_current.State];
    }

    public string? GetCurrentStateName(int layer = 0) => GetCurrentState(layer)?.Name;

    public bool IsInState(string stateName, int layer = 0) => GetCurrentStateName(layer) == stateName;

    /// <summary>Normalised time of the current state: passes so far plus the fraction of this one (1.5 = half way through the second loop).</summary>
    public float GetCurrentNormalizedTime(int layer = 0) => GetCurrentState(layer) != null ? _current.NormalizedTime : 0;

    /// <summary>True while a cross-fade into the current state runs.</summary>
    public bool IsInTransition(int layer = 0) => layer == 0 && _fromKind != FromKind.None;

    /// <summary>Whether the current state plays mirrored.</summary>
    public bool IsMirrored => _current.State >= 0 && _current.Mirror;

    // ---- playing states directly ------------------------------------------------------------

    /// <summary>
    /// Switches at once (no fade) to a state at a normalised time. Without a time, a state already
    /// playing goes on where it is and another starts at its beginning (or its phase offset). The pose
    /// of the next update is the state's pose at exactly that time. Layer −1 means "the layer that has
    /// the state", which here is always 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Go(stateName, layer, normalizedTime, 0, "Play");

    /// <summary>Fades to a state over <paramref name="blendSeconds"/>, like a trigger's transition.</summary>
    public void CrossFade(string stateName, float blendSeconds = AnimatorController.DefaultBlendSeconds, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Go(stateName, layer, normalizedTime, Math.Max(0, blendSeconds), "CrossFade");

    private void Go(string stateName, int layer, float normalizedTime, float blend, string what)
    {
        if (!EnsureBound()) return;
        if (layer != 0 && layer != -1)
        {
            Scene.ReportError(new ArgumentOutOfRangeException(nameof(layer), $"{what}('{stateName}') on '{Object.Name}': the animator has layer 0 only, not {layer}"));
            return;
        }
        int s = _controller!.IndexOfState(stateName);
        if (s < 0)
        {
            Scene.ReportError(new InvalidOperationException($"{what}('{stateName}') on '{Object.Name}': controller '{_controller.Name}' has no such state"));
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (s == _current.State) return;
            normalizedTime = EntryTime(s);
        }
        EnterState(s, normalizedTime, blend);
        if (blend <= 0) _holdTime = true;
    }
}
