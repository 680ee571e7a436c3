namespace Klondike.Solver;

/// <summary>
/// Losses proven from where the cards lie, without a search: a set of cards none of which can ever
/// be the first of the set to leave its place.
/// </summary>
internal static class Blocked
{
    private const int S = Position.PileSlots;
    private const sbyte Talon = Layout.Piles, Elsewhere = -1;

    /// <summary>The rules that refine the check; the check itself runs under <see cref="Pruning.BlockedDeals"/>
    /// at the start and under <see cref="Pruning.BlockedInSearch"/> inside the search.</summary>
    public const Pruning Refinements = Pruning.BlockedKings | Pruning.BlockedParents | Pruning.BlockedTalon;

    /// <summary>
    /// A set of cards that can never leave their places proves a loss. A face-down card, or the lowest
    /// face-up card of a pile, leaves only for its foundation or onto one of its two possible parents,
    /// or, a king, for an empty pile. Each way out needs something: the lower cards of its suit at
    /// home, a parent on top of a pile, a pile emptied. When every way out of every card of a set needs
    /// a card that lies under a card of the set (or is one), or a pile emptied while each pile holds a
    /// card of the set, none of them can ever be the first to leave. The largest such set is found by
    /// starting from all candidates and dropping each card with a free way out until none is left to
    /// drop.
    /// <para>
    /// With <see cref="Pruning.BlockedKings"/>, kings are candidates too. With
    /// <see cref="Pruning.BlockedParents"/>, a parent that is not on the tableau gets there only onto a
    /// parent of its own that can be on top of a pile (a king: onto an empty pile). With
    /// <see cref="Pruning.BlockedTalon"/>, stock and waste cards are candidates as well: one leaves only
    /// by a way out that is free, and in draw three, one that tapping cannot reach now becomes reachable
    /// only once a card before it or the card right after it has left.
    /// </para>
    /// </summary>
    public static bool Any(ref Position p, int draw, Pruning rules)
    {
        bool kings = (rules & Pruning.BlockedKings) != 0;
        bool parents = (rules & Pruning.BlockedParents) != 0;
        bool talon = (rules & Pruning.BlockedTalon) != 0;
        Span<sbyte> pile = stackalloc sbyte[Cards.Count];
        Span<sbyte> depth = stackalloc sbyte[Cards.Count];   // in its pile, or its talon place (1-based)
        Span<bool> inSet = stackalloc bool[Cards.Count];
        Span<bool> avail = stackalloc bool[Cards.Count];
        Span<sbyte> highest = stackalloc sbyte[Layout.Piles]; // deepest-from-bottom member of the set per pile
        pile.Fill(Elsewhere);
        int members = 0;
        for (int k = 0; k < Layout.Piles; k++)
        {
            int baseAt = Math.Min(p.Down[k], p.Len[k] - 1);
            for (int i = 0; i < p.Len[k]; i++)
            {
                int c = p.Cards[k * S + i];
                pile[c] = (sbyte)k;
                depth[c] = (sbyte)i;
                if (i <= baseAt && (kings || Cards.Rank(c) != 13))
                {
                    inSet[c] = true;
                    members++;
                }
            }
        }
        uint reach = draw == 1 ? uint.MaxValue : Search.Reachable(p.Waste, p.TalonLen, draw);
        for (int q = 1; q <= p.TalonLen; q++)
        {
            int c = p.Talon[q - 1];
            pile[c] = Talon;
            depth[c] = (sbyte)q;
            if (talon)
            {
                inSet[c] = true;
                members++;
            }
        }
        bool changed = true;
        while (changed && members > 0)
        {
            changed = false;
            highest.Fill(-1);
            for (int c = 0; c < Cards.Count; c++)
            {
                if (inSet[c] && pile[c] is >= 0 and < Talon && depth[c] > highest[pile[c]])
                {
                    highest[pile[c]] = depth[c];
                }
            }
            // A pile empties only when all of its cards leave.
            bool emptyPossible = false;
            for (int k = 0; k < Layout.Piles; k++)
            {
                emptyPossible |= highest[k] < 0;
            }
            // avail[c]: c can come to lie on top of a pile before a card of the set leaves.
            for (int r = 13; r >= 1; r--)
            {
                for (int s = 0; s < 4; s++)
                {
                    int c = Cards.Make(s, r);
                    int k = pile[c];
                    if (k is >= 0 and < Talon)
                    {
                        avail[c] = depth[c] >= highest[k];
                    }
                    else if (!parents)
                    {
                        avail[c] = true;
                    }
                    else if (inSet[c])
                    {
                        avail[c] = false;
                    }
                    else
                    {
                        avail[c] = r == 13 ? emptyPossible : avail[Cards.Make(s & 1 ^ 1, r + 1)] || avail[Cards.Make((s & 1 ^ 1) + 2, r + 1)];
                    }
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
                bool free = true;
                for (int lr = p.Found[suit] + 1; lr < r && free; lr++)
                {
                    int w = Cards.Make(suit, lr);
                    free = !inSet[w] && !Covered(pile, depth, highest, w);
                }
                int opp = (suit & 1) ^ 1;
                free = free || (r == 13 ? emptyPossible : avail[Cards.Make(opp, r + 1)] || avail[Cards.Make(opp + 2, r + 1)]);
                if (free && pile[y] == Talon && (reach >> depth[y] & 1) == 0)
                {
                    free = Shifts(ref p, inSet, depth[y]);
                }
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
        return k is >= 0 and < Talon && depth[c] < highest[k];
    }

    // Some card that can leave lies before talon place q or right after it: only such a card, leaving, can bring q within reach.
    private static bool Shifts(ref Position p, Span<bool> inSet, int q)
    {
        int last = Math.Min(q + 1, p.TalonLen);
        for (int i = 1; i <= last; i++)
        {
            if (i != q && !inSet[p.Talon[i - 1]])
            {
                return true;
            }
        }
        return false;
    }
}
