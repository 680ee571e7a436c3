/*
 * Answers the advertising calls without showing anything. A banner or interstitial can be created
 * before Initialize, since neither create method checks it, and its Load reports failure through
 * AdEvent while IsLoaded stays false.
 */
using Engine;

namespace Klondike.Player;

/// <summary>The desktop's advertising layer when no advertising runs: every request ends in "no ad ready".</summary>
public sealed class NoAdService : IAdService
{
    public const string NoAdReady = "no ad ready";

    public bool IsInitialized { get; private set; }

    public void Initialize(string appId) => IsInitialized = true;

    public IAdBanner CreateBanner(string unitId, AdPosition position) => new Banner(unitId, position);

    public IAdInterstitial CreateInterstitial(string unitId) => new Interstitial(unitId);

    private sealed class Banner(string unitId, AdPosition position) : IAdBanner
    {
        public string UnitId { get; } = unitId;
        public AdPosition Position { get; } = position;
        public bool IsLoaded => false;
        public bool IsVisible => false;

        public event Action<string, string>? AdEvent;

        /// <summary>
        /// The event is raised before Load returns, so a listener must be attached first or it
        /// hears nothing. A handler that calls Load again directly would recurse without end.
        /// </summary>
        public void Load() => AdEvent?.Invoke(AdEvents.FailedToLoad, NoAdReady);

        public void Show()
        {
        }

        public void Hide()
        {
        }
    }

    private sealed class Interstitial(string unitId) : IAdInterstitial
    {
        public string UnitId { get; } = unitId;
        public bool IsLoaded => false;
        public bool IsShowing => false;

        public event Action<string, string>? AdEvent;

        public void Load() => AdEvent?.Invoke(AdEvents.FailedToLoad, NoAdReady);

        public void Show()
        {
        }
    }
}
