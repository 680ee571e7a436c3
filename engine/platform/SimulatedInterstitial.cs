namespace Engine;

/// <summary>An interstitial of <see cref="SimulatedAdService"/>.</summary>
internal sealed class SimulatedInterstitial(SimulatedAdService service, string unitId) : IAdInterstitial
{
    private int _loadGeneration;

    public string UnitId { get; } = unitId;
    public bool IsLoaded { get; private set; }
    public bool IsShowing { get; private set; }

    public event Action<string, string>? AdEvent;

    public void Load()
    {
        int generation = ++_loadGeneration;
        Log.Info($"{SimulatedAdService.LogTag}Interstitial\tLoad\t{UnitId}");
        service.Scene.Schedule(service.LoadDelay, () =>
        {
            if (generation != _loadGeneration)
            {
                return;
            }

            IsLoaded = true;
            AdEvent?.Invoke(AdEvents.Loaded, string.Empty);
        });
    }

    public void Show()
    {
        if (!IsLoaded || IsShowing)
        {
            Log.Info($"{SimulatedAdService.LogTag}Interstitial\tShow\tnot ready");
            return;
        }

        IsLoaded = false;
        IsShowing = true;
        Log.Info($"{SimulatedAdService.LogTag}Interstitial\tShow");
        AdEvent?.Invoke(AdEvents.Opened, string.Empty);
        service.Scene.Schedule(service.ShowDuration, () =>
        {
            IsShowing = false;
            Log.Info($"{SimulatedAdService.LogTag}Interstitial\tClosed");
            AdEvent?.Invoke(AdEvents.Closed, string.Empty);
        });
    }
}
