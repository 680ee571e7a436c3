using Engine;

namespace Klondike.Scenes.Ads;

/// <summary>
/// The advertising layer of "--ads demo": no network, the game's own sample panels stand in for the banner and the
/// interstitial. Both load after <see cref="LoadDelay"/> seconds of game time and close with their button.
/// </summary>
public sealed class HouseAdService(Scene scene) : IAdService
{
    public const string LogTag = "HouseAdService\t";

    private HouseAdPanels? _panels;

    public Scene Scene { get; } = scene ?? throw new ArgumentNullException(nameof(scene));

    public float LoadDelay { get; set; } = 0.5f;

    public bool IsInitialized { get; private set; }

    /// <summary>The panels, built on first use.</summary>
    public HouseAdPanels Panels => _panels ??= HouseAdPanels.Build(Scene);

    public void Initialize(string appId)
    {
        IsInitialized = true;
        Log.Info($"{LogTag}Initialize");
    }

    public IAdBanner CreateBanner(string unitId, AdPosition position) => new HouseBanner(this, unitId, position);

    public IAdInterstitial CreateInterstitial(string unitId) => new HouseInterstitial(this, unitId);
}
