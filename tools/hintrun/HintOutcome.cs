namespace Klondike.Tools.HintRun;

/// <summary>How a game played by the hints alone ended.</summary>
public enum HintOutcome
{
    /// <summary>All cards reached the foundations.</summary>
    Won,

    /// <summary>The hint said "No Moves.".</summary>
    NoMoves,

    /// <summary>The hint said the game can no longer be won.</summary>
    Lost,

    /// <summary>Following the hints brought back a table seen before.</summary>
    Repeated,

    /// <summary>The move limit was reached first.</summary>
    Limit,
}
