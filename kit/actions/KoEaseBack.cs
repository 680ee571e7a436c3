/*
 * Eases an inner action with curves that leave the 0 to 1 range: in dips below 0 first, out passes
 * 1 before settling on it, and in-out does both. StartAction pairs each action with its state,
 * whose Ease sends time through the matching KoEaseMath curve.
 */
using Engine;

namespace KoKit.Actions;

public class KoEaseBackIn : KoActionEase
{
    public KoEaseBackIn(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseBackInState(this, target);

    /// <summary>
    /// BackOut(t) is 1 - BackIn(1 - t), so swapping the curve as well as reversing the inner action
    /// retraces the same motion backwards.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseBackOut(ReversedInner());
}

public class KoEaseBackInState : KoActionEaseState
{
    public KoEaseBackInState(KoEaseBackIn action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// Negative between 0 and about 0.63; at 0.5 it gives about -0.088.
    /// </summary>
    protected override float Ease(float time) => KoEaseMath.BackIn(time);
}

public class KoEaseBackOut : KoActionEase
{
    public KoEaseBackOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseBackOutState(this, target);

    public override KoFiniteTimeAction? Reverse() => new KoEaseBackIn(ReversedInner());
}

public class KoEaseBackOutState : KoActionEaseState
{
    public KoEaseBackOutState(KoEaseBackOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.BackOut(time);
}

public class KoEaseBackInOut : KoActionEase
{
    public KoEaseBackInOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseBackInOutState(this, target);

    /// <summary>
    /// This curve is its own mirror, so only the inner action is reversed.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseBackInOut(ReversedInner());
}

public class KoEaseBackInOutState : KoActionEaseState
{
    public KoEaseBackInOutState(KoEaseBackInOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.BackInOut(time);
}
