namespace KoKit.Utils;

public static partial class KoExtension
{
    private static int _flag;

    /// <summary>Fisher–Yates shuffle in place with the thread's generator; every order is equally likely.</summary>
    public static void RandomShuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        Random random = ThreadSafeRandom.Local;
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>
    /// A uniform integer from 0 to the number of calls so far minus one. The count stops at the
    /// largest signed 32-bit value instead of wrapping to a negative bound.
    /// </summary>
    public static int GetRandomInt()
    {
        if (_flag < int.MaxValue)
        {
            _flag++;
        }
        return ThreadSafeRandom.Local.Next(_flag);
    }
}
