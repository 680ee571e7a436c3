using Engine;

namespace Klondike.Player;

/// <summary>
/// The banner at the top of the screen and the interstitial between deals, through the scene's advertising
/// service. Every call is safe before the service is set up and while nothing is loaded.
/// </summary>
public static class AdMgr
{
    public const string DefaultAppId = "klondike-desktop";
    public const string DefaultBannerUnitId = "klondike-desktop-banner";
    public const string DefaultInterstitialUnitId = "klondike-desktop-interstitial";

    // Identifiers of the advertising account.
    public static string AppId = DefaultAppId;
    public static string BannerUnitId = DefaultBannerUnitId;
    public static string InterstitialUnitId = DefaultInterstitialUnitId;

    public static IAdBanner? bannerView;
    public static IAdInterstitial? _interstitial;

    private static IAdService? _service;

    private static IAdService Service => _service ??= Platform.Ads;

    /// <summary>Sets up the service of the active scene and requests the banner.</summary>
    public static void RegisterAllAd(Component? lvMgr = null)
    {
        _service = Platform.Ads;
        bannerView = null;
        _interstitial = null;
        _service.Initialize(AppId);
        RequestBanner();
    }

    public static void RequestBanner()
    {
        bannerView = Service.CreateBanner(BannerUnitId, AdPosition.Top);
        bannerView.Load();
    }

    public static void RequestInterstitial() => _interstitial = Service.CreateInterstitial(InterstitialUnitId);

    public static void PreloadAdmobInterstitial()
    {
        if (_interstitial is null)
        {
            RequestInterstitial();
        }

        _interstitial!.Load();
    }

    public static bool IsAdmobInterstitialReady() => _interstitial is { IsLoaded: true };

    public static void ShowAdmobInterstitial() => _interstitial?.Show();

    public static void ShowAdmobBanner() => bannerView?.Show();

    /// <summary>
    /// A table reset: the first deals count <see cref="SettingMgr.PlayNoAdNum"/> down (writing the settings each time,
    /// preloading once it reaches 0); then a loaded interstitial is shown, then the banner.
    /// </summary>
    public static void TableReset()
    {
        if (SettingMgr.current is { PlayNoAdNum: > 0 } settings)
        {
            settings.PlayNoAdNum -= 1;
            if (settings.PlayNoAdNum == 0)
            {
                PreloadAdmobInterstitial();
            }

            settings.SaveToFile();
        }

        ShowInterstitialIfReady();
        ShowAdmobBanner();
    }

    /// <summary>The dealing starts: a loaded interstitial is shown.</summary>
    public static void DealStarted() => ShowInterstitialIfReady();

    private static void ShowInterstitialIfReady()
    {
        if (IsAdmobInterstitialReady())
        {
            ShowAdmobInterstitial();
        }
    }

    /// <summary>Forgets the service and the advertisements (a new scene brings its own).</summary>
    public static void Reset()
    {
        _service = null;
        bannerView = null;
        _interstitial = null;
    }
}
