using System.Collections;
using ModeRush.Platform.Audio;
using ModeRush.Platform.Input;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Storage;

namespace ModeRush.Platform;

/// <summary>
/// A scene: its objects, its clock, its timed sequences, its scene-wide systems (physics, rendering
/// state, tweens…) and what its game reaches (random source, services, input, settings store, sound
/// output, window size, the objects it holds one of). Nothing of it is shared with another scene, so two can live
/// side by side; none is "current": code reaches its scene through its components.
/// <see cref="Step"/> runs one frame: time advances → pending Starts → fixed steps (physics and its contact callbacks) → Update →
/// timed sequences and delayed calls → LateUpdate → deferred destruction → end of frame.
/// Everything runs on the caller's thread.
/// </summary>
public sealed class Scene
{
    private readonly List<object> _systems = new();
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private readonly List<IEndOfFrameSystem> _endSystems = new();
    private readonly Dictionary<string, List<SceneObject>> _tagged = new();
    private readonly List<Exception> _errors = new();
    private readonly Dictionary<Type, object> _singles = new();
    private int _buildDepth;
    private readonly List<SceneObject> _buildObjects = new();

    internal readonly List<Node> RootNodes = new();
    internal readonly Lifecycle Lifecycle;
    internal readonly SequenceRunner Sequences;

    /// <summary>A new scene; <paramref name="random"/> shares another's random source, else it has its own.</summary>
    public Scene(RandomSource? random = null)
    {
        Random = random ?? new RandomSource(System.Random.Shared.Next());
        Time = new GameTime();
        Sequences = new SequenceRunner(Time);
        Lifecycle = new Lifecycle(this);
    }

    public GameTime Time { get; }

    /// <summary>
    /// The scene's random source: every draw of the game in this scene goes through it, so seeding it
    /// (the command line's --seed) repeats a run exactly. A new scene starts from a seed drawn from the
    /// system, readable in <see cref="RandomSource.CurrentSeed"/> so that a report can still name it.
    /// </summary>
    public RandomSource Random { get; }

    /// <summary>The services the game in this scene reaches (publisher kit, vibration, application).</summary>
    public GameServices Services { get; } = new();

    /// <summary>The input the game in this scene reads; nothing is pressed until the host gives one (null restores that).</summary>
    public IInput Input
    {
        get => _input;
        set => _input = value ?? NullInput.Instance;
    }

    private IInput _input = NullInput.Instance;

    /// <summary>The settings store the game in this scene reads and writes: in memory until the host gives the one loaded from the data folder.</summary>
    public SettingsStore Settings
    {
        get => _settings;
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    private SettingsStore _settings = SettingsStore.InMemory();

    /// <summary>
    /// Where this scene's audio sources are heard: silent until the host gives its device (null puts
    /// the silent one back; the caller keeps disposing its own). Sources that already hold a voice of
    /// an earlier backend take a new one at their next <see cref="AudioSource.Play"/>.
    /// </summary>
    public IAudioBackend Audio
    {
        get => _audio;
        set => _audio = value ?? new SilentAudio();
    }

    private IAudioBackend _audio = new SilentAudio();

    /// <summary>The size of the window this scene is drawn into.</summary>
    public Screen Screen { get; } = new();

    /// <summary>Every exception that reached the frame loop, in order. The loop goes on after each.</summary>
    public IReadOnlyList<Exception> Errors => _errors;

    /// <summary>Raised for each exception that reaches the frame loop.</summary>
    public event Action<Exception>? ErrorReported;

    public void ReportError(Exception e)
    {
        _errors.Add(e);
        ErrorReported?.Invoke(e);
    }

    /// <summary>The top-level objects in order.</summary>
    public List<SceneObject> Roots => RootNodes.Select(n => n.Object).ToList();

    /// <summary>Components with a per-frame Update currently registered (for diagnostics).</summary>
    public int UpdatingComponentCount => Lifecycle.UpdateCount;

    // ---- objects ------------------------------------------------------------------------------

    public SceneObject CreateObject(string name, Node? parent = null)
    {
        var o = new SceneObject(this, name) { ActiveInHierarchyCache = true };
        if (_buildDepth > 0)
        {
            o.DeferLifecycle = true;
            _buildObjects.Add(o);
        }
        RootNodes.Add(o.Node);
        Index(o, o.Tag);
        if (parent != null) o.Node.SetParent(parent, keepWorld: false);
        return o;
    }

    /// <summary>Destroys an object and its subtree at the end of the frame.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o == null || o.Scene != this) return;
        Lifecycle.RequestDestroy(o);
    }

    /// <summary>Destroys an object after a delay of scaled time.</summary>
    public void Destroy(SceneObject? o, float delaySeconds)
    {
        if (o == null) return;
        if (delaySeconds <= 0) { Destroy(o); return; }
        Sequences.Delay(() => Destroy(o), delaySeconds, realTime: false, owner: null);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null) return;
        Lifecycle.RequestDestroy(c);
    }

    internal SceneObject Build(Template template, Func<Scene, SceneObject> build, Node? parent, Action<SceneObject>? place)
    {
        bool outermost = _buildDepth == 0;
        _buildDepth++;
        SceneObject root;
        List<SceneObject>? created = null;
        try
        {
            root = build(this);
            root.Template = template;
            if (parent != null) root.Node.SetParent(parent, keepWorld: false);
            place?.Invoke(root);
        }
        finally
        {
            _buildDepth--;
            if (outermost)
            {
                created = new List<SceneObject>(_buildObjects);
                _buildObjects.Clear();
            }
        }
        if (created != null) Lifecycle.Release(created, root);
        return root;
    }

    // ---- lookups ------------------------------------------------------------------------------

    /// <summary>The first live component of a type, in hierarchy order (interfaces allowed).</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var n in RootNodes)
        {
            var found = FindIn<T>(n);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(Node n) where T : class
    {
        var o = n.Object;
        if (!o.ActiveInHierarchy || o.DestroyPending) return null;
        var c = o.GetComponent<T>();
        if (c != null) return c;
        foreach (var child in n.ChildList)
        {
            var found = FindIn<T>(child);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live component of a type, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var n in RootNodes)
            if (!n.Object.DestroyPending) n.Object.CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The active objects carrying a tag, oldest first.</summary>
    public List<SceneObject> FindWithTag(string tag)
    {
        var result = new List<SceneObject>();
        if (_tagged.TryGetValue(tag, out var list))
            foreach (var o in list)
                if (o.ActiveInHierarchy && !o.IsDestroyedOrPending) result.Add(o);
        return result;
    }

    public SceneObject? FindFirstWithTag(string tag)
    {
        if (_tagged.TryGetValue(tag, out var list))
            foreach (var o in list)
                if (o.ActiveInHierarchy && !o.IsDestroyedOrPending) return o;
        return null;
    }

    internal void Retag(SceneObject o, string oldTag, string newTag)
    {
        if (_tagged.TryGetValue(oldTag, out var list)) list.Remove(o);
        if (!o.IsDestroyed) Index(o, newTag);
    }

    private void Index(SceneObject o, string tag)
    {
        if (tag == SceneObject.Untagged) return;
        if (!_tagged.TryGetValue(tag, out var list)) _tagged[tag] = list = new List<SceneObject>();
        list.Add(o);
    }

    internal void Untag(SceneObject o)
    {
        if (_tagged.TryGetValue(o.Tag, out var list)) list.Remove(o);
    }

    // ---- systems ------------------------------------------------------------------------------

    public T AddSystem<T>(T system) where T : class
    {
        _systems.Add(system);
        if (system is IFixedStepSystem f) _fixedSystems.Add(f);
        if (system is IFrameSystem fr) _frameSystems.Add(fr);
        if (system is IEndOfFrameSystem e) _endSystems.Add(e);
        return system;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    // ---- what the scene holds one of ---------------------------------------------------------

    /// <summary>
    /// The scene's one object of a kind (a single-instance component, the save record, the sound
    /// player…), or null. Each scene holds its own, so two scenes side by side share none.
    /// </summary>
    public T? Single<T>() where T : class => _singles.TryGetValue(typeof(T), out var o) ? (T)o : null;

    /// <summary>Makes <paramref name="value"/> the scene's one object of its kind; null forgets it.</summary>
    public void SetSingle<T>(T? value) where T : class
    {
        if (value == null) _singles.Remove(typeof(T));
        else _singles[typeof(T)] = value;
    }

    // ---- sequences without an owner ----------------------------------------------------------

    /// <summary>Starts a timed sequence that belongs to no component.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Sequences.Start(new SequenceHandle(null), routine);

    /// <summary>Runs an action once after a delay (scaled seconds, or real seconds).</summary>
    public DelayedCall Delay(Action action, float seconds, bool realTime = false) =>
        Sequences.Delay(action, seconds, realTime, owner: null);

    // ---- the frame ----------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="unscaledDeltaSeconds"/> real seconds.</summary>
    public void Step(float unscaledDeltaSeconds)
    {
        int fixedSteps = Time.BeginFrame(unscaledDeltaSeconds);
        Lifecycle.RunStarts();
        for (int i = 0; i < fixedSteps; i++)
            for (int k = 0; k < _fixedSystems.Count; k++)
            {
                try { _fixedSystems[k].FixedStep(GameTime.FixedStep); }
                catch (Exception e) { ReportError(e); }
            }
        // Written out rather than through a helper taking a delegate, so a frame makes no garbage;
        // by index, so a system may add another while the list runs.
        for (int i = 0; i < _frameSystems.Count; i++)
        {
            try { _frameSystems[i].BeforeUpdate(); }
            catch (Exception e) { ReportError(e); }
        }
        Lifecycle.RunUpdate();
        Sequences.Tick(_reportError ??= ReportError);
        Lifecycle.RunLateUpdate();
        for (int i = 0; i < _frameSystems.Count; i++)
        {
            try { _frameSystems[i].AfterUpdate(); }
            catch (Exception e) { ReportError(e); }
        }
        Lifecycle.ProcessDestroys();
        for (int i = 0; i < _endSystems.Count; i++)
        {
            try { _endSystems[i].EndOfFrame(); }
            catch (Exception e) { ReportError(e); }
        }
        Time.EndFrame();
    }

    private Action<Exception>? _reportError;
}
