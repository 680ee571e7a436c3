namespace Engine;

/// <summary>
/// A list of callbacks without arguments (a button's click). Listeners added or removed while it is invoked take
/// effect from the next invocation; invoking allocates nothing.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = Listeners.Add(_listeners, listener);

    public void RemoveListener(Action listener) => _listeners = Listeners.Remove(_listeners, listener);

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

    public void AddListener(Action<T> listener) => _listeners = Listeners.Add(_listeners, listener);

    public void RemoveListener(Action<T> listener) => _listeners = Listeners.Remove(_listeners, listener);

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

/// <summary>Copy-on-write listener arrays: an invocation in progress keeps the array it started with.</summary>
internal static class Listeners
{
    public static TDelegate[] Add<TDelegate>(TDelegate[] current, TDelegate listener) where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        return [.. current, listener];
    }

    /// <summary>Removes one binding of the listener (the first), if any.</summary>
    public static TDelegate[] Remove<TDelegate>(TDelegate[] current, TDelegate listener) where TDelegate : Delegate
    {
        int i = Array.IndexOf(current, listener);
        if (i < 0)
        {
            return current;
        }

        var next = new TDelegate[current.Length - 1];
        Array.Copy(current, 0, next, 0, i);
        Array.Copy(current, i + 1, next, i, current.Length - i - 1);
        return next;
    }
}
