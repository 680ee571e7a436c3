/*
 * Tests `TouchSimulator`, which turns pointer input over a collider into touch phases and
 * callbacks. The constructor builds a camera and a pad, and registers callbacks that write each
 * event with its local point into `_journal`. The tests drive the pointer through the host and
 * compare the journal, the final phase and the captured log lines. World points become local ones
 * by subtracting the pad's centre, so 1.5 reads as 0.5.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using KoKit;

namespace Kit.Tests.Scene;

public sealed class TouchSimulatorTests : IDisposable
{
    private const string ForceEnd = "TouchSimulator::OnMouseExit: Force end touching.";

    private readonly HeadlessHost _host;
    private readonly LogCapture _log = new();
    private readonly List<string> _journal = new();
    private readonly TouchSimulator _touch;

    // A 2 × 2 pad centred on (1, 1); local points run from (-1, -1) to (1, 1).
    public TouchSimulatorTests()
    {
        Log.Output = null;
        _host = new HeadlessHost(800, 800);
        new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var pad = new SceneObject("pad");
        pad.Transform.Position = new Vector3(1f, 1f, 0f);
        pad.AddComponent<TriggerCollider>().Size = new Vector2(2f, 2f);
        _touch = pad.AddComponent<TouchSimulator>();
        _touch.RegisterEventHandler(
            p => _journal.Add("began " + Show(p)),
            p => _journal.Add("moved " + Show(p)),
            p => _journal.Add("ended " + Show(p)),
            p => _journal.Add("long " + Show(p)));
    }

    public void Dispose() => _log.Dispose();

    // Script: "P x y" press, "H x y" held at, "R x y" release at, "C x y" press and release within one frame,
    // "W s" hold still for s seconds (world points).
    [Theory]
    [InlineData("P 1.5 1.5; R 1.5 1.5", "began 0.5,0.5|ended 0.5,0.5", TouchPhase.Ended)]
    [InlineData("P 1 1; H 1.5 1; H 1.5 1.5; R 1.5 1.5", "began 0,0|moved 0.5,0|moved 0.5,0.5|ended 0.5,0.5", TouchPhase.Ended)]
    [InlineData("P 1 1; H 1 1; W 0.5", "began 0,0", TouchPhase.Stationary)]
    [InlineData("P 1 1; H 1 1; W 0.7; W 1", "began 0,0|long 0,0", TouchPhase.Stationary)]
    [InlineData("P 1 1; H 1 1; W 0.4; H 1.2 1; H 1.2 1; W 0.4", "began 0,0|moved 0.2,0", TouchPhase.Stationary)]
    [InlineData("P 1 1; H 1.5 1; H 3 3; H 1 1; R 1 1", "began 0,0|moved 0.5,0|ended 0.5,0", TouchPhase.Canceled)]
    [InlineData("P 3 3; H 1 1; R 1 1", "", TouchPhase.Canceled)]
    [InlineData("C 1.5 1.5; W 0.5; C 1 1", "began 0.5,0.5|ended 0.5,0.5|began 0,0|ended 0,0", TouchPhase.Ended)]
    public void PointerInputBecomesTouchPhases(string script, string expected, TouchPhase phase)
    {
        foreach (var step in script.Split("; "))
        {
            var parts = step.Split(' ');
            float F(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
            switch (parts[0])
            {
                case "P":
                    _host.Press(new Vector3(F(1), F(2), 0f));
                    break;
                case "H":
                    _host.MoveHeld(new Vector3(F(1), F(2), 0f));
                    break;
                case "R":
                    _host.Release(new Vector3(F(1), F(2), 0f));
                    break;
                case "C":
                    _host.Click(new Vector3(F(1), F(2), 0f));
                    break;
                default:
                    // Any other letter counts as a wait, so a mistyped step would not fail here.
                    _host.RunFor(F(1));
                    break;
            }
        }

        Assert.Equal(expected, string.Join("|", _journal));
        Assert.Equal(phase, _touch.phase);
        // Leaving the pad during a touch is the one case that logs the forced end; a press begun
        // outside does not.
        bool forced = script.Contains("H 3 3", StringComparison.Ordinal);
        Assert.Equal(forced ? 1 : 0, _log.Lines.Count(l => l.Message == ForceEnd));
    }

    [Fact]
    public void AColliderInFrontTakesThePress()
    {
        var cover = new SceneObject("cover");
        // The cover is nearer at z -1 and keeps its default size, which hides the pad's centre but
        // does not reach (1.8, 1.8).
        cover.Transform.Position = new Vector3(1f, 1f, -1f);
        cover.AddComponent<TriggerCollider>();
        _host.Tap(new Vector3(1f, 1f, 0f));
        Assert.Empty(_journal);
        _host.Tap(new Vector3(1.8f, 1.8f, 0f));
        Assert.Equal(new[] { "began 0.8,0.8", "ended 0.8,0.8" }, _journal);
    }

    [Fact]
    public void DisablingCancelsATouchAndEnablingWithoutAColliderWarns()
    {
        _host.Press(new Vector3(1f, 1f, 0f));
        Assert.Equal(TouchPhase.Began, _touch.phase);
        // Disabling cancels the touch without calling the ended callback, and the later release
        // finds no touch to end, so the journal keeps just the beginning.
        _touch.Enabled = false;
        Assert.Equal(TouchPhase.Canceled, _touch.phase);
        _touch.Enabled = true;
        _host.Release(new Vector3(1f, 1f, 0f));
        Assert.Equal(new[] { "began 0,0" }, _journal);

        new SceneObject("bare").AddComponent<TouchSimulator>();
        Assert.Contains(("TouchSimulator:: No collider 2d component.", LogType.Warning), _log.Lines);
    }

    private static string Show(Vector2 p)
        => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(p.X, 3)},{MathF.Round(p.Y, 3)}");
}
