namespace Engine;

/// <summary>
/// One HTTP request, sent by <see cref="HttpService"/> and finished in the background. Routines poll
/// <see cref="IsDone"/> (or yield the request itself, or <see cref="Completion"/>) and then read the outcome:
/// <see cref="Status"/>, <see cref="Text"/> and <see cref="Error"/> are set before <see cref="IsDone"/> turns true.
/// </summary>
public sealed class HttpRequest : IWaitable
{
    private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool _done;

    internal HttpRequest(string method, string url, IReadOnlyDictionary<string, string> headers, byte[]? body)
    {
        Method = method;
        Url = url;
        Headers = headers;
        Body = body;
    }

    public string Method { get; }
    public string Url { get; }
    public IReadOnlyDictionary<string, string> Headers { get; }
    public byte[]? Body { get; }

    public bool IsDone => _done;

    /// <summary>The response's status code; 0 when no response came (no connection, bad URL, timeout).</summary>
    public int Status { get; private set; }

    /// <summary>The response body as text (also for an error status); null when no response came.</summary>
    public string? Text { get; private set; }

    /// <summary>Null for a completed transfer with a success status, else what went wrong.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => _done && Error is null;

    /// <summary>Completes when the request has finished, whatever the outcome; it never faults.</summary>
    public Task Completion => _completion.Task;

    internal void Finish(int status, string? text, string? error)
    {
        Status = status;
        Text = text;
        Error = error;
        _done = true;
        _completion.TrySetResult();
    }

    public override string ToString() => $"{Method} {Url}";
}
