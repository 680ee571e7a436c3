/*
 * Eases an inner action with third-power curves: in gathers speed, out loses it, and in-out does
 * one after the other. The action classes choose the state in StartAction and the opposite action
 * in Reverse; the state classes supply only the curve, taken from KoEaseMath.
 */
using Engine;

namespace KoKit.Actions;

public class KoEaseCubicIn : KoActionEase
{
    public KoEaseCubicIn(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseCubicInState(this, target);

    /// <summary>
    /// Running a slow start backwards needs a slow end, so in turns into out: 1 - CubicOut(1 - t)
    /// is CubicIn(t).
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseCubicOut(ReversedInner());
}

public class KoEaseCubicInState : KoActionEaseState
{
    public KoEaseCubicInState(KoEaseCubicIn action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// Half the time covers an eighth of the way: 0.5 gives 0.125.
    /// </summary>
    protected override float Ease(float time) => KoEaseMath.CubicIn(time);
}

public class KoEaseCubicOut : KoActionEase
{
    public KoEaseCubicOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseCubicOutState(this, target);

    public override KoFiniteTimeAction? Reverse() => new KoEaseCubicIn(ReversedInner());
}

public class KoEaseCubicOutState : KoActionEaseState
{
    public KoEaseCubicOutState(KoEaseCubicOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.CubicOut(time);
}

public class KoEaseCubicInOut : KoActionEase
{
    public KoEaseCubicInOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseCubicInOutState(this, target);

    /// <summary>
    /// Symmetric about the midpoint, 0.0625 at 0.25 and 0.9375 at 0.75, so it reverses into its own
    /// kind.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseCubicInOut(ReversedInner());
}

public class KoEaseCubicInOutState : KoActionEaseState
{
    public KoEaseCubicInOutState(KoEaseCubicInOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.CubicInOut(time);
}
