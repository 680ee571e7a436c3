namespace Klondike.Player;

/// <summary>Which advertising layer the desktop game runs with.</summary>
public enum AdMode
{
    /// <summary>No advertising: every request ends in "no ad ready".</summary>
    None,

    /// <summary>The game's own sample panels stand in for the banner and the interstitial.</summary>
    Demo,
}
