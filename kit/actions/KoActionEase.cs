using Engine;

namespace KoKit.Actions;

/// <summary>
/// Wraps a finite-time action and bends its time. The duration is the inner one at construction; the ease's own
/// clock decides completion and the inner state is only ever updated, never stepped.
/// </summary>
public class KoActionEase : KoFiniteTimeAction
{
    public KoActionEase(KoFiniteTimeAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        InnerAction = action;
        Duration = action.Duration;
    }

    public KoFiniteTimeAction InnerAction { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoActionEaseState(this, target);

    public override KoFiniteTimeAction? Reverse() => new KoActionEase(ReversedInner());

    protected KoFiniteTimeAction ReversedInner() => ReverseOf(InnerAction);
}

/// <summary>Passes the eased time to the inner state; each curve overrides <see cref="Ease"/>.</summary>
public class KoActionEaseState : KoFiniteTimeActionState
{
    public KoActionEaseState(KoActionEase action, SceneObject? target)
        : base(action, target) => InnerActionState = action.InnerAction.StartAction(target);

    public KoFiniteTimeActionState InnerActionState { get; }

    public override void Update(float time) => InnerActionState.Update(Ease(time));

    public override void Stop()
    {
        InnerActionState.Stop();
        base.Stop();
    }

    protected virtual float Ease(float time) => time;
}
