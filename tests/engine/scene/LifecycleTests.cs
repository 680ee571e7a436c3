using System.Collections;
using System.Numerics;
using Engine;

namespace Engine.Tests.Scene;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Id = "?";

        protected override void Awake() => Calls.Add($"{Id}.Awake");
        protected override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected override void Start() => Calls.Add($"{Id}.Start");
        protected override void Update() => Calls.Add($"{Id}.Update");
        protected override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    private sealed class RoutineProbe : Component
    {
        public int ResumedOnFrame = -1;

        public IEnumerator WaitOneSecond()
        {
            yield return Wait.Seconds(1f);
            ResumedOnFrame = Scene.Clock.FrameCount;
        }
    }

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
        host.Step(framesToResume + 2, frame);
        Assert.Equal(startFrame + framesToResume, probe.ResumedOnFrame);
    }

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

    [Fact]
    public void ReparentingKeepsOrResetsWorldPlacement()
    {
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
}
