namespace ModeRush.Platform;

/// <summary>
/// A component of which a scene holds one. <see cref="Of"/> returns the scene's stored instance or,
/// when it is empty or destroyed, the first live one found in that scene. A second instance created
/// while a live one is stored destroys its own scene object. Each scene keeps its own instance.
/// </summary>
public abstract class SingleInstance<T> : Component where T : SingleInstance<T>
{
    /// <summary>The instance of <paramref name="scene"/>, or null when it has none.</summary>
    public static T? Of(Scene scene)
    {
        var stored = scene.Single<T>();
        if (IsLive(stored)) return stored;
        var found = scene.FindFirst<T>();
        scene.SetSingle(found);
        return found;
    }

    /// <summary>True when this component is the scene's instance (false after it removed itself as a duplicate).</summary>
    protected bool IsTheInstance => ReferenceEquals(Scene.Single<T>(), this);

    public override void Awake()
    {
        var stored = Scene.Single<T>();
        if (IsLive(stored) && !ReferenceEquals(stored, this))
        {
            Scene.Destroy(Object);
            return;
        }
        Scene.SetSingle((T)this);
        OnRegistered();
    }

    /// <summary>Runs in Awake once this component has become the instance.</summary>
    protected virtual void OnRegistered() { }

    private static bool IsLive(T? c) => c != null && !c.Object.IsDestroyedOrPending;
}
