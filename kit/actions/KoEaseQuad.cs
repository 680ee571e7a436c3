/*
 * Eases an inner action with squared time: in speeds up evenly, out slows down evenly, and in-out
 * does each for half the run. Each action creates its own kind of state in StartAction, and that
 * state does nothing but route time through the KoEaseMath curve.
 */
using Engine;

namespace KoKit.Actions;

public class KoEaseQuadIn : KoActionEase
{
    public KoEaseQuadIn(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseQuadInState(this, target);

    /// <summary>
    /// The curve changes along with the inner action because QuadIn(t) is 1 - QuadOut(1 - t);
    /// keeping in would give the reverse a slow start where the forward motion ended fast.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseQuadOut(ReversedInner());
}

public class KoEaseQuadInState : KoActionEaseState
{
    public KoEaseQuadInState(KoEaseQuadIn action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// At 0.5 this gives 0.25, against 0.75 for the out curve.
    /// </summary>
    protected override float Ease(float time) => KoEaseMath.QuadIn(time);
}

public class KoEaseQuadOut : KoActionEase
{
    public KoEaseQuadOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseQuadOutState(this, target);

    public override KoFiniteTimeAction? Reverse() => new KoEaseQuadIn(ReversedInner());
}

public class KoEaseQuadOutState : KoActionEaseState
{
    public KoEaseQuadOutState(KoEaseQuadOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.QuadOut(time);
}

public class KoEaseQuadInOut : KoActionEase
{
    public KoEaseQuadInOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseQuadInOutState(this, target);

    /// <summary>
    /// 0.125 at 0.25 and 0.875 at 0.75 add up to 1, so this curve is its own reverse.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseQuadInOut(ReversedInner());
}

public class KoEaseQuadInOutState : KoActionEaseState
{
    public KoEaseQuadInOutState(KoEaseQuadInOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.QuadInOut(time);
}
