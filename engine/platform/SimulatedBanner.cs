/*
 * Keeps a simulated banner's visibility as a flag and logs each change; loading and events come
 * from SimulatedAd, and Show and Hide neither wait for a load nor raise an event.
 */
namespace Engine;

/// <summary>A banner of <see cref="SimulatedAdService"/>.</summary>
internal sealed class SimulatedBanner(SimulatedAdService service, string unitId, AdPosition position)
    : SimulatedAd(service, unitId, "Banner"), IAdBanner
{
    public AdPosition Position { get; } = position;
    public bool IsVisible { get; private set; }

    public void Show()
    {
        IsVisible = true;
        Log.Info($"{SimulatedAdService.LogTag}{Kind}\tShow\t{Position}");
    }

    public void Hide()
    {
        IsVisible = false;
        Log.Info($"{SimulatedAdService.LogTag}{Kind}\tHide");
    }
}
