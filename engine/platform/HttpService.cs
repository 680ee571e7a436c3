/*
 * Public calls build an HttpRequest in Send, which either finishes it on the spot for an unusable
 * URL or starts RunAsync without awaiting it. RunAsync builds the message, waits for the whole
 * response and reports through HttpRequest.Finish on success and failure alike, so callers read
 * errors from the request instead of catching exceptions. Requests share one client, its timeout
 * and a cancellation source that Dispose triggers to end transfers still running.
 */
using System.Net.Http.Headers;

namespace Engine;

/// <summary>
/// HTTP GET and POST with headers. Each call returns a <see cref="HttpRequest"/> at once; the transfer runs in
/// the background and its outcome is read from the request on the main thread. Only absolute http and https
/// URLs are sent.
/// </summary>
public sealed class HttpService : IDisposable
{
    private static readonly Lazy<HttpService> Shared = new(() => new HttpService());
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    private readonly HttpClient _client;
    private readonly CancellationTokenSource _closing = new();

    /// <param name="handler">The transport (tests pass their own); the system's by default.</param>
    /// <param name="timeout">How long a request may take; 30 seconds by default.</param>
    public HttpService(HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        // A handler passed in stays the caller's to dispose; Dispose here leaves it open.
        _client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _client.Timeout = timeout ?? TimeSpan.FromSeconds(30);
    }

    /// <summary>The process-wide service the platform hands out by default.</summary>
    public static HttpService Default => Shared.Value;

    public HttpRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null)
        => Send("GET", url, headers, null);

    public HttpRequest Post(string url, string body, IReadOnlyDictionary<string, string>? headers = null)
        => Send("POST", url, headers, System.Text.Encoding.UTF8.GetBytes(body ?? string.Empty));

    public HttpRequest Post(string url, byte[] body, IReadOnlyDictionary<string, string>? headers = null)
        => Send("POST", url, headers, body ?? []);

    private HttpRequest Send(string method, string url, IReadOnlyDictionary<string, string>? headers, byte[]? body)
    {
        var request = new HttpRequest(method, url ?? string.Empty, headers ?? NoHeaders, body);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish(0, null, "Unsupported URL");
            return request;
        }

        // The task can be discarded because RunAsync turns its exceptions into a finished request.
        _ = RunAsync(request, uri);
        return request;
    }

    private async Task RunAsync(HttpRequest request, Uri uri)
    {
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(request.Method), uri);
            if (request.Body is not null)
            {
                // The body must be attached before the headers, since AddHeader puts some of them
                // on the content.
                message.Content = new ByteArrayContent(request.Body);
            }

            foreach (var (name, value) in request.Headers)
            {
                AddHeader(message, name, value);
            }

            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseContentRead, _closing.Token).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(_closing.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // A 404 over HTTP/1.1 gives "HTTP/1.1 404 Not Found" and keeps its body text; TrimEnd
            // drops the space left by an empty reason phrase.
            string? error = response.IsSuccessStatusCode ? null : $"HTTP/{response.Version} {status} {response.ReasonPhrase}".TrimEnd();
            request.Finish(status, text, error);
        }
        catch (TaskCanceledException) when (!_closing.IsCancellationRequested)
        {
            // The client's timeout also surfaces as a cancellation; one caused by Dispose fails
            // the filter and is reported below with its own message.
            request.Finish(0, null, "Request timeout");
        }
        catch (Exception e)
        {
            request.Finish(0, null, e.Message);
        }
    }

    private static void AddHeader(HttpRequestMessage message, string name, string value)
    {
        if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
        {
            message.Content ??= new ByteArrayContent([]);
            // A malformed value makes Parse throw, which ends the request with status 0 before
            // anything is sent.
            message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
            return;
        }

        // Content headers such as Content-Encoding are refused here and go on the body; without a
        // body they are dropped.
        if (!message.Headers.TryAddWithoutValidation(name, value) && message.Content is not null)
        {
            message.Content.Headers.TryAddWithoutValidation(name, value);
        }
    }

    public void Dispose()
    {
        // Cancelling comes first, while the source and client still exist.
        _closing.Cancel();
        _client.Dispose();
        _closing.Dispose();
    }
}
