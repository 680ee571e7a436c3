/*
 * Drives the static AdMgr through a headless scene to check when ads load, show and close. Most
 * tests start from Demo, which gives the scene a HouseAdService whose panels can be inspected,
 * while one runs with the NoAdService found by default. Time passes through Step and RunFor, so a
 * load finishes when a test runs the host past LoadDelay. The deal counter belongs to the
 * SettingMgr, which ties these tests to the settings file as well.
 */
using Engine;
using Klondike.Scenes.Ads;

namespace Game.Tests.Player.Settings;

public class AdTests
{
    /// <summary>
    /// The service goes into the scene before the managers are built and before RegisterAllAd, so
    /// that the ads come from it and not from the default NoAdService.
    /// </summary>
    private static (SettingsHost Host, HouseAdService Ads) Demo()
    {
        var host = new HeadlessHost();
        var ads = new HouseAdService(host.Scene);
        host.Scene.SetService<IAdService>(ads);
        var h = new SettingsHost(host);
        AdMgr.RegisterAllAd();
        return (h, ads);
    }

    /// <summary>
    /// A fresh install starts the counter at 3, so the resets leave 2, 1 and 0, and it then stays
    /// at 0. The interstitial object first exists at the third reset (deal index 2), the one that
    /// reaches 0.
    /// </summary>
    [Fact]
    public void The_first_deals_count_down_to_the_first_preload_writing_the_settings_each_time()
    {
        var (h, _) = Demo();
        var counts = new List<int>();
        for (int deal = 0; deal < 5; deal++)
        {
            AdMgr.TableReset();
            counts.Add(h.Mgr.PlayNoAdNum);
            Assert.Contains($"\"PlayAdNum\":{h.Mgr.PlayNoAdNum},", h.FileText());
            Assert.Equal(deal >= 2, AdMgr._interstitial is not null);
            h.Host.Step();
        }

        Assert.Equal([2, 1, 0, 0, 0], counts);
    }

    [Fact]
    public void Later_deals_leave_the_counter_and_the_file_alone()
    {
        var (h, _) = Demo();
        // Zero is put in the file first, so the byte comparison starts from a finished countdown.
        h.Mgr.PlayNoAdNum = 0;
        h.Mgr.SaveToFile();
        byte[] before = File.ReadAllBytes(h.SettingPath);
        AdMgr.TableReset();
        Assert.Equal(before, File.ReadAllBytes(h.SettingPath));
    }

    [Fact]
    public void An_interstitial_asked_for_before_it_has_loaded_is_not_shown_and_a_loaded_one_shows_once_until_closed()
    {
        var (h, ads) = Demo();
        AdMgr.PreloadAdmobInterstitial();
        AdMgr.DealStarted();
        Assert.False(ads.Panels.Interstitial.ActiveSelf);

        // The extra 0.1 second carries the host past the load delay; the DealStarted before it
        // found nothing loaded and showed nothing.
        h.Host.RunFor(ads.LoadDelay + 0.1f);
        Assert.True(AdMgr.IsAdmobInterstitialReady());
        AdMgr.DealStarted();
        Assert.True(ads.Panels.Interstitial.ActiveSelf);
        Assert.True(AdMgr._interstitial!.IsShowing);
        Assert.False(AdMgr.IsAdmobInterstitialReady());
        h.Host.Step();

        DialogDriver.Click(h.Host, ads.Panels.Interstitial, "CloseInterstitial");
        Assert.False(ads.Panels.Interstitial.ActiveSelf);
        Assert.False(AdMgr._interstitial.IsShowing);
    }

    [Fact]
    public void The_sample_banner_shows_at_the_top_once_loaded_and_closes_with_its_button()
    {
        var (h, ads) = Demo();
        AdMgr.ShowAdmobBanner();
        Assert.False(ads.Panels.Banner.ActiveSelf);
        h.Host.RunFor(ads.LoadDelay + 0.1f);
        Assert.True(AdMgr.bannerView!.IsVisible);
        h.Host.Step();

        var strip = ads.Panels.Banner.GetComponent<RectTransform>()!.ScreenRect;
        // Y is the strip's lower edge and W its height, so their sum must meet the window's top,
        // within one pixel.
        Assert.Equal(h.Host.Scene.ScreenSize.Y, strip.Y + strip.W, 1f);
        Assert.Contains(ads.Panels.Banner.GetComponentsInChildren<UiText>(), t => t.Text == HouseAdPanels.Mark);

        DialogDriver.Click(h.Host, ads.Panels.Banner, "CloseBanner");
        Assert.False(AdMgr.bannerView.IsVisible);
    }

    [Fact]
    public void Without_the_demo_every_call_works_and_no_ad_is_ever_ready()
    {
        var h = new SettingsHost();
        Assert.IsType<NoAdService>(h.Host.Scene.GetService<IAdService>());
        string? failure = null;
        AdMgr.RegisterAllAd();
        AdMgr.RequestInterstitial();
        // RequestInterstitial has to come first, as the handler is attached to the object it
        // creates. Each event overwrites the last, so the final check sees the latest one.
        AdMgr._interstitial!.AdEvent += (name, message) => failure = name + ": " + message;
        for (int deal = 0; deal < 4; deal++)
        {
            AdMgr.TableReset();
            AdMgr.DealStarted();
            AdMgr.PreloadAdmobInterstitial();
            h.Host.RunFor(2f);
            Assert.False(AdMgr.IsAdmobInterstitialReady());
        }

        AdMgr.ShowAdmobInterstitial();
        Assert.False(AdMgr.bannerView!.IsVisible);
        Assert.Equal(AdEvents.FailedToLoad + ": " + NoAdService.NoAdReady, failure);
        Assert.Equal(0, h.Mgr.PlayNoAdNum);
    }

    [Fact]
    public void The_developer_panel_shows_its_numbers_and_the_banner_each_time_it_is_enabled()
    {
        var (h, ads) = Demo();
        h.Host.RunFor(ads.LoadDelay + 0.1f);
        // Created inactive so that the text field can be assigned before enabling writes to it.
        var obj = new SceneObject(h.Host.Scene, "SettingInst", active: false);
        var inst = obj.AddComponent<SettingInst>();
        inst.t = new SceneObject("Text", obj.Transform).AddComponent<UiText>();
        obj.SetActive(true);
        Assert.Equal("x:55 y:0 w:300 h:80", inst.t.Text);
        Assert.True(AdMgr.bannerView!.IsVisible);

        // These change the numbers by ten (w 300 to 310, y 0 to -10), but the text stays as it was
        // until the next enable.
        inst.addW();
        inst.minY();
        Assert.Equal("x:55 y:0 w:300 h:80", inst.t.Text);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal("x:55 y:-10 w:310 h:80", inst.t.Text);
    }
}
