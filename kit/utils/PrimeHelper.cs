/// <summary>Table sizes for <see cref="SerializableDictionary{TKey, TValue}"/>.</summary>
public static class PrimeHelper
{
    /// <summary>
    /// Must stay in ascending order: GetPrime takes the first entry that is large enough.
    /// </summary>
    public static readonly int[] Primes =
    [
        3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919,
        1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591,
        17519, 21023, 25229, 30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437,
        187751, 225307, 270371, 324449, 389357, 467237, 560689, 672827, 807403, 968897, 1162687, 1395263,
        1674319, 2009191, 2411033, 2893249, 3471899, 4166287, 4999559, 5999471, 7199369,
    ];

    private const int LargestHalvable = 0x7FEFFFFC;
    private const int MaxPrimeSize = 0x7FEFFFFD;

    public static bool IsPrime(int candidate)
    {
        if ((candidate & 1) == 0)
        {
            return candidate == 2;
        }
        // A composite number has a factor no larger than its square root, and even candidates are
        // already settled, so odd divisors up to here suffice.
        int limit = (int)Math.Sqrt(candidate);
        for (int divisor = 3; divisor <= limit; divisor += 2)
        {
            if (candidate % divisor == 0)
            {
                return false;
            }
        }
        // 1 reaches this point without any division, so it is ruled out here.
        return candidate != 1;
    }

    /// <summary>The first table prime at least <paramref name="min"/>.</summary>
    public static int GetPrime(int min)
    {
        if (min < 0)
        {
            throw new ArgumentException("min < 0", nameof(min));
        }
        foreach (int prime in Primes)
        {
            if (prime >= min)
            {
                return prime;
            }
        }
        // Past the table, only odd numbers are tried, starting at min or just above. A prime one
        // above a multiple of 101 is passed over, so the result need not be the nearest prime.
        for (int candidate = min | 1; candidate < int.MaxValue && candidate > 0; candidate += 2)
        {
            if (IsPrime(candidate) && (candidate - 1) % 101 != 0)
            {
                return candidate;
            }
        }
        // With no candidate left below int.MaxValue, min itself comes back, prime or not.
        return min;
    }

    /// <summary>The size to grow a table of <paramref name="oldSize"/> to: about twice as large.</summary>
    public static int ExpandPrime(int oldSize)
    {
        int newSize = unchecked(2 * oldSize);
        // Read as unsigned, a doubling that wrapped negative still counts as too large: 1073741824
        // doubles to 2147483648 and gives MaxPrimeSize, while 7 doubles to 14 and gives 17.
        if ((uint)newSize > LargestHalvable && oldSize <= LargestHalvable)
        {
            return MaxPrimeSize;
        }
        return GetPrime(newSize);
    }
}
