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
/// which the exception log and tests listen to.
/// </summary>
public static class Log
{
    /// <summary>message, stack trace (empty for plain lines), kind.</summary>
    public static event Action<string, string, LogType>? MessageLogged;

    /// <summary>Where lines are echoed; null keeps the log silent (tests).</summary>
    public static TextWriter? Output { get; set; } = Console.Error;

    public static void Info(string message) => Write(message, string.Empty, LogType.Log);

    public static void Warning(string message) => Write(message, string.Empty, LogType.Warning);

    public static void Error(string message) => Write(message, Environment.StackTrace, LogType.Error);

    public static void Exception(Exception e) => Write($"{e.GetType().Name}: {e.Message}", e.StackTrace ?? string.Empty, LogType.Exception);

    private static void Write(string message, string stack, LogType type)
    {
        Output?.WriteLine(type == LogType.Log ? message : $"[{type}] {message}");
        MessageLogged?.Invoke(message, stack, type);
    }
}
