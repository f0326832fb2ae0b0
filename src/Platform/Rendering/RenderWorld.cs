namespace ModeRush.Platform.Rendering;

/// <summary>
/// The drawing state of one scene: its render settings and the renderers, effects and cameras that are
/// live (enabled, active in hierarchy). Each frame the window host asks it for one sorted, culled
/// <see cref="RenderList"/> per camera (<see cref="PrepareFrame"/>); headless runs never do, so
/// rendering costs them nothing beyond bookkeeping.
/// </summary>
public sealed class RenderWorld
{
    readonly List<Renderer> _renderers = new();
    readonly Dictionary<Renderer, int> _rendererSlots = new(ReferenceEqualityComparer.Instance);
    readonly List<ParticleEffect> _effects = new();
    readonly List<Camera> _cameras = new();
    readonly List<Camera> _drawOrder = new();
    readonly List<RenderList> _lists = new();
    readonly List<RenderList> _prepared = new();

    public RenderSettings Settings { get; } = new();

    // Particle effects of this scene given their emission seed so far: the next one's creation order.
    internal int ParticleSeedsGiven;

    /// <summary>The scene's render world, made on first use.</summary>
    public static RenderWorld Of(Scene scene) => scene.GetSystem<RenderWorld>() ?? scene.AddSystem(new RenderWorld());

    public int RendererCount => _renderers.Count;

    /// <summary>The live renderers, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;

    public Camera? MainCamera
    {
        get
        {
            Camera? fallback = null;
            foreach (var c in _cameras)
            {
                if (c.Object.CompareTag(Camera.MainCameraTag)) return c;
                if (fallback == null && c.TargetTexture == null) fallback = c;
            }
            return fallback;
        }
    }

    internal void Add(Renderer r)
    {
        if (_rendererSlots.ContainsKey(r)) return;
        _rendererSlots[r] = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        if (!_rendererSlots.Remove(r, out int slot)) return;
        // Swap-remove: draw order inside a state group is by depth, so list order does not matter.
        int last = _renderers.Count - 1;
        if (slot != last)
        {
            var moved = _renderers[last];
            _renderers[slot] = moved;
            _rendererSlots[moved] = slot;
        }
        _renderers.RemoveAt(last);
    }

    internal void Add(ParticleEffect e)
    {
        if (!_effects.Contains(e)) _effects.Add(e);
    }

    internal void Remove(ParticleEffect e) => _effects.Remove(e);

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    /// <summary>
    /// Culls and sorts what every live camera sees. Lists come in drawing order: cameras with a target
    /// texture first, then the window's, each group by ascending depth. The lists are reused next frame.
    /// </summary>
    public IReadOnlyList<RenderList> PrepareFrame()
    {
        // Target-texture cameras first, then by depth; equal keys keep the order in which the cameras
        // were shown (an insertion sort: stable, and no garbage each frame).
        _drawOrder.Clear();
        foreach (var c in _cameras)
        {
            int i = _drawOrder.Count;
            while (i > 0 && DrawsAfter(_drawOrder[i - 1], c)) i--;
            _drawOrder.Insert(i, c);
        }
        var ordered = _drawOrder;

        _prepared.Clear();
        for (int k = 0; k < ordered.Count; k++)
        {
            if (_lists.Count <= k) _lists.Add(new RenderList());
            RenderList list = _lists[k];
            Collect(ordered[k], list);
            _prepared.Add(list);
        }
        return _prepared;
    }

    static bool DrawsAfter(Camera a, Camera b)
    {
        int ta = a.TargetTexture == null ? 1 : 0, tb = b.TargetTexture == null ? 1 : 0;
        return ta != tb ? ta > tb : a.Depth > b.Depth;
    }

    /// <summary>Fills <paramref name="list"/> with what <paramref name="camera"/> sees.</summary>
    public void Collect(Camera camera, RenderList list)
    {
        ViewProjection view = camera.ViewProjection;
        Frustum frustum = view.Frustum;
        int mask = camera.CullingMask;
        list.Begin(view, Settings, camera.TargetTexture, camera.DetailScale, camera.Focus);
        foreach (var r in _renderers)
            if ((r.LayerBit & mask) != 0) r.Collect(list, frustum);
        foreach (var e in _effects)
            if (((1 << (e.Object.Layer & 31)) & mask) != 0) e.Collect(list, frustum);
        list.Finish();
    }
}
