namespace App.Tests;

/// <summary>The headless work of a window test (planning moves, finding where controls are drawn), one test at a time.</summary>
internal static class Headless
{
    private static readonly object Gate = new();

    public static T Plan<T>(Func<T> plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        lock (Gate)
        {
            return plan();
        }
    }
}
