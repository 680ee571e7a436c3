namespace Engine;

/// <summary>
/// Lines for whoever drives the program from outside (the window tests): one line per state change, a word and
/// what it concerns, for example "dealt 4" or "dialog Statistics opened". Closed (no writer) it costs nothing.
/// Lines may come from any thread; each is flushed at once.
/// </summary>
public static class StatusChannel
{
    private static readonly object Gate = new();
    private static TextWriter? _output;

    /// <summary>Where the lines go; null closes the channel.</summary>
    public static TextWriter? Output
    {
        get => _output;
        set
        {
            lock (Gate)
            {
                _output = value;
            }
        }
    }

    public static bool IsOpen => _output is not null;

    public static void Write(string line)
    {
        if (_output is null)
        {
            return;
        }

        lock (Gate)
        {
            try
            {
                _output?.WriteLine(line);
                _output?.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A reader that went away closes the channel; the program goes on.
                _output = null;
            }
        }
    }
}
