using ModeRush.Platform.Rendering;
using Raylib_cs;
using Mesh = ModeRush.Platform.Rendering.Mesh;
using PTexture = ModeRush.Platform.Rendering.Texture;
using PRenderTexture = ModeRush.Platform.Rendering.RenderTexture;
using PTextureFilter = ModeRush.Platform.Rendering.TextureFilter;

namespace ModeRush.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, textures and render textures, made on first use or ahead of it
/// (<see cref="QueueWarm"/>: a first upload in the middle of a race cost that frame 2–18 ms), refreshed
/// when their version changes, and released when unused for a while (a level rebuild leaves many behind).
/// The interface drawer gets its textures here too: <see cref="GetTexture"/>.
/// </summary>
public sealed unsafe class GpuResources : IDisposable
{
    // Two minutes: what a level holds is uploaded with it (see QueueWarm) and must still be there when
    // it first comes into view late in a long race; what a rebuilt level left behind goes after that.
    const int EvictAfterFrames = 7200;

    readonly Queue<object> _warm = new();
    readonly HashSet<object> _queued = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Keys compare by reference: two meshes with equal contents get separate copies, and editing a
    /// mesh doesn't lose its entry.
    /// </summary>
    readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<TextureBase, (Texture2D tex, int version, int used)> _textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<PRenderTexture, (RenderTexture2D rt, int version, int used)> _targets = new(ReferenceEqualityComparer.Instance);
    int _frame;

    /// <summary>Meshes and textures uploaded this frame while drawing rather than ahead of it (diagnostics: the frame log).</summary>
    public int DrawUploads { get; private set; }

    bool _warming;

    internal GpuMesh GetMesh(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(mesh);
            _meshes.Add(mesh, gpu);
            if (!_warming) DrawUploads++;
        }
        else if (gpu.Version != mesh.Version)
        {
            gpu.Upload(mesh);
            if (!_warming) DrawUploads++;
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>
    /// The raylib texture showing an engine texture. A render texture's picture is stored bottom row
    /// first: draw it with a negative source height (<paramref name="flipY"/> true).
    /// </summary>
    public Texture2D GetTexture(TextureBase texture, out bool flipY)
    {
        if (texture is PRenderTexture rt)
        {
            flipY = true;
            return GetTarget(rt).Texture;
        }
        flipY = false;
        var pt = (PTexture)texture;
        if (_textures.TryGetValue(pt, out var entry) && entry.version == pt.Version)
        {
            _textures[pt] = (entry.tex, entry.version, _frame);
            return entry.tex;
        }
        if (entry.tex.Id != 0) Raylib.UnloadTexture(entry.tex);
        if (!_warming) DrawUploads++;
        Texture2D tex = Upload(pt);
        _textures[pt] = (tex, pt.Version, _frame);
        return tex;
    }

    public RenderTexture2D GetTarget(PRenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out var entry) && entry.version == rt.Version)
        {
            _targets[rt] = (entry.rt, entry.version, _frame);
            return entry.rt;
        }
        if (entry.rt.Id != 0) Raylib.UnloadRenderTexture(entry.rt);
        // A version change makes a new target at the current size; what was drawn into the old one
        // is gone.
        RenderTexture2D target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib.SetTextureFilter(target.Texture, rt.Filter == PTextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, Raylib_cs.TextureWrap.Clamp);
        _targets[rt] = (target, rt.Version, _frame);
        return target;
    }

    static Texture2D Upload(PTexture t)
    {
        bool mip = t.Mipmaps && t.Filter != PTextureFilter.Point && t.Width > 1 && t.Height > 1;
        Texture2D tex = MipChain.Upload(t.Pixels, t.Width, t.Height, mip);
        if (t.Filter == PTextureFilter.Point) Raylib.SetTextureFilter(tex, Raylib_cs.TextureFilter.Point);
        Raylib.SetTextureWrap(tex, t.Wrap == Platform.Rendering.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        return tex;
    }

    /// <summary>
    /// Queues every mesh and texture the scene's renderers hold (inactive ones too: pooled effects,
    /// outfit pieces, hidden shards) for upload by <see cref="WarmSome"/>, so that they are on the GPU
    /// before they first come into view. Call after a level is built.
    /// </summary>
    public void QueueWarm(ModeRush.Platform.Scene scene)
    {
        foreach (var root in scene.Roots)
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                for (Mesh? m = r.Mesh; m != null; m = m.Simplified)
                    if (!_meshes.ContainsKey(m) && _queued.Add(m)) _warm.Enqueue(m);
                foreach (var material in r.Materials)
                    if (material?.MainTexture is PTexture t && !_textures.ContainsKey(t) && _queued.Add(t)) _warm.Enqueue(t);
            }
    }

    /// <summary>Meshes and textures queued by <see cref="QueueWarm"/> and not uploaded yet.</summary>
    public int WarmPending => _warm.Count;

    /// <summary>Uploads queued meshes and textures for up to <paramref name="budgetMs"/> (at least one).</summary>
    public void WarmSome(double budgetMs)
    {
        if (_warm.Count == 0) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _warming = true;
        do
        {
            object next = _warm.Dequeue();
            _queued.Remove(next);
            if (next is Mesh m) GetMesh(m);
            else if (next is PTexture t) GetTexture(t, out _);
        }
        while (_warm.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs);
        _warming = false;
    }

    /// <summary>Called once per frame: counts frames and frees what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        DrawUploads = 0;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, gpu) in _meshes.ToArray())
            if (_frame - gpu.LastUsedFrame > EvictAfterFrames)
            {
                gpu.Dispose();
                _meshes.Remove(mesh);
            }
        foreach (var (t, e) in _textures.ToArray())
            if (_frame - e.used > EvictAfterFrames)
            {
                Raylib.UnloadTexture(e.tex);
                _textures.Remove(t);
            }
        foreach (var (t, e) in _targets.ToArray())
            if (_frame - e.used > EvictAfterFrames)
            {
                Raylib.UnloadRenderTexture(e.rt);
                _targets.Remove(t);
            }
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.tex);
        foreach (var e in _targets.Values) Raylib.UnloadRenderTexture(e.rt);
        _meshes.Clear();
        _textures.Clear();
        _warm.Clear();
        _queued.Clear();
        _targets.Clear();
    }
}
