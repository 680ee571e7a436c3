/*
 * Eases an inner action by raising time to a power set by the caller's rate. The actions pass the
 * rate to the base class, whose state copies it, and each derived state replaces the base curve
 * with its own use of Pow.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>t^Rate.</summary>
public class KoEaseIn : KoEaseRateAction
{
    public KoEaseIn(KoFiniteTimeAction action, float rate)
        : base(action, rate)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseInState(this, target);

    /// <summary>
    /// The reciprocal rate gives the inverse function: with a rate of 2, t^2 here becomes t^0.5 in
    /// the reverse.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseIn(ReversedInner(), 1f / Rate);
}

public class KoEaseInState : KoEaseRateActionState
{
    public KoEaseInState(KoEaseIn action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => Pow(time, Rate);
}

/// <summary>t^(1/Rate).</summary>
public class KoEaseOut : KoEaseRateAction
{
    public KoEaseOut(KoFiniteTimeAction action, float rate)
        : base(action, rate)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseOutState(this, target);

    public override KoFiniteTimeAction? Reverse() => new KoEaseOut(ReversedInner(), 1f / Rate);
}

public class KoEaseOutState : KoEaseRateActionState
{
    public KoEaseOutState(KoEaseOut action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// With a rate of 2, time 0.25 gives 0.5, a fast start.
    /// </summary>
    protected override float Ease(float time) => Pow(time, 1f / Rate);
}

/// <summary>Half a rate ease in, then half a rate ease out.</summary>
public class KoEaseInOut : KoEaseRateAction
{
    public KoEaseInOut(KoFiniteTimeAction action, float rate)
        : base(action, rate)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseInOutState(this, target);

    /// <summary>
    /// The rate is kept, not inverted, because this curve is symmetric about its midpoint.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseInOut(ReversedInner(), Rate);
}

public class KoEaseInOutState : KoEaseRateActionState
{
    public KoEaseInOutState(KoEaseInOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time)
    {
        time *= 2f;
        // The second half counts 2 - time down from 1 to 0, which keeps the base of the power from
        // going negative. With a rate of 2, 0.25 gives 0.125 and 0.75 gives 0.875.
        return time < 1f ? 0.5f * Pow(time, Rate) : 1f - 0.5f * Pow(2f - time, Rate);
    }
}
