/*
 * Drives the composite actions frame by frame and checks which child runs when, and with what
 * time. A typical test builds an ActionWorld, runs an action on its object and steps it; probes
 * and callbacks write their starts, updates, stops and calls to the journal in order, and the
 * assertions read it back. A start is logged with its frame number, as in move.new@11. Step takes
 * 0.1 s a frame unless told otherwise, and the first frame counts no time, so n frames make n − 1
 * steps of time.
 */
using System.Numerics;
using Engine;
using KoKit.Actions;

namespace Kit.Tests.Actions;

public sealed class CompositeActionTests
{
    [Fact]
    public void SequenceStartsTheSecondChildOnlyWhenItsTimeReachesTheSplit()
    {
        var w = new ActionWorld();
        w.Obj.RunAction(new KoSequence(new KoDelayTime(1f), w.Probe("move", 0.5f)));

        // split = 1 / 1.5: reached after 1 s of frames, on the eleventh stepped frame (the first counts no time).
        w.Step(10);
        Assert.DoesNotContain(w.Journal, j => j.StartsWith("move.new", StringComparison.Ordinal));
        w.Step();
        Assert.Equal("move.new@11", w.Journal[0]);
    }

    [Fact]
    public void SequenceJumpingOverItsSplitFinishesTheFirstChildBeforeTheSecond()
    {
        var w = new ActionWorld();
        w.Obj.RunAction(new KoSequence(w.Probe("a", 0.1f), w.Probe("b", 0.1f)));
        w.Step();
        // One frame of 0.3 s passes the whole 0.2 s at once. The first child still gets its final
        // Update(1) and its stop before the second is created, and the second gets 1 alone, with
        // no update at 0.
        w.Step(1, 0.3f);

        Assert.Equal(new[] { "a.new@1", "a.update", "a.update", "a.stop", "b.new@2", "b.update", "b.stop" }, w.Journal);
        Assert.Equal(new[] { 0f, 1f }, w.UpdatesOf("a"));
        Assert.Equal(new[] { 1f }, w.UpdatesOf("b"));
    }

    [Fact]
    public void SequenceEndingInACallbackInvokesItOnceAfterThePreviousChildEnded()
    {
        var w = new ActionWorld();
        w.Obj.RunAction(new KoSequence(w.Probe("a", 0.2f), w.Call("f")));
        // The third frame reaches 0.2 s and calls f; the two frames after it show that nothing
        // runs twice.
        w.Step(5);

        Assert.Equal(new[] { "a.new@1", "a.update", "a.update", "a.update", "a.stop", "f.call" }, w.Journal);
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
    }

    /// <summary>
    /// The callback lasts 2^-149 s, the smallest positive float. Divided by 3 it rounds to 0;
    /// divided by 0.3 it rounds to three such units, so the first frame, at time 0, is still before
    /// the split. The move then starts on the second frame, at 0.1 / 0.3 = 1/3.
    /// </summary>
    [Theory]
    [InlineData(3f, 1, 0f)] // split 0: the callback is jumped over, the move starts on the first frame at 0
    [InlineData(0.3f, 2, 1f / 3f)] // split 3 * 2^-149: the callback runs through Update(0), the move starts a frame later
    public void SequenceOfACallbackAndAMove(float moveDuration, int moveStartFrame, float firstMoveTime)
    {
        var w = new ActionWorld();
        w.Obj.RunAction(new KoSequence(w.Call("f"), w.Probe("m", moveDuration)));
        w.Step();
        Assert.Equal("f.call", w.Journal[0]);
        w.Step();

        Assert.Contains($"m.new@{moveStartFrame}", w.Journal);
        Assert.Equal(firstMoveTime, w.UpdatesOf("m")[0], 5);
        Assert.Single(w.Journal, "f.call");
    }

    [Fact]
    public void SequenceListNestsToTheLeftAndReversesChildByChild()
    {
        var w = new ActionWorld();
        var a = w.Probe("a", 1f);
        var b = w.Probe("b", 2f);
        var c = w.Probe("c", 3f);
        var d = w.Probe("d", 4f);
        var seq = new KoSequence(a, b, c, d);

        Assert.Equal(10f, seq.Duration);
        Assert.Same(d, seq.Actions[1]);
        // The list folds to ((a, b), c), d, so two steps down the first child lead to (a, b).
        var ab = Assert.IsType<KoSequence>(Assert.IsType<KoSequence>(seq.Actions[0]).Actions[0]);
        Assert.Same(a, ab.Actions[0]);
        Assert.Same(b, ab.Actions[1]);

        // A sequence is built of two actions, so a lone one is paired with a KoExtraAction, which
        // adds no duration.
        var single = new KoSequence(a);
        Assert.IsType<KoExtraAction>(single.Actions[1]);
        Assert.Equal(1f, single.Duration);

        // Reversing swaps the order as well as the children: a then b becomes b' then a'.
        var rev = new KoSequence(a, b).Reverse();
        Assert.Equal("b'", ((Probe)rev.Actions[0]).Name);
        Assert.Equal("a'", ((Probe)rev.Actions[1]).Name);
    }

    [Fact]
    public void SpawnPadsTheShorterChildWithADelay()
    {
        var w = new ActionWorld();
        var move = w.Probe("move", 1f);
        var fade = w.Probe("fade", 0.4f);
        var spawn = new KoSpawn(move, fade);

        Assert.Equal(1f, spawn.Duration);
        Assert.Same(move, spawn.ActionOne);
        var padded = Assert.IsType<KoSequence>(spawn.ActionTwo);
        Assert.Same(fade, padded.Actions[0]);
        // The delay makes up the difference, 1 − 0.4 = 0.6 s, so both sides of the spawn last
        // equally long.
        Assert.Equal(0.6f, Assert.IsType<KoDelayTime>(padded.Actions[1]).Duration, 6);

        w.Obj.RunAction(spawn);
        w.Step(12);
        Assert.Equal(new[] { 0f, 1f }, new[] { w.UpdatesOf("move")[0], w.UpdatesOf("move")[^1] });
        Assert.Equal(1f, w.UpdatesOf("fade")[^1]);
        Assert.Contains("move.stop", w.Journal);
        Assert.Contains("fade.stop", w.Journal);
    }

    [Fact]
    public void ParallelPadsTheListItWasGivenInPlace()
    {
        var w = new ActionWorld();
        var longOne = w.Probe("l", 1f);
        var shortOne = w.Probe("s", 0.5f);
        var list = new List<KoFiniteTimeAction> { longOne, shortOne };
        var parallel = new KoParallel(list);

        // The constructor keeps the caller's list and writes the padded sequence into it, so
        // whoever passes a list finds its shorter actions replaced afterwards.
        Assert.Same(list, parallel.Actions);
        Assert.Same(longOne, list[0]);
        var padded = Assert.IsType<KoSequence>(list[1]);
        Assert.Same(shortOne, padded.Actions[0]);
        Assert.Equal(0.5f, padded.Actions[1].Duration);
        Assert.Equal(1f, parallel.Duration);
    }

    [Fact]
    public void RepeatRestartsTheInnerStateAtEachBoundary()
    {
        var w = new ActionWorld();
        w.Obj.RunAction(new KoRepeat(w.Probe("m", 1f), 3));
        w.Step(32);
        Assert.Equal(3, w.Journal.Count(j => j.StartsWith("m.new", StringComparison.Ordinal)));
        // The last repetition is stopped by the repeat's final update and again when the repeat itself is stopped.
        Assert.Equal(4, w.Journal.Count(j => j == "m.stop"));
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));

        // The frame that crosses the first boundary (elapsed just over 1 s): Update(1), stop, restart,
        // and the fresh state gets time - (NextDt - 1/3).
        var updates = w.Updates.Select(u => u.Time).ToList();
        int end = updates.IndexOf(1f);
        Assert.Equal(0.9f, updates[end - 1], 4);
        float time = (10 * 0.1f) / 3f;
        // After ten counted frames time is 1/3 and NextDt has already moved on to 2/3, so the
        // fresh state gets about 0.
        Assert.Equal(time - (2f / 3f - 1f / 3f), updates[end + 1], 4);
        Assert.Equal(1f, updates[^1]);
    }

    [Theory]
    [InlineData(3u, 2)]
    [InlineData(1u, 1)]
    public void RepeatOfACallbackInvokesItTimesMinusOneTimesExceptOnce(uint times, int calls)
    {
        // For a callback Times holds one less than was asked: 3 gives 2 calls. Asking for 1 leaves
        // Times at 0, yet the callback still runs once.
        var w = new ActionWorld();
        var repeat = new KoRepeat(w.Call("f"), times);
        Assert.Equal(times - 1, repeat.Times);
        w.Obj.RunAction(repeat);
        w.Step(3);

        Assert.Equal(calls, w.Journal.Count(j => j == "f.call"));
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
    }

    /// <summary>
    /// The count is unsigned, so 0 less one would wrap round to 4,294,967,295; the constructor
    /// throws instead.
    /// </summary>
    [Fact]
    public void RepeatRefusesZeroTimes()
        => Assert.Throws<ArgumentOutOfRangeException>(() => new KoRepeat(new KoCallFunc(), 0));

    [Fact]
    public void RepeatForeverCarriesTheOvershootIntoTheNextRepetition()
    {
        var w = new ActionWorld();
        var state = (KoRepeatForeverState)w.Obj.RunAction(new KoRepeatForever(w.Probe("m", 1f)))!;
        // Five frames count 1.2 s, so the probe sees 0, 0.3, 0.6, 0.9 and then 1, as the overshoot
        // is cut off. The new repetition gets an update at 0 and one for the 0.2 s left over;
        // without that carry each loop would lose part of a frame.
        w.Step(5, 0.3f);

        Assert.Equal(2, w.Journal.Count(j => j.StartsWith("m.new", StringComparison.Ordinal)));
        Assert.DoesNotContain("m.stop", w.Journal);
        var u = w.UpdatesOf("m");
        Assert.Equal(1f, u[4]);
        Assert.Equal(new[] { 0f, 0.2f }, new[] { u[5], MathF.Round(u[6], 4) });
        Assert.Equal(0.2f, state.InnerActionState.Elapsed, 5);
        Assert.False(state.IsDone);
    }

    // A loop runs its children's states again in place: each repetition must take its start values anew, as
    // a fresh state would. The move by adds up over the loops, the move to starts again from where the callback
    // put the object, the turn starts from the rotation it finds, and the callback fires once a loop.
    [Fact]
    public void LoopsStartTheirStepsAgainFromWhereEachRepetitionFindsTheObject()
    {
        var w = new ActionWorld();
        var other = new SceneObject("other");
        int calls = 0;
        w.Obj.RunAction(new KoRepeatForever(new KoSequence(
            new KoMoveBy(0.5f, new Vector3(1f, 0f, 0f)),
            new KoRotateTo(0.25f, new Vector3(0f, 90f, 0f)),
            new KoCallFunc(() =>
            {
                calls++;
                w.Obj.Transform.LocalRotation = Quaternion.Identity;
            }))));
        other.RunAction(new KoRepeat(new KoSequence(
            new KoMoveTo(0.5f, new Vector3(0f, 4f, 0f)),
            new KoCallFunc(() => other.Transform.LocalPosition = new Vector3(0f, 2f, 0f))), 3));

        // Halfway through the second repetition of the move to: from 2 to 4, not from the first start at 0.
        w.Step(46, 1f / 60f);
        // The 45 counted frames make 0.75 s, and one repetition takes 0.5 s.
        Assert.Equal(3f, other.Transform.LocalPosition.Y, 1);

        // In the third loop's turn: two loops done, the third move made, the turn begun from no rotation.
        w.Step(84, 1f / 60f);
        // The 129 counted frames make 2.15 s against loops of 0.75 s, so the third turn is 0.15 s
        // into its 0.25 s: 54 degrees, where Y is sin 27° ≈ 0.45. A turn begun from the previous
        // end would stay near sin 45° ≈ 0.71, outside the range below.
        Assert.Equal(2, calls);
        Assert.Equal(3f, w.Obj.Transform.LocalPosition.X, 3);
        Assert.InRange(w.Obj.Transform.LocalRotation.Y, 0.1f, 0.7f);
        Assert.Equal(2f, other.Transform.LocalPosition.Y, 3);
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(other));
    }

    [Fact]
    public void SpeedCompletesInItsShareOfTime()
    {
        var w = new ActionWorld();
        w.Obj.RunAction(new KoSpeed(w.Probe("m", 1f), 2f));
        // At speed 2 the fifth frame stands at 2 × 0.4 = 0.8 and the sixth at 2 × 0.5 = 1.
        w.Step(5);
        Assert.DoesNotContain("m.stop", w.Journal);
        w.Step();
        Assert.Contains("m.stop", w.Journal);
        Assert.Equal(1f, w.UpdatesOf("m")[^1]);
    }

    [Fact]
    public void SequenceEndingInARepeatForeverIsNeverDone()
    {
        var w = new ActionWorld();
        var state = w.Obj.RunAction(new KoSequence(w.Probe("a", 0.2f), new KoRepeatForever(w.Probe("r", 0.2f))))!;
        // The 50 frames count 4.9 s, room for some 23 loops of 0.2 s after the first child.
        w.Step(50);

        Assert.False(state.IsDone);
        Assert.True(w.Journal.Count(j => j.StartsWith("r.new", StringComparison.Ordinal)) > 10);
        Assert.Equal(1, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
    }

    [Fact]
    public void ReverseTimeTargetedAndCallbackKinds()
    {
        var w = new ActionWorld();
        var other = new SceneObject("other");
        var probe = w.Probe("p", 0.2f);
        var back = new KoReverseTime(probe);
        Assert.Same(probe, back.Reverse());

        w.Obj.RunAction(new KoSequence(back, new KoTargetedAction(other, w.Probe("t", 0.1f))));
        w.Step(6);
        // KoReverseTime hands its child 1 − t, so the frames at 0, 0.1 and 0.2 s give 1, 0.5 and
        // 0.
        Assert.Equal(new[] { 1f, 0.5f, 0f }, w.UpdatesOf("p").Select(t => MathF.Round(t, 4)));
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));

        object? seen = null;
        SceneObject? seenTarget = null;
        w.Obj.RunAction(new KoCallFuncND((t, d) => (seenTarget, seen) = (t, d), 42));
        // Both callbacks run in the one frame below, in the order they were added: the first
        // stores 42, the second adds 1. The other way round, unboxing the null would throw.
        w.Obj.RunAction(new KoCallFuncO(o => seen = (int)seen! + (int)o!, 1));
        w.Step();
        Assert.Same(w.Obj, seenTarget);
        Assert.Equal(43, seen);
        // The reverse of a callback is a bare KoActionInstant, so the function is not called on
        // the way back.
        Assert.IsType<KoActionInstant>(new KoCallFunc().Reverse());
    }
}
