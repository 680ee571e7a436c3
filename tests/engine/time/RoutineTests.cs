/*
 * Runs routines, delayed calls and scene callbacks on a headless host in fixed 0.1 s frames and
 * checks the frame in which each one acts. Routine tests take a host and a runner from Setup,
 * which has already run frame 1, start one of the runner's iterators, step the host and compare
 * the event list, whose entries read name@frame. The tests that build their own host count from
 * frame 0 instead, so the same delay ends one frame number earlier there.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Engine.Tests.Time;

/// <summary>Timed routines and repeating invocation, under 0.1 s frames.</summary>
public sealed class RoutineTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// The iterator methods only build an enumerator. StartRoutine runs the body up to its first
    /// yield at once, so notes before that yield carry the starting frame.
    /// </summary>
    private class Runner : Component
    {
        public readonly List<string> Events = new();

        /// <summary>
        /// Hides the outer constant of the same name: in this class it is the scene's frame count,
        /// in the tests the 0.1 s step.
        /// </summary>
        public int Frame => Scene.Clock.FrameCount;

        public void Note(string what) => Events.Add($"{what}@{Frame}");

        public IEnumerator Frames(string name, int count)
        {
            for (int i = 0; i < count; i++)
            {
                yield return null;
            }

            Note(name);
        }

        public IEnumerator Seconds(string name, float seconds)
        {
            yield return Wait.Seconds(seconds);
            Note(name);
        }

        public IEnumerator Outer()
        {
            Note("outer-begin");
            yield return Frames("inner", 2);
            Note("outer-after-inner");
            yield return Seconds("inner-seconds", 0.5f);
            Note("outer-end");
        }

        public IEnumerator WaitFor(object what, string name)
        {
            yield return what;
            Note(name);
        }

        public IEnumerator Forever(string name)
        {
            while (true)
            {
                Note(name);
                yield return null;
            }
        }
    }

    private class TickerBase : Runner
    {
        public int Ticks;

        // Private and declared on a base type: still found by name.
        [SuppressMessage("CodeQuality", "IDE0051", Justification = "Invoked by name only.")]
        private void Tick()
        {
            Ticks++;
            Note("tick");
        }
    }

    /// <summary>
    /// Adds nothing, so a lookup of Tick starts at a type that does not declare it. Reflection on a
    /// derived type leaves out private methods of its bases, so the lookup has to visit the base
    /// types too.
    /// </summary>
    private sealed class Ticker : TickerBase
    {
    }

    /// <summary>
    /// The step after AddComponent brings the frame count to 1 before a test starts anything, so a
    /// wait of n frames ends in frame n + 1.
    /// </summary>
    private static (HeadlessHost Host, Runner Runner) Setup()
    {
        var host = new HeadlessHost { FrameTime = Frame };
        var runner = new SceneObject("runner").AddComponent<Runner>();
        host.Step();
        return (host, runner);
    }

    /// <summary>
    /// Expected values are real seconds: a 1 s wait on scaled time takes 1 / 0.5 = 2 s at half
    /// speed and does not end at scale 0, while the real-time wait keeps its 1 s. Per-frame and
    /// condition waits are due at once, and a scene with nothing waiting answers infinity.
    /// </summary>
    [Theory]
    [InlineData("seconds", 1f, 1.0)]
    [InlineData("seconds", 0.5f, 2.0)]
    [InlineData("seconds", 0f, double.PositiveInfinity)]
    [InlineData("real", 0.5f, 1.0)]
    [InlineData("invoke", 0.5f, 2.0)]
    [InlineData("frame", 1f, 0.0)]
    [InlineData("condition", 1f, 0.0)]
    [InlineData("none", 1f, double.PositiveInfinity)]
    public void TheSceneTellsHowLongUntilARoutineOrACallIsDue(string kind, float timeScale, double expected)
    {
        var (host, r) = Setup();
        host.Scene.Clock.TimeScale = timeScale;
        switch (kind)
        {
            case "seconds":
                r.StartRoutine(r.Seconds("s", 1f));
                break;
            case "real":
                r.StartRoutine(r.WaitFor(Wait.RealSeconds(1f), "r"));
                break;
            case "invoke":
                var ticker = new SceneObject("ticker").AddComponent<Ticker>();
                host.Step();
                ticker.Invoke("Tick", 1f);
                break;
            case "frame":
                r.StartRoutine(r.Forever("f"));
                break;
            case "condition":
                r.StartRoutine(r.WaitFor(Wait.Until(() => false), "c"));
                break;
        }

        Assert.Equal(expected, host.Scene.SecondsUntilDue(), 6);

        // Five frames of 0.1 s later it is half a second nearer.
        host.Step(5);
        // Only finite positive values count down: 2.0 becomes 1.5, as five frames at half speed
        // use 0.25 of the scaled second.
        Assert.Equal(double.IsFinite(expected) && expected > 0 ? expected - 0.5 : expected, host.Scene.SecondsUntilDue(), 6);
    }

    [Fact]
    public void NestedRoutinesRunInlineAndTheOuterGoesOnWhenTheyEnd()
    {
        var (host, r) = Setup();
        r.StartRoutine(r.Outer());
        host.Step(10);
        // Started in frame 1: two frames of the inner routine, then 0.5 s (five frames) of the nested wait.
        Assert.Equal(new[] { "outer-begin@1", "inner@3", "outer-after-inner@3", "inner-seconds@8", "outer-end@8" }, r.Events);
    }

    /// <summary>
    /// The waiter resumes in the very frame the other routine ends: 1 s from frame 1 is ten frames,
    /// so both notes read 11, and nine steps stop one frame short.
    /// </summary>
    [Fact]
    public void ARoutineWaitingOnAnotherResumesWhenThatOneEnds()
    {
        var (host, r) = Setup();
        var first = r.StartRoutine(r.Seconds("first", 1f));
        var second = r.StartRoutine(r.WaitFor(first, "second"));
        host.Step(9);
        Assert.False(first.IsDone);
        host.Step();
        Assert.Equal(new[] { "first@11", "second@11" }, r.Events);
        Assert.True(second.IsDone);
    }

    [Fact]
    public void ARoutineWaitingOnATaskResumesOnTheFrameAfterItCompletes()
    {
        var (host, r) = Setup();
        var tcs = new TaskCompletionSource();
        var routine = r.StartRoutine(r.WaitFor(tcs.Task, "task"));
        host.Step(3);
        Assert.Empty(r.Events);

        tcs.SetResult();
        host.Step();
        Assert.Equal(new[] { "task@5" }, r.Events);
        Assert.True(routine.IsDone);
    }

    private sealed class LateNote : Component
    {
        public int Late;

        protected override void LateUpdate() => Late++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AConditionThatThrowsIsReportedAndStopsOnlyItsRoutine(bool until)
    {
        var (host, r) = Setup();
        host.RethrowExceptions = false;
        int asked = 0;
        // The first answer keeps either wait going: false for Until, true for While. The second
        // call throws, so the count stays at 2 only if the routine is dropped and its condition is
        // not asked again.
        bool Condition() => ++asked < 2 ? !until : throw new InvalidOperationException("condition");
        var routine = r.StartRoutine(r.WaitFor(until ? Wait.Until(Condition) : Wait.While(Condition), "over"));
        var late = new SceneObject("late").AddComponent<LateNote>();
        var doomed = new SceneObject("doomed");
        host.Step();
        SceneObject.Destroy(doomed);
        host.Step(3);

        Assert.True(routine.IsDone);
        Assert.Equal(2, asked);
        Assert.Empty(r.Events);
        Assert.Equal("condition", Assert.Single(host.CaughtExceptions).Message);
        // One late hook for each of the 1 + 3 steps: no frame was cut short.
        Assert.Equal(4, late.Late);
        Assert.True(doomed.IsDestroyed);
    }

    /// <summary>
    /// The task has already failed when it is yielded, so the routine resumes in the next frame, 2.
    /// Rethrowing is off, so the exception lands in CaughtExceptions and Step returns normally.
    /// </summary>
    [Fact]
    public void ATaskThatFailedIsReportedAndTheRoutineGoesOn()
    {
        var (host, r) = Setup();
        host.RethrowExceptions = false;
        var routine = r.StartRoutine(r.WaitFor(Task.FromException(new IOException("offline")), "after"));
        host.Step();

        Assert.True(routine.IsDone);
        Assert.Equal(new[] { "after@2" }, r.Events);
        Assert.IsType<IOException>(Assert.Single(host.CaughtExceptions));
    }

    [Fact]
    public void StopOneOrAllAndAStoppedRoutineNeverResumes()
    {
        var (host, r) = Setup();
        var a = r.StartRoutine(r.Forever("a"));
        r.StartRoutine(r.Forever("b"));
        host.Step();
        r.StopRoutine(a);
        host.Step();
        Assert.True(a.IsDone);
        Assert.Equal(new[] { "a@1", "b@1", "a@2", "b@2", "b@3" }, r.Events);

        r.StopAllRoutines();
        host.Step(2);
        Assert.Equal(5, r.Events.Count);
        Assert.Equal(0, host.Scene.RoutineCount);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsRoutinesButDisablingTheComponentDoesNot()
    {
        var (host, r) = Setup();
        var routine = r.StartRoutine(r.Forever("x"));
        r.Enabled = false;
        host.Step();
        Assert.False(routine.IsDone);

        // Deactivation ends the handle at once, with no step between, and activating the object
        // again does not revive it.
        r.SceneObject.SetActive(false);
        Assert.True(routine.IsDone);
        r.SceneObject.SetActive(true);
        int count = r.Events.Count;
        host.Step(3);
        Assert.Equal(count, r.Events.Count);

        // Nor can one start on an inactive object.
        r.SceneObject.SetActive(false);
        using var log = new LogCapture();
        Assert.True(r.StartRoutine(r.Forever("y")).IsDone);
        Assert.Single(log.Lines, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void OneWaitInstanceCanBeYieldedAgainAndAgain()
    {
        var (host, r) = Setup();
        // Both routines yield this one object, so the due time must be kept per routine: a starts
        // in frame 1 and notes at 4 and 7, b starts in frame 2 and notes at 5 and 8.
        var shared = Wait.Seconds(0.3f);
        IEnumerator Twice(string name)
        {
            yield return shared;
            r.Note(name);
            yield return shared;
            r.Note(name);
        }

        r.StartRoutine(Twice("a"));
        host.Step();
        r.StartRoutine(Twice("b"));
        host.Step(8);
        Assert.Equal(new[] { "a@4", "b@5", "a@7", "b@8" }, r.Events);
    }

    [Fact]
    public void ARoutineThatThrowsIsStoppedAndReported()
    {
        var (host, r) = Setup();
        IEnumerator Faulty()
        {
            yield return null;
            throw new FormatException("bad");
        }

        var routine = r.StartRoutine(Faulty());
        using (new LogCapture())
        {
            // RethrowExceptions is left alone here, so the exception comes out of Step.
            // StartRoutine does not throw, since the body first stops at its yield.
            Assert.Throws<FormatException>(() => host.Step());
        }

        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// No step comes before the call, so time counts from frame 0: 1 s is frame 10, then 0.5 s
    /// apart come 15 and 20. Ten steps after the cancel reach frame 30, and the single call after
    /// 0.2 s falls in frame 32.
    /// </summary>
    [Fact]
    public void RepeatingInvocationByNameCallsOnTimeUntilCancelled()
    {
        var host = new HeadlessHost { FrameTime = Frame };
        var t = new SceneObject("t").AddComponent<Ticker>();
        t.InvokeRepeating("Tick", 1f, 0.5f);
        Assert.True(t.IsInvoking("Tick"));
        host.Step(20);
        Assert.Equal(new[] { "tick@10", "tick@15", "tick@20" }, t.Events);

        t.CancelInvoke("Tick");
        Assert.False(t.IsInvoking("Tick"));
        host.Step(10);
        Assert.Equal(3, t.Ticks);

        t.Invoke("Tick", 0.2f);
        host.Step(5);
        Assert.Equal(new[] { "tick@10", "tick@15", "tick@20", "tick@32" }, t.Events);
        Assert.False(t.IsInvoking("Tick"));
    }

    [Fact]
    public void InvocationsOfADestroyedComponentAreDropped()
    {
        var host = new HeadlessHost { FrameTime = Frame };
        var t = new SceneObject("t").AddComponent<Ticker>();
        t.InvokeRepeating("Tick", 0.1f, 0.1f);
        host.Step(2);
        SceneObject.Destroy(t.SceneObject);
        host.Step(5);
        // Frames 1 and 2 give two ticks and frame 3 a third, since Destroy takes effect only after
        // that frame's calls have run.
        Assert.Equal(3, t.Ticks);
        Assert.False(t.IsInvoking("Tick"));
    }

    [Fact]
    public void SceneCallbacksRunOnceAfterTheirDelay()
    {
        var host = new HeadlessHost { FrameTime = Frame };
        var frames = new List<int>();
        host.Scene.Schedule(0.3f, () => frames.Add(host.Scene.Clock.FrameCount));
        // Six frames leave room for a second call at frame 6, which would give away a repeat.
        host.Step(6);
        Assert.Equal(new[] { 3 }, frames);
    }
}
