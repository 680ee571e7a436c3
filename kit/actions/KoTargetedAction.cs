/*
 * Redirects an action to a fixed object while it sits in a sequence or spawn that runs on another.
 * The state starts the inner action on ForcedTarget and passes Update and Stop straight through to
 * it.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Runs an action on <see cref="ForcedTarget"/> instead of the object it is run on.</summary>
public class KoTargetedAction : KoFiniteTimeAction
{
    public KoTargetedAction(SceneObject? target, KoFiniteTimeAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ForcedTarget = target;
        TargetedAction = action;
        // Takes the inner duration, since KoSequence and KoSpawn work out their timing from it.
        Duration = action.Duration;
    }

    public KoFiniteTimeAction TargetedAction { get; }
    public SceneObject? ForcedTarget { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoTargetedActionState(this, target);

    public override KoFiniteTimeAction Reverse() => new KoTargetedAction(ForcedTarget, ReverseOf(TargetedAction));
}

public class KoTargetedActionState : KoFiniteTimeActionState
{
    public KoTargetedActionState(KoTargetedAction action, SceneObject? target)
        : base(action, target)
    {
        TargetedAction = action.TargetedAction;
        ForcedTarget = action.ForcedTarget;
        // The target passed in goes only to the base class; the inner state reads its start values
        // from ForcedTarget.
        ActionState = TargetedAction.StartAction(ForcedTarget);
    }

    public KoFiniteTimeAction TargetedAction { get; }
    public KoFiniteTimeActionState ActionState { get; }
    public SceneObject? ForcedTarget { get; }

    /// <summary>
    /// Does not check HasTarget, so the inner action is updated whatever has become of the outer
    /// object.
    /// </summary>
    public override void Update(float time) => ActionState.Update(time);

    /// <summary>Stops the inner state; this state keeps its own target.</summary>
    public override void Stop() => ActionState.Stop();
}
