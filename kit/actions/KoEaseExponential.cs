/*
 * Eases an inner action with powers of two: in creeps and then shoots off, out does the reverse,
 * and in-out joins the two at the midpoint. StartAction builds the state that matches the action,
 * and the state's Ease calls the KoEaseMath curve of that kind.
 */
using Engine;

namespace KoKit.Actions;

public class KoEaseExponentialIn : KoActionEase
{
    public KoEaseExponentialIn(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseExponentialInState(this, target);

    /// <summary>
    /// Out mirrors in up to the 0.001 that ExpoIn subtracts, so the reverse follows the forward
    /// motion closely but not exactly.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseExponentialOut(ReversedInner());
}

public class KoEaseExponentialInState : KoActionEaseState
{
    public KoEaseExponentialInState(KoEaseExponentialIn action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// At 0.5 this is 2^-5 - 0.001, or 0.03025.
    /// </summary>
    protected override float Ease(float time) => KoEaseMath.ExpoIn(time);
}

public class KoEaseExponentialOut : KoActionEase
{
    public KoEaseExponentialOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseExponentialOutState(this, target);

    public override KoFiniteTimeAction? Reverse() => new KoEaseExponentialIn(ReversedInner());
}

public class KoEaseExponentialOutState : KoActionEaseState
{
    public KoEaseExponentialOutState(KoEaseExponentialOut action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// At 0.5 this is 1 - 2^-5, or 0.96875; exactly 1 is reached through a case of its own.
    /// </summary>
    protected override float Ease(float time) => KoEaseMath.ExpoOut(time);
}

public class KoEaseExponentialInOut : KoActionEase
{
    public KoEaseExponentialInOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseExponentialInOutState(this, target);

    /// <summary>
    /// Exact mirror, 0.015625 at 0.25 and 0.984375 at 0.75, so the kind is kept.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseExponentialInOut(ReversedInner());
}

public class KoEaseExponentialInOutState : KoActionEaseState
{
    public KoEaseExponentialInOutState(KoEaseExponentialInOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.ExpoInOut(time);
}
