/*
 * Eases an inner action along quarter circles: in starts flat and ends steep, out does the
 * opposite, and in-out joins a half-size copy of each. An action only holds the setup; StartAction
 * makes the state that bends time through KoEaseMath while it runs.
 */
using Engine;

namespace KoKit.Actions;

public class KoEaseCircIn : KoActionEase
{
    public KoEaseCircIn(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseCircInState(this, target);

    /// <summary>
    /// CircIn(t) equals 1 - CircOut(1 - t), so the reverse needs the other curve as well as the
    /// reversed inner action.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseCircOut(ReversedInner());
}

public class KoEaseCircInState : KoActionEaseState
{
    public KoEaseCircInState(KoEaseCircIn action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// At 0.5 this gives about 0.134, against 0.866 for the out curve.
    /// </summary>
    protected override float Ease(float time) => KoEaseMath.CircIn(time);
}

public class KoEaseCircOut : KoActionEase
{
    public KoEaseCircOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseCircOutState(this, target);

    public override KoFiniteTimeAction? Reverse() => new KoEaseCircIn(ReversedInner());
}

public class KoEaseCircOutState : KoActionEaseState
{
    public KoEaseCircOutState(KoEaseCircOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.CircOut(time);
}

public class KoEaseCircInOut : KoActionEase
{
    public KoEaseCircInOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseCircInOutState(this, target);

    /// <summary>
    /// Values at t and 1 - t add up to 1, so the same curve serves both directions.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseCircInOut(ReversedInner());
}

public class KoEaseCircInOutState : KoActionEaseState
{
    public KoEaseCircInOutState(KoEaseCircInOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.CircInOut(time);
}
