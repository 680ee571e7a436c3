/*
 * Eases an inner action so that it seems to bounce: at the start for in, at the end for out, at
 * both for in-out. Each action's StartAction creates the state of the same kind, and the state's
 * Ease picks the curve, all of them built on KoEaseMath.BounceTime.
 */
using Engine;

namespace KoKit.Actions;

public class KoEaseBounceIn : KoActionEase
{
    public KoEaseBounceIn(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseBounceInState(this, target);

    /// <summary>
    /// In is defined as 1 - BounceTime(1 - t), so the out curve over the reversed inner action
    /// plays the bounces back in opposite order.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseBounceOut(ReversedInner());
}

public class KoEaseBounceInState : KoActionEaseState
{
    public KoEaseBounceInState(KoEaseBounceIn action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.BounceIn(time);
}

public class KoEaseBounceOut : KoActionEase
{
    public KoEaseBounceOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseBounceOutState(this, target);

    public override KoFiniteTimeAction? Reverse() => new KoEaseBounceIn(ReversedInner());
}

public class KoEaseBounceOutState : KoActionEaseState
{
    public KoEaseBounceOutState(KoEaseBounceOut action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// BounceTime is the out curve itself; 0.5 gives 0.765625, where the in curve gives 0.234375.
    /// </summary>
    protected override float Ease(float time) => KoEaseMath.BounceTime(time);
}

public class KoEaseBounceInOut : KoActionEase
{
    public KoEaseBounceInOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseBounceInOutState(this, target);

    /// <summary>
    /// The halves mirror each other, so the kind stays the same.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseBounceInOut(ReversedInner());
}

public class KoEaseBounceInOutState : KoActionEaseState
{
    public KoEaseBounceInOutState(KoEaseBounceInOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.BounceInOut(time);
}
