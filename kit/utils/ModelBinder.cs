namespace KoKit;

/// <summary>A listener of a keyed value change.</summary>
public delegate void PropChangedListener(object? value);

/// <summary>
/// Keyed value changes, at once or after a delay of game time. Listeners of a key are called in the order they
/// were bound; binding one twice calls it twice, and each unbind removes one binding.
/// </summary>
public sealed class ModelBinder : Singleton<ModelBinder>
{
    private readonly ListenerTable<PropChangedListener> _listeners = new();
    private readonly List<ModelPropChangedData> _delayedEvents = new();

    public static void BindProp(string propKey, PropChangedListener l)
    {
        ArgumentNullException.ThrowIfNull(l);
        Instance?._listeners.Add(propKey, l);
    }

    /// <summary>Removes one binding; the key is forgotten with its last listener.</summary>
    public static void UnbindProp(string propKey, PropChangedListener l) => Instance?._listeners.Remove(propKey, l);

    /// <summary>With a delay above 0 the change waits that long; otherwise the key's listeners hear it now.</summary>
    public static void OnPropChanged(string propKey, object? changeValue, float delay = 0f)
        => OnPropChanged(new ModelPropChangedData { propKey = propKey, changeValue = changeValue, delay = delay });

    public static void OnPropChanged(ModelPropChangedData changedData)
    {
        ArgumentNullException.ThrowIfNull(changedData);
        var binder = Instance;
        if (binder is null)
        {
            return;
        }

        if (changedData.delay > 0f)
        {
            binder._delayedEvents.Add(changedData);
        }
        else
        {
            binder.Fire(changedData);
        }
    }

    // From the newest entry to the oldest; entries queued by a listener meanwhile wait for the next frame.
    protected override void Update()
    {
        float dt = Scene.Clock.DeltaTime;
        for (int i = _delayedEvents.Count - 1; i >= 0; i--)
        {
            if (i >= _delayedEvents.Count)
            {
                // A listener emptied part of the queue.
                continue;
            }

            var entry = _delayedEvents[i];
            entry.delay -= dt;
            if (entry.delay <= 0f)
            {
                _delayedEvents.RemoveAt(i);
                Fire(entry);
            }
        }
    }

    private void Fire(ModelPropChangedData data)
    {
        if (_listeners.TryGet(data.propKey, out var listeners))
        {
            listeners(data.changeValue);
        }
    }
}
