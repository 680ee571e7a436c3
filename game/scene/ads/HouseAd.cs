using Engine;

namespace Klondike.Scenes.Ads;

/// <summary>What the house banner and interstitial share: loading after the service's delay, and their events.</summary>
internal abstract class HouseAd(HouseAdService service, string unitId)
{
    private int _generation;

    protected HouseAdService Service { get; } = service;

    public string UnitId { get; } = unitId;

    public bool IsLoaded { get; protected set; }

    public event Action<string, string>? AdEvent;

    public void Load()
    {
        int generation = ++_generation;
        Service.Scene.Schedule(Service.LoadDelay, () =>
        {
            if (generation == _generation)
            {
                IsLoaded = true;
                Loaded();
                Raise(AdEvents.Loaded);
            }
        });
    }

    protected virtual void Loaded()
    {
    }

    protected void Raise(string eventName) => AdEvent?.Invoke(eventName, string.Empty);
}

/// <summary>The sample banner: shown once loaded and asked to show, until its close button.</summary>
internal sealed class HouseBanner(HouseAdService service, string unitId, AdPosition position) : HouseAd(service, unitId), IAdBanner
{
    private bool _wanted;

    public AdPosition Position { get; } = position;

    public bool IsVisible => Service.Panels.Banner.ActiveSelf;

    public void Show()
    {
        _wanted = true;
        Loaded();
    }

    public void Hide()
    {
        _wanted = false;
        Service.Panels.Banner.SetActive(false);
    }

    protected override void Loaded()
    {
        if (_wanted && IsLoaded)
        {
            Service.Panels.ShowBanner(Position, () => _wanted = false);
        }
    }
}

/// <summary>The sample interstitial: shown once per load, over everything, until its close button.</summary>
internal sealed class HouseInterstitial(HouseAdService service, string unitId) : HouseAd(service, unitId), IAdInterstitial
{
    public bool IsShowing { get; private set; }

    public void Show()
    {
        if (!IsLoaded || IsShowing)
        {
            return;
        }

        IsLoaded = false;
        IsShowing = true;
        Raise(AdEvents.Opened);
        Service.Panels.ShowInterstitial(() =>
        {
            IsShowing = false;
            Raise(AdEvents.Closed);
        });
    }
}
