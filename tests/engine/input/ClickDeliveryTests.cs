/*
 * Tests that pointer changes queued between two frames are neither lost nor merged wrongly. Make
 * builds a scene with a world card at the screen centre and a canvas button to its left, and hands
 * back the probes for both. Tests then either use the host's click helpers or call Pointer.Set
 * several times before a single Step. Presses and releases must stay separate events, while plain
 * moves are folded into one.
 */
using System.Numerics;

namespace Engine.Tests.Input;

/// <summary>Every press and release reaches the scene in order, also when several arrive within one frame.</summary>
public sealed class ClickDeliveryTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Events = new();

        protected override void OnPointerDown() => Events.Add("down");
        protected override void OnPointerUp() => Events.Add("up");
    }

    /// <summary>
    /// Clicks is a function because the counter goes on changing after Make returns; a plain int
    /// would stay at 0.
    /// </summary>
    private static (HeadlessHost Host, Probe Card, Button Button, Func<int> Clicks) Make()
    {
        var host = new HeadlessHost(800, 600);
        var cam = new SceneObject(host.Scene, "camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var card = new SceneObject(host.Scene, "card");
        card.AddComponent<TriggerCollider>().Size = new Vector2(2f, 2f);
        var probe = card.AddComponent<Probe>();

        var canvas = new SceneObject(host.Scene, "canvas");
        canvas.AddComponent<Canvas>();
        var button = UiFactory.Button(canvas.Transform, "button", "OK", new Vector2(-300f, 0f), new Vector2(100f, 60f), Color.White, Color.Black, 20f);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();
        return (host, probe, button, () => clicks);
    }

    /// <summary>
    /// The middle of the 800 x 600 screen, which is the world origin where the card lies.
    /// </summary>
    private static readonly Vector2 OnCard = new(400f, 300f);
    /// <summary>
    /// The button sits 300 left of the canvas centre: 400 - 300 = 100.
    /// </summary>
    private static readonly Vector2 OnButton = new(100f, 300f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ClicksWithinOneFrameAllReachTheCardAndTheButton(int clicks)
    {
        var (host, card, _, clicked) = Make();

        host.ClickScreen(OnCard, clicks);
        host.ClickScreen(OnButton, clicks);

        // For clicks = 2 the card must report down, up, down, up, so a pair may not collapse into
        // one.
        Assert.Equal(Enumerable.Repeat(new[] { "down", "up" }, clicks).SelectMany(x => x), card.Events);
        Assert.Equal(clicks, clicked());
    }

    [Fact]
    public void APressReleaseAndPressInOneFrameLeaveThePointerHeldAndTheFrameSeesBothEdges()
    {
        var (host, card, _, _) = Make();
        var seen = new List<(bool, bool, bool)>();
        host.Scene.Pointer.Set(OnCard, true);
        host.Scene.Pointer.Set(OnCard, false);
        // Three changes wait for the same Step. The last press is 3 pixels away and still on the
        // card, and since it comes last the pointer ends up held.
        host.Scene.Pointer.Set(OnCard + new Vector2(3f, 0f), true);
        host.Step();
        Assert.Equal(new[] { "down", "up", "down" }, card.Events);
        Assert.True(host.Scene.Pointer.Held);

        host.ReleaseScreen(OnCard);
        Assert.Equal(new[] { "down", "up", "down", "up" }, card.Events);
        Assert.False(host.Scene.Pointer.Pressed);
    }

    [Fact]
    public void MovesWithoutPressOrReleaseMakeOneEventWithTheWholeMovement()
    {
        var (host, _, _, _) = Make();
        host.Scene.Pointer.Set(new Vector2(10f, 10f), false);
        // This frame consumes the first position, making (10, 10) the base that the next movement
        // is measured from.
        host.Step();
        host.Scene.Pointer.Set(new Vector2(20f, 10f), false);
        host.Scene.Pointer.Set(new Vector2(30f, 15f), false, 1f);
        host.Scene.Pointer.Set(new Vector2(40f, 20f), false, 2f);
        host.Step();
        var data = EventSystem.For(host.Scene).PointerData;
        // Movement runs from the base to the last position, (40, 20) - (10, 10), and the scroll
        // amounts add up: 0 + 1 + 2 = 3.
        Assert.Equal(new Vector2(30f, 10f), data.Delta);
        Assert.Equal(new Vector2(0f, 3f), data.ScrollDelta);
    }
}
