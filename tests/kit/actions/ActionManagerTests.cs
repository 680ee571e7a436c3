/*
 * Checks how the action manager steps, pauses, stops and drops the actions of scene objects. Each
 * test builds an ActionWorld, starts probes or callbacks on objects, advances frames with Step and
 * then reads the journal, the recorded update times or the manager's count of running actions.
 * Many cases change the manager's lists from inside a callback, while it is walking them. A
 * state's first step counts no time, so an action of n tenths of a second needs n + 1 default
 * frames.
 */
using Engine;
using KoKit.Actions;

namespace Kit.Tests.Actions;

public sealed class ActionManagerTests
{
    /// <summary>
    /// In each row frame time times scale is 0.1 s: 0.05 * 2 and 0.2 * 0.5 both match the plain
    /// first row.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.05f, 2f)] // the manager steps with the scaled frame time
    [InlineData(0.2f, 0.5f)]
    public void OneSecondUnderTenthFramesUpdatesEveryTenthAndStopsOnTheEleventhFrame(float frameTime, float timeScale)
    {
        var w = new ActionWorld();
        Time.TimeScale = timeScale;
        w.Obj.RunAction(w.Probe("p", 1f));

        // Ten frames give only 0.9 s of elapsed time, because the first one reports 0, so the
        // action must still be running.
        w.Step(10, frameTime);
        Assert.Equal(1, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
        Assert.DoesNotContain("p.stop", w.Journal);

        w.Step(1, frameTime);
        var expected = new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f };
        var got = w.UpdatesOf("p");
        Assert.Equal(expected.Length, got.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], got[i], 4);
        }

        // The loop above allows rounding, but the final update has to be exactly 1 so that an
        // action lands on its end value.
        Assert.Equal(1f, got[^1]);
        Assert.Equal("p.stop", w.Journal[^1]);
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
    }

    /// <summary>
    /// Only zero is replaced. Negative durations are stored as given, and the extra action has the
    /// same tiny length, 2^-149.
    /// </summary>
    [Theory]
    [InlineData(0f, float.Epsilon)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(2f, 2f)]
    public void ZeroDurationIsStoredAsTheSmallestPositiveFloat(float given, float stored)
    {
        Assert.Equal(stored, new KoDelayTime(given).Duration);
        Assert.Equal(1.401298e-45f, new KoExtraAction().Duration);
    }

    /// <summary>
    /// The first step has elapsed 0 and reports 0. After that 0.001 s is already far beyond the
    /// tiny stored duration, so the time is capped at 1 and the action ends.
    /// </summary>
    [Fact]
    public void ZeroDurationUpdatesAtZeroThenCompletesOnTheNextStep()
    {
        var w = new ActionWorld();
        var state = w.Obj.RunAction(w.Probe("p", 0f))!;

        w.Step();
        Assert.Equal(new[] { 0f }, w.UpdatesOf("p"));
        Assert.False(state.IsDone);

        w.Step(1, 0.001f);
        Assert.Equal(new[] { 0f, 1f }, w.UpdatesOf("p"));
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
    }

    /// <summary>
    /// Unlike a probe of zero duration, which needs two steps, an instant action is done and
    /// removed within its first one.
    /// </summary>
    [Fact]
    public void InstantCallbackRunsAndCompletesOnItsFirstStep()
    {
        var w = new ActionWorld();
        w.Obj.RunAction(w.Call("f"));
        w.Step();
        Assert.Equal(new[] { "f.call" }, w.Journal);
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
    }

    /// <summary>
    /// Victim 0 comes before the callback and was already stepped once, so it has one update.
    /// Victim 2 comes after it and has none. The other outer probe must get exactly one update per
    /// frame, which fails if removal shifts the walk's position wrongly.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void CallbackStoppingASiblingSkipsNothingAndStepsNothingTwice(int victimIndex)
    {
        var w = new ActionWorld();
        var states = new KoActionState?[3];
        var names = new[] { "a", "b", "c" };
        for (int i = 0; i < 3; i++)
        {
            if (i == 1)
            {
                // The middle one stops a sibling from its own step, in a sequence of (callback, long wait).
                states[i] = w.Obj.RunAction(new KoSpawn(w.Call("b", () => w.Obj.StopAction(states[victimIndex])), w.Probe("b", 5f)));
            }
            else
            {
                states[i] = w.Obj.RunAction(w.Probe(names[i], 5f));
            }
        }

        w.Step();
        w.Step();
        string victim = names[victimIndex];
        string survivor = names[2 - victimIndex];
        Assert.Equal(2, w.UpdatesOf(survivor).Length);
        Assert.Equal(victimIndex == 0 ? 1 : 0, w.UpdatesOf(victim).Length);
        Assert.DoesNotContain($"{victim}.stop", w.Journal);
        // The survivor and the spawn remain. The spawn counts as one action although it holds two.
        Assert.Equal(2, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
    }

    [Fact]
    public void StopAllActionsFromACallbackOfTheSameTargetDropsEverythingWithoutStop()
    {
        var w = new ActionWorld();
        w.Obj.RunAction(w.Probe("a", 5f));
        w.Obj.RunAction(w.Call("f", () => w.Obj.StopAllActions()));
        w.Obj.RunAction(w.Probe("c", 5f));

        w.Step();

        // Both sides are sorted because only the set of entries matters here. The creation of c is
        // filtered out since it happens before the first step, and its missing update is checked
        // on the next line.
        Assert.Equal(new[] { "a.new@0", "f.call", "a.update" }.Order(), w.Journal.Where(j => !j.StartsWith("c.new", StringComparison.Ordinal)).Order());
        Assert.Empty(w.UpdatesOf("c"));
        Assert.DoesNotContain(w.Journal, j => j.EndsWith(".stop", StringComparison.Ordinal));
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));

        // The record is gone: a new action starts afresh and runs.
        w.Obj.RunAction(w.Probe("d", 1f));
        w.Step();
        Assert.Single(w.UpdatesOf("d"));
    }

    /// <summary>
    /// A state added to the target being walked is reached at the end of that same walk, so it gets
    /// its update at 0 at once. A target first added during the frame has to wait for the next one.
    /// </summary>
    [Fact]
    public void ActionStartedInTheCallbackOfTheSameTargetRunsInThatFrame()
    {
        var w = new ActionWorld();
        var other = new SceneObject("other");
        w.Obj.RunAction(w.Call("f", () =>
        {
            w.Obj.RunAction(w.Probe("same", 1f));
            other.RunAction(w.Probe("elsewhere", 1f));
        }));

        w.Step();
        Assert.Equal(new[] { 0f }, w.UpdatesOf("same"));
        Assert.Empty(w.UpdatesOf("elsewhere"));

        w.Step();
        Assert.Equal(new[] { 0f }, w.UpdatesOf("elsewhere"));
    }

    /// <summary>
    /// Whether a target is paused is decided when its record is created, and activating the object
    /// later doesn't resume it. Stopping all actions drops the record, so r gets a new one that
    /// runs.
    /// </summary>
    [Fact]
    public void ActionOnAnInactiveObjectStaysFrozenUntilItsActionsAreStopped()
    {
        var w = new ActionWorld();
        w.Obj.SetActive(false);
        w.Obj.RunAction(w.Probe("p", 1f));
        w.Step(3);
        w.Obj.SetActive(true);

        // The record was made paused; a second action keeps that flag.
        w.Obj.RunAction(w.Probe("q", 1f));
        w.Step(3);
        Assert.Empty(w.Updates);
        Assert.Equal(2, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));

        w.Obj.StopAllActions();
        w.Obj.RunAction(w.Probe("r", 1f));
        w.Step(2);
        Assert.Equal(2, w.UpdatesOf("r").Length);
        Assert.Empty(w.UpdatesOf("p"));
    }

    [Fact]
    public void PauseAndResumeTargets()
    {
        var w = new ActionWorld();
        var other = new SceneObject("other");
        w.Obj.RunAction(w.Probe("p", 10f));
        other.RunAction(w.Probe("q", 10f));
        var manager = ActionWorld.Manager;
        // Pausing this target beforehand keeps it out of the list returned below, so resuming that
        // list must leave it paused.
        manager.PauseTarget(other);

        var paused = manager.PauseAllRunningActions();
        Assert.Equal(new[] { w.Obj }, paused);
        w.Step(2);
        Assert.Empty(w.Updates);

        manager.ResumeTargets(paused);
        w.Step(2);
        Assert.Equal(2, w.UpdatesOf("p").Length);
        Assert.Empty(w.UpdatesOf("q"));
    }

    /// <summary>
    /// The callback's state is finished and dropped after one step. Stopping it afterwards, through
    /// the object or the manager, must not hit p, which now runs on the same target.
    /// </summary>
    [Fact]
    public void StoppingADroppedStateDoesNothing()
    {
        var w = new ActionWorld();
        var done = w.Obj.RunAction(w.Call("f"));
        w.Step();
        w.Obj.RunAction(w.Probe("p", 5f));

        w.Obj.StopAction(done);
        KoActionManager.StopAction(done);
        w.Step(2);

        Assert.Equal(2, w.UpdatesOf("p").Length);
        Assert.Equal(1, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
    }

    /// <summary>
    /// Running one action twice gives two states that share the action and its tag. Stopping by tag
    /// removes the first, so the lookup then finds the second, and removing by action takes that
    /// one too.
    /// </summary>
    [Fact]
    public void TagAndDescriptionLookUpsAndRemovalsTakeTheFirstMatch()
    {
        var w = new ActionWorld();
        var shared = w.Probe("p", 5f);
        shared.Tag = 7;
        var first = w.Obj.RunAction(shared);
        var second = w.Obj.RunAction(shared);

        Assert.Same(shared, w.Obj.GetAction(7));
        Assert.Same(first, w.Obj.GetActionState(7));
        Assert.Null(w.Obj.GetAction(8));

        w.Obj.StopAction(7);
        Assert.Same(second, w.Obj.GetActionState(7));
        ActionWorld.Manager.RemoveAction(shared, w.Obj);
        Assert.Null(w.Obj.GetActionState(7));
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
    }

    /// <summary>
    /// Destroying the target does not cut the walk short: p comes later in the list and still gets
    /// its update at 0. The record is dropped after that, without calling Stop on p.
    /// </summary>
    [Fact]
    public void TargetDestroyedByItsOwnCallbackLosesItsRecordAfterItsStatesWereStepped()
    {
        var w = new ActionWorld();
        w.Obj.RunAction(w.Call("f", () => SceneObject.DestroyImmediate(w.Obj)));
        w.Obj.RunAction(w.Probe("p", 5f));

        w.Step();

        Assert.Equal(new[] { 0f }, w.UpdatesOf("p"));
        Assert.DoesNotContain("p.stop", w.Journal);
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
        w.Step();
        Assert.Single(w.UpdatesOf("p"));
    }

    [Fact]
    public void ATargetQueuedForDestructionIsDroppedAfterItsStatesSteppedInThatFrame()
    {
        var w = new ActionWorld();
        w.Obj.RunAction(w.Probe("p", 5f));
        w.Step();
        SceneObject.Destroy(w.Obj);
        w.Step();

        // Queued (destruction takes effect at the end of the frame) counts as destroyed: stepped once more, then dropped.
        Assert.Equal(2, w.UpdatesOf("p").Length);
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
        w.Step();
        Assert.Equal(2, w.UpdatesOf("p").Length);
    }

    /// <summary>
    /// Ten frames are far more than the 0.05 s delay needs, so the last callback can be missing
    /// only because the target was destroyed. Both immediate and queued destruction must end the
    /// sequence.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACallbackThatDestroysItsTargetEndsTheRestOfItsSequence(bool immediate)
    {
        var w = new ActionWorld();
        w.Obj.RunAction(new KoSequence(
            w.Call("destroy", () =>
            {
                if (immediate)
                {
                    SceneObject.DestroyImmediate(w.Obj);
                }
                else
                {
                    SceneObject.Destroy(w.Obj);
                }
            }),
            new KoDelayTime(0.05f),
            w.Call("later")));

        for (int i = 0; i < 10; i++)
        {
            w.Step();
        }

        Assert.Contains("destroy.call", w.Journal);
        Assert.DoesNotContain("later.call", w.Journal);
        Assert.True(w.Obj.IsDestroyed);
    }

    /// <summary>
    /// The callback of b clears the records while the manager is between a and c. The second step
    /// shows that a and b are not called again and that c was really removed.
    /// </summary>
    [Fact]
    public void RemoveAllActionsFromACallbackKeepsTheFrameWalkIntact()
    {
        var w = new ActionWorld();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var c = new SceneObject("c");
        a.RunAction(w.Call("a"));
        b.RunAction(w.Call("b", () => ActionWorld.Manager.RemoveAllActions()));
        c.RunAction(w.Probe("c", 1f));

        w.Step();
        w.Step();

        Assert.Equal(new[] { "a.call", "b.call" }, w.Journal.Where(j => j.EndsWith(".call", StringComparison.Ordinal)));
        Assert.Empty(w.UpdatesOf("c"));
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(c));
    }

    [Fact]
    public void RunActionsJoinsSeveralIntoOneSequenceAndChecksTheComponent()
    {
        var w = new ActionWorld();
        var state = w.Obj.RunActions(w.Probe("a", 0.1f), w.Probe("b", 0.1f), w.Call("c"));
        Assert.IsType<KoSequenceState>(state);
        // The callback adds only its tiny length, which is lost in the float sum, so 0.1 + 0.1
        // remains.
        Assert.Equal(0.2f, ((KoSequence)state!.Action).Duration, 5);
        Assert.Throws<ArgumentException>(() => w.Obj.RunActions());

        var comp = w.Obj.AddComponent<CanvasGroup>();
        Assert.NotNull(comp.RunActions(w.Probe("d", 1f)));
        // The component reference outlives its object. Running on it must give null, just as for a
        // null component, instead of throwing.
        SceneObject.DestroyImmediate(w.Obj);
        Assert.Null(comp.RunActions(w.Probe("e", 1f)));
        Assert.Null(((Component?)null).RunActions(w.Probe("e", 1f)));
    }

    [Fact]
    public void WithoutAManagerEveryOperationDoesNothing()
    {
        var w = new ActionWorld();
        // The holder is fetched before it is destroyed, since there is no manager instance to ask
        // afterwards.
        var holder = ActionWorld.Manager.SceneObject;
        SceneObject.DestroyImmediate(holder);

        Assert.Null(w.Obj.RunAction(w.Probe("p", 1f)));
        Assert.Null(w.Obj.RunActions(w.Probe("p", 1f)));
        Assert.Null(w.Obj.RepeatForever(w.Probe("p", 1f)));
        Assert.Null(w.Obj.GetActionState(-1));
        w.Obj.StopAllActions();
        w.Obj.AddActions(false, w.Probe("p", 1f));
        w.Step();
        Assert.Empty(w.Updates);
    }

    /// <summary>
    /// The tag of a single action passes to the wrapper, so a lookup by tag finds the outer repeat.
    /// Several actions are first joined into a sequence, which becomes the repeat's inner action.
    /// </summary>
    [Fact]
    public void RepeatHelpersWrapTheActionsAndCarryTheTag()
    {
        var w = new ActionWorld();
        var probe = w.Probe("p", 0.1f);
        probe.Tag = 5;
        var forever = w.Obj.RepeatForever(probe)!;
        Assert.Equal(5, forever.Action.Tag);
        Assert.Same(forever, w.Obj.GetActionState(5));

        var other = new SceneObject("other");
        var repeat = (KoRepeatState)other.Repeat(2, w.Call("a"), w.Probe("q", 0.1f))!;
        Assert.IsType<KoSequence>(repeat.InnerAction);
        // Two rounds of about 0.1 s are over well within six frames, while the endless repeat on
        // the first object keeps running.
        w.Step(6);
        Assert.Equal(2, w.Journal.Count(j => j == "a.call"));
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(other));
        Assert.Equal(1, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));

        Assert.Null(KoMoveToWorld.Create(1f, null));
        other.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        // The end position is read from the component's object when the action is created. Without
        // a component there is none to read, and Create gives null.
        Assert.Equal(other.Transform.Position, KoMoveToWorld.Create(1f, other.AddComponent<CanvasGroup>())!.PositionEnd);
    }
}
