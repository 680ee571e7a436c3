/*
 * Changes the pace of a finite-time action by scaling the time step handed to it. The state starts
 * the inner action at once and leaves stepping and completion to the inner state. It derives from
 * KoAction, so KoSequence and KoSpawn do not accept it as a child.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Runs a finite-time action faster or slower by <see cref="Speed"/>.</summary>
public class KoSpeed : KoAction
{
    public KoSpeed(KoFiniteTimeAction action, float speed)
    {
        ArgumentNullException.ThrowIfNull(action);
        InnerAction = action;
        Speed = speed;
    }

    public KoFiniteTimeAction InnerAction { get; }
    public float Speed { get; }

    public override KoActionState StartAction(SceneObject? target) => new KoSpeedState(this, target);

    public KoSpeed Reverse() => new(KoFiniteTimeAction.ReverseOf(InnerAction), Speed);
}

public class KoSpeedState : KoActionState
{
    public KoSpeedState(KoSpeed action, SceneObject? target)
        : base(action, target)
    {
        Speed = action.Speed;
        InnerActionState = action.InnerAction.StartAction(target);
    }

    public float Speed { get; }
    public KoFiniteTimeActionState InnerActionState { get; }

    public override bool IsDone => InnerActionState.IsDone;

    /// <summary>
    /// With speed 2 a step of 0.1 advances the inner action by 0.2, so a duration of 3 is over
    /// after 1.5. Speed 0 adds no time.
    /// </summary>
    public override void Step(float dt) => InnerActionState.Step(Speed * dt);

    public override void Stop()
    {
        InnerActionState.Stop();
        base.Stop();
    }
}
