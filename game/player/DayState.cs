namespace Klondike.Player;

/// <summary>The state of one challenge day.</summary>
public enum DayState
{
    UNSOLVED = 0,

    /// <summary>Won on its own date.</summary>
    SOVLED_IN_TIME = 1,

    /// <summary>Won on a later date.</summary>
    SOVLED_AFTER = 2,
}
