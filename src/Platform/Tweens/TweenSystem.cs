namespace ModeRush.Platform.Tweens;

/// <summary>Steps every running tween of a scene once per frame, before the components' Update.</summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly Scene _scene;
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _added = new();

    private TweenSystem(Scene scene) => _scene = scene;

    /// <summary>The tween system of a scene, added on first use.</summary>
    public static TweenSystem Of(Scene scene) => scene.GetSystem<TweenSystem>() ?? scene.AddSystem(new TweenSystem(scene));

    public int RunningCount => _running.Count + _added.Count;

    public T Add<T>(T tween) where T : Tween
    {
        _added.Add(tween);
        return tween;
    }

    public void BeforeUpdate()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            bool alive;
            try { alive = t.Step(t.RealTime ? _scene.Time.UnscaledDeltaTime : _scene.Time.DeltaTime); }
            catch (Exception e) { _scene.ReportError(e); alive = false; t.Kill(); }
            if (!alive) _running.RemoveAt(i--);
        }
    }

    public void AfterUpdate() { }
}
