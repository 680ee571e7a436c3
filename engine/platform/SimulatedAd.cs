namespace Engine;

/// <summary>What the simulated banner and interstitial share: loading after the service's delay, and their events.</summary>
internal abstract class SimulatedAd(SimulatedAdService service, string unitId, string kind)
{
    private int _loadGeneration;

    protected SimulatedAdService Service { get; } = service;

    protected string Kind { get; } = kind;

    public string UnitId { get; } = unitId;

    public bool IsLoaded { get; protected set; }

    public event Action<string, string>? AdEvent;

    /// <summary>Loaded after the load delay; a later load starts the count again.</summary>
    public void Load()
    {
        int generation = ++_loadGeneration;
        Log.Info($"{SimulatedAdService.LogTag}{Kind}\tLoad\t{UnitId}");
        Service.Scene.Schedule(Service.LoadDelay, () =>
        {
            if (generation != _loadGeneration)
            {
                return;
            }

            IsLoaded = true;
            Raise(AdEvents.Loaded);
        });
    }

    protected void Raise(string eventName) => AdEvent?.Invoke(eventName, string.Empty);
}
