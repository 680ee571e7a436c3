using Engine;

namespace Kit.Tests.Actions;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogLines : IDisposable
{
    public LogLines() => Log.MessageLogged += OnLine;

    public List<(string Message, LogType Type)> Lines { get; } = new();

    public void Dispose() => Log.MessageLogged -= OnLine;

    private void OnLine(string message, string stack, LogType type) => Lines.Add((message, type));
}
