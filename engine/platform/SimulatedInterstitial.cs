/*
 * Runs a load, show and close cycle on the scene's scheduler: the inherited Load sets IsLoaded,
 * Show spends it, and a delayed callback ends the showing.
 */
namespace Engine;

/// <summary>An interstitial of <see cref="SimulatedAdService"/>: shown once per load, closed after the show duration.</summary>
internal sealed class SimulatedInterstitial(SimulatedAdService service, string unitId)
    : SimulatedAd(service, unitId, "Interstitial"), IAdInterstitial
{
    public bool IsShowing { get; private set; }

    public void Show()
    {
        if (!IsLoaded || IsShowing)
        {
            Log.Info($"{SimulatedAdService.LogTag}{Kind}\tShow\tnot ready");
            return;
        }

        // Spent before Opened is raised, so a handler that calls Show again gets "not ready".
        IsLoaded = false;
        IsShowing = true;
        Log.Info($"{SimulatedAdService.LogTag}{Kind}\tShow");
        Raise(AdEvents.Opened);
        Service.Scene.Schedule(Service.ShowDuration, () =>
        {
            // Cleared before Closed is raised, so a handler can already show an advertisement
            // loaded meanwhile.
            IsShowing = false;
            Log.Info($"{SimulatedAdService.LogTag}{Kind}\tClosed");
            Raise(AdEvents.Closed);
        });
    }
}
