namespace Klondike.Player;

/// <summary>The scoring modes; stored as "type" in the saved game.</summary>
public enum PlayState
{
    Normal = 0,
    Vegas = 1,
    Challenge = 2,
}
