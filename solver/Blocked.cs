namespace Klondike.Solver;

/// <summary>Losses proven from the order of the piles alone, without a search.</summary>
internal static class Blocked
{
    private const int S = Position.PileSlots;

    /// <summary>
    /// A set of cards that can never leave their piles proves a loss. A face-down card, or the lowest
    /// face-up card of a pile, leaves only for its foundation or onto one of its two possible parents
    /// (kings, which may take an empty pile, are left out). Each way out needs a card to be uncovered:
    /// a lower card of its suit, or the parent. When every way out of every card of a set needs a card
    /// that lies under the card itself or under another card of the set, none of them can ever be the
    /// first to leave. The largest such set is found by starting from all of them and dropping each
    /// card with a free way out until none is left to drop. Only the piles' order decides it, and moves
    /// never bury a card under one of these cards, so it is checked once at the start.
    /// </summary>
    public static bool Any(ref Position p)
    {
        Span<sbyte> pile = stackalloc sbyte[Cards.Count];
        Span<sbyte> depth = stackalloc sbyte[Cards.Count];
        Span<bool> inSet = stackalloc bool[Cards.Count];
        Span<sbyte> highest = stackalloc sbyte[Layout.Piles]; // deepest-from-bottom member of the set per pile
        pile.Fill(-1);
        int members = 0;
        for (int k = 0; k < Layout.Piles; k++)
        {
            int baseAt = Math.Min(p.Down[k], p.Len[k] - 1);
            for (int i = 0; i < p.Len[k]; i++)
            {
                int c = p.Cards[k * S + i];
                pile[c] = (sbyte)k;
                depth[c] = (sbyte)i;
                if (i <= baseAt && Cards.Rank(c) != 13)
                {
                    inSet[c] = true;
                    members++;
                }
            }
        }
        bool changed = true;
        while (changed && members > 0)
        {
            changed = false;
            highest.Fill(-1);
            for (int c = 0; c < Cards.Count; c++)
            {
                if (inSet[c] && depth[c] > highest[pile[c]])
                {
                    highest[pile[c]] = depth[c];
                }
            }
            for (int y = 0; y < Cards.Count; y++)
            {
                if (!inSet[y])
                {
                    continue;
                }
                int r = Cards.Rank(y), suit = Cards.Suit(y);
                // Home is a way out only once every lower card of the suit can get there.
                bool homeFree = true;
                for (int lr = p.Found[suit] + 1; lr < r && homeFree; lr++)
                {
                    int w = Cards.Make(suit, lr);
                    homeFree = !inSet[w] && !Covered(pile, depth, highest, w);
                }
                int opp = (suit & 1) ^ 1;
                bool free = homeFree || !Covered(pile, depth, highest, Cards.Make(opp, r + 1))
                    || !Covered(pile, depth, highest, Cards.Make(opp + 2, r + 1));
                if (free)
                {
                    inSet[y] = false;
                    members--;
                    changed = true;
                }
            }
        }
        return members > 0;
    }

    // Under a card of the set in its pile, so it cannot be reached before that card leaves.
    private static bool Covered(Span<sbyte> pile, Span<sbyte> depth, Span<sbyte> highest, int c)
    {
        int k = pile[c];
        return k >= 0 && depth[c] < highest[k];
    }
}
