/*
 * Checks how StateMachine finds and runs a component's enter methods, which are matched by name as
 * the state followed by _Enter. Setup makes a host with 0.1 s frames and a Flow, stores the
 * machine in the flow's field and then enters the first state. The enter methods write to the
 * flow's Log, so the order of its entries shows when each one ran, was suspended and resumed.
 * Waits are counted in steps: ten steps make one second.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Engine.Tests.Services;

/// <summary>The state machine's rules, on a small flow component like the level manager's.</summary>
public sealed class StateMachineTests
{
    public enum Phase
    {
        Load,
        Playing,
        Win,
        Idle,
        Quick,
    }

    private abstract class FlowBase : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Must be set before an enter method runs, since those methods read the state and request
        /// changes through it.
        /// </summary>
        public StateMachine<Phase> Fsm = null!;

        // Declared private on the base type: still found.
        [SuppressMessage("CodeQuality", "IDE0051", Justification = "Entered by the state's name.")]
        private IEnumerator Win_Enter()
        {
            Log.Add($"win {Fsm.State}");
            yield return Wait.Seconds(5f);
            Log.Add("win done");
        }
    }

    private sealed class Flow : FlowBase
    {
        public IEnumerator Load_Enter()
        {
            Log.Add($"load {Fsm.State}");
            yield return null;
            // The change runs Playing_Enter up to its first wait before it returns, so "playing"
            // is logged ahead of the line below. This routine still carries on after its state has
            // been left.
            Fsm.ChangeState(Phase.Playing);
            Log.Add($"load after change {Fsm.State}");
        }

        public IEnumerator Playing_Enter()
        {
            Log.Add($"playing {Fsm.State}");
            yield return Wait.Seconds(1f);
            Log.Add($"playing after 1 s {Fsm.State}");
        }

        // A plain method runs as a plain call; a change inside it, before any wait, takes effect at once.
        public void Quick_Enter()
        {
            Log.Add("quick");
            Fsm.ChangeState(Phase.Idle);
        }
    }

    /// <summary>
    /// Its enter method returns an int, which is neither void nor a routine.
    /// </summary>
    private sealed class BadFlow : Component
    {
        public int Load_Enter() => 0;
    }

    private static (HeadlessHost Host, Flow Flow) Setup(Phase start)
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        var flow = new SceneObject("level").AddComponent<Flow>();
        // The enter routines read the machine through the field, so it is stored before the first state.
        flow.Fsm = new StateMachine<Phase>(flow);
        flow.Fsm.ChangeState(start);
        return (host, flow);
    }

    [Fact]
    public void InitialisingEntersTheStartStateAndAChangeFromItsEnterRoutineEntersTheNext()
    {
        var (host, flow) = Setup(Phase.Load);
        Assert.Equal(Phase.Load, flow.Fsm.State);
        // Only the part of Load_Enter before its first yield has run; the change to Playing needs
        // the next step.
        Assert.Equal(new[] { "load Load" }, flow.Log);

        host.Step();
        Assert.Equal(Phase.Playing, flow.Fsm.State);
        Assert.Equal(new[] { "load Load", "playing Playing", "load after change Playing" }, flow.Log);

        host.Step(10);
        Assert.Equal("playing after 1 s Playing", flow.Log[^1]);
    }

    [Fact]
    public void InitializeReportsTheStartStateAtOnceAndRunsItsEnterRoutineLaterInTheFrame()
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        var flow = new SceneObject("level").AddComponent<Flow>();
        // The enter routine reads the field the machine is being stored in.
        flow.Fsm = StateMachine<Phase>.Initialize(flow, Phase.Playing);
        // Unlike ChangeState, Initialize leaves the enter method for the coming step. That gives
        // the assignment above time to store the machine before the method reads the field.
        Assert.Equal(Phase.Playing, flow.Fsm.State);
        Assert.Empty(flow.Log);

        host.Step();
        Assert.Equal(new[] { "playing Playing" }, flow.Log);
        host.Step(10);
        Assert.Equal(new[] { "playing Playing", "playing after 1 s Playing" }, flow.Log);
        Assert.True(flow.Fsm.EnterRoutine!.IsDone);

        // A plain enter method goes the same way.
        var quick = new SceneObject("quick").AddComponent<Flow>();
        quick.Fsm = StateMachine<Phase>.Initialize(quick, Phase.Quick);
        // One step is enough for both states: Quick_Enter runs and its own change to Idle happens
        // inside that call.
        host.Step();
        Assert.Equal(new[] { "quick" }, quick.Log);
        Assert.Equal(Phase.Idle, quick.Fsm.State);
    }

    [Fact]
    public void AChangeToTheCurrentStateIsIgnoredAndDoesNotRunItsEnterRoutineAgain()
    {
        var (host, flow) = Setup(Phase.Win);
        host.Step();
        flow.Fsm.ChangeState(Phase.Win);
        // Six seconds outlast the 5 s wait in Win_Enter, so a second run would have left its own
        // lines in the log.
        host.Step(60);
        Assert.Equal(new[] { "win Win", "win done" }, flow.Log);
    }

    [Fact]
    public void AStateWithoutAnEnterRoutineIsEnteredSilentlyAndAPlainEnterMethodIsCalled()
    {
        var (_, flow) = Setup(Phase.Idle);
        Assert.Equal(Phase.Idle, flow.Fsm.State);
        // Idle has no enter method, so there is no routine to expose, yet the state itself has
        // changed.
        Assert.Null(flow.Fsm.EnterRoutine);
        Assert.Empty(flow.Log);

        flow.Fsm.ChangeState(Phase.Quick);
        Assert.Equal(new[] { "quick" }, flow.Log);
        // The state is Idle, not Quick, because the nested change made by Quick_Enter is not
        // overwritten when the outer one returns.
        Assert.Equal(Phase.Idle, flow.Fsm.State);
    }

    [Fact]
    public void LeavingAStateLetsItsEnterRoutineFinish()
    {
        var (host, flow) = Setup(Phase.Win);
        host.Step();
        flow.Fsm.ChangeState(Phase.Playing);
        // Both routines run side by side: the one for Playing ends after about 1 s, the one for
        // Win after 5 s. With the step above, 51 frames cover both waits.
        host.Step(50);
        Assert.Equal(new[] { "win Win", "playing Playing", "playing after 1 s Playing", "win done" }, flow.Log);
    }

    [Fact]
    public void AnEnterMethodOfAnotherReturnTypeIsRefused()
    {
        _ = new HeadlessHost();
        var bad = new SceneObject("bad").AddComponent<BadFlow>();
        // The constructor itself refuses the method, before any state is entered.
        Assert.Throws<InvalidOperationException>(() => new StateMachine<Phase>(bad));
    }
}
