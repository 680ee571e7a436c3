using System.Numerics;
using System.Runtime.CompilerServices;

namespace Klondike.Solver;

/// <summary>
/// Twin parents: the two cards of one rank and colour. When a run lies on one twin while the other
/// tops a pile, the run can move across and back, so the two positions are one; the key takes the
/// run as lying on the spade or heart. Only pairs that nothing else tells apart are taken as one:
/// neither twin can go home, and the other card that fits them (besides the one carrying the run)
/// is face down or under the top of its foundation, so no move can lay it on either twin. Each pair
/// is named by its spade or heart, the card number below 26.
/// </summary>
internal static class Twins
{
    private const int Half = Cards.Count / 2;
    private const ulong Deck = (1UL << Cards.Count) - 1;
    private const int S = Position.PileSlots;
    private const ulong Suit = (1UL << 13) - 1;

    /// <summary>Each card's twin, as a mask.</summary>
    public static ulong Of(ulong cards) => (cards << Half | cards >> Half) & Deck;

    /// <summary>What the pairs need of the foundations: the next card of each suit, and each foundation's top card.</summary>
    public readonly record struct Homes(ulong Next, ulong Tops);

    /// <summary>The foundations' next and top cards, with one card of suit <paramref name="back"/> (when not −1) back on the tableau.</summary>
    public static Homes Foundations(ReadOnlySpan<byte> found, int back = -1)
    {
        ulong next = 0, tops = 0;
        for (int s = 0; s < 4; s++)
        {
            int f = found[s] - (s == back ? 1 : 0);
            if (f < 13)
            {
                next |= 1UL << Cards.Make(s, f + 1);
            }
            if (f > 0)
            {
                tops |= 1UL << Cards.Make(s, f);
            }
        }
        return new Homes(next, tops);
    }

    /// <summary>
    /// The pairs taken as one in a position given by its face-up tableau cards, its pile tops, its
    /// stock and waste cards and its foundations.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Pairs(ulong up, ulong tops, ulong talon, ReadOnlySpan<byte> found)
    {
        ulong carrying = up & ~tops & Of(tops);
        return carrying == 0 ? 0 : Held(carrying, up, talon, Foundations(found));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Pairs(ulong up, ulong tops, ulong talon, Homes homes)
    {
        ulong carrying = up & ~tops & Of(tops);
        return carrying == 0 ? 0 : Held(carrying, up, talon, homes);
    }

    // Of the twins that carry a run while the other tops a pile, those of pairs that hold.
    private static ulong Held(ulong carrying, ulong up, ulong talon, Homes homes)
    {
        carrying &= ~(homes.Next | Of(homes.Next));
        // The card on a twin is one of the two that fit it; the other must be where no move can lay
        // it: exactly one of the two is layable, so the two suits of the other colour, one rank
        // lower, differ there.
        ulong layable = up | talon | homes.Tops;
        ulong blackOnes = ((layable >> 13) ^ (layable >> 39)) << 1 & Suit;
        ulong redOnes = (layable ^ (layable >> 26)) << 1 & Suit;
        ulong single = blackOnes | blackOnes << 26 | (redOnes | redOnes << 26) << 13;
        ulong held = carrying & single;
        return (held | held >> Half) & ((1UL << Half) - 1);
    }

    /// <summary>The key of a position with the run of each pair that holds on the spade or heart; <paramref name="pairs"/> those pairs.</summary>
    public static PositionKey Key(ref Position p, int cycle, Span<ushort> seen, out ulong pairs)
    {
        pairs = Pairs(p.Up, p.Tops, p.TalonCards, p.Found);
        ulong crossed = Crossed(pairs, p.Up, p.Tops);
        if (crossed == 0)
        {
            return PositionKey.Of(ref p, cycle);
        }
        Span<uint> runs = stackalloc uint[Layout.Piles];
        ((ReadOnlySpan<uint>)p.Runs).CopyTo(runs);
        Uncross(runs, crossed, seen);
        return PositionKey.Of(p.Down, runs, p.TalonMask, cycle);
    }

    /// <summary>Of the pairs, those whose run lies on the club or diamond: the ones the key moves across.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Crossed(ulong pairs, ulong up, ulong tops) => pairs << Half & up & ~tops;

    /// <summary>
    /// The run codes with the run of each crossed pair moved from its club or diamond onto its twin;
    /// returns the piles changed, one bit each. <paramref name="seen"/> holds, by card, where each
    /// crossed twin was found last (pile, place in the run, pile of the twin), tried first.
    /// </summary>
    public static int Uncross(Span<uint> runs, ulong crossed, Span<ushort> seen)
    {
        int changed = 0;
        for (; crossed != 0; crossed &= crossed - 1)
        {
            int x = BitOperations.TrailingZeroCount(crossed);
            int last = seen[x];
            int from = last & 7, to = last >> 3 & 7, at = last >> 6;
            if (!Carries(runs[from], x, at) || !Tops(runs[to], x - Half))
            {
                (from, at, to) = Find(runs, x);
                seen[x] = (ushort)(from | to << 3 | at << 6);
            }
            uint source = runs[from], target = runs[to];
            int moved = (int)(source & 0xF) - at - 1, onto = (int)(target & 0xF);
            uint bits = source >> (10 + at) & ((1u << moved) - 1);
            runs[from] = PositionKey.Kept(source, at + 1);
            runs[to] = (target & 0xFFFFF0u) | (uint)(onto + moved) | bits << (9 + onto) | (uint)(9 + onto + moved) << 24;
            changed |= 1 << from | 1 << to;
        }
        return changed;
    }

    // Whether card x lies at place i of the run with a card on it.
    private static bool Carries(uint run, int x, int i) =>
        i < (int)(run & 0xF) - 1 && Cards.Rank(Lowest(run)) - Cards.Rank(x) == i && CardAt(run, i) == x;

    private static bool Tops(uint run, int c)
    {
        int up = (int)(run & 0xF);
        return up > 0 && Cards.Rank(Lowest(run)) - Cards.Rank(c) == up - 1 && CardAt(run, up - 1) == c;
    }

    private static (int From, int At, int To) Find(Span<uint> runs, int x)
    {
        int from = -1, at = 0, to = -1;
        for (int k = 0; k < Layout.Piles; k++)
        {
            int up = (int)(runs[k] & 0xF);
            if (up == 0)
            {
                continue;
            }
            int i = Cards.Rank(Lowest(runs[k])) - Cards.Rank(x);
            if (i >= 0 && i < up - 1 && CardAt(runs[k], i) == x)
            {
                (from, at) = (k, i);
            }
            else if (i == up - 1 && CardAt(runs[k], i) == x - Half)
            {
                to = k;
            }
        }
        if (from < 0 || to < 0)
        {
            throw new InvalidOperationException($"twin {Cards.Name(x)} not found in the runs");
        }
        return (from, at, to);
    }

    /// <summary>The move that takes the run of a pair across onto the other twin, in a position where the pair holds.</summary>
    public static (int From, int To, int Count) Across(ref Position p, int pair)
    {
        int low = pair, high = pair + Half;
        int covered = (p.Tops >> low & 1) != 0 ? high : low, top = covered == low ? high : low;
        int from = -1, to = -1, count = 0;
        for (int k = 0; k < Layout.Piles; k++)
        {
            int len = p.Len[k];
            if (len == 0)
            {
                continue;
            }
            if (p.Cards[k * S + len - 1] == top)
            {
                to = k;
            }
            for (int i = p.Down[k]; i < len - 1; i++)
            {
                if (p.Cards[k * S + i] == covered)
                {
                    from = k;
                    count = len - 1 - i;
                }
            }
        }
        if (from < 0 || to < 0)
        {
            throw new InvalidOperationException($"twins {Cards.Name(low)} and {Cards.Name(high)} do not hold a run and a top");
        }
        return (from, to, count);
    }

    /// <summary>Where a face-up tableau card lies: its pile and how many cards lie from it up, or −1.</summary>
    public static (int Pile, int Count) Find(ref Position p, int card)
    {
        for (int k = 0; k < Layout.Piles; k++)
        {
            for (int i = p.Down[k]; i < p.Len[k]; i++)
            {
                if (p.Cards[k * S + i] == card)
                {
                    return (k, p.Len[k] - i);
                }
            }
        }
        return (-1, 0);
    }

    private static int Lowest(uint run) => (int)(run >> 4 & 63);

    // The card i places above the lowest of a run (its colour alternates; one bit tells which suit of that colour).
    private static int CardAt(uint run, int i)
    {
        int lowest = Lowest(run);
        int colour = Cards.Colour(lowest) ^ (i & 1);
        int high = i == 0 ? Cards.Suit(lowest) >> 1 : (int)(run >> (9 + i) & 1);
        return Cards.Make(high << 1 | colour, Cards.Rank(lowest) - i);
    }
}
