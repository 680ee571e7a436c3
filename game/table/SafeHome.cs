namespace Klondike.Table;

/// <summary>
/// Whether a card may go home without any harm: an ace always; any other card once both cards of the other colour
/// one rank lower stand on the foundations, since those are the only cards that could still need it as a parent.
/// </summary>
public static class SafeHome
{
    /// <param name="homeRank">The rank on top of each suit's foundation (0 for an empty one), by <see cref="CardColor"/>.</param>
    public static bool IsSafe(CardColor suit, int rank, IReadOnlyDictionary<CardColor, int> homeRank)
    {
        ArgumentNullException.ThrowIfNull(homeRank);
        if (rank <= 1)
        {
            return true;
        }

        foreach (var other in Enum.GetValues<CardColor>())
        {
            if ((int)other % 2 != (int)suit % 2 && homeRank.GetValueOrDefault(other) < rank - 1)
            {
                return false;
            }
        }

        return true;
    }
}
