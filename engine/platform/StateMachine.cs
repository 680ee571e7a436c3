using System.Collections;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>
/// A state machine bound to a component. Entering a state runs the component's method named after the state
/// followed by "_Enter" (for example <c>Load_Enter</c>): as a timed routine when it returns an iterator, as a
/// plain call otherwise; a state without one is entered silently. <see cref="State"/> already reports the new
/// state while its enter routine runs, a change asked for from inside an enter routine takes effect, and a
/// change to the current state is ignored. Leaving a state does not stop its enter routine.
/// </summary>
public sealed class StateMachine<TState> where TState : struct, Enum
{
    private readonly Component _owner;
    private readonly Dictionary<TState, MethodInfo?> _enterMethods = new();
    private bool _entered;

    public StateMachine(Component owner)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        foreach (var state in Enum.GetValues<TState>())
        {
            var method = ComponentMethods.Find(owner.GetType(), state + "_Enter");
            if (method is not null && method.ReturnType != typeof(void) && !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
            {
                throw new InvalidOperationException($"{owner.GetType().Name}.{method.Name} must return void or IEnumerator.");
            }

            _enterMethods[state] = method;
        }
    }

    /// <summary>
    /// Binds a machine to the component and enters the start state: <see cref="State"/> reports it at once, and
    /// its enter routine begins at the routine stage of the frame (of this frame when called before that stage,
    /// else of the next), so that the caller has stored the machine before any enter code reads it.
    /// </summary>
    public static StateMachine<TState> Initialize(Component owner, TState startState)
    {
        var fsm = new StateMachine<TState>(owner);
        fsm.Enter(startState, stepNow: false);
        return fsm;
    }

    /// <summary>The current state (the type's default until a state was entered).</summary>
    public TState State { get; private set; }

    /// <summary>The enter routine of the last state entered, once started.</summary>
    public TimedRoutine? EnterRoutine { get; private set; }

    /// <summary>Enters <paramref name="state"/> now, unless it is the current one.</summary>
    public void ChangeState(TState state) => Enter(state, stepNow: true);

    private void Enter(TState state, bool stepNow)
    {
        if (_entered && EqualityComparer<TState>.Default.Equals(state, State))
        {
            return;
        }

        State = state;
        _entered = true;
        EnterRoutine = null;

        var method = _enterMethods[state];
        if (method is null)
        {
            return;
        }

        if (!stepNow)
        {
            EnterRoutine = _owner.Scene.Routines.Start(_owner, RunEnter(method), stepNow: false);
            return;
        }

        if (Call(method) is IEnumerator routine)
        {
            var started = _owner.StartRoutine(routine);
            // A change made during the routine's first steps has already set its own routine.
            if (EqualityComparer<TState>.Default.Equals(State, state))
            {
                EnterRoutine = started;
            }
        }
    }

    private IEnumerator RunEnter(MethodInfo method)
    {
        if (Call(method) is IEnumerator routine)
        {
            yield return routine;
        }
    }

    private object? Call(MethodInfo method)
    {
        try
        {
            return method.Invoke(_owner, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    public override string ToString() => $"StateMachine<{typeof(TState).Name}>({_owner.GetType().Name}: {State})";
}
