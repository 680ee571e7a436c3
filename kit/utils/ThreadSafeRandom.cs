namespace KoKit.Utils;

/// <summary>One generator per thread, made on first use in that thread.</summary>
public static class ThreadSafeRandom
{
    [ThreadStatic]
    private static Random? local;

    public static Random Local => local ??= new Random(unchecked((Environment.TickCount * 31) + Environment.CurrentManagedThreadId));
}
