/*
 * Runs the program with chosen service settings and checks the files it leaves, the requests it
 * sends and what it prints. Settings builds the environment, Args adds the data folder and window
 * size, and both go either to Run, which lets the program end after a few frames, or to an
 * XSession the test drives itself. A local TestServer plays the tracker or the cheat service and
 * records the requests for the assertions.
 */
using System.Security.Cryptography;
using System.Text;
using Kit.Tests.Services;
using KoKit;

namespace App.Tests;

/// <summary>
/// The program's services in the real window: the exception log it places, and the tracker and the cheat panel
/// it runs when their endpoints are configured, against a server on 127.0.0.1.
/// </summary>
public sealed class ServiceWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets its own folder, while several
    /// runs within one test share it.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"klondike-services-{Guid.NewGuid():N}");
    private readonly string _shot;

    public ServiceWindowTests()
    {
        Directory.CreateDirectory(_data);
        _shot = Path.Combine(_data, "shot.png");
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The program's environment with only the given service settings (no user file, no inherited variable).</summary>
    private Dictionary<string, string?> Settings(Dictionary<string, string> settings)
    {
        var env = new Dictionary<string, string?>();
        foreach (var name in Environment.GetEnvironmentVariables().Keys.Cast<string>().Where(n => n.StartsWith("KLONDIKE_", StringComparison.Ordinal)))
        {
            // A null value makes ProgramRun.Start remove the variable from the child. The command
            // variable goes too, but Start reads that from this process, so the choice of program
            // is unaffected.
            env[name] = null;
        }

        env[ServiceConfig.FileVariable] = Path.Combine(_data, "no-such-config.json");
        foreach (var (key, value) in settings)
        {
            env[ServiceConfig.EnvironmentName(key)] = value;
        }

        return env;
    }

    private string[] Args(params string[] args) => ["--data-dir", _data, "--size", "1280x800", .. args];

    /// <summary>Runs the program to its end (a few frames) on a display of its own.</summary>
    private (int Code, string Errors) Run(Dictionary<string, string> settings, params string[] args)
    {
        using var display = XDisplay.Open();
        using var p = ProgramRun.Start(Args(["--screenshot", _shot, .. args]), display, Settings(settings));
        // Both streams are drained while the program runs; a full pipe that nobody reads would
        // block it and turn the wait into a timeout.
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish.");
        }

        return (p.ExitCode, errors.Result);
    }

    [PointerFact]
    public void ExceptionLogIsKeptInTheDataFolderWithThePreviousRunsBesideIt()
    {
        Assert.Equal(0, Run([], "--frames", "5").Code);
        string log = Path.Combine(_data, "exceptionLog.txt");
        Assert.True(File.Exists(log));
        Assert.Equal("", File.ReadAllText(log));
        // Stands for an error left by the first run: the second run must move it to the previous
        // log and begin an empty one.
        File.AppendAllText(log, "an earlier error\n");

        Assert.Equal(0, Run([], "--frames", "5").Code);
        Assert.Equal("an earlier error\n", File.ReadAllText(Path.Combine(_data, "exceptionLog.previous.txt")));
        Assert.Equal("", File.ReadAllText(log));

        // Removed first, so that a log found after the last run could only have been made by that
        // run.
        File.Delete(log);
        Assert.Equal(0, Run([], "--frames", "5", "--no-exception-log").Code);
        Assert.False(File.Exists(log));
    }

    [PointerFact]
    public void ConfiguredTrackerSendsTheStoredQueueSignedAndEmptiesIt()
    {
        const string key = "window-key";
        File.WriteAllText(Path.Combine(_data, "kot.bin"), TrackQueueFile.Encode([new TrackItem { time = 1700000000, action = "install", v = ["model", "os", "0", "01:00:00"], appVersion = "1.0" }]));
        // The server accepts a request only when its sign header is the MD5 of the body followed
        // by the key. Room for five requests lets a repeated send show up in the single-request
        // check below.
        using var server = TestServer.Start(r => r.Headers.GetValueOrDefault("sign") == Md5(r.Body + key) ? (200, "ok") : (401, "bad"), maxRequests: 5);

        var settings = new Dictionary<string, string> { [ServiceConfig.TrackerUrl] = server.Url + "track.do", [ServiceConfig.TrackerSignKey] = key, [ServiceConfig.TrackerAppId] = "app-w" };
        using var x = XSession.Start(Settings(settings), false, Args());
        x.WaitFor("tracker sent 1");
        x.Close();
        var (code, errors) = x.WaitForExit();

        Assert.True(code == 0, errors);
        var r = Assert.Single(server.Requests);
        Assert.Equal(Md5(r.Body + key), r.Headers["sign"]);
        Assert.StartsWith("{\"app\":\"app-w\",", r.Body);
        // The stored item's list is spread over v1 to v4 in order, and its numeric time is sent as
        // a string.
        Assert.Contains("\"events\":[{\"action\":\"install\",\"level\":0,\"time\":\"1700000000\",\"v1\":\"model\",\"v2\":\"os\",\"v3\":\"0\",\"v4\":\"01:00:00\"}]", r.Body);
        Assert.Equal("[]", File.ReadAllText(Path.Combine(_data, "kot.bin")));
        Assert.DoesNotContain(key, errors);
    }

    [PointerFact]
    public void TenClicksInTheWindowAreCheckedByTheCheatServiceAndTheAnswerIsKept()
    {
        // The answer is the MD5 of base, base code and app id joined by slashes, with the user id
        // directly after the app id. The values must match the settings below for the answer to be
        // accepted.
        string expected = Md5("window-base/77/app-cdev-9");
        using var server = TestServer.Start(_ => (200, expected), maxRequests: 5);
        var settings = new Dictionary<string, string>
        {
            [ServiceConfig.CheatUrl] = server.Url + "cheat",
            [ServiceConfig.CheatAppId] = "app-c",
            [ServiceConfig.CheatBase] = "window-base",
            [ServiceConfig.CheatBaseCode] = "77",
            [ServiceConfig.CheatUserId] = "dev-9",
        };

        using var x = XSession.Start(Settings(settings), false, Args());
        x.WaitFor("idle");

        // Ten taps in one xdotool call, back to back: each press is a digit, however many a frame takes.
        var taps = new List<string>();
        // In a window 1280 wide, x 20 enters digit 1, x 640 digit 2 and x 1260 digit 3, so the
        // first five taps give 1, 1, 2, 2, 3. The ten digits together form the code in the request
        // checked below.
        foreach (int at in new[] { 20, 20, 640, 640, 1260, 20, 640, 1260, 1260, 20 })
        {
            taps.AddRange(["mousemove", "--window", x.Window, at.ToString(System.Globalization.CultureInfo.InvariantCulture), "300", "click", "1"]);
        }

        x.Xdotool([.. taps]);
        x.WaitFor("saved koauth.bin");
        x.Close();
        var (code, errors) = x.WaitForExit();

        Assert.True(code == 0, errors);
        var r = Assert.Single(server.Requests);
        Assert.Equal("/cheat?appId=app-c&id=dev-9&code=1122312331", r.PathAndQuery);
        Assert.Equal(expected, File.ReadAllText(Path.Combine(_data, "koauth.bin")));
        // The log may tell that authorization changed, but neither the entered code nor the
        // server's answer may appear in it.
        Assert.Contains("KoCheat\tChangeAuthorized\tTrue", errors);
        Assert.DoesNotContain("1122312331", errors);
        Assert.DoesNotContain(expected, errors);
    }
}
