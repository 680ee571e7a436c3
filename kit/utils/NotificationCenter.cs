namespace KoKit;

/// <summary>Named events without arguments; listeners are called in the order they were added.</summary>
public sealed class NotificationCenter : Singleton<NotificationCenter>
{
    private readonly ListenerTable<Action> _eventDictionary = new();

    public static void AddListener(string eventName, Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Instance?._eventDictionary.Add(eventName, listener);
    }

    /// <summary>Removes one registration of the listener; nothing for an unknown name.</summary>
    public static void RemoveListener(string eventName, Action listener) => Instance?._eventDictionary.Remove(eventName, listener);

    /// <summary>Calls the event's listeners; the payload is accepted and not passed on.</summary>
    public static void Post(string eventName, params ObserverInfo[]? x)
    {
        var center = Instance;
        if (center is not null && center._eventDictionary.TryGet(eventName, out var listeners))
        {
            listeners();
        }
    }
}
