using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Services;

/// <summary>GET and POST against a small server on 127.0.0.1, polled from routines of a headless scene.</summary>
public sealed class HttpServiceTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly LoopbackServer? _server = LoopbackServer.TryStart();
    private readonly HttpService _http = new(timeout: TimeSpan.FromSeconds(5));

    public void Dispose()
    {
        _server?.Dispose();
        _http.Dispose();
    }

    private sealed class Caller : Component
    {
        public HttpRequest? Seen;
        public int ResumedOnFrame = -1;

        public IEnumerator Await(HttpRequest request, bool asTask)
        {
            yield return asTask ? request.Completion : request;
            Seen = request;
            ResumedOnFrame = Scene.Clock.FrameCount;
        }
    }

    /// <summary>Runs the request in a routine and steps the scene once it has finished in the background.</summary>
    private static HttpRequest Run(HttpRequest request, bool asTask = false)
    {
        var host = new HeadlessHost();
        var caller = new SceneObject("caller").AddComponent<Caller>();
        caller.StartRoutine(caller.Await(request, asTask));
        host.Step();
        Assert.True(request.Completion.Wait(Limit), "the request did not finish");
        host.Step();
        Assert.Same(request, caller.Seen);
        return request;
    }

    [Fact]
    public void GetSendsItsHeadersAndTheRoutineResumesWithTheAnswer()
    {
        if (_server is null)
        {
            return; // no HTTP listener on this machine
        }

        var r = Run(_http.Get(_server.Url + "hello", new Dictionary<string, string> { ["X-Token"] = "abc" }));
        Assert.True(r.Succeeded);
        Assert.Null(r.Error);
        Assert.Equal(200, r.Status);
        Assert.Equal("hi abc", r.Text);
    }

    [Fact]
    public void PostSendsTheBodyInUtf8WithItsContentTypeAndHeaders()
    {
        if (_server is null)
        {
            return;
        }

        var headers = new Dictionary<string, string> { ["sign"] = "0123abcd", ["Content-Type"] = "application/json" };
        var r = Run(_http.Post(_server.Url + "echo", "{\"a\":\"é\"}", headers), asTask: true);
        Assert.True(r.Succeeded);
        Assert.Equal("POST|0123abcd|application/json|{\"a\":\"é\"}", r.Text);
    }

    [Fact]
    public void AnErrorStatusIsAFailureWithItsBodyKept()
    {
        if (_server is null)
        {
            return;
        }

        var r = Run(_http.Get(_server.Url + "missing"));
        Assert.False(r.Succeeded);
        Assert.Equal(404, r.Status);
        Assert.Equal("HTTP/1.1 404 Not Found", r.Error);
        Assert.Equal("nope", r.Text);
    }

    [Fact]
    public void ARefusedConnectionIsAFailureWithoutAStatus()
    {
        int port = LoopbackServer.FreePort();
        var r = Run(_http.Get($"http://127.0.0.1:{port}/"));
        Assert.True(r.IsDone);
        Assert.False(r.Succeeded);
        Assert.Equal(0, r.Status);
        Assert.False(string.IsNullOrEmpty(r.Error));
        Assert.Null(r.Text);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not a url")]
    [InlineData("")]
    public void OnlyHttpUrlsAreSent(string url)
    {
        var r = _http.Get(url);
        Assert.True(r.IsDone);
        Assert.Equal("Unsupported URL", r.Error);
        Assert.Equal(0, r.Status);
    }

    private sealed class LoopbackServer : IDisposable
    {
        private readonly HttpListener _listener;
        private readonly Task _loop;

        private LoopbackServer(HttpListener listener, string url)
        {
            _listener = listener;
            Url = url;
            _loop = Task.Run(ServeAsync);
        }

        public string Url { get; }

        public static int FreePort()
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }

        public static LoopbackServer? TryStart()
        {
            if (!HttpListener.IsSupported)
            {
                return null;
            }

            for (int attempt = 0; attempt < 3; attempt++)
            {
                var url = $"http://127.0.0.1:{FreePort()}/";
                var listener = new HttpListener();
                listener.Prefixes.Add(url);
                try
                {
                    listener.Start();
                    return new LoopbackServer(listener, url);
                }
                catch (HttpListenerException)
                {
                    listener.Close();
                }
            }

            return null;
        }

        private async Task ServeAsync()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext ctx;
                try
                {
                    ctx = await _listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }

                var req = ctx.Request;
                string body;
                using (var reader = new StreamReader(req.InputStream, Encoding.UTF8))
                {
                    body = await reader.ReadToEndAsync();
                }

                (int status, string text) = req.Url!.AbsolutePath switch
                {
                    "/hello" when req.HttpMethod == "GET" => (200, "hi " + req.Headers["X-Token"]),
                    "/echo" => (200, $"{req.HttpMethod}|{req.Headers["sign"]}|{req.ContentType}|{body}"),
                    _ => (404, "nope"),
                };
                var bytes = Encoding.UTF8.GetBytes(text);
                ctx.Response.StatusCode = status;
                ctx.Response.ContentType = "text/plain; charset=utf-8";
                ctx.Response.ContentLength64 = bytes.Length;
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            }
        }

        public void Dispose()
        {
            _listener.Stop();
            _listener.Close();
            _loop.Wait(Limit);
        }
    }
}
