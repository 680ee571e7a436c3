namespace Engine;

/// <summary>
/// A list of callbacks without arguments (a button's click). Listeners added or removed while it is invoked take
/// effect from the next invocation; invoking allocates nothing.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i >= 0)
        {
            var list = _listeners.ToList();
            list.RemoveAt(i);
            _listeners = list.ToArray();
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var current = _listeners;
        for (int i = 0; i < current.Length; i++)
        {
            current[i]();
        }
    }

    /// <summary>A new event with the same listeners, for a copied object.</summary>
    public UiEvent Copy() => new() { _listeners = _listeners };
}

/// <summary>A list of callbacks taking one value (a toggle's new state, a scroll position).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i >= 0)
        {
            var list = _listeners.ToList();
            list.RemoveAt(i);
            _listeners = list.ToArray();
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var current = _listeners;
        for (int i = 0; i < current.Length; i++)
        {
            current[i](value);
        }
    }

    public UiEvent<T> Copy() => new() { _listeners = _listeners };
}
