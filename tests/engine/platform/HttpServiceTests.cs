/*
 * Sends real requests to a local listener and checks what HttpRequest reports about them. Run ties
 * the two sides together: a Caller component waits for the request in a routine, the test thread
 * blocks until the background work is done, and a further step lets the routine go on. Answer is
 * the server's side, and its replies echo what arrived so that the tests can compare it. Tests
 * that need the server return early where HttpListener is not supported.
 */
using System.Collections;
using System.Net;
using Kit.Tests.Services;

namespace Engine.Tests.Services;

/// <summary>GET and POST against a small server on 127.0.0.1, polled from routines of a headless scene.</summary>
public sealed class HttpServiceTests : IDisposable
{
    /// <summary>
    /// Longer than the client's own 5 s timeout, so a stuck request can end with its own error
    /// before the wait in Run gives up.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly TestServer? _server = HttpListener.IsSupported ? TestServer.Start(Answer) : null;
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
            // A routine can wait for the request itself or for its completion task; the flag lets
            // the tests cover both ways.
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
        // Completion alone does not resume the routine. It goes on only when the scene steps, and
        // Seen stays null until then.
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

        // The content type travels among the ordinary headers, and the echo must return it
        // unchanged, with no charset added. The é in the body shows up a wrong encoding, which
        // plain ASCII would hide.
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
        // For an error status, Error holds the status line while Text still holds the body.
        Assert.Equal("HTTP/1.1 404 Not Found", r.Error);
        Assert.Equal("nope", r.Text);
    }

    [Fact]
    public void ARefusedConnectionIsAFailureWithoutAStatus()
    {
        // Nothing is started on this port, so there is no response at all: Status stays 0 and Text
        // null, unlike the 404 case.
        int port = TestServer.FreePort();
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
        // The request is already finished when Get returns, so this test needs no host, routine or
        // server.
        var r = _http.Get(url);
        Assert.True(r.IsDone);
        Assert.Equal("Unsupported URL", r.Error);
        Assert.Equal(0, r.Status);
    }

    /// <summary>The server's answers: a greeting that reads a header, an echo of what was sent, 404 for the rest.</summary>
    private static (int Status, string Body) Answer(TestServer.Request request) => request.Path switch
    {
        "/hello" when request.Method == "GET" => (200, "hi " + request.Headers.GetValueOrDefault("X-Token")),
        "/echo" => (200, $"{request.Method}|{request.Headers.GetValueOrDefault("sign")}|{request.Headers.GetValueOrDefault("Content-Type")}|{request.Body}"),
        _ => (404, "nope"),
    };
}
