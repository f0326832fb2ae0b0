/*
 * Turns changes of activity into component hooks and list membership. A component added, an object
 * switched on or off and a finished template build lead to Activate, Enable and Disable, which
 * keep the component's flags and its slots in the two pass lists in step. Enabling also queues a
 * component for RunStarts, which must run ahead of the passes, because they skip whatever has not
 * started. Destruction is only queued by the RequestDestroy overloads; ProcessDestroys carries it
 * out. Exceptions thrown by hooks go to the scene's error report, so one failing component does
 * not stop the rest.
 */
using System.Reflection;

namespace ModeRush.Platform;

/// <summary>
/// Drives the component lifecycle of one scene: Awake, OnEnable, Start, the Update and LateUpdate
/// passes, OnDisable and deferred destruction. Lists are never changed under a running pass: removal
/// leaves a hole that is compacted afterwards, additions land at the end and wait for the next pass.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Scene _scene;
    private readonly List<Component?> _update = new();
    private readonly List<Component?> _late = new();
    /// <summary>
    /// Count of nulls in each list; a component's slot is its index there, or -1 when it is not
    /// listed.
    /// </summary>
    private int _updateHoles, _lateHoles;
    private bool _iterating;
    private List<Component> _pendingStart = new();
    private List<Component> _startSpare = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();

    /// <summary>
    /// Shared by all scenes, hence the lock in OverridesOf.
    /// </summary>
    private static readonly Dictionary<Type, (bool Update, bool Late)> Overrides = new();

    internal Lifecycle(Scene scene) => _scene = scene;

    internal int UpdateCount => _update.Count - _updateHoles;

    // ---- activation -------------------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        var o = c.Object;
        if (o.DeferLifecycle || !o.ActiveInHierarchyCache) return;
        Activate(c);
    }

    private void Activate(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            // Set before the hook, so an Awake that toggles Enabled or throws cannot cause a
            // second Awake.
            c.Awoken = true;
            Call(c, static x => x.Awake());
        }
        // Awake may have disabled, destroyed or deactivated its owner, or already enabled it
        // through OnEnabledChanged, so everything is checked again.
        if (!c.Destroyed && c.Enabled && !c.Live && c.Object.ActiveInHierarchyCache && !c.Object.IsDestroyed) Enable(c);
    }

    private void Enable(Component c)
    {
        // Live and registered before OnEnable runs, so an OnEnable that disables its own component
        // goes through Disable and is unregistered properly.
        c.Live = true;
        Register(c);
        Call(c, static x => x.OnEnable());
        if (!c.Started && c.Live) _pendingStart.Add(c);
    }

    private void Disable(Component c)
    {
        c.Live = false;
        Unregister(c);
        Call(c, static x => x.OnDisable());
    }

    internal void OnEnabledChanged(Component c)
    {
        var o = c.Object;
        // Before Awake nothing is done here; Activate reads Enabled when the object becomes
        // active.
        if (o.DeferLifecycle || !o.ActiveInHierarchyCache || !c.Awoken) return;
        if (c.Enabled && !c.Live) Enable(c);
        else if (!c.Enabled && c.Live) Disable(c);
    }

    /// <summary>Recomputes active-in-hierarchy for an object and its subtree and fires the transitions.</summary>
    internal void RefreshActivation(SceneObject o)
    {
        bool now = o.ActiveSelf && o.ParentActive && !o.IsDestroyed;
        if (now == o.ActiveInHierarchyCache) return;
        // Stored before any hook runs, so hooks see the new state and a nested change is compared
        // against it.
        o.ActiveInHierarchyCache = now;
        if (!o.DeferLifecycle)
        {
            // Copy: a callback may add or remove components.
            var comps = o.Components.ToArray();
            foreach (var c in comps)
            {
                if (now) Activate(c);
                else if (c.Live) Disable(c);
                // Also for components that are not live: a disabled one on an active object may
                // still own running sequences.
                if (!now) c.StopAllSequences();
                if (now != o.ActiveInHierarchyCache) return; // a callback flipped it back; that call did the rest
            }
        }
        foreach (var child in o.Node.ChildList.ToArray()) RefreshActivation(child.Object);
    }

    /// <summary>Ends the deferral of a template build: every active component of the new objects wakes, in hierarchy order.</summary>
    internal void Release(IReadOnlyList<SceneObject> objects, SceneObject root)
    {
        // All flags are cleared before the first hook, so components that an Awake adds to any of
        // these objects wake at once.
        foreach (var o in objects) o.DeferLifecycle = false;
        var ordered = new List<SceneObject>(objects.Count);
        var seen = new HashSet<SceneObject>();
        void Walk(SceneObject o)
        {
            if (seen.Add(o)) ordered.Add(o);
            foreach (var child in o.Node.ChildList) Walk(child.Object);
        }
        Walk(root);
        // Picks up objects that are not below the root, each with its subtree.
        foreach (var o in objects)
            if (!seen.Contains(o)) Walk(o);
        foreach (var o in ordered)
        {
            if (!o.ActiveInHierarchyCache || o.IsDestroyed) continue;
            foreach (var c in o.Components.ToArray())
                if (o.ActiveInHierarchyCache) Activate(c);
        }
    }

    // ---- the frame passes ---------------------------------------------------------------------

    internal void RunStarts()
    {
        // The lists are swapped so that a Start may enable others while the batch is enumerated.
        // If A's Start enables B, B lands in the other list and starts in the next turn of this
        // loop, within the same call.
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart;
            _pendingStart = _startSpare;
            _startSpare = batch;
            foreach (var c in batch) TryStart(c);
            batch.Clear();
        }
    }

    private void TryStart(Component c)
    {
        // A component disabled and enabled again before its start is queued twice; the second
        // entry stops here. One that is not live is dropped, and Enable queues it again later.
        if (c.Started || !c.Live || c.Destroyed) return;
        c.Started = true;
        Call(c, static x => x.Start());
    }

    internal void RunUpdate() => RunPass(_update, late: false);
    internal void RunLateUpdate() => RunPass(_late, late: true);

    private void RunPass(List<Component?> list, bool late)
    {
        _iterating = true;
        // Fixed up front: a component re-enabled during the pass gets a new slot past this count,
        // so it is not updated twice. The list cannot shrink meanwhile, as Unregister compacts
        // only outside a pass.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // Not started yet: it was enabled during this frame and joins from the next one.
            if (c == null || !c.Live || !c.Started) continue;
            try
            {
                if (late) c.LateUpdate();
                else c.Update();
            }
            catch (Exception e) { _scene.ReportError(e); }
        }
        _iterating = false;
        Compact();
    }

    private void Register(Component c)
    {
        var (u, l) = OverridesOf(c.GetType());
        if (u && c.UpdateSlot < 0) { c.UpdateSlot = _update.Count; _update.Add(c); }
        if (l && c.LateUpdateSlot < 0) { c.LateUpdateSlot = _late.Count; _late.Add(c); }
    }

    private void Unregister(Component c)
    {
        // Nulling the entry instead of removing it keeps the slots of the others valid.
        if (c.UpdateSlot >= 0) { _update[c.UpdateSlot] = null; c.UpdateSlot = -1; _updateHoles++; }
        if (c.LateUpdateSlot >= 0) { _late[c.LateUpdateSlot] = null; c.LateUpdateSlot = -1; _lateHoles++; }
        if (!_iterating) Compact();
    }

    private void Compact()
    {
        // Compacts once a quarter of the entries are holes: with 10 entries, 2 holes stay (8 < 10)
        // and 3 are squeezed out (12 >= 10).
        if (_updateHoles > 0 && _updateHoles * 4 >= _update.Count) { CompactList(_update, late: false); _updateHoles = 0; }
        if (_lateHoles > 0 && _lateHoles * 4 >= _late.Count) { CompactList(_late, late: true); _lateHoles = 0; }
    }

    private static void CompactList(List<Component?> list, bool late)
    {
        // Keeps the order and rewrites the slots: [A, null, B] becomes [A, B], with B moving from
        // slot 2 to 1.
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            list[w] = c;
            if (late) c.LateUpdateSlot = w; else c.UpdateSlot = w;
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    private static (bool, bool) OverridesOf(Type t)
    {
        lock (Overrides)
        {
            if (Overrides.TryGetValue(t, out var o)) return o;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // The lookup finds the most derived parameterless method; if Component itself declares
            // it, the type has no override and stays out of that list.
            bool u = t.GetMethod(nameof(Component.Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            bool l = t.GetMethod(nameof(Component.LateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            Overrides[t] = (u, l);
            return (u, l);
        }
    }

    private void Call(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { _scene.ReportError(e); }
    }

    // ---- destruction --------------------------------------------------------------------------

    internal void RequestDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyPending) return;
        o.DestroyPending = true;
        _pendingDestroy.Add(o);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.Destroyed) return;
        _pendingComponentDestroy.Add(c);
    }

    internal void ProcessDestroys()
    {
        // Destroying may ask for more destruction (OnDestroy of one object destroys another).
        for (int guard = 0; guard < 64 && (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0); guard++)
        {
            var comps = _pendingComponentDestroy.ToArray();
            _pendingComponentDestroy.Clear();
            foreach (var c in comps) DestroyComponent(c, detach: true);

            var objs = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var o in objs) DestroyObject(o);
        }
    }

    private void DestroyComponent(Component c, bool detach)
    {
        if (c.Destroyed) return;
        if (c.Live) Disable(c);
        c.StopAllSequences();
        _scene.Sequences.CancelCalls(c);
        if (c.Awoken) Call(c, static x => x.OnDestroy());
        // Set after the hooks, so OnDisable and OnDestroy still see the component as not
        // destroyed.
        c.Destroyed = true;
        if (detach) c.Object.Components.Remove(c);
    }

    private void DestroyObject(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var subtree = new List<SceneObject>();
        void Walk(SceneObject x)
        {
            subtree.Add(x);
            foreach (var child in x.Node.ChildList) Walk(child.Object);
        }
        // The subtree is collected and its components destroyed, parents first, before the top
        // node is unlinked, so the hooks still find the hierarchy in place.
        Walk(o);
        foreach (var x in subtree)
        {
            x.DestroyPending = true;
            foreach (var c in x.Components.ToArray()) DestroyComponent(c, detach: false);
        }
        var parent = o.Node.Parent;
        if (parent != null) parent.ChildList.Remove(o.Node);
        else _scene.RootNodes.Remove(o.Node);
        foreach (var x in subtree)
        {
            // A descendant that was also queued on its own is skipped later because of this flag.
            x.IsDestroyed = true;
            x.ActiveInHierarchyCache = false;
            _scene.Untag(x);
        }
    }
}
