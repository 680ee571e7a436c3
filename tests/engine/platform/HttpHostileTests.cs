/*
 * Runs an HTTP client with a 2 second timeout and a 4096 byte body limit against local servers
 * whose answers are scripted by delegates. A test starts a server through Serve, sends a request,
 * and awaits it through Finished, which turns a hang into a failed assertion. The checks then look
 * at both ends: the request's result, and what the server saw or sent. Servers collect in a list
 * and are disposed with the client after the test.
 */
using System.Text;
using Kit.Tests.Services;

namespace Engine.Tests.Services;

/// <summary>
/// Answers no well-behaved server gives, from bare servers on 127.0.0.1: the request always finishes, as a
/// failure, within its time; a body is never read past its bound; no request or header follows a redirect to
/// another server.
/// </summary>
public sealed class HttpHostileTests : IDisposable
{
    /// <summary>
    /// Passed to the client as its body limit; the expected error texts in Cases spell out the same
    /// number, so change them together.
    /// </summary>
    private const int Bound = 4096;
    /// <summary>
    /// A guard for the test itself, far above the client's 2 seconds, so reaching it means that the
    /// client's own timeout did not work.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private readonly HttpService _http = new(timeout: TimeSpan.FromSeconds(2), maxBodyBytes: Bound);
    private readonly List<IDisposable> _owned = new();

    public void Dispose()
    {
        _http.Dispose();
        foreach (var d in _owned)
        {
            d.Dispose();
        }
    }

    private RawServer Serve(RawServer.Answer answer)
    {
        var server = RawServer.Start(answer);
        _owned.Add(server);
        return server;
    }

    /// <summary>
    /// WhenAny yields whichever task ends first, so if the delay wins, the comparison fails.
    /// Completion says nothing of success; callers check that on the returned request.
    /// </summary>
    private static async Task<HttpRequest> Finished(HttpRequest request)
    {
        var done = await Task.WhenAny(request.Completion, Task.Delay(Limit));
        Assert.Same(request.Completion, done);
        return request;
    }

    /// <summary>
    /// Sends no byte at all and ends only when the token is cancelled.
    /// </summary>
    private static async Task Never(RawServer.Request r, RawServer s, Stream stream, CancellationToken token)
        => await Task.Delay(Timeout.Infinite, token);

    /// <summary>
    /// One byte each 200 ms makes 20 seconds for the whole body, yet no single gap comes near 2
    /// seconds. A timeout restarted by each byte would let this succeed, so the case holds the
    /// client to a limit on the whole request.
    /// </summary>
    private static async Task Slow(RawServer.Request r, RawServer s, Stream stream, CancellationToken token)
    {
        await s.Send(stream, "HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\n", token);
        for (int i = 0; i < 100; i++)
        {
            await Task.Delay(200, token);
            await s.Send(stream, "x", token);
        }
    }

    /// <summary>100 MB, with its length announced or in chunks of 64 KB without one.</summary>
    private static async Task Huge(RawServer.Request r, RawServer s, Stream stream, CancellationToken token)
    {
        // 104,857,600 bytes in pieces of 65,536 is exactly 1,600 rounds, so the loop sends
        // precisely the announced length.
        const int total = 100 << 20, piece = 64 << 10;
        bool chunked = r.Path.Contains("chunked", StringComparison.Ordinal);
        await s.Send(stream, chunked ? "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n" : $"HTTP/1.1 200 OK\r\nContent-Length: {total}\r\n\r\n", token);
        var block = Encoding.ASCII.GetBytes(new string('a', piece));
        for (int sent = 0; sent < total; sent += piece)
        {
            if (chunked)
            {
                // Chunk framing: the size in hexadecimal, here 10000, then the data, then a line
                // break.
                await s.Send(stream, $"{piece:x}\r\n", token);
            }

            await s.Send(stream, block, token);
            if (chunked)
            {
                await s.Send(stream, "\r\n", token);
            }
        }
    }

    private static Task Malformed(RawServer.Request r, RawServer s, Stream stream, CancellationToken token)
        => s.Send(stream, "HELLO THERE\r\nnot: http\r\n\r\n{}", token);

    /// <summary>
    /// Answer, path appended to the server's address, and text that the error must contain. The
    /// answer travels as a method name and is turned back into a delegate by the test.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { nameof(Never), "", "Request timeout" },
        { nameof(Slow), "", "Request timeout" },
        { nameof(Huge), "", "longer than 4096 bytes" },
        { nameof(Huge), "chunked", "longer than 4096 bytes" },
        { nameof(Malformed), "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task AHostileAnswerFailsTheRequestInTimeAndIsNotReadPastItsBound(string answer, string path, string error)
    {
        RawServer.Answer serve = answer switch
        {
            nameof(Never) => Never,
            nameof(Slow) => Slow,
            nameof(Huge) => Huge,
            _ => Malformed,
        };
        var server = Serve(serve);

        var r = await Finished(_http.Post(server.Url + path, "{\"events\":[]}"));

        Assert.False(r.Succeeded);
        Assert.Null(r.Text);
        Assert.Contains(error, r.Error, StringComparison.Ordinal);
        if (answer == nameof(Huge))
        {
            // The client stopped reading and closed: the server could not send its 100 MB.
            await WaitFor(() => server.BytesSent < 100 << 20, TimeSpan.FromSeconds(2));
            // Socket buffers accept data that the client never reads, so the server's count runs
            // well past 4096. The check allows 32 MB, which is still far short of the 100 MB on
            // offer.
            Assert.True(server.BytesSent < 32 << 20, $"{server.BytesSent} bytes went out");
        }
    }

    [Fact]
    public async Task AnAnswerAtItsBoundIsReadWhole()
    {
        // "é" takes two bytes in UTF-8, so 2048 of them fill the 4096 bytes exactly: the limit
        // counts bytes, not characters, and a body equal to it is accepted.
        var server = Serve((r, s, stream, token) => s.Reply(stream, 200, new string('é', Bound / 2), token, "Content-Type: text/plain; charset=utf-8"));
        var r = await Finished(_http.Get(server.Url));
        Assert.True(r.Succeeded, r.Error);
        Assert.Equal(new string('é', Bound / 2), r.Text);
    }

    /// <summary>The other server: another port, or another name of this machine.</summary>
    [Theory]
    [InlineData(302, "http://127.0.0.1:{other}/track.do")]
    [InlineData(307, "http://127.0.0.1:{other}/track.do")]
    [InlineData(308, "http://localhost:{port}/track.do")]
    [InlineData(301, "https://127.0.0.1:{port}/track.do")]
    public async Task ARedirectToAnotherServerIsAFailureAndNothingIsSentThere(int status, string location)
    {
        var other = Serve((r, s, stream, token) => s.Reply(stream, 200, "taken", token));
        // The origin's own port comes from the request's Host header, because the lambda cannot
        // use the variable that its own server is being assigned to.
        var origin = Serve((r, s, stream, token) => s.Reply(stream, status, "", token,
            "Location: " + location.Replace("{other}", other.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{port}", r.Headers["Host"].Split(':')[1], StringComparison.Ordinal)));

        var r = await Finished(_http.Post(origin.Url + "track.do", "{\"events\":[1]}", new Dictionary<string, string> { ["sign"] = "0123abcd" }));

        Assert.False(r.Succeeded);
        Assert.Equal(status, r.Status);
        Assert.Contains("redirect not followed", r.Error, StringComparison.Ordinal);
        // Two rows point back at the origin's port under another host name or scheme. The other
        // server would not notice if those were followed, so this count covers them, while the
        // connection count covers the first two.
        Assert.Single(origin.Requests);
        Assert.Equal(0, other.Connections);
    }

    [Fact]
    public async Task ARedirectOnTheSameServerKeepsTheMethodBodyAndHeaders()
    {
        // The second answer echoes method, path, header and body, so a single string shows whether
        // anything was lost on the way. A 307 obliges the client to repeat the same method and
        // body.
        var server = Serve((r, s, stream, token) => r.Path == "/old"
            ? s.Reply(stream, 307, "", token, "Location: /new")
            : s.Reply(stream, 200, $"{r.Method} {r.Path} {r.Headers.GetValueOrDefault("sign")} {r.Body}", token));

        var r = await Finished(_http.Post(server.Url + "old", "body", new Dictionary<string, string> { ["sign"] = "0123abcd" }));

        Assert.True(r.Succeeded, r.Error);
        Assert.Equal("POST /new 0123abcd body", r.Text);
    }

    /// <summary>
    /// Gives up quietly when the time is over, so the caller must assert the condition afterwards.
    /// </summary>
    private static async Task WaitFor(Func<bool> condition, TimeSpan most)
    {
        var end = DateTime.UtcNow + most;
        while (!condition() && DateTime.UtcNow < end)
        {
            await Task.Delay(20);
        }
    }
}
