/*
 * Eases an inner action with fourth-power curves, which hold back longer and then move faster than
 * the cubic ones. The action side decides which state StartAction creates and which action undoes
 * it; the state side only maps time through KoEaseMath.
 */
using Engine;

namespace KoKit.Actions;

public class KoEaseQuartIn : KoActionEase
{
    public KoEaseQuartIn(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseQuartInState(this, target);

    /// <summary>
    /// Out is the time mirror of in, so pairing it with the reversed inner action sends the target
    /// back at the speeds it came with.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseQuartOut(ReversedInner());
}

public class KoEaseQuartInState : KoActionEaseState
{
    public KoEaseQuartInState(KoEaseQuartIn action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// At 0.5 only 0.0625 of the way is done.
    /// </summary>
    protected override float Ease(float time) => KoEaseMath.QuartIn(time);
}

public class KoEaseQuartOut : KoActionEase
{
    public KoEaseQuartOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseQuartOutState(this, target);

    public override KoFiniteTimeAction? Reverse() => new KoEaseQuartIn(ReversedInner());
}

public class KoEaseQuartOutState : KoActionEaseState
{
    public KoEaseQuartOutState(KoEaseQuartOut action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// At 0.5 already 0.9375 of the way is done.
    /// </summary>
    protected override float Ease(float time) => KoEaseMath.QuartOut(time);
}

public class KoEaseQuartInOut : KoActionEase
{
    public KoEaseQuartInOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseQuartInOutState(this, target);

    /// <summary>
    /// Turning this curve around gives the same curve, 0.03125 at 0.25 against 0.96875 at 0.75, so
    /// only the inner action changes.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseQuartInOut(ReversedInner());
}

public class KoEaseQuartInOutState : KoActionEaseState
{
    public KoEaseQuartInOutState(KoEaseQuartInOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.QuartInOut(time);
}
