namespace Klondike.Solver;

/// <summary>
/// A position written out in full, 192 bits, so that two keys are equal only when the positions are.
/// Word A: each pile's face-down count (5 bits each; those cards are the bottom ones the pile started
/// with, so the count names them), which talon cards are left (24 bits) and the waste's place on the
/// cycle (5 bits). Words B and C: the face-up run of each pile, as its length (4 bits) and, when it
/// has cards, its lowest card (6 bits) and one bit per card above it (which of the two suits of its
/// colour it is). The foundations follow from the cards still in play. Piles with face-down cards keep
/// their place; the others are sorted, so the same runs in other places of those piles are one key.
/// </summary>
internal readonly record struct PositionKey(ulong A, ulong B, ulong C)
{
    private const int DownBits = 5;
    private const int TalonShift = 7 * DownBits;
    private const int CycleShift = TalonShift + Position.TalonSlots;
    private const ulong Sentinel = 1UL << 63;

    /// <summary>A run's code: bits 0 to 21 the run as written, bits 24 up its width in bits.</summary>
    public static uint Run(ref Position p, int pile)
    {
        int at = pile * Position.PileSlots, down = p.Down[pile], len = p.Len[pile];
        int up = len - down;
        if (len == 0)
        {
            return 4u << 24;
        }
        uint code = (uint)up | (uint)p.Cards[at + down] << 4;
        for (int i = 1; i < up; i++)
        {
            code |= (uint)(Cards.Suit(p.Cards[at + down + i]) >> 1) << (9 + i);
        }
        return code | (uint)(9 + up) << 24;
    }

    /// <summary>The code of the lowest <paramref name="up"/> cards of a run.</summary>
    public static uint Kept(uint run, int up) =>
        up == 0 ? 4u << 24 : (run & ((1u << (9 + up)) - 1) & ~0xFu) | (uint)up | (uint)(9 + up) << 24;

    /// <summary>A run's code with a card laid on top.</summary>
    public static uint Laid(uint run, int card)
    {
        int up = (int)(run & 0xF);
        if (up == 0)
        {
            return 1u | (uint)card << 4 | 10u << 24;
        }
        return (run & 0xFFFFF0u) | (uint)(up + 1) | (uint)(Cards.Suit(card) >> 1) << (9 + up) | (uint)(10 + up) << 24;
    }

    /// <param name="placed">Keep every pile in its place (positions equal pile for pile).</param>
    public static PositionKey Of(ref Position p, int cycle, bool placed = false) => Of(p.Down, p.Runs, p.TalonMask, cycle, placed);

    /// <summary>The key of a position given by its piles' face-down counts and run codes and its talon.</summary>
    public static PositionKey Of(ReadOnlySpan<byte> down, ReadOnlySpan<uint> runs, uint talonMask, int cycle, bool placed = false)
    {
        ulong a = (ulong)talonMask << TalonShift | (ulong)cycle << CycleShift;
        Span<uint> free = stackalloc uint[7];
        int frees = 0;
        ulong lo = 0, hi = 0;
        int bits = 0;
        for (int k = 0; k < 7; k++)
        {
            a |= (ulong)down[k] << (k * DownBits);
            uint code = runs[k];
            if (placed || down[k] > 0)
            {
                Write(ref lo, ref hi, ref bits, code);
                continue;
            }
            // Insertion sort, largest first: at most seven codes.
            int i = frees++;
            while (i > 0 && free[i - 1] < code)
            {
                free[i] = free[i - 1];
                i--;
            }
            free[i] = code;
        }
        foreach (uint code in free[..frees])
        {
            Write(ref lo, ref hi, ref bits, code);
        }
        return new PositionKey(a, lo, hi | Sentinel);
    }

    /// <summary>Word A and the foundations alone: positions that differ only in their face-up cards are one key.</summary>
    public static PositionKey Coarse(ref Position p, int cycle)
    {
        ulong a = (ulong)p.TalonMask << TalonShift | (ulong)cycle << CycleShift;
        for (int k = 0; k < 7; k++)
        {
            a |= (ulong)p.Down[k] << (k * DownBits);
        }
        ulong found = p.Found[0] | (ulong)p.Found[1] << 4 | (ulong)p.Found[2] << 8 | (ulong)p.Found[3] << 12;
        return new PositionKey(a, found, Sentinel);
    }

    private static void Write(ref ulong lo, ref ulong hi, ref int bits, uint code)
    {
        ulong v = code & 0xFFFFFF;
        if (bits < 64)
        {
            lo |= v << bits;
            if (bits > 40)
            {
                hi |= v >> (64 - bits);
            }
        }
        else
        {
            hi |= v << (bits - 64);
        }
        bits += (int)(code >> 24);
    }

    /// <summary>The same position with the waste at the start of its cycle.</summary>
    public PositionKey OnCycleStart() => this with { A = A & ~(31UL << CycleShift) };

    public bool IsEmpty => C == 0;

    public uint Hash()
    {
        ulong x = A * 0x9E3779B97F4A7C15UL ^ B * 0xC2B2AE3D27D4EB4FUL ^ C * 0x165667B19E3779F9UL;
        x ^= x >> 29;
        x *= 0xBF58476D1CE4E5B9UL;
        return (uint)(x >> 32);
    }
}
