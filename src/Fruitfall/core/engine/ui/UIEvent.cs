namespace Fruitfall.Core;

/// <summary>
/// The handlers a widget calls, in the order they were added. A handler that throws is logged
/// and the others still run, so one broken binding does not silence a whole dialog.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener)
    {
        if (listener != null) listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke()
    {
        // A handler may rebind the button it was called from; run the set as it was.
        foreach (var listener in listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Engine.Current?.Log.Error($"[UI] handler threw: {e}"); }
        }
    }
}

/// <summary>Handlers that receive the widget's new value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener)
    {
        if (listener != null) listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke(T value)
    {
        foreach (var listener in listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception e) { Engine.Current?.Log.Error($"[UI] handler threw: {e}"); }
        }
    }
}
