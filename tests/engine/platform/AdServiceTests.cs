/*
 * Drives the simulated ad service through a headless host whose frames last 0.1 s, so the ten
 * steps that a load or a showing takes here stand for one second. Setup builds the host first,
 * because Platform.Ads answers for the scene of the newest host. The constructor mutes the static
 * log output and Dispose puts the saved writer back.
 */
namespace Engine.Tests.Services;

/// <summary>The desktop's simulated advertising: loads after a game-time delay, an interstitial shows once and closes.</summary>
public sealed class AdServiceTests : IDisposable
{
    private readonly TextWriter? _output = Log.Output;

    public AdServiceTests() => Log.Output = null;

    public void Dispose() => Log.Output = _output;

    private static (HeadlessHost Host, IAdService Ads) Setup()
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        var ads = Platform.Ads;
        ads.Initialize("app-id");
        return (host, ads);
    }

    [Fact]
    public void AnInterstitialIsReadyOnlyAfterItsLoadDelayAndShowsOnce()
    {
        var (host, ads) = Setup();
        var events = new List<string>();
        var ad = ads.CreateInterstitial("unit");
        ad.AdEvent += (name, _) => events.Add($"{name}@{host.Scene.Clock.FrameCount}");

        // Showing an ad that was not loaded raises no event and does not queue a later showing.
        ad.Show();
        Assert.Empty(events);
        ad.Load();
        host.Step(9);
        Assert.False(ad.IsLoaded);
        host.Step();
        Assert.True(ad.IsLoaded);

        ad.Show();
        Assert.False(ad.IsLoaded);
        Assert.True(ad.IsShowing);
        // A second Show while the ad is open changes nothing: the list below has a single
        // onAdOpened.
        ad.Show();
        host.Step(10);
        Assert.False(ad.IsShowing);
        Assert.Equal(new[] { "onAdLoaded@10", "onAdOpened@10", "onAdClosed@20" }, events);
    }

    [Fact]
    public void AReloadCountsFromTheLastLoad()
    {
        var (host, ads) = Setup();
        var ad = ads.CreateInterstitial("unit");
        ad.Load();
        host.Step(5);
        // This second Load, at frame 5, restarts the delay: the ad is still not ready at frame 14,
        // though the first load alone would have ended at frame 10.
        ad.Load();
        host.Step(9);
        Assert.False(ad.IsLoaded);
        host.Step();
        Assert.True(ad.IsLoaded);
    }

    [Fact]
    public void TheBannerShowsAndHidesAndEachSceneHasItsOwnService()
    {
        var (host, ads) = Setup();
        var banner = ads.CreateBanner("banner", AdPosition.Top);
        banner.Load();
        banner.Show();
        host.Step(10);
        Assert.True(banner.IsLoaded && banner.IsVisible);
        Assert.Equal(AdPosition.Top, banner.Position);
        banner.Hide();
        Assert.False(banner.IsVisible);

        Assert.Same(ads, Platform.Ads);
        _ = new HeadlessHost();
        Assert.NotSame(ads, Platform.Ads);
        Assert.False(Platform.Ads.IsInitialized);
    }
}
