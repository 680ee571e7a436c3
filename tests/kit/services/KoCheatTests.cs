/*
 * Checks the cheat panel from the tapped digits to the mode they turn on. Open builds a headless
 * scene with a KoCheat, a KoCheatView, a listener and a button label; TapCode taps digits, and the
 * tenth makes KoCheat ask a local TestServer. An answer equal to Expected turns the mode on and is
 * kept in koauth.bin, from which a later start turns it on without a server. While the mode is off
 * the view listens for taps. Answers take real time to arrive, so the tests wait for them with
 * Pump.Until.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Kit.Tests.Actions;
using KoKit;

namespace Kit.Tests.Services;

/// <summary>The cheat panel in a headless scene 1200 pixels wide, tapped with the pointer, checked by a server on 127.0.0.1.</summary>
public sealed class KoCheatTests : IDisposable
{
    private const int Width = 1200;
    private const string Base = "check-base";
    private const int BaseCode = 4711;
    /// <summary>
    /// The slash here and the space and ampersand in User must be escaped in a query, which the
    /// request check relies on.
    /// </summary>
    private const string AppId = "app/x";
    private const string User = "dev 1&2";

    private readonly List<IDisposable> _owned = new();
    private readonly List<HeadlessHost> _hosts = new();

    public KoCheatTests()
    {
        Log.Output = null;
        ServiceConfig.Current = ServiceConfig.Empty;
        KoCheat.remoteCheckBaseCode = BaseCode;
    }

    /// <summary>
    /// Hosts quit first, while the HTTP services and servers they use are still there.
    /// </summary>
    public void Dispose()
    {
        _hosts.ForEach(h => h.Quit());
        _owned.ForEach(d => d.Dispose());
    }

    /// <summary>
    /// The hash takes the unescaped values, with no separator between application and user, and is
    /// written in lower-case hex. The panel compares the server's answer with the same text, so
    /// both must change together.
    /// </summary>
    private static string Expected => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes($"{Base}/{BaseCode}/{AppId}{User}")));

    private sealed class Listener : Component, KoCheatListener
    {
        public List<(bool Before, bool After)> Calls { get; } = new();

        public void OnAuthorChanged(bool beforeAuthorized, bool newAuthorized) => Calls.Add((beforeAuthorized, newAuthorized));
    }

    private sealed record Panel(HeadlessHost Host, KoCheat Cheat, KoCheatView View, Listener Listener, TextLabel Button);

    private Panel Open(string? url, string? folder = null, string user = User)
    {
        var host = new HeadlessHost(Width, 800, dataFolder: folder);
        _hosts.Add(host);
        var http = new HttpService(timeout: TimeSpan.FromSeconds(5));
        _owned.Add(http);
        host.Scene.SetService(http);

        // The holder stays inactive until the address, application and check base are set, so the
        // component comes to life with them in place.
        var holder = new SceneObject("cheat", active: false);
        var cheat = holder.AddComponent<KoCheat>();
        cheat.baseUrl = url ?? string.Empty;
        cheat.appId = AppId;
        cheat.remoteCheckBase = Base;
        holder.SetActive(true);
        var listener = holder.AddComponent<Listener>();
        cheat.AddListener(listener);
        var view = new SceneObject("view").AddComponent<KoCheatView>();
        var button = new SceneObject("BtnCheat");
        var label = new SceneObject("label", button.Transform).AddComponent<TextLabel>();
        label.Text = "Cheat";
        // An empty user leaves UserId unset, which gives the case of a panel that does not know
        // its user.
        if (user.Length > 0)
        {
            cheat.UserId = user;
        }

        host.Step();
        return new Panel(host, cheat, view, listener, label);
    }

    private TestServer Server(string answer)
    {
        var server = TestServer.Start(_ => (200, answer), maxRequests: 10);
        _owned.Add(server);
        return server;
    }

    private static void TapCode(HeadlessHost host, string digits)
    {
        foreach (char d in digits)
        {
            // Only 1, 2 and 3 are meant: other characters are tapped at the right edge, as a 3.
            float x = d switch { '1' => 10f, '2' => Width / 2f, _ => Width };
            host.TapScreen(new Vector2(x, 300));
        }
    }

    /// <summary>
    /// Each third is 400 wide and owns its left edge. At 1200, the right edge, plain division would
    /// give a fourth digit, so that point counts as 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(399f, 1)]
    [InlineData(400f, 2)]
    [InlineData(799.9f, 2)]
    [InlineData(800f, 3)]
    [InlineData(1199f, 3)]
    [InlineData(1200f, 3)]
    public void TapGivesTheDigitOfItsThird(float x, int digit) => Assert.Equal(digit, KoCheatView.DigitAt(x, Width));

    [Fact]
    public void TappedCodeIsCheckedAndTheRightAnswerTurnsTheModeOnAcrossRestarts()
    {
        var server = Server(Expected);
        var p = Open(server.Url + "cheat");
        using var log = new LogLines();
        var taps = new List<(int Digit, bool Complete)>();
        p.View.myCoded += (_, digit, complete) => taps.Add((digit, complete));

        TapCode(p.Host, "1231231233");
        Assert.True(Pump.Until(p.Host, () => p.Cheat.Authorized), "the mode did not come on");

        Assert.Equal([1, 2, 3, 1, 2, 3, 1, 2, 3, 3], taps.Select(t => t.Digit));
        Assert.Equal([false, false, false, false, false, false, false, false, false, true], taps.Select(t => t.Complete));
        var r = Assert.Single(server.Requests);
        Assert.Equal("GET", r.Method);
        Assert.Equal("/cheat?appId=app%2Fx&id=dev%201%262&code=1231231233", r.PathAndQuery);
        Assert.Equal(Expected, File.ReadAllText(p.Cheat.LocalPath));
        Assert.Equal((false, true), p.Listener.Calls[^1]);
        Assert.False(p.View.Listening);

        p.Host.RunFor(1f);
        Assert.Matches(@"^FPS: \d+\.\d\d$", p.Button.Text);

        // Nothing secret reaches the log.
        Assert.Contains(("KoCheat\tChangeAuthorized\tTrue", LogType.Log), log.Lines);
        foreach (var (message, _) in log.Lines)
        {
            Assert.DoesNotContain("1231231233", message);
            Assert.DoesNotContain(Expected, message);
            Assert.DoesNotContain(Base, message);
        }

        p.Host.Quit();
        // With no server address, the mode can come only from the answer stored in the same
        // folder.
        var again = Open(null, p.Host.DataFolderPath);
        Assert.True(again.Cheat.Authorized);
        Assert.False(again.View.Listening);
    }

    [Theory]
    [InlineData("nope")]
    [InlineData("")]
    [InlineData("upper")]
    public void AnyOtherAnswerTurnsTheModeOffAndKeepsNoFile(string answer)
    {
        // In upper case the answer has the right hex digits but still counts as wrong, so the
        // comparison minds case.
        var server = Server(answer == "upper" ? Expected.ToUpperInvariant() : answer);
        var p = Open(server.Url + "cheat");

        TapCode(p.Host, "3333333333");
        // The listener's first call comes from opening the panel and the second from the answer,
        // which is reported even though the mode stays off.
        Assert.True(Pump.Until(p.Host, () => p.Listener.Calls.Count >= 2));

        Assert.Equal((false, false), p.Listener.Calls[^1]);
        Assert.False(p.Cheat.Authorized);
        Assert.False(File.Exists(p.Cheat.LocalPath));
        Assert.True(p.View.Listening);
        Assert.Equal("Cheat", p.Button.Text);
    }

    [Fact]
    public void TapsThatArriveWithinOneFrameEachGiveTheirDigit()
    {
        var server = Server("nope");
        var p = Open(server.Url + "cheat");

        // A slow frame takes two taps at once, as a busy machine or a quick hand gives them.
        foreach (var pair in new[] { "12", "31", "23", "12", "33" })
        {
            foreach (char d in pair)
            {
                var at = new Vector2(d switch { '1' => 10f, '2' => Width / 2f, _ => Width }, 300);
                // Press and release both come before the step, ten taps in five frames, so a view
                // that read the pointer's state just once a frame would lose digits.
                p.Host.Scene.Pointer.Set(at, true);
                p.Host.Scene.Pointer.Set(at, false);
            }

            p.Host.Step();
        }

        Assert.True(Pump.Until(p.Host, () => server.Requests.Count == 1));
        Assert.EndsWith("code=1231231233", server.Requests[0].Query);
    }

    [Fact]
    public void PauseOfMoreThanThreeSecondsStartsTheCodeAgain()
    {
        var server = Server("nope");
        var p = Open(server.Url + "cheat");

        TapCode(p.Host, "1111");
        // This pause drops the four 1s, while the later one of 2.5 s keeps the 2s, so six 2s and
        // four 3s make the code. Had the 1s stayed, the tenth tap would have sent 1111222222.
        p.Host.RunFor(3.5f);
        TapCode(p.Host, "222222");
        p.Host.RunFor(2.5f);
        TapCode(p.Host, "3333");
        Assert.True(Pump.Until(p.Host, () => server.Requests.Count == 1));

        Assert.EndsWith("code=2222223333", server.Requests[0].Query);
    }

    [Fact]
    public void WithoutAUserIdTheCheckIsNeverSent()
    {
        var server = Server(Expected);
        var p = Open(server.Url + "cheat", user: "");

        TapCode(p.Host, "1231231231");
        TapCode(p.Host, "1231231231");
        p.Host.RunFor(1f);
        // The sleep gives a stray request real time to reach the server before the list is
        // expected to be empty.
        Thread.Sleep(200);
        p.Host.Step();

        Assert.Equal("1231231231", p.Cheat.Code);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void DeadServerLeavesTheModeAsItWasAndIsNotAskedAgain()
    {
        var p = Open($"http://127.0.0.1:{TestServer.FreePort()}/cheat");
        using var log = new LogLines();

        TapCode(p.Host, "1212121212");
        Assert.True(Pump.Until(p.Host, () => log.Lines.Any(l => l.Message.StartsWith("KoCheat\tCheckAuthByHttp", StringComparison.Ordinal))));
        // Six more seconds of frames give a retry the chance to log a second failure.
        p.Host.RunFor(6f);

        var failures = log.Lines.Where(l => l.Message.StartsWith("KoCheat\tCheckAuthByHttp", StringComparison.Ordinal)).ToList();
        Assert.Single(failures);
        Assert.DoesNotContain("1212121212", failures[0].Message);
        Assert.False(p.Cheat.Authorized);
        // The one call is that of opening the panel: a failed request, unlike a wrong answer,
        // tells the listener nothing.
        Assert.Single(p.Listener.Calls);
        Assert.True(p.View.Listening);
    }

    [Fact]
    public void StoredAnswerTurnsTheModeOnUntilItIsDeleted()
    {
        // This host only supplies a data folder; the answer must lie in it before the panel opens.
        var folder = new HeadlessHost().DataFolderPath;
        File.WriteAllText(folder + "/koauth.bin", Expected);
        var p = Open(null, folder);
        Assert.True(p.Cheat.Authorized);
        p.Host.RunFor(1f);
        string shown = p.Button.Text;
        Assert.StartsWith("FPS: ", shown);

        Assert.True(p.Cheat.DeleteLocalDataFile());

        Assert.False(p.Cheat.Authorized);
        Assert.False(File.Exists(p.Cheat.LocalPath));
        Assert.True(p.View.Listening);
        p.Host.RunFor(1f);
        // Turning the mode off leaves the last FPS text on the label, and it no longer changes.
        Assert.Equal(shown, p.Button.Text);
        Assert.False(p.Cheat.DeleteLocalDataFile());
    }

    /// <summary>
    /// FF and FE never occur in UTF-8, so the first file is no readable answer; neither file may
    /// turn the mode on or make opening the panel throw.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xff, 0xfe, 0x41 })]
    [InlineData(new byte[0])]
    public void DamagedOrEmptyAnswerFileMeansTheModeIsOff(byte[] content)
    {
        var folder = new HeadlessHost().DataFolderPath;
        File.WriteAllBytes(folder + "/koauth.bin", content);

        Assert.False(Open(null, folder).Cheat.Authorized);
    }

    [Fact]
    public void SecondPanelDestroysItself()
    {
        var p = Open(null);
        var second = new SceneObject("second").AddComponent<KoCheat>();
        // The step lets the destruction take effect before it is checked; the first panel remains
        // the shared instance.
        p.Host.Step();

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(p.Cheat, KoCheat.Instance);
    }
}
