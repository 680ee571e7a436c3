namespace Klondike.Player;

/// <summary>The table as the daily challenges see it: what it has dealt, and the start of a deal.</summary>
public interface IChallengeTable
{
    /// <summary>Deals made so far; it grows with every accepted deal.</summary>
    int resetCount { get; }

    /// <summary>The number of the deal on the table.</summary>
    int DealNumber { get; }

    /// <summary>The deal on the table is scored as a challenge.</summary>
    bool IsChallengeDeal { get; }

    /// <summary>Starts challenge deal <paramref name="lv"/>; a start asked for too soon after the last one is refused.</summary>
    void CallChallengeLv(int lv);

    /// <summary>Leaves challenge play for a new standard or Vegas game.</summary>
    void CallNewGame();
}
