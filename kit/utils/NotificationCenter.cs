namespace KoKit;

/// <summary>Named events without arguments; listeners are called in the order they were added.</summary>
public sealed class NotificationCenter : Singleton<NotificationCenter>
{
    private readonly Dictionary<string, Action> _eventDictionary = new(StringComparer.Ordinal);

    public static void AddListener(string eventName, Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var center = Instance;
        if (center is null)
        {
            return;
        }

        center._eventDictionary.TryGetValue(eventName, out var existing);
        center._eventDictionary[eventName] = existing + listener;
    }

    /// <summary>Removes one registration of the listener; nothing for an unknown name.</summary>
    public static void RemoveListener(string eventName, Action listener)
    {
        var center = Instance;
        if (center is null || !center._eventDictionary.TryGetValue(eventName, out var existing))
        {
            return;
        }

        var rest = existing - listener;
        if (rest is null)
        {
            center._eventDictionary.Remove(eventName);
        }
        else
        {
            center._eventDictionary[eventName] = rest;
        }
    }

    /// <summary>Calls the event's listeners; the payload is accepted and not passed on.</summary>
    public static void Post(string eventName, params ObserverInfo[]? x)
    {
        var center = Instance;
        if (center is not null && center._eventDictionary.TryGetValue(eventName, out var listeners))
        {
            listeners();
        }
    }
}
