/*
 * Plays a scripted HTTP peer over a loopback TCP listener. The constructor starts listening and
 * runs ServeAsync in the background, which hands each accepted connection to a HandleAsync task of
 * its own; that reads one request, records it and lets the test's Answer write whatever bytes it
 * likes through Send or Reply. Handlers can overlap, so the request list is locked and the
 * counters are updated atomically. One deadline bounds accepting and handling, and Dispose cancels
 * it first.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kit.Tests.Services;

/// <summary>
/// A bare TCP server on 127.0.0.1 for answers no well-behaved server gives: none at all, a slow one, a huge one,
/// malformed HTTP, a redirect. It serves at most <c>maxConnections</c> connections, each given a few seconds,
/// and stops by itself after a minute at the latest; every request it read is kept, and the bytes it sent are counted.
/// </summary>
internal sealed class RawServer : IDisposable
{
    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

    /// <summary>Writes the answer to a request; the connection closes when it returns.</summary>
    public delegate Task Answer(Request request, RawServer server, Stream stream, CancellationToken token);

    private readonly TcpListener _listener;
    private readonly Answer _answer;
    private readonly List<Request> _seen = new();
    /// <summary>
    /// Starts counting when the server is created. Accepting uses its token and each connection
    /// links to it, so cancelling it ends both.
    /// </summary>
    private readonly CancellationTokenSource _deadline = new(TimeSpan.FromSeconds(60));
    private readonly Task _loop;
    private long _sent;
    private int _connections;

    private RawServer(Answer answer, int maxConnections)
    {
        _answer = answer;
        // Port 0 lets the system pick a free port; Port reads the real number from the started
        // listener.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        _loop = Task.Run(() => ServeAsync(maxConnections));
    }

    public static RawServer Start(Answer answer, int maxConnections = 20) => new(answer, maxConnections);

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>The server's root, ending in "/".</summary>
    public string Url => $"http://127.0.0.1:{Port}/";

    public long BytesSent => Interlocked.Read(ref _sent);

    /// <summary>Connections accepted, whether or not a request could be read from them.</summary>
    public int Connections => Volatile.Read(ref _connections);

    public IReadOnlyList<Request> Requests
    {
        get
        {
            lock (_seen)
            {
                // A copy, so a test can walk it while handlers go on adding.
                return _seen.ToArray();
            }
        }
    }

    /// <summary>Writes bytes and counts them.</summary>
    public async Task Send(Stream stream, byte[] bytes, CancellationToken token)
    {
        await stream.WriteAsync(bytes, token);
        // Counted after the write completes, so a write that throws adds nothing. The count tells
        // what was handed to the socket, not what the client has read.
        Interlocked.Add(ref _sent, bytes.Length);
    }

    public Task Send(Stream stream, string text, CancellationToken token) => Send(stream, Encoding.ASCII.GetBytes(text), token);

    /// <summary>A whole answer with its length.</summary>
    public Task Reply(Stream stream, int status, string body, CancellationToken token, params string[] headers)
    {
        // Content-Length counts bytes, so the body is encoded first; the number of characters
        // would be too small for non-ASCII text.
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = new StringBuilder($"HTTP/1.1 {status} Answer\r\n");
        foreach (var h in headers)
        {
            head.Append(h).Append("\r\n");
        }

        head.Append($"Content-Length: {bytes.Length}\r\nConnection: close\r\n\r\n");
        return Send(stream, [.. Encoding.ASCII.GetBytes(head.ToString()), .. bytes], token);
    }

    private async Task ServeAsync(int maxConnections)
    {
        for (int n = 0; n < maxConnections && !_deadline.IsCancellationRequested; n++)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_deadline.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Counted before anything is read, so a client that connects and sends nothing still
            // shows.
            Interlocked.Increment(ref _connections);
            // Not awaited: an answer that hangs must not keep the next connection from being
            // accepted.
            _ = Task.Run(() => HandleAsync(client));
        }
    }

    private async Task HandleAsync(TcpClient client)
    {
        using var _ = client;
        // Ends at whichever comes first, 20 seconds for this connection or the server's own
        // deadline.
        using var each = CancellationTokenSource.CreateLinkedTokenSource(_deadline.Token);
        each.CancelAfter(TimeSpan.FromSeconds(20));
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequestAsync(stream, each.Token);
            if (request is null)
            {
                return;
            }

            // Recorded before the answer runs, so a test sees the request even when its answer
            // never finishes.
            lock (_seen)
            {
                _seen.Add(request);
            }

            await _answer(request, this, stream, each.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // The client went away or the time is up.
        }
    }

    private static async Task<Request?> ReadRequestAsync(Stream stream, CancellationToken token)
    {
        var head = new List<byte>();
        // Reading byte by byte stops exactly at the blank line. A larger buffer could swallow the
        // start of the body, which is read from the stream further down.
        var one = new byte[1];
        while (head.Count < 64 * 1024)
        {
            if (await stream.ReadAsync(one, token) == 0)
            {
                return null;
            }

            head.Add(one[0]);
            if (head.Count >= 4 && head[^1] == '\n' && head[^2] == '\r' && head[^3] == '\n' && head[^4] == '\r')
            {
                break;
            }
        }

        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1).Where(l => l.Contains(':')))
        {
            headers[line[..line.IndexOf(':')].Trim()] = line[(line.IndexOf(':') + 1)..].Trim();
        }

        // No length means an empty body, and at most 1 MiB is read, whatever length the client
        // claims.
        var body = new byte[Math.Min(int.Parse(headers.GetValueOrDefault("Content-Length", "0"), System.Globalization.CultureInfo.InvariantCulture), 1 << 20)];
        int read = 0;
        while (read < body.Length)
        {
            int n = await stream.ReadAsync(body.AsMemory(read), token);
            // The client closed early: the request is kept with the bytes that did arrive.
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        return new Request(first[0], first.Length > 1 ? first[1] : "/", headers, Encoding.UTF8.GetString(body, 0, read));
    }

    /// <summary>
    /// Cancelling makes a pending accept throw, which ends the loop; the wait for it is bounded, so
    /// disposal cannot hang on it.
    /// </summary>
    public void Dispose()
    {
        _deadline.Cancel();
        _listener.Stop();
        _loop.Wait(TimeSpan.FromSeconds(10));
        _listener.Dispose();
        _deadline.Dispose();
    }
}
