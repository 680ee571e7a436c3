/*
 * Pins down when the engine calls component hooks, and in which order, as objects are built,
 * activated, reparented, destroyed or fail; a few tests cover routines, rotations and placement
 * instead. Recorder components append "id.hook" entries to one static list, and a test steps a
 * headless host and compares that list with the expected sequence. The host has to be created
 * before objects made without a scene, since they join its scene. Entries from setup must be
 * cleared before an exact comparison.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tests.Scene;

public sealed class LifecycleTests
{
    /// <summary>
    /// The static list puts calls from different objects into one sequence, which is what lets
    /// tests check the order between them. Its entries outlive a test unless they are cleared.
    /// </summary>
    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Id = "?";
        public int Field;
        /// <summary>
        /// Copies Field as it was when Awake ran; -1 means that Awake has not run, which a plain 0
        /// could not tell apart from an unset Field.
        /// </summary>
        public int FieldSeenInAwake = -1;
        public Action<Recorder>? OnUpdate;
        public Action<Recorder>? OnDestroyed;

        protected override void Awake()
        {
            FieldSeenInAwake = Field;
            Calls.Add($"{Id}.Awake");
        }

        protected override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected override void Start() => Calls.Add($"{Id}.Start");

        protected override void Update()
        {
            Calls.Add($"{Id}.Update");
            // Runs after the entry is logged, so whatever the callback triggers at once appears in
            // the list behind this Update.
            OnUpdate?.Invoke(this);
        }

        protected override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Id}.OnDisable");

        protected override void OnDestroy()
        {
            Calls.Add($"{Id}.OnDestroy");
            OnDestroyed?.Invoke(this);
        }
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The id is set after AddComponent, so on an active object Awake and OnEnable have already
    /// been logged under "?". Under an inactive parent, or with active false, the hooks wait and
    /// log the real id.
    /// </summary>
    private static Recorder Make(string id, Transform? parent = null, bool active = true)
    {
        var obj = parent is null ? new SceneObject(id, active) : new SceneObject(id, parent, active);
        var p = obj.AddComponent<Recorder>();
        p.Id = id;
        return p;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this empties the shared list
    /// before the test body starts.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    private sealed class RoutineProbe : Component
    {
        public int ResumedOnFrame = -1;

        public IEnumerator WaitOneSecond()
        {
            yield return Wait.Seconds(1f);
            ResumedOnFrame = Scene.Clock.FrameCount;
        }
    }

    /// <summary>
    /// The template's callback runs before the tree wakes, so the entries carry the real ids and
    /// not "?". On waking, a component gets Awake and OnEnable together before the next one has its
    /// turn, whereas in a frame a stage finishes for both components before the next stage begins.
    /// </summary>
    [Fact]
    public void TreeBuiltInactiveWakesWithFieldsSetThenRunsFrameHooksInOrder()
    {
        Recorder.Calls.Clear();
        var host = new HeadlessHost();
        var template = new Template("t", root =>
        {
            root.AddComponent<Recorder>().Id = "a";
            new SceneObject("child", root.Transform).AddComponent<Recorder>().Id = "b";
        });

        template.Instantiate();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Recorder.Calls);
    }

    /// <summary>
    /// Destroy merely queues the object: it still gets Update and LateUpdate in the next step, and
    /// is then disabled, destroyed and removed from the roots.
    /// </summary>
    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        Recorder.Calls.Clear();
        var host = new HeadlessHost();
        var obj = new SceneObject("x");
        obj.AddComponent<Recorder>().Id = "x";
        host.Step();

        SceneObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        Recorder.Calls.Clear();
        host.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Equal(new[] { "x.Update", "x.LateUpdate", "x.OnDisable", "x.OnDestroy" }, Recorder.Calls);
        Assert.DoesNotContain(obj, host.Scene.Roots);
    }

    /// <summary>
    /// The wait ends on the first frame whose total reaches one second. With frames of 0.3, three
    /// give 0.9 and the fourth 1.2, so it resumes on the fourth, with the overshoot included.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 10)]
    [InlineData(0.25f, 4)]
    [InlineData(0.3f, 4)]
    public void SecondsWaitResumesOnTheFrameThatReachesIt(float frame, int framesToResume)
    {
        var host = new HeadlessHost();
        var probe = new SceneObject("p").AddComponent<RoutineProbe>();
        host.Step(1, frame);
        int startFrame = host.Scene.Clock.FrameCount;
        probe.StartRoutine(probe.WaitOneSecond());
        // Two spare frames let a late resume show up as a wrong frame number instead of leaving
        // the probe at -1.
        host.Step(framesToResume + 2, frame);
        Assert.Equal(startFrame + framesToResume, probe.ResumedOnFrame);
    }

    /// <summary>
    /// Angles come back in the range they were given in: 350 must return as 350 and not as the
    /// equal turn of -10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 170f, 0f)]
    [InlineData(350f, 10f, 5f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var e = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(x, y, z));
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    /// <summary>
    /// Keeping the world position means solving for the local one: (4 - 2) / 2 = 1, (5 - 3) / 2 = 1
    /// and -1 / 1 = -1. Without it the local values stay, so they become the world position once
    /// there is no parent.
    /// </summary>
    [Fact]
    public void ReparentingKeepsOrResetsWorldPlacement()
    {
        // The host is not used again, but the objects below need its scene to exist.
        _ = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(2, 3, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(4, 5, -1);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Assert.Equal(new Vector3(4, 5, -1), child.Transform.Position);
        Assert.Equal(new Vector3(1, 1, -1), child.Transform.LocalPosition);

        child.Transform.SetParent(null, worldPositionStays: false);
        Assert.Equal(new Vector3(1, 1, -1), child.Transform.Position);
    }

    [Fact]
    public void ObjectBuiltInactiveWakesOnActivationWithItsFieldsSet()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("root", active: false);
        var a = root.AddComponent<Recorder>();
        a.Id = "a";
        a.Field = 7;
        Assert.Empty(Recorder.Calls);

        root.SetActive(true);
        Assert.Equal(7, a.FieldSeenInAwake);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        // Switching off and on before the first step repeats OnEnable but not Awake, and Start,
        // still pending, runs once in the step that follows.
        root.SetActive(false);
        root.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Recorder.Calls);
    }

    /// <summary>
    /// Awake does not depend on Enabled, while OnEnable and Start do. Setting Enabled calls
    /// OnEnable at once, but Start waits for the next step and is not repeated when the component
    /// is toggled later.
    /// </summary>
    [Fact]
    public void ComponentAddedDisabledWakesButStartsOnlyOnceEnabled()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("x");
        var p = new Recorder { Id = "p", Enabled = false };
        obj.AddComponent(p);
        host.Step();
        Assert.Equal(new[] { "p.Awake" }, Recorder.Calls);

        Recorder.Calls.Clear();
        p.Enabled = true;
        Assert.Equal(new[] { "p.OnEnable" }, Recorder.Calls);
        host.Step();
        p.Enabled = false;
        p.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnEnable", "p.Update", "p.LateUpdate" }, Recorder.Calls);
    }

    /// <summary>
    /// Activating the parent wakes just the child whose own flag is on; "hidden" stays inactive and
    /// does not start.
    /// </summary>
    [Fact]
    public void ChildOfInactiveParentWaitsForTheParentAndKeepsItsOwnFlag()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent", active: false);
        var child = Make("child", parent.Transform);
        var hidden = Make("hidden", parent.Transform, active: false);
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        Assert.True(child.IsActiveAndEnabled);
        Assert.False(hidden.SceneObject.ActiveInHierarchy);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, Recorder.Calls);
        host.Step();
        Assert.DoesNotContain("hidden.Start", Recorder.Calls);
    }

    [Fact]
    public void DestroyFromInsideAHookWaitsForTheEndOfTheFrame()
    {
        var host = new HeadlessHost();
        var first = Make("first");
        var second = Make("second");
        var third = Make("third");
        host.Step();

        // first destroys itself and the later second during the update stage; second's OnDestroy destroys third.
        first.OnUpdate = p =>
        {
            SceneObject.Destroy(p.SceneObject);
            SceneObject.Destroy(second.SceneObject);
        };
        // This runs while the end-of-frame queue is being worked through, so the third object is
        // added late and must still go in the same frame. The update stages are already over by
        // then, which is why all three have logged Update and LateUpdate.
        second.OnDestroyed = _ => SceneObject.Destroy(third.SceneObject);
        Recorder.Calls.Clear();
        host.Step();

        Assert.Equal(
            new[]
            {
                "first.Update", "second.Update", "third.Update",
                "first.LateUpdate", "second.LateUpdate", "third.LateUpdate",
                "first.OnDisable", "first.OnDestroy", "second.OnDisable", "second.OnDestroy", "third.OnDisable", "third.OnDestroy",
            },
            Recorder.Calls);
        Assert.True(first.SceneObject.IsDestroyed && second.SceneObject.IsDestroyed && third.SceneObject.IsDestroyed);
        Assert.Empty(host.Scene.Roots);
        Assert.Equal(0, host.Scene.ComponentCount);
    }

    /// <summary>
    /// Destroying the parent covers the child, but until the frame ends the child still counts as
    /// alive and can be found by name.
    /// </summary>
    [Fact]
    public void DestroyingAParentDestroysItsSubtreeAndAQueuedObjectStillAnswersUntilThen()
    {
        var host = new HeadlessHost();
        var parent = Make("parent");
        var child = Make("child", parent.Transform);
        host.Step();

        SceneObject.Destroy(parent.SceneObject);
        Assert.True(parent.SceneObject.IsDestroyQueued);
        Assert.True(SceneObject.IsAlive(child.SceneObject));
        Assert.Same(child.SceneObject, host.Scene.Find("child"));
        host.Step();
        Assert.True(child.SceneObject.IsDestroyed);
        Assert.False(SceneObject.IsAlive(child.SceneObject));
        Assert.Null(host.Scene.Find("child"));
    }

    /// <summary>
    /// Four frames of 0.1 reach 0.4, short of the delay; the fifth reaches 0.5 and the object is
    /// gone when that step returns.
    /// </summary>
    [Fact]
    public void DelayedDestroyHappensAtTheEndOfTheFrameThatReachesTheDelay()
    {
        var host = new HeadlessHost();
        var p = Make("p");
        SceneObject.Destroy(p.SceneObject, 0.5f);
        host.Step(4, 0.1f);
        Assert.False(p.SceneObject.IsDestroyed);
        host.Step(1, 0.1f);
        Assert.True(p.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The mover is created first, so its Update runs before the moved object's turn. SetParent
    /// disables the moved object immediately, and it therefore misses both Update and LateUpdate in
    /// that frame.
    /// </summary>
    [Fact]
    public void ReparentingUnderAnInactiveParentFromAHookDisablesAndBackEnables()
    {
        var host = new HeadlessHost();
        var hiddenParent = new SceneObject("hiddenParent", active: false);
        var mover = Make("mover");
        var moved = Make("moved");
        host.Step();

        mover.OnUpdate = _ => moved.Transform.SetParent(hiddenParent.Transform);
        Recorder.Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "mover.Update", "moved.OnDisable", "mover.LateUpdate" }, Recorder.Calls);

        mover.OnUpdate = _ => moved.Transform.SetParent(null);
        Recorder.Calls.Clear();
        host.Step();
        // Back at the root it is enabled again, and updated later in the same frame; it was started already.
        Assert.Equal(new[] { "mover.Update", "moved.OnEnable", "moved.Update", "mover.LateUpdate", "moved.LateUpdate" }, Recorder.Calls);
    }

    /// <summary>
    /// The exception leaves Step after the frame has been completed: the other component still gets
    /// its LateUpdate and the queued object is destroyed before the caller sees the error.
    /// </summary>
    [Fact]
    public void AHookThatThrowsIsReportedAndTheFrameStillEnds()
    {
        var host = new HeadlessHost();
        new SceneObject("bad").AddComponent<Thrower>();
        var after = Make("after");
        var doomed = Make("doomed");
        using (var log = new LogCapture())
        {
            SceneObject.Destroy(doomed.SceneObject);
            var e = Assert.Throws<InvalidOperationException>(() => host.Step());
            Assert.Equal("boom", e.Message);
            Assert.Contains("after.LateUpdate", Recorder.Calls);
            Assert.True(doomed.SceneObject.IsDestroyed);
            Assert.Contains(LogType.Exception, log.Lines.Select(l => l.Type));

            // From here exceptions are collected instead of leaving Step. Two frames with one
            // throw in each give 2, so the one rethrown earlier is not counted.
            host.RethrowExceptions = false;
            host.Step(2);
            Assert.Equal(2, host.CaughtExceptions.Count);
        }

        // The pointer's edges still end with the frame, so a press is not seen twice.
        Assert.False(host.Scene.Pointer.Pressed);
    }

    private abstract class Ticking : Component
    {
        public readonly List<string> Calls = new();

        protected override void Update() => Calls.Add("Update");
    }

    /// <summary>
    /// Declares no hook of its own, so its Update is reached only if overrides in a base class are
    /// taken into account.
    /// </summary>
    private sealed class InheritsUpdate : Ticking
    {
    }

    private sealed class LateOnly : Component
    {
        public readonly List<string> Calls = new();

        protected override void LateUpdate() => Calls.Add("LateUpdate");
    }

    [Fact]
    public void Frame_hooks_reach_a_component_through_an_inherited_override_and_in_order_of_creation()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject(host.Scene, "o");
        obj.AddComponent<Recorder>().Id = "first";
        var inherits = obj.AddComponent<InheritsUpdate>();
        var late = obj.AddComponent<LateOnly>();
        obj.AddComponent<Recorder>().Id = "last";
        Recorder.Calls.Clear();

        host.Step(2);

        Assert.Equal(["Update", "Update"], inherits.Calls);
        Assert.Equal(["LateUpdate", "LateUpdate"], late.Calls);
        // Two frames were stepped, and the first six entries are the first frame, which alone
        // contains Start. Clearing the list beforehand removed the entries logged while the
        // components were added.
        Assert.Equal(["first.Start", "last.Start", "first.Update", "last.Update", "first.LateUpdate", "last.LateUpdate"], Recorder.Calls.Take(6));
    }
}
