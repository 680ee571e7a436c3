/*
 * Eases an inner action along parts of a sine wave, the gentlest start and stop among the fixed
 * curves here. Each action names its state in StartAction and its opposite in Reverse, while the
 * state's Ease passes time to the matching KoEaseMath function.
 */
using Engine;

namespace KoKit.Actions;

public class KoEaseSineIn : KoActionEase
{
    public KoEaseSineIn(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseSineInState(this, target);

    /// <summary>
    /// SineIn(t) is 1 - SineOut(1 - t), so the out curve and the reversed inner action together run
    /// the motion backwards.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseSineOut(ReversedInner());
}

public class KoEaseSineInState : KoActionEaseState
{
    public KoEaseSineInState(KoEaseSineIn action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// At 0.5 this gives about 0.293, against 0.707 for the out curve.
    /// </summary>
    protected override float Ease(float time) => KoEaseMath.SineIn(time);
}

public class KoEaseSineOut : KoActionEase
{
    public KoEaseSineOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseSineOutState(this, target);

    public override KoFiniteTimeAction? Reverse() => new KoEaseSineIn(ReversedInner());
}

public class KoEaseSineOutState : KoActionEaseState
{
    public KoEaseSineOutState(KoEaseSineOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.SineOut(time);
}

public class KoEaseSineInOut : KoActionEase
{
    public KoEaseSineInOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseSineInOutState(this, target);

    /// <summary>
    /// Half a cosine wave looks the same from either end, about 0.146 at 0.25 and 0.854 at 0.75, so
    /// the kind does not change.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseSineInOut(ReversedInner());
}

public class KoEaseSineInOutState : KoActionEaseState
{
    public KoEaseSineInOutState(KoEaseSineInOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.SineInOut(time);
}
