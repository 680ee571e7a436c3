namespace Engine;

/// <summary>The event names advertisements raise, with a message (empty unless something failed).</summary>
public static class AdEvents
{
    public const string Loaded = "onAdLoaded";
    public const string FailedToLoad = "onAdFailedToLoad";
    public const string Opened = "onAdOpened";
    public const string Closed = "onAdClosed";
}
