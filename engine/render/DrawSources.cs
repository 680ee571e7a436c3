namespace Engine;

/// <summary>Keeps draw sources in drawing order.</summary>
public static class DrawSources
{
    /// <summary>
    /// Sorts by <see cref="IDrawSource.DrawOrder"/> in place. Insertion sort: the lists are short and nearly always
    /// sorted already, it allocates nothing, and it is stable, so of equal orders the one added later draws later.
    /// </summary>
    public static void Sort<T>(List<T> sources) where T : IDrawSource
    {
        for (int i = 1; i < sources.Count; i++)
        {
            var s = sources[i];
            int j = i - 1;
            while (j >= 0 && sources[j].DrawOrder > s.DrawOrder)
            {
                sources[j + 1] = sources[j];
                j--;
            }

            sources[j + 1] = s;
        }
    }
}
