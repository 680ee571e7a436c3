/*
 * Runs klondike.dll as a child process and judges it by its exit code, its standard error and the
 * files it leaves in a data folder. Start builds the command line and the environment, Finish
 * drains the output and waits, and Run joins the two for tests that send no input. The cheat test
 * calls Start and Finish itself, because its clicks must arrive while the program is running.
 * TestServer plays the remote service and keeps the requests, which the tests compare with MD5
 * values they compute themselves.
 */
using System.Diagnostics;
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
    /// xUnit creates a new instance for each test, so the constructor and Dispose give every test
    /// its own folder, while runs within one test share it.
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

    /// <summary>Starts the program with only the given service settings (no user file) in the test's data folder.</summary>
    private Process Start(Dictionary<string, string> settings, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "klondike.dll"));
        foreach (var a in new[] { "--data-dir", _data, "--size", "1280x800", "--screenshot", _shot }.Concat(args))
        {
            start.ArgumentList.Add(a);
        }

        // The child inherits the test runner's environment, so KLONDIKE_ variables set there are
        // dropped. This comes before the test's own settings are added, because a name present in
        // both would otherwise be lost.
        foreach (var name in Environment.GetEnvironmentVariables().Keys.Cast<string>().Where(n => n.StartsWith("KLONDIKE_", StringComparison.Ordinal)))
        {
            start.Environment.Remove(name);
        }

        start.Environment[ServiceConfig.FileVariable] = Path.Combine(_data, "no-such-config.json");
        foreach (var (key, value) in settings)
        {
            start.Environment[ServiceConfig.EnvironmentName(key)] = value;
        }

        return Process.Start(start)!;
    }

    private static (int Code, string Errors) Finish(Process p)
    {
        // Both pipes are read during the wait, since a child that fills an unread pipe blocks and
        // would not exit.
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish.");
        }

        return (p.ExitCode, errors.Result);
    }

    private (int Code, string Errors) Run(Dictionary<string, string> settings, params string[] args) => Finish(Start(settings, args));

    /// <summary>
    /// The exit code is ignored: a search that matches no window yields an empty string, which
    /// WaitForWindow takes as a reason to poll again.
    /// </summary>
    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            p.Kill();
        }

        return output.Trim();
    }

    /// <summary>The program's window, once it is shown.</summary>
    private static string WaitForWindow(Process program)
    {
        var end = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < end && !program.HasExited)
        {
            string found = Xdotool("search", "--onlyvisible", "--pid", program.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (found.Length > 0)
            {
                return found.Split('\n')[0];
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("The window did not appear.");
    }

    [DisplayFact]
    public void ExceptionLogIsKeptInTheDataFolderWithThePreviousRunsBesideIt()
    {
        Assert.Equal(0, Run([], "--frames", "5").Code);
        string log = Path.Combine(_data, "exceptionLog.txt");
        Assert.True(File.Exists(log));
        Assert.Equal("", File.ReadAllText(log));
        // This line marks the first run's log, so the second run can be seen to move it aside and
        // start an empty one.
        File.AppendAllText(log, "an earlier error\n");

        Assert.Equal(0, Run([], "--frames", "5").Code);
        Assert.Equal("an earlier error\n", File.ReadAllText(Path.Combine(_data, "exceptionLog.previous.txt")));
        Assert.Equal("", File.ReadAllText(log));

        // With the log deleted, its absence after the next run shows that the option keeps it from
        // being created.
        File.Delete(log);
        Assert.Equal(0, Run([], "--frames", "5", "--no-exception-log").Code);
        Assert.False(File.Exists(log));
    }

    [DisplayFact]
    public void ConfiguredTrackerSendsTheStoredQueueSignedAndEmptiesIt()
    {
        const string key = "window-key";
        // Seeds the stored queue with one event. Its level is not set, and the body expected below
        // carries it as 0; the four entries of v become v1 to v4.
        File.WriteAllText(Path.Combine(_data, "kot.bin"), TrackQueueFile.Encode([new TrackItem { time = 1700000000, action = "install", v = ["model", "os", "0", "01:00:00"], appVersion = "1.0" }]));
        // The server answers 200 only when the sign header is the MD5 of the body followed by the
        // key, and 401 otherwise.
        using var server = TestServer.Start(r => r.Headers.GetValueOrDefault("sign") == Md5(r.Body + key) ? (200, "ok") : (401, "bad"), maxRequests: 5);

        var (code, errors) = Run(new() { [ServiceConfig.TrackerUrl] = server.Url + "track.do", [ServiceConfig.TrackerSignKey] = key, [ServiceConfig.TrackerAppId] = "app-w" }, "--frames", "90");

        Assert.True(code == 0, errors);
        var r = Assert.Single(server.Requests);
        Assert.Equal(Md5(r.Body + key), r.Headers["sign"]);
        Assert.StartsWith("{\"app\":\"app-w\",", r.Body);
        Assert.Contains("\"events\":[{\"action\":\"install\",\"level\":0,\"time\":\"1700000000\",\"v1\":\"model\",\"v2\":\"os\",\"v3\":\"0\",\"v4\":\"01:00:00\"}]", r.Body);
        Assert.Equal("[]", File.ReadAllText(Path.Combine(_data, "kot.bin")));
        Assert.DoesNotContain(key, errors);
    }

    [DisplayFact]
    public void TenClicksInTheWindowAreCheckedByTheCheatServiceAndTheAnswerIsKept()
    {
        // The answer is the digest of base, base code and the two ids run together: "app-c" and
        // "dev-9" give "app-cdev-9".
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

        using var program = Start(settings, "--frames", "600");
        string window = WaitForWindow(program);
        Thread.Sleep(500);
        var clicks = new List<string> { "mousemove", "--window", window, "20", "300" };
        // Each click's x gives one digit of the code sent: 20 at the left is 1, 640 in the middle
        // is 2, 1260 at the right is 3. The ten values therefore spell 1122312331, the code in the
        // request asserted below; changing one means changing both.
        foreach (int x in new[] { 20, 20, 640, 640, 1260, 20, 640, 1260, 1260, 20 })
        {
            clicks.AddRange(["mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), "300", "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.1"]);
        }

        Xdotool([.. clicks]);
        var (code, errors) = Finish(program);

        Assert.True(code == 0, errors);
        var r = Assert.Single(server.Requests);
        Assert.Equal("/cheat?appId=app-c&id=dev-9&code=1122312331", r.PathAndQuery);
        Assert.Equal(expected, File.ReadAllText(Path.Combine(_data, "koauth.bin")));
        // Standard error must report the authorization, yet contain neither the click code nor the
        // server's answer.
        Assert.Contains("KoCheat\tChangeAuthorized\tTrue", errors);
        Assert.DoesNotContain("1122312331", errors);
        Assert.DoesNotContain(expected, errors);
    }
}
