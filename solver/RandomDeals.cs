namespace Klondike.Solver;

/// <summary>
/// Seeded shuffles: deal <c>index</c> of series <c>seed</c> is always the same permutation, on every
/// machine and runtime (SplitMix64 feeding a Fisher–Yates shuffle from the end of the list).
/// </summary>
public static class RandomDeals
{
    public static int[] Make(ulong seed, long index)
    {
        ulong state = seed * 0x9E3779B97F4A7C15UL ^ (ulong)index * 0xD1B54A32D192ED03UL ^ 0x2545F4914F6CDD1DUL;
        var deal = new int[Cards.Count];
        for (int i = 0; i < deal.Length; i++)
        {
            deal[i] = i;
        }
        for (int k = deal.Length; k >= 2; k--)
        {
            int j = (int)(Next(ref state) % (ulong)k);
            (deal[k - 1], deal[j]) = (deal[j], deal[k - 1]);
        }
        return deal;
    }

    private static ulong Next(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
