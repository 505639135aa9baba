namespace Ferrowel.Engine;

/// <summary>
/// A list of listeners invoked in order. When a template is copied, listeners bound to components
/// inside the copied tree are re-bound to the copies; others are kept as they are.
/// </summary>
public class UIEvent : IListenerList
{
    internal readonly List<Action> listeners = new();

    IListenerList IListenerList.NewEmpty() => new UIEvent();
    void IListenerList.CopyFrom(IListenerList source, Func<Delegate, Delegate> remap)
    {
        listeners.Clear();
        foreach (var l in ((UIEvent)source).listeners) listeners.Add((Action)remap(l));
    }

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);
    /// <summary>Removes a listener (its first occurrence).</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener in order; one added meanwhile waits for the next call.</summary>
    public void Invoke()
    {
        foreach (var l in listeners.ToArray()) l();
    }
}

/// <summary>A list of listeners that take a value, invoked in order.</summary>
public class UIEvent<T> : IListenerList
{
    internal readonly List<Action<T>> listeners = new();

    IListenerList IListenerList.NewEmpty() => new UIEvent<T>();
    void IListenerList.CopyFrom(IListenerList source, Func<Delegate, Delegate> remap)
    {
        listeners.Clear();
        foreach (var l in ((UIEvent<T>)source).listeners) listeners.Add((Action<T>)remap(l));
    }

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener);
    /// <summary>Removes a listener (its first occurrence).</summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener in order with the value.</summary>
    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray()) l(value);
    }
}

/// <summary>What the template copier needs of a listener list: an empty one of the same kind, and re-bound listeners.</summary>
internal interface IListenerList
{
    IListenerList NewEmpty();
    void CopyFrom(IListenerList source, Func<Delegate, Delegate> remap);
}
