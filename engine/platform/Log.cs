namespace Engine;

public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}

/// <summary>
/// The engine log. Every line also reaches <see cref="MessageLogged"/> (the log-message notification),
/// which the exception log and tests listen to. A listener that throws is skipped: logging never fails the caller.
/// Lines may come from any thread.
/// </summary>
public static class Log
{
    /// <summary>message, stack trace (empty for plain lines), kind.</summary>
    public static event Action<string, string, LogType>? MessageLogged;

    private static readonly object Gate = new();

    /// <summary>Where lines are echoed; null keeps the log silent (tests).</summary>
    public static TextWriter? Output { get; set; } = Console.Error;

    public static void Info(string message) => Write(message, string.Empty, LogType.Log);

    public static void Warning(string message) => Write(message, string.Empty, LogType.Warning);

    public static void Error(string message) => Write(message, Environment.StackTrace, LogType.Error);

    public static void Exception(Exception e) => Write($"{e.GetType().Name}: {e.Message}", e.StackTrace ?? string.Empty, LogType.Exception);

    private static void Write(string message, string stack, LogType type)
    {
        lock (Gate)
        {
            try
            {
                Output?.WriteLine(type == LogType.Log ? message : $"[{type}] {message}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
            }
        }

        var listeners = MessageLogged;
        if (listeners is null)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<string, string, LogType>)listener)(message, stack, type);
            }
            catch (Exception)
            {
                // A failing listener must not turn a log line into a new failure.
            }
        }
    }
}
