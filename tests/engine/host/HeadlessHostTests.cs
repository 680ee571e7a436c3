/*
 * Checks that a headless host's run loop ends under a stopped clock, that long frames are capped
 * and then scaled, and that pause and quit reach the components. Each test builds its own host and
 * drives it through calls such as Step or RunUntil. AppHooks records its calls so two components
 * can be compared.
 */
namespace Engine.Tests.Host;

public sealed class HeadlessHostTests
{
    [Fact]
    public void RunningAgainstAStoppedClockEndsInsteadOfHanging()
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        host.Scene.Clock.TimeScale = 0f;

        // With TimeScale 0 the condition cannot come true, so the limit has to count unscaled
        // time: 2 s at 0.1 s a frame is 20 frames, and the range leaves room for one more.
        Assert.False(host.RunUntil(() => host.Scene.Clock.Now > 1f, maxSeconds: 2f));
        Assert.InRange(host.Scene.Clock.FrameCount, 20, 21);
        Assert.Throws<InvalidOperationException>(() => host.RunFor(1f));

        host.Scene.Clock.TimeScale = 1f;
        host.RunFor(1f);
        Assert.True(host.Scene.Clock.Now >= 1f);
    }

    [Fact]
    public void AFrameTimeAfterAStallIsCappedAndScaled()
    {
        var host = new HeadlessHost();
        host.Scene.Clock.TimeScale = 0.5f;
        host.Step(1, 5f);
        Assert.Equal(host.Scene.Clock.MaxDeltaTime, host.Scene.Clock.UnscaledDeltaTime);
        Assert.Equal(host.Scene.Clock.MaxDeltaTime * 0.5f, host.Scene.Clock.DeltaTime, 5);
        Assert.Equal(1, host.Scene.Clock.FrameCount);
    }

    private sealed class AppHooks : Component
    {
        public readonly List<string> Calls = new();

        protected override void OnApplicationPause(bool paused)
        {
            Calls.Add(paused ? "pause" : "resume");
            // Throws only on resume and after recording it, so both lists show "resume" although
            // both hooks fail.
            if (!paused)
            {
                throw new IOException("disk full");
            }
        }

        protected override void OnApplicationQuit() => Calls.Add("quit");

        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void PauseAndQuitReachTheComponentsAndAFailingHookIsRethrownAfterTheOthersRan()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<AppHooks>();
        var b = new SceneObject("b").AddComponent<AppHooks>();
        using (new LogCapture())
        {
            host.Pause(true);
            Assert.Throws<IOException>(() => host.Pause(false));
        }

        host.Quit();
        Assert.Equal(new[] { "pause", "resume", "quit", "destroy" }, a.Calls);
        Assert.Equal(a.Calls, b.Calls);
        Assert.Empty(host.Scene.Roots);
    }
}
