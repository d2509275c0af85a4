namespace Islet.Engine.UI;

/// <summary>
/// A list of listeners taking one value (a scroll bar's new value). Same rules as <see cref="UiEvent"/>.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool dirty;

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener))
        {
            dirty = true;
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    /// <summary>Calls the listeners in the order they were added.</summary>
    public void Invoke(T value)
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        foreach (var listener in snapshot)
        {
            listener(value);
        }
    }
}
