namespace ModeRush.Platform;

/// <summary>
/// A component of which the scene holds one. <see cref="Instance"/> returns the stored instance or,
/// when it is empty or destroyed, the first live one found in the current scene. A second instance
/// created while a live one is stored destroys its own scene object.
/// </summary>
public abstract class SingleInstance<T> : Component where T : SingleInstance<T>
{
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (!IsLive(_instance)) _instance = Scene.Current?.FindFirst<T>();
            return _instance;
        }
    }

    /// <summary>True when this component is the scene's instance (false after it removed itself as a duplicate).</summary>
    protected bool IsTheInstance => ReferenceEquals(_instance, this);

    public override void Awake()
    {
        if (IsLive(_instance) && !ReferenceEquals(_instance, this))
        {
            Scene.Destroy(Object);
            return;
        }
        _instance = (T)this;
        OnRegistered();
    }

    /// <summary>Runs in Awake once this component has become the instance.</summary>
    protected virtual void OnRegistered() { }

    private static bool IsLive(T? c) =>
        c != null && !c.Object.IsDestroyedOrPending && ReferenceEquals(c.Scene, Scene.Current);
}
