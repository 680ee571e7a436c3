/*
 * Drives a KoTracker in a headless scene and judges it by what reaches a loopback HTTP server, by
 * its in-memory queue and by the file at its CachePath. Scene builds the host and sets the
 * tracker's fields before activating it; the test then steps frames, mostly through Pump.Until,
 * until the queue or the server's request list shows the outcome. Restart tests open a second
 * scene on the first host's data folder, so that state can pass only through the file. Servers and
 * HTTP services are collected in _owned and disposed after each test. A few theories call static
 * helpers directly and need no scene.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine;
using Kit.Tests.Actions;
using KoKit;

namespace Kit.Tests.Services;

/// <summary>The tracker in a headless scene, sending to a server on 127.0.0.1 that checks each message's sign.</summary>
public sealed class KoTrackerTests : IDisposable
{
    /// <summary>
    /// Shared by both ends: Scene gives it to the tracker and Server hashes body plus key, so a
    /// sign made from anything else is answered with 401. The debug test also searches the log for
    /// this text, so it must not occur in ordinary messages.
    /// </summary>
    private const string Key = "test-sign-key";

    private readonly List<IDisposable> _owned = new();

    /// <summary>
    /// Both settings are static and outlive a test, while xUnit builds a new instance for each
    /// case, so every case starts with no log output and an empty configuration, whatever ran
    /// before.
    /// </summary>
    public KoTrackerTests()
    {
        Log.Output = null;
        ServiceConfig.Current = ServiceConfig.Empty;
    }

    public void Dispose()
    {
        foreach (var d in _owned)
        {
            d.Dispose();
        }
    }

    /// <summary>
    /// Lower-case hex over the UTF-8 bytes. Server compares it ordinally with the header, so the
    /// same hash in upper case would be refused.
    /// </summary>
    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>200 for a body whose sign header is right, 401 otherwise; <paramref name="statuses"/> answer the first requests instead.</summary>
    private TestServer Server(params int[] statuses)
    {
        // Captured by the handler below, so one count runs through all requests of this server.
        int n = 0;
        var server = TestServer.Start(r =>
        {
            // Requests may be handled on several threads, hence the atomic count. Increment
            // returns the new value, so subtracting one gives a zero-based index: with Server(500)
            // request 0 gets 500, and request 1 is past the array and has its sign checked.
            int i = Interlocked.Increment(ref n) - 1;
            if (i < statuses.Length)
            {
                return (statuses[i], "scripted");
            }

            return r.Headers.GetValueOrDefault("sign") == Md5(r.Body + Key) ? (200, "ok") : (401, "bad sign");
        });
        _owned.Add(server);
        return server;
    }

    /// <summary>
    /// Builds a host with one active tracker. A null url leaves the tracker without an address,
    /// which the tests use to hold events in the queue; passing an earlier host's data folder plays
    /// a restart.
    /// </summary>
    private (HeadlessHost Host, KoTracker Tracker) Scene(string? url, string? dataFolder = null, Action<KoTracker>? setup = null)
    {
        var host = new HeadlessHost(dataFolder: dataFolder);
        // Shorter than the 15 seconds Pump.Until waits by default, so a hanging request fails
        // while the test is still stepping frames.
        var http = new HttpService(timeout: TimeSpan.FromSeconds(5));
        _owned.Add(http);
        host.Scene.SetService(http);
        // Created inactive so that the fields are in place before the component comes to life. The
        // queue file is loaded on activation, and that load already depends on debug and maxQueue.
        var holder = new SceneObject("tracker", active: false);
        var tracker = holder.AddComponent<KoTracker>();
        tracker.baseUrl = url ?? string.Empty;
        tracker.signKey = Key;
        tracker.appId = "app-1";
        // Runs after the defaults, so a test may override any of them, and before activation, so
        // the tracker starts with the final values.
        setup?.Invoke(tracker);
        holder.SetActive(true);
        return (host, tracker);
    }

    /// <summary>
    /// The document is left undisposed because the returned elements read from it; disposing it
    /// here would make every later GetProperty throw.
    /// </summary>
    private static JsonElement[] Events(TestServer.Request r) => JsonDocument.Parse(r.Body).RootElement.GetProperty("events").EnumerateArray().ToArray();

    [Fact]
    public void MessageIsSignedAndCarriesTheEventWithoutItsEmptyValues()
    {
        var server = Server();
        var (host, tracker) = Scene(server.Url + "track.do");
        using var log = new LogLines();
        tracker.UpdateUser("fb-7");
        tracker.Track("levelEnd", 12, ["a", "", null, "d"]);

        // An empty queue does not yet prove success, since a batch refused for good leaves it too.
        // The sign is therefore compared again below.
        Assert.True(Pump.Until(host, () => tracker.Queue.Count == 0), "the event was not sent");

        var r = Assert.Single(server.Requests);
        Assert.Equal("POST", r.Method);
        Assert.Equal("/track.do", r.Path);
        Assert.Equal("application/json", r.Headers["Content-Type"]);
        Assert.Equal(Md5(r.Body + Key), r.Headers["sign"]);
        // The values passed in by this test hold no space, so a space here would point to indented
        // or padded JSON.
        Assert.DoesNotContain(' ', r.Body);

        var root = JsonDocument.Parse(r.Body).RootElement;
        // The sequences are compared in order, so this pins the order of the fields as well as
        // their names.
        Assert.Equal(["app", "client", "uid", "confVersion", "ver", "fbid", "events"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("app-1", root.GetProperty("app").GetString());
        Assert.Equal(Platform.Device.UniqueId, root.GetProperty("uid").GetString());
        Assert.Equal(JsonValueKind.Number, root.GetProperty("confVersion").ValueKind);
        Assert.Equal(KoTracker.AppVersion, root.GetProperty("ver").GetString());
        Assert.Equal("fb-7", root.GetProperty("fbid").GetString());

        var e = Assert.Single(Events(r));
        // Values keep their position when empty ones are left out: of "a", "", null, "d" the last
        // stays v4 and does not move up to v2.
        Assert.Equal(["action", "level", "time", "v1", "v4"], e.EnumerateObject().Select(p => p.Name));
        Assert.Equal(12, e.GetProperty("level").GetInt32());
        Assert.Equal(JsonValueKind.String, e.GetProperty("time").ValueKind);
        // The time is Unix seconds written as a string. The window of 60 seconds allows for a slow
        // run, yet milliseconds would miss it by a factor of a thousand.
        long time = long.Parse(e.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(time, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 60, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Assert.Equal("a", e.GetProperty("v1").GetString());
        Assert.Equal("d", e.GetProperty("v4").GetString());

        // Without debug the tracker is silent but for the identifier's warning; the key is never logged.
        Assert.Equal([(NativeUtil.NoServicesWarning, LogType.Warning)], log.Lines);
    }

    /// <summary>
    /// Each row pairs the version set before each event with the expected batches, written as
    /// version, "x", number of events. 25 events of version 0 make a full batch of 20 and a rest of
    /// 5.
    /// </summary>
    public static TheoryData<int[], string> Batches => new()
    {
        { Enumerable.Repeat(0, 25).ToArray(), "0x20 0x5" },
        { [0, 3, 0, 3, 0], "0x3 3x2" },
    };

    /// <summary>
    /// A message has one confVersion for all its events, so events of another version must wait.
    /// For 0, 3, 0, 3, 0 the first message gathers the three events of version 0, though they are
    /// not neighbours in the queue, and the second takes the two of version 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Batches))]
    public void QueueGoesInBatchesOfOneVersionAndAtMostTwenty(int[] confVersions, string expected)
    {
        var server = Server();
        // Without an address the events pile up; setting baseUrl after the loop releases them
        // together. With an address from the start, early events could leave in smaller batches.
        var (host, tracker) = Scene(null);
        foreach (int version in confVersions)
        {
            tracker.UpdateConfVersion(version);
            tracker.Track("levelStart", 1, ["x"]);
        }

        tracker.baseUrl = server.Url + "track.do";
        Assert.True(Pump.Until(host, () => tracker.Queue.Count == 0), "the queue was not sent");

        // Select is lazy: the asserts inside run only when string.Join walks the batches at the
        // end.
        var batches = server.Requests.Select(r =>
        {
            var root = JsonDocument.Parse(r.Body).RootElement;
            foreach (var e in Events(r))
            {
                Assert.Equal("levelStart", e.GetProperty("action").GetString());
            }

            return $"{root.GetProperty("confVersion").GetInt32()}x{Events(r).Length}";
        });
        Assert.Equal(expected, string.Join(" ", batches));
    }

    /// <summary>
    /// A server error or a 408 may pass, so the batch stays and is sent again after retryDelay; 400
    /// and 403 would come back for the same message each time, so the batch is dropped and the next
    /// follows at the normal pace.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(408, true)]
    [InlineData(400, false)]
    [InlineData(403, false)]
    public void FailedBatchIsRetriedAfterTheRetryDelayButOneRefusedForGoodIsDropped(int firstStatus, bool retried)
    {
        var server = Server(firstStatus);
        var (host, tracker) = Scene(server.Url + "track.do");
        tracker.Track("a", 1, ["first"]);
        tracker.Track("b", 2, ["second"]);
        // One event per message makes the second request tell the outcome: "a" again means a
        // retry, "b" means that the first batch was dropped.
        tracker.maxBatch = 1;
        if (!retried)
        {
            // A retry delay that no wait for an answer could be taken for: the next batch must follow the send interval.
            tracker.retryDelay = 600;
        }

        // Negative means that no request has been seen yet. The time is read from the scene's
        // clock, not the wall clock, because the tracker's delays are compared on it.
        double firstAt = -1;
        Assert.True(Pump.Until(host, () =>
        {
            if (firstAt < 0 && server.Requests.Count > 0)
            {
                firstAt = host.Scene.Clock.UnscaledNowPrecise;
            }

            return server.Requests.Count >= 2;
        }), $"{server.Requests.Count} request(s): the next one never came");
        // Taken before pumping on, since each further frame moves the clock and would widen the
        // gap.
        double gap = host.Scene.Clock.UnscaledNowPrecise - firstAt;
        Assert.True(Pump.Until(host, () => tracker.Queue.Count == 0));

        var actions = server.Requests.Select(r => Events(r)[0].GetProperty("action").GetString()).ToList();
        if (retried)
        {
            // The gap also holds the answer's and the next request's way through the sockets, each frame of it a
            // sixtieth of a second on the scene's clock: only the delay itself is the tracker's rule.
            Assert.Equal(["a", "a", "b"], actions);
            Assert.True(gap >= tracker.retryDelay, $"retried after {gap:F2} s");
        }
        else
        {
            Assert.Equal(["a", "b"], actions);
            // A dropped batch that still waited for the retry delay would fail even earlier: Pump
            // sleeps about a millisecond per frame, so its 15 seconds allow some 15000 frames,
            // which at a sixtieth of a second each is 250 seconds of scene time, well short of
            // 600.
            Assert.InRange(gap, tracker.sendInterval, tracker.retryDelay);
        }

        Assert.Empty(tracker.Queue);
    }

    [Fact]
    public void RefusedConnectionIsRetriedUntilTheServiceAnswers()
    {
        // Nobody listens on this port yet; the server is started on it later, so the tracker's
        // address never changes during the test.
        int port = TestServer.FreePort();
        var (host, tracker) = Scene($"http://127.0.0.1:{port}/track.do");
        tracker.Track("install", 0, ["m"]);

        // The first attempts meet no server.
        host.RunFor(6f);
        // A refused connection brings no status at all, and must count as a failure that may pass:
        // the event is still queued.
        Assert.Single(tracker.Queue);

        // Repeats the sign check of Server, which has no way to choose the port.
        var server = TestServer.Start(r => r.Headers.GetValueOrDefault("sign") == Md5(r.Body + Key) ? (200, "ok") : (401, "bad"), port: port);
        _owned.Add(server);
        Assert.True(Pump.Until(host, () => tracker.Queue.Count == 0), "the event never got through");
        Assert.Equal("install", Events(Assert.Single(server.Requests))[0].GetProperty("action").GetString());
    }

    /// <summary>A redirect to another server (another port of this machine) or an answer past the bound: the batch failed.</summary>
    [Theory]
    [InlineData("redirect")]
    [InlineData("too long")]
    public void AnAnswerThatIsNoSuccessKeepsTheQueueAndItsFileAndNothingGoesElsewhere(string answer)
    {
        var other = RawServer.Start((r, s, stream, token) => s.Reply(stream, 200, "ok", token));
        // The long answer has status 200 and is one byte over the default bound, which applies
        // because Scene sets no other. It shows that a good status alone does not make a success.
        var origin = RawServer.Start((r, s, stream, token) => answer == "redirect"
            ? s.Reply(stream, 302, "", token, $"Location: http://127.0.0.1:{other.Port}/track.do")
            : s.Reply(stream, 200, new string('o', HttpService.DefaultMaxBodyBytes + 1), token));
        _owned.Add(other);
        _owned.Add(origin);
        var (host, tracker) = Scene(origin.Url + "track.do");
        // The third argument marks the event as persistent, without which it would not be written
        // to the file checked below.
        tracker.Track("kept", 3, true, ["k"]);

        // A second request to the same server shows that the first answer was judged a failure.
        Assert.True(Pump.Until(host, () => origin.Requests.Count >= 2), "the batch was not retried");
        // Pausing saves the queue at once, so the file read below is up to date.
        host.Pause(true);

        Assert.Equal(["kept"], tracker.Queue.Select(i => i.action));
        Assert.Contains("kept", File.ReadAllText(tracker.CachePath));
        Assert.All(origin.Requests, r => Assert.Equal("POST", r.Method));
        // Had the redirect been followed, this server would have counted a connection, even if no
        // request came through it.
        Assert.Equal(0, other.Connections);
    }

    [Fact]
    public void PersistentEventsSurviveARestartAndAreSentThen()
    {
        // No address, so neither event can be sent and only the persist flag decides what the
        // restart finds.
        var (host, tracker) = Scene(null);
        tracker.Track("kept", 3, true, ["k"]);
        tracker.Track("passing", 4, false, ["p"]);
        host.Quit();
        Assert.True(File.Exists(tracker.CachePath));

        var server = Server();
        // Same folder, new host and tracker: what the queue holds now was read from the file.
        var (again, restarted) = Scene(server.Url + "track.do", host.DataFolderPath);
        Assert.Equal(["kept"], restarted.Queue.Select(i => i.action));
        Assert.Equal(new string?[] { "k" }, restarted.Queue[0].v);

        Assert.True(Pump.Until(again, () => restarted.Queue.Count == 0));
        Assert.Equal("kept", Events(Assert.Single(server.Requests))[0].GetProperty("action").GetString());

        // The sent event leaves the file at the next save.
        again.Pause(true);
        // Again without an address, so the empty queue can only mean an empty file, not events
        // that were sent meanwhile.
        var (_, third) = Scene(null, host.DataFolderPath);
        Assert.Empty(third.Queue);
    }

    [Fact]
    public void PauseWritesTheQueueAtOnce()
    {
        var (host, tracker) = Scene(null);
        host.Step();
        tracker.Track("background", 0, ["x"]);
        // The file may be missing or hold an earlier save; either will do as long as the event is
        // not in it. No frame has run since Track, so this shows that Track itself does not write.
        Assert.False(File.Exists(tracker.CachePath) && File.ReadAllText(tracker.CachePath).Contains("background"));

        host.Pause(true);

        Assert.Contains("background", File.ReadAllText(tracker.CachePath));
    }

    /// <summary>
    /// The first frame after "one" saves and starts the interval. "two" arrives within it and must
    /// wait, since the later steps do not reach its end.
    /// </summary>
    [Fact]
    public void QueueFileIsWrittenAtMostOncePerSaveInterval()
    {
        var (host, tracker) = Scene(null);
        tracker.Track("one", 1, []);
        host.Step();
        tracker.Track("two", 2, []);
        host.Step(5);

        string text = File.ReadAllText(tracker.CachePath);
        Assert.Contains("one", text);
        Assert.DoesNotContain("two", text);
    }

    [Fact]
    public void DebugLinesTellWhatHappensWithoutTheKey()
    {
        var server = Server(500);
        // Opened before the scene, because the line about the loaded queue is logged while the
        // tracker is being activated.
        using var log = new LogLines();
        var (host, tracker) = Scene(server.Url + "track.do", setup: t => t.debug = true);
        tracker.Track("levelStart", 1, ["x"]);

        Assert.True(Pump.Until(host, () => tracker.Queue.Count == 0));

        var lines = log.Lines.Select(l => l.Message).ToList();
        Assert.Equal("Track queue loaded with length of 0", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("Device ID is: " + Platform.Device.UniqueId + " (EngineID)", StringComparison.Ordinal));
        // Once for the attempt answered with 500 and once for the retry, with the same body both
        // times.
        Assert.Equal(2, lines.Count(l => l == "Sending track: " + server.Requests[0].Body));
        Assert.Contains("Error when sending track: HTTP/1.1 500 Internal Server Error", lines);
        Assert.Equal("Successfully sent track", lines[^1]);
        Assert.DoesNotContain(lines, l => l.Contains(Key, StringComparison.Ordinal));
    }

    /// <summary>
    /// The cap drops the oldest events: with room for 5, adding e1 to e8 leaves e4 to e8. These
    /// calls give no persist flag and the events still survive the restart, so persisting is the
    /// default.
    /// </summary>
    [Fact]
    public void QueueKeepsTheNewestEventsUpToItsCap()
    {
        var (host, tracker) = Scene(null, setup: t => t.maxQueue = 5);
        for (int i = 1; i <= 8; i++)
        {
            tracker.Track("e" + i, i, []);
        }

        Assert.Equal(["e4", "e5", "e6", "e7", "e8"], tracker.Queue.Select(q => q.action));
        host.Quit();

        // The cap holds on loading too: the file has five events, and a tracker allowed three
        // keeps the last three.
        var (_, restarted) = Scene(null, host.DataFolderPath, t => t.maxQueue = 3);
        Assert.Equal(["e6", "e7", "e8"], restarted.Queue.Select(q => q.action));
    }

    /// <summary>
    /// The rows are text that is no JSON, an object where an array belongs, an entry without
    /// persist, a time given as a string, a number among the values, and bytes that are not UTF-8.
    /// None may throw or leave a half-read entry in the queue.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"time\":1}")]
    [InlineData("[{\"time\":1,\"action\":\"a\",\"v\":[],\"level\":0,\"confVersion\":0,\"appVersion\":\"1\"}]")]
    [InlineData("[{\"time\":\"1\",\"action\":\"a\",\"v\":[],\"level\":0,\"confVersion\":0,\"appVersion\":\"1\",\"persist\":true}]")]
    [InlineData("[{\"time\":1,\"action\":\"a\",\"v\":[7],\"level\":0,\"confVersion\":0,\"appVersion\":\"1\",\"persist\":true}]")]
    [InlineData("\u00ff\u00fe")]
    public void DamagedQueueFileReadsAsEmptyAndIsReplacedAtTheNextSave(string content)
    {
        // This host serves only to get a data folder, so that the file is in place before the
        // tracker loads it.
        var folder = new HeadlessHost().DataFolderPath;
        // The last case is only a marker for raw bytes: encoding its characters would give valid
        // UTF-8. The file name must be the one the tracker reads, or the empty queue below would
        // prove nothing.
        File.WriteAllBytes(folder + "/kot.bin", content == "\u00ff\u00fe" ? [0xff, 0xfe, 0x80] : Encoding.UTF8.GetBytes(content));

        var (host, tracker) = Scene(null, folder);
        Assert.Empty(tracker.Queue);
        tracker.Track("fresh", 1, []);
        host.Quit();

        var (_, restarted) = Scene(null, folder);
        Assert.Equal(["fresh"], restarted.Queue.Select(q => q.action));
    }

    [Fact]
    public void InstallEventNamesTheEngineIdentifierTypeAndTheTimeZone()
    {
        var (_, tracker) = Scene(null);
        tracker.TrackInstall();

        var item = Assert.Single(tracker.Queue);
        Assert.Equal("install", item.action);
        Assert.Equal(0, item.level);
        // The array counts from zero while the message names count from one, so v[2] is the value
        // sent as v3.
        Assert.Equal("0", item.v[2]);
        Assert.Equal(KoTracker.UtcOffsetText(TimeZoneInfo.Local.GetUtcOffset(DateTime.Now)), item.v[3]);
        Assert.Equal(DeviceIDType.EngineID, tracker.TrackId.type);
        Assert.Equal(Platform.Device.UniqueId, tracker.TrackId.id);
    }

    /// <summary>
    /// The first character is the type and the rest the identifier: "3abc-123" gives AAID and
    /// "abc-123". A type without an identifier, an empty answer or a first character that is no
    /// digit falls back to the delegate, here "engine".
    /// </summary>
    [Theory]
    [InlineData("3abc-123", DeviceIDType.AAID, "abc-123")]
    [InlineData("3", DeviceIDType.EngineID, "engine")]
    [InlineData("0", DeviceIDType.EngineID, "engine")]
    [InlineData("", DeviceIDType.EngineID, "engine")]
    [InlineData("x12", DeviceIDType.EngineID, "engine")]
    public void RawPlatformAnswerGivesTheIdentifier(string raw, DeviceIDType type, string id)
    {
        var result = NativeUtil.FromRawText(raw, () => "engine");
        Assert.Equal(type, result.type);
        Assert.Equal(id, result.id);
    }

    /// <summary>
    /// A run is written as start and length, not start and end: 3, 4, 5 become "3-3", and the 17
    /// codes from 10 to 26 become "A-11", as 17 is 11 in hex. Single codes stand alone.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 1, 3, 4, 5, 7, 12 }, "1|3-3|7|C")]
    [InlineData(new[] { 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26 }, "A-11")]
    public void TextureFormatsAreWrittenAsRunsInHex(int[] codes, string expected)
        => Assert.Equal(expected, KoTracker.TextureFormatRuns(codes));

    /// <summary>
    /// Only negative offsets carry a sign. Both parts must be negative for -03:30, because TimeSpan
    /// adds them up: -3 hours and +30 minutes would be -02:30.
    /// </summary>
    [Theory]
    [InlineData(8, 0, "08:00:00")]
    [InlineData(-5, 0, "-05:00:00")]
    [InlineData(5, 30, "05:30:00")]
    [InlineData(-3, -30, "-03:30:00")]
    [InlineData(0, 0, "00:00:00")]
    public void TimeZoneOffsetIsSignedHoursMinutesSeconds(int hours, int minutes, string expected)
        => Assert.Equal(expected, KoTracker.UtcOffsetText(new TimeSpan(hours, minutes, 0)));

    /// <summary>
    /// No events give a null message, and BuildMessage turns null into two empty strings instead of
    /// throwing or signing an empty body.
    /// </summary>
    [Fact]
    public void EmptyQueueBuildsNoMessage()
    {
        var (_, tracker) = Scene(null);
        Assert.Null(tracker.BuildTrackMessage([]));
        tracker.BuildMessage(null, out string json, out string sign);
        Assert.Equal((string.Empty, string.Empty), (json, sign));
    }
}
