namespace Pellora.Engine.UI;

/// <summary>
/// A widget event with one argument (a toggle's new state, an input's text, a scroll position).
/// Listeners run in the order they were added; changes made while the event runs apply to the next invocation.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the most recently added registration of the listener, if any.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            _listeners.RemoveAt(index);
        }
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in _listeners.ToArray())
        {
            listener(value);
        }
    }
}
