/*
 * Eases an inner action with fifth-power curves, the steepest of the plain power eases with a
 * fixed exponent. StartAction turns an action into a running state of the same kind, and the
 * state's Ease looks up the eased time in KoEaseMath.
 */
using Engine;

namespace KoKit.Actions;

public class KoEaseQuintIn : KoActionEase
{
    public KoEaseQuintIn(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseQuintInState(this, target);

    /// <summary>
    /// The slow start must become a slow end when played backwards, and QuintOut(t) = 1 - QuintIn(1
    /// - t) provides just that.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseQuintOut(ReversedInner());
}

public class KoEaseQuintInState : KoActionEaseState
{
    public KoEaseQuintInState(KoEaseQuintIn action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// At 0.5 this gives 0.03125, so nearly the whole move falls in the second half.
    /// </summary>
    protected override float Ease(float time) => KoEaseMath.QuintIn(time);
}

public class KoEaseQuintOut : KoActionEase
{
    public KoEaseQuintOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseQuintOutState(this, target);

    public override KoFiniteTimeAction? Reverse() => new KoEaseQuintIn(ReversedInner());
}

public class KoEaseQuintOutState : KoActionEaseState
{
    public KoEaseQuintOutState(KoEaseQuintOut action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// At 0.5 this gives 0.96875, so little is left for the second half.
    /// </summary>
    protected override float Ease(float time) => KoEaseMath.QuintOut(time);
}

public class KoEaseQuintInOut : KoActionEase
{
    public KoEaseQuintInOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseQuintInOutState(this, target);

    /// <summary>
    /// Both halves mirror each other around 0.5, so the reverse keeps this kind and swaps only the
    /// inner action.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseQuintInOut(ReversedInner());
}

public class KoEaseQuintInOutState : KoActionEaseState
{
    public KoEaseQuintInOutState(KoEaseQuintInOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.QuintInOut(time);
}
