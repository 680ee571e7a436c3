namespace Engine;

/// <summary>A banner of <see cref="SimulatedAdService"/>.</summary>
internal sealed class SimulatedBanner(SimulatedAdService service, string unitId, AdPosition position) : IAdBanner
{
    private int _loadGeneration;

    public string UnitId { get; } = unitId;
    public AdPosition Position { get; } = position;
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }

    public event Action<string, string>? AdEvent;

    public void Load()
    {
        int generation = ++_loadGeneration;
        Log.Info($"{SimulatedAdService.LogTag}Banner\tLoad\t{UnitId}");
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
        IsVisible = true;
        Log.Info($"{SimulatedAdService.LogTag}Banner\tShow\t{Position}");
    }

    public void Hide()
    {
        IsVisible = false;
        Log.Info($"{SimulatedAdService.LogTag}Banner\tHide");
    }
}
