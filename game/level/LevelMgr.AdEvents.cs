using Engine;

namespace Klondike.Level;

/// <summary>The advertising events' handlers: debug lines for the banner, rewarded video and native banner.</summary>
public sealed partial class LevelMgr
{
    public void onInterstitialEvent(string eventName, string msg)
    {
    }

    public void onBannerEvent(string eventName, string msg) => Log.Info("handler onAdmobBannerEvent---" + eventName + "   " + msg);

    public void onRewardedVideoEvent(string eventName, string msg) => Log.Info("handler onRewardedVideoEvent---" + eventName + "   " + msg);

    public void onNativeBannerEvent(string eventName, string msg) => Log.Info("handler onAdmobNativeBannerEvent---" + eventName + "   " + msg);
}
