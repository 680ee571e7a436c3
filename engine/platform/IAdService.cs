namespace Engine;

/// <summary>The advertising service: initialised once with the application id, it makes banners and interstitials.</summary>
public interface IAdService
{
    bool IsInitialized { get; }

    void Initialize(string appId);

    /// <summary>A banner of the standard size at the given edge of the screen, not yet loaded.</summary>
    IAdBanner CreateBanner(string unitId, AdPosition position);

    /// <summary>A full-screen advertisement, not yet loaded.</summary>
    IAdInterstitial CreateInterstitial(string unitId);
}
