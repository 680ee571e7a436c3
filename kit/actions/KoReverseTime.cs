/*
 * Runs another action from its end to its start by mirroring the normalized time passed to that
 * action's state, which is started together with this one.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Plays an action backwards in time.</summary>
public class KoReverseTime : KoFiniteTimeAction
{
    public KoReverseTime(KoFiniteTimeAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Other = action;
        // Equal lengths keep the inner action at its own pace.
        Duration = action.Duration;
    }

    public KoFiniteTimeAction Other { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoReverseTimeState(this, target);

    /// <summary>The wrapped description itself.</summary>
    public override KoFiniteTimeAction Reverse() => Other;
}

public class KoReverseTimeState : KoFiniteTimeActionState
{
    public KoReverseTimeState(KoReverseTime action, SceneObject? target)
        : base(action, target)
    {
        Other = action.Other;
        OtherState = Other.StartAction(target);
    }

    public KoFiniteTimeAction Other { get; }
    public KoFiniteTimeActionState OtherState { get; }

    /// <summary>
    /// Time 0.25 shows the inner action at 0.75; an update at 0 puts it at its end, and one at 1 at
    /// its start.
    /// </summary>
    public override void Update(float time) => OtherState.Update(1f - time);

    /// <summary>Stops only the inner state.</summary>
    public override void Stop() => OtherState.Stop();
}
