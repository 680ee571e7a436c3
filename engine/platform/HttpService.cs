using System.Net.Http.Headers;

namespace Engine;

/// <summary>
/// HTTP GET and POST with headers. Each call returns a <see cref="HttpRequest"/> at once; the transfer runs in
/// the background and its outcome is read from the request on the main thread. Only absolute http and https
/// URLs are sent. An answer's body is read up to a bound (a longer one fails the request); a redirect is
/// followed only to the same scheme, host and port, keeping the method and body, so that no request or header
/// ever leaves for another server; any other redirect fails the request.
/// </summary>
public sealed class HttpService : IDisposable
{
    /// <summary>The bound of an answer's body by default: the services' answers take a few hundred bytes.</summary>
    public const int DefaultMaxBodyBytes = 64 * 1024;

    /// <summary>Redirects followed for one request at most.</summary>
    public const int MaxRedirects = 5;

    private static readonly Lazy<HttpService> Shared = new(() => new HttpService());
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    private readonly HttpClient _client;
    private readonly CancellationTokenSource _closing = new();
    private readonly int _maxBodyBytes;

    /// <param name="handler">The transport (tests pass their own); the system's by default. Its own redirects are turned off.</param>
    /// <param name="timeout">How long a request may take; 30 seconds by default.</param>
    /// <param name="maxBodyBytes">The longest answer body read; <see cref="DefaultMaxBodyBytes"/> by default.</param>
    public HttpService(HttpMessageHandler? handler = null, TimeSpan? timeout = null, int maxBodyBytes = DefaultMaxBodyBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBodyBytes);
        switch (handler)
        {
            case SocketsHttpHandler sockets:
                sockets.AllowAutoRedirect = false;
                break;
            case HttpClientHandler client:
                client.AllowAutoRedirect = false;
                break;
        }

        _client = handler is null
            ? new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
            : new HttpClient(handler, disposeHandler: false);
        _client.Timeout = timeout ?? TimeSpan.FromSeconds(30);
        _maxBodyBytes = maxBodyBytes;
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
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsHttp(uri))
        {
            request.Finish(0, null, "Unsupported URL");
            return request;
        }

        _ = RunAsync(request, uri);
        return request;
    }

    private static bool IsHttp(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private async Task RunAsync(HttpRequest request, Uri uri)
    {
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token);
            timeout.CancelAfter(_client.Timeout);
            for (int hop = 0; ; hop++)
            {
                using var response = await SendOnceAsync(request, uri, timeout.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                string line = $"HTTP/{response.Version} {status} {response.ReasonPhrase}".TrimEnd();
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (hop < MaxRedirects && FollowsTo(request.Method, status, uri, next))
                    {
                        uri = next;
                        continue;
                    }

                    request.Finish(status, null, line + " (redirect not followed)");
                    return;
                }

                var (text, tooLong) = await ReadBoundedAsync(response.Content, timeout.Token).ConfigureAwait(false);
                if (tooLong)
                {
                    request.Finish(status, null, $"The answer is longer than {_maxBodyBytes} bytes");
                    return;
                }

                request.Finish(status, text, response.IsSuccessStatusCode ? null : line);
                return;
            }
        }
        catch (OperationCanceledException) when (!_closing.IsCancellationRequested)
        {
            request.Finish(0, null, "Request timeout");
        }
        catch (Exception e)
        {
            request.Finish(0, null, e.Message);
        }
    }

    /// <summary>
    /// A redirect is followed only to the same scheme, host and port; a 307 or 308 keeps the method and body, and
    /// the others are followed only by a GET (they would turn a POST into a GET without its body).
    /// </summary>
    private static bool FollowsTo(string method, int status, Uri from, Uri to)
    {
        bool sameOrigin = IsHttp(to) && to.Scheme == from.Scheme
            && string.Equals(to.IdnHost, from.IdnHost, StringComparison.OrdinalIgnoreCase) && to.Port == from.Port;
        return sameOrigin && (status is 307 or 308 || (method == "GET" && status is 301 or 302 or 303));
    }

    private Task<HttpResponseMessage> SendOnceAsync(HttpRequest request, Uri uri, CancellationToken token)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), uri);
        if (request.Body is not null)
        {
            message.Content = new ByteArrayContent(request.Body);
        }

        foreach (var (name, value) in request.Headers)
        {
            AddHeader(message, name, value);
        }

        return _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
    }

    /// <summary>The body as text when it fits the bound; reading stops one byte past it.</summary>
    private async Task<(string? Text, bool TooLong)> ReadBoundedAsync(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength > _maxBodyBytes)
        {
            return (null, true);
        }

        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[Math.Min(_maxBodyBytes + 1, 16 * 1024)];
        using var body = new MemoryStream();
        int n;
        while ((n = await stream.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, _maxBodyBytes + 1 - body.Length)), token).ConfigureAwait(false)) > 0)
        {
            body.Write(buffer, 0, n);
            if (body.Length > _maxBodyBytes)
            {
                return (null, true);
            }
        }

        return (Decode(content, body.GetBuffer().AsSpan(0, (int)body.Length)), false);
    }

    private static string Decode(HttpContent content, ReadOnlySpan<byte> bytes)
    {
        var encoding = System.Text.Encoding.UTF8;
        if (content.Headers.ContentType?.CharSet is { Length: > 0 } charset)
        {
            try
            {
                encoding = System.Text.Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
            }
        }

        var preamble = encoding.Preamble;
        return encoding.GetString(bytes.StartsWith(preamble) ? bytes[preamble.Length..] : bytes);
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
