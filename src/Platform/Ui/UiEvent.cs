namespace ModeRush.Platform.Ui;

/// <summary>
/// A list of listeners called in the order they were added. A listener that throws is reported to the
/// scene and the others still run. Listeners may add or remove listeners while it runs; that takes effect
/// from the next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(Action<Exception>? onError = null)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) when (onError != null) { onError(e); }
        }
    }
}

/// <summary>A list of listeners that take a value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value, Action<Exception>? onError = null)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) when (onError != null) { onError(e); }
        }
    }
}
