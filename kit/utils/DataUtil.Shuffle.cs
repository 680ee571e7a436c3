using KoKit.Actions;

namespace KoKit.Utils;

public static partial class DataUtil
{
    /// <summary>
    /// Partial shuffle of the items from <paramref name="begin"/> to <paramref name="end"/> (cut to the last index):
    /// each item in turn swaps with one drawn from <paramref name="begin"/> up to, not including, <paramref name="end"/>.
    /// Nothing happens for a missing array, fewer than two items, or a start past the end.
    /// </summary>
    public static void ShuffleArray<T>(T[]? arr, int begin, int end)
    {
        if (arr is null)
        {
            return;
        }

        Shuffle(arr, begin, end);
    }

    /// <inheritdoc cref="ShuffleArray{T}(T[], int, int)"/>
    public static void ShuffleList<T>(List<T>? list, int begin, int end)
    {
        if (list is null)
        {
            return;
        }

        Shuffle(list, begin, end);
    }

    private static void Shuffle<T>(IList<T> items, int begin, int end)
    {
        if (items.Count < 2 || begin < 0 || begin >= items.Count)
        {
            return;
        }

        end = Math.Min(end, items.Count - 1);
        for (int i = begin; i <= end; i++)
        {
            int j = KoRandom.Next(begin, Math.Max(begin, end));
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
