namespace Klondike.Table;

/// <summary>Where a card lies. Waste cards keep <see cref="InPile"/>; <see cref="InPileReady"/> is never given to a card.</summary>
public enum CardState
{
    None = 0,
    InPile = 1,
    InPileReady = 2,
    InPlatform = 3,
    InTarget = 4,
}
