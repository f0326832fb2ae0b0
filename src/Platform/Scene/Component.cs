using System.Collections;

namespace ModeRush.Platform;

/// <summary>
/// A behaviour attached to a scene object. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy — for a clone of a
/// template, only after the clone's whole hierarchy exists, so references inside it are valid;</item>
/// <item><see cref="OnEnable"/> whenever the component becomes enabled and its object active;</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame in which it is enabled and active;</item>
/// <item><see cref="Update"/> then <see cref="LateUpdate"/> every frame while enabled and active, in a stable
/// order (the order in which components were enabled); a component enabled during a frame is first
/// updated in the next one;</item>
/// <item><see cref="OnDisable"/> when it stops being enabled and active (and before destruction);</item>
/// <item><see cref="OnDestroy"/> once, when its object is destroyed — at the end of the frame in which
/// destruction was asked for — if <see cref="Awake"/> ran.</item>
/// </list>
/// Values assigned by a template's recipe are set after the constructor and before Awake, so they
/// override the constructor's defaults. Timed sequences started by a component stop when its object
/// is deactivated or destroyed.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabled = true;
    private List<SequenceHandle>? _sequences;

    internal bool Awoken;
    internal bool Started;
    internal bool Live;          // OnEnable has run and OnDisable has not
    internal bool Destroyed;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    /// <summary>The scene object this component sits on.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Node Node => Object.Node;
    public Scene Scene => Object.Scene;
    public GameTime Time => Object.Scene.Time;

    /// <summary>The scene's random source (<see cref="Scene.Random"/>).</summary>
    protected RandomSource Rand => Object.Scene.Random;

    internal void Attach(SceneObject owner) => _object = owner;

    /// <summary>Enabled components receive the per-frame calls while their object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_object != null && !Destroyed) _object.Scene.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && _object != null && _object.ActiveInHierarchy && !Destroyed;

    // ---- lifecycle hooks --------------------------------------------------------------------

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    // ---- timed sequences and delayed calls --------------------------------------------------

    /// <summary>Starts a timed sequence owned by this component; it runs at once up to its first yield.</summary>
    public SequenceHandle StartSequence(IEnumerator routine)
    {
        var handle = new SequenceHandle(this);
        if (!Object.ActiveInHierarchy || Destroyed)
        {
            // The caller goes on; the mistake is reported, as the frame loop reports any other.
            Scene.ReportError(new InvalidOperationException($"{GetType().Name} on '{Object.Name}' cannot start a sequence while its object is inactive"));
            handle.IsDone = true;
            return handle;
        }
        (_sequences ??= new()).Add(handle);
        return Scene.Sequences.Start(handle, routine);
    }

    public void StopSequence(SequenceHandle? handle) => handle?.Stop();

    public void StopAllSequences()
    {
        if (_sequences == null) return;
        foreach (var s in _sequences.ToArray()) s.Stop();
        _sequences.Clear();
    }

    internal void ForgetSequence(SequenceHandle handle) => _sequences?.Remove(handle);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of scaled time, unless this object is destroyed first.</summary>
    public DelayedCall Invoke(Action action, float seconds) => Scene.Sequences.Delay(action, seconds, false, this);

    /// <summary>Cancels every delayed call this component made.</summary>
    public void CancelInvokes() => Scene.Sequences.CancelCalls(this);

    // ---- shortcuts --------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    public override string ToString() => _object == null ? GetType().Name : $"{GetType().Name}({_object.Name})";
}
