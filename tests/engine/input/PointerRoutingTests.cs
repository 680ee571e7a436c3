using System.Numerics;

namespace Engine.Tests.Input;

/// <summary>Press, drag and release routed to colliders through the headless host, with a UI in front.</summary>
public sealed class PointerRoutingTests
{
    private sealed class PointerProbe : Component
    {
        public readonly List<string> Events = new();

        protected override void OnPointerDown() => Events.Add("down");
        protected override void OnPointerDrag() => Events.Add("drag");
        protected override void OnPointerUp() => Events.Add("up");
    }

    /// <summary>A UI whose controls cover the left half of the screen.</summary>
    private sealed class LeftHalfUi(float screenWidth) : IUiInput
    {
        public int Dispatches;

        /// <summary>
        /// The comparison is strict: on an 800-pixel screen x 399 is over a control and x 400 is
        /// not.
        /// </summary>
        public bool IsPointerOverControl(Vector2 screenPosition) => screenPosition.X < screenWidth / 2;

        public void Dispatch(Pointer pointer) => Dispatches++;
    }

    private static HeadlessHost MakeHost()
    {
        var host = new HeadlessHost(800, 600);
        var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        return host;
    }

    private static PointerProbe Box(string name, Vector3 position, float size = 2f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<TriggerCollider>().Size = new Vector2(size, size);
        return obj.AddComponent<PointerProbe>();
    }

    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, -2f)]
    public void ThePressGoesToTheFrontColliderWhateverTheOrderOfCreation(float zFirst, float zSecond)
    {
        var host = MakeHost();
        var first = Box("first", new Vector3(0, 0, zFirst));
        var second = Box("second", new Vector3(0.5f, 0, zSecond));
        // The boxes are 2 wide, covering x from -1 to 1 and from -0.5 to 1.5, so 0.2 is on both
        // and only z can decide.
        host.Tap(new Vector3(0.2f, 0, 0));

        var (front, back) = zFirst < zSecond ? (first, second) : (second, first);
        Assert.Equal(new[] { "down", "up" }, front.Events);
        Assert.Empty(back.Events);
    }

    [Fact]
    public void APressOverAUiControlReachesNoCollider()
    {
        var host = MakeHost();
        var ui = new LeftHalfUi(800);
        host.Scene.Ui = ui;
        var left = Box("left", new Vector3(-2, 0, 0));
        var right = Box("right", new Vector3(2, 0, 0));

        host.Drag(new Vector3(-2, 0, 0), new Vector3(2, 0, 0), steps: 3);
        Assert.Empty(left.Events);
        // The drag ends over the right box, but the target is settled at the press, which the UI
        // took, so neither drag nor release is delivered.
        Assert.Empty(right.Events);
        // The UI is dispatched to once for the press, once for each of the 3 steps and once for
        // the release.
        Assert.Equal(5, ui.Dispatches);

        host.Tap(new Vector3(2, 0, 0));
        Assert.Equal(new[] { "down", "up" }, right.Events);
    }

    [Fact]
    public void DragComesEveryFrameWhileHeldAndTheReleaseGoesToThePressedObject()
    {
        var host = MakeHost();
        var card = Box("card", new Vector3(0, 0, -1));
        var other = Box("other", new Vector3(5, 0, 0));

        host.Press(Vector3.Zero);
        host.Step(2);                      // held without moving
        host.MoveHeld(new Vector3(5, 0, 0)); // over another collider
        host.Release(new Vector3(5, 0, 0));
        host.Step();

        // Two held frames and one move give three drags, so a drag does not need movement. The
        // release belongs to the pressed card although the pointer is then over the other box.
        Assert.Equal(new[] { "down", "drag", "drag", "drag", "up" }, card.Events);
        Assert.Empty(other.Events);
    }

    private sealed class FailingUi : IUiInput
    {
        public bool IsPointerOverControl(Vector2 screenPosition) => false;

        public void Dispatch(Pointer pointer) => throw new InvalidOperationException("button handler failed");
    }

    [Fact]
    public void AUiHandlerThatThrowsIsReportedAndTheFrameGoesOn()
    {
        var host = MakeHost();
        // Makes the host collect exceptions in CaughtExceptions instead of throwing them out of
        // Tap, so the frame can be followed to its end.
        host.RethrowExceptions = false;
        host.Scene.Ui = new FailingUi();
        var box = Box("box", Vector3.Zero);
        using (new LogCapture())
        {
            host.Tap(Vector3.Zero);
        }

        Assert.Equal(new[] { "down", "up" }, box.Events);
        // A tap runs a press frame and a release frame, and the dispatch throws in both.
        Assert.Equal(2, host.CaughtExceptions.Count);
    }

    [Fact]
    public void APressOnNothingDragsNothingAndADisabledColliderIsNotHit()
    {
        var host = MakeHost();
        var box = Box("box", Vector3.Zero);
        // The press at x 4 misses the box, which ends at x 1; reaching the box later with the
        // button held must not start anything on it.
        host.Drag(new Vector3(4, 0, 0), Vector3.Zero, steps: 2);
        Assert.Empty(box.Events);

        box.GetComponent<TriggerCollider>()!.Enabled = false;
        host.Tap(Vector3.Zero);
        Assert.Empty(box.Events);
    }
}
