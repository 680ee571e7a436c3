/*
 * Checks that an exception in one log listener reaches neither the caller nor the other listeners.
 * Log is static, so the listeners and the output are put back in a finally block.
 */
namespace Engine.Tests.Services;

public sealed class LogTests
{
    [Fact]
    public void AFailingListenerNeitherFailsTheCallerNorSilencesTheOthers()
    {
        var output = Log.Output;
        var seen = new List<(string, LogType)>();
        void Bad(string m, string s, LogType t) => throw new IOException("disk full");
        void Good(string m, string s, LogType t) => seen.Add((m, t));
        Log.Output = null;
        // Bad subscribes first: a plain multicast call would stop at its exception and never reach
        // Good.
        Log.MessageLogged += Bad;
        Log.MessageLogged += Good;
        try
        {
            Log.Warning("w");
            Log.Exception(new FormatException("f"));
        }
        finally
        {
            Log.MessageLogged -= Bad;
            Log.MessageLogged -= Good;
            Log.Output = output;
        }

        Assert.Equal(new[] { ("w", LogType.Warning), ("FormatException: f", LogType.Exception) }, seen);
    }
}
