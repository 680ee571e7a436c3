using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kit.Tests.Services;

/// <summary>
/// A small HTTP server on 127.0.0.1 for the service tests. It answers at most <c>maxRequests</c> requests and
/// stops by itself after a minute at the latest; every request it saw is kept.
/// </summary>
internal sealed class TestServer : IDisposable
{
    public sealed record Request(string Method, string PathAndQuery, IReadOnlyDictionary<string, string> Headers, string Body)
    {
        public string Path => PathAndQuery.Split('?')[0];
        /// <summary>
        /// The question mark is left out: /sheets?doc=a gives the query doc=a.
        /// </summary>
        public string Query => PathAndQuery.Contains('?') ? PathAndQuery[(PathAndQuery.IndexOf('?') + 1)..] : string.Empty;
    }

    private readonly HttpListener _listener;
    private readonly Func<Request, (int Status, string Body)> _answer;
    private readonly List<Request> _seen = new();
    private readonly Task _loop;
    private readonly CancellationTokenSource _deadline = new(TimeSpan.FromSeconds(60));

    private TestServer(HttpListener listener, int port, Func<Request, (int, string)> answer, int maxRequests)
    {
        _listener = listener;
        _answer = answer;
        Port = port;
        _deadline.Token.Register(Stop);
        // Must come after the field assignments, since the loop uses _listener and _answer
        // straight away.
        _loop = Task.Run(() => ServeAsync(maxRequests));
    }

    public int Port { get; }

    /// <summary>The server's root, ending in "/".</summary>
    public string Url => $"http://127.0.0.1:{Port}/";

    public IReadOnlyList<Request> Requests
    {
        get
        {
            lock (_seen)
            {
                // A copy lets the caller enumerate while the loop goes on adding.
                return _seen.ToArray();
            }
        }
    }

    public static int FreePort()
    {
        // Port 0 makes the system pick a free port, which is released again before the caller uses
        // it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Starts a server on <paramref name="port"/> (a free one when not given).</summary>
    public static TestServer Start(Func<Request, (int Status, string Body)> answer, int maxRequests = 50, int? port = null)
    {
        // Another process may grab the probed port first, so a failed bind is retried with a new
        // one, four tries in all. A port named by the caller fails at once.
        for (int attempt = 0; ; attempt++)
        {
            int p = port ?? FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{p}/");
            try
            {
                listener.Start();
                return new TestServer(listener, p, answer, maxRequests);
            }
            catch (HttpListenerException) when (attempt < 3 && port is null)
            {
                listener.Close();
            }
        }
    }

    private async Task ServeAsync(int maxRequests)
    {
        for (int n = 0; n < maxRequests; n++)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping the listener makes the pending call throw, so this is the normal way
                // out.
                return;
            }

            var req = ctx.Request;
            string body;
            using (var reader = new StreamReader(req.InputStream, Encoding.UTF8))
            {
                body = await reader.ReadToEndAsync();
            }

            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (string? name in req.Headers.AllKeys)
            {
                if (name is not null)
                {
                    headers[name] = req.Headers[name] ?? string.Empty;
                }
            }

            var request = new Request(req.HttpMethod, req.RawUrl ?? "/", headers, body);
            (int status, string text) = _answer(request);
            lock (_seen)
            {
                // Recorded before the reply is sent, so a client that has its answer will find its
                // request in Requests.
                _seen.Add(request);
            }

            var bytes = Encoding.UTF8.GetBytes(text);
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = "text/plain; charset=utf-8";
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        }

        Stop();
    }

    /// <summary>
    /// Closes the listener at once. Not Stop and then Close: a stopped listener's Close binds its port again to
    /// unregister, and fails when another process has taken the port meanwhile.
    /// </summary>
    private void Stop()
    {
        lock (_seen)
        {
            _listener.Close();
        }
    }

    public void Dispose()
    {
        Stop();
        _loop.Wait(TimeSpan.FromSeconds(10));
        _deadline.Dispose();
    }
}
