using Engine;

namespace Kit.Tests.Services;

internal static class Pump
{
    /// <summary>
    /// Steps frames until the condition holds, letting real time pass between frames so that requests finish
    /// in the background; false after <paramref name="wallSeconds"/> of real time.
    /// </summary>
    public static bool Until(HeadlessHost host, Func<bool> condition, double wallSeconds = 15)
    {
        var end = DateTime.UtcNow.AddSeconds(wallSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                return false;
            }

            host.Step();
            Thread.Sleep(1);
        }

        return true;
    }
}
