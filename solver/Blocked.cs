using System.Numerics;

namespace Klondike.Solver;

/// <summary>
/// Losses proven from where the cards lie, without a search: a set of cards none of which can ever
/// be the first of the set to leave its place.
/// </summary>
internal static class Blocked
{
    private const int S = Position.PileSlots;
    private const ulong Deck = (1UL << Cards.Count) - 1;
    private const ulong Ranks = (1UL << 13) - 1;
    private const ulong Kings = 1UL << 12 | 1UL << 25 | 1UL << 38 | 1UL << 51;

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
        ulong notCandidate = kings ? 0 : Kings;

        // set: the candidates, the cards up to the lowest face-up one of each pile.
        Span<int> baseAt = stackalloc int[Layout.Piles];
        ulong set = 0;
        for (int k = 0; k < Layout.Piles; k++)
        {
            int b = Math.Min(p.Down[k], p.Len[k] - 1);
            baseAt[k] = b;
            for (int i = 0; i <= b; i++)
            {
                set |= 1UL << p.Cards[k * S + i];
            }
        }
        set &= ~notCandidate;
        ulong home = 0, talon = 0;
        for (int s = 0; s < 4; s++)
        {
            home |= ((1UL << p.Found[s]) - 1) << (13 * s);
        }
        int n = p.TalonLen;
        for (int q = 1; q <= n; q++)
        {
            talon |= 1UL << p.Talon[q - 1];
        }
        ulong offTableau = home | talon, tableau = Deck & ~offTableau;

        // before[q]: the talon cards at places 1 to q; far: those tapping cannot reach now.
        Span<ulong> before = stackalloc ulong[Position.TalonSlots + 1];
        Span<byte> place = stackalloc byte[Cards.Count];
        ulong far = 0;
        if ((rules & Pruning.BlockedTalon) != 0)
        {
            set |= talon;
            if (draw != 1)
            {
                uint reach = Search.Reachable(p.Waste, n, draw);
                ulong seen = 0;
                for (int q = 1; q <= n; q++)
                {
                    int c = p.Talon[q - 1];
                    seen |= 1UL << c;
                    before[q] = seen;
                    place[c] = (byte)q;
                    if ((reach >> q & 1) == 0)
                    {
                        far |= 1UL << c;
                    }
                }
            }
        }

        while (set != 0)
        {
            // Covered: under a card of the set, so it cannot move before that card leaves. A pile empties
            // only when all of its cards leave.
            ulong covered = 0;
            bool emptyPossible = false;
            for (int k = 0; k < Layout.Piles; k++)
            {
                int h = baseAt[k];
                while (h >= 0 && (set >> p.Cards[k * S + h] & 1) == 0)
                {
                    h--;
                }
                emptyPossible |= h < 0;
                for (int i = 0; i < h; i++)
                {
                    covered |= 1UL << p.Cards[k * S + i];
                }
            }

            // Cards that can come to lie on top of a pile before a card of the set leaves.
            ulong avail = tableau & ~covered;
            if (!parents)
            {
                avail |= offTableau;
            }
            else
            {
                ulong loose = offTableau & ~set;
                if (emptyPossible)
                {
                    avail |= loose & Kings;
                }
                for (ulong add = loose & ParentOnTop(avail); (add & ~avail) != 0; add = loose & ParentOnTop(avail))
                {
                    avail |= add;
                }
            }

            ulong free = ParentOnTop(avail) | (emptyPossible ? Kings : 0) | HomeFree(ref p, ~set & ~covered);
            for (ulong m = set & free & far; m != 0; m &= m - 1)
            {
                int c = BitOperations.TrailingZeroCount(m);
                int q = place[c];
                if ((before[Math.Min(q + 1, n)] & ~(1UL << c) & ~set) == 0)
                {
                    free &= ~(1UL << c);
                }
            }
            ulong drop = set & free;
            if (drop == 0)
            {
                return true;
            }
            set &= ~drop;
        }
        return false;
    }

    // The cards (kings aside) one of whose two parents is in the mask.
    private static ulong ParentOnTop(ulong mask)
    {
        ulong black = (mask | mask >> 26) & Ranks, red = (mask >> 13 | mask >> 39) & Ranks;
        ulong onRed = red >> 1, onBlack = black >> 1;
        return onRed | onRed << 26 | onBlack << 13 | onBlack << 39;
    }

    // The cards whose lower cards of the suit are home or could get there (in the mask).
    private static ulong HomeFree(ref Position p, ulong homeable)
    {
        ulong free = 0;
        for (int s = 0; s < 4; s++)
        {
            int f = p.Found[s];
            ulong h = homeable >> (13 * s) & Ranks;
            int run = BitOperations.TrailingZeroCount(~(h >> f));
            int top = Math.Min(13, f + run + 1);
            free |= ((1UL << top) - 1) << (13 * s);
        }
        return free;
    }
}
