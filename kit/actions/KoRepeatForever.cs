/*
 * Loops an inner action by forwarding each Step to its state and restarting that state once it
 * reports done. Normalized time plays no part, and the duration keeps its default of
 * float.Epsilon. KoSequenceState therefore tests for KoRepeatForever and steps its state directly
 * while that is the current child.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>An action repeated until stopped; it never completes by itself.</summary>
public class KoRepeatForever : KoFiniteTimeAction
{
    public KoRepeatForever(KoFiniteTimeAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        InnerAction = action;
    }

    public KoRepeatForever(params KoFiniteTimeAction[] actions)
        : this(new KoSequence(actions))
    {
    }

    public KoFiniteTimeAction InnerAction { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoRepeatForeverState(this, target);

    public override KoFiniteTimeAction Reverse() => new KoRepeatForever(ReverseOf(InnerAction));
}

/// <summary>Advances only through <see cref="Step"/>; a finished repetition is replaced and the overshoot carried over.</summary>
public class KoRepeatForeverState : KoFiniteTimeActionState
{
    public KoRepeatForeverState(KoRepeatForever action, SceneObject? target)
        : base(action, target)
    {
        InnerAction = action.InnerAction;
        InnerActionState = InnerAction.StartAction(target);
    }

    public KoFiniteTimeAction InnerAction { get; }
    public KoFiniteTimeActionState InnerActionState { get; private set; }

    public override bool IsDone => false;

    public override void Step(float dt)
    {
        InnerActionState.Step(dt);
        if (InnerActionState.IsDone)
        {
            float overshoot = InnerActionState.Elapsed - InnerActionState.Duration;
            InnerActionState = InnerAction.Restart(InnerActionState, Target);
            // The first step of a fresh state counts no time, so a zero step uses it up before the
            // overshoot is applied. With a 1 s inner action at 0.95 s, a dt of 0.1 leaves 0.05 s
            // for the next repetition.
            InnerActionState.Step(0f);
            InnerActionState.Step(overshoot);
        }
    }

    public override void Update(float time)
    {
    }
}
