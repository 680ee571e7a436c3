namespace Engine;

/// <summary>
/// While alive, collects the log's lines and keeps them off the console; disposing it restores the log's
/// output. For tests that expect a warning or a caught exception.
/// </summary>
public class LogCapture : IDisposable
{
    private readonly TextWriter? _output;

    public LogCapture()
    {
        _output = Log.Output;
        Log.Output = null;
        Log.MessageLogged += OnLine;
    }

    public List<(string Message, LogType Type)> Lines { get; } = new();

    public void Dispose()
    {
        Log.MessageLogged -= OnLine;
        Log.Output = _output;
    }

    private void OnLine(string message, string stack, LogType type) => Lines.Add((message, type));
}
