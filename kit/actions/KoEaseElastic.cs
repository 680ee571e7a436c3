/*
 * Eases an inner action with a decaying sine wave that swings past the ends of the range. The
 * period travels from the action to its state through the base constructors, and each derived
 * state hands it to its KoEaseMath curve. The derived actions override both StartAction and
 * Reverse, since the base versions give the bare state and no reverse.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Elastic eases with a period (0.3 by default). The bare kind passes time through and has no reverse.</summary>
public class KoEaseElastic : KoActionEase
{
    /// <summary>
    /// Also the period of every action built with the one-argument constructors, as these all lead
    /// to the constructor below.
    /// </summary>
    public const float DefaultPeriod = 0.3f;

    public KoEaseElastic(KoFiniteTimeAction action)
        : this(action, DefaultPeriod)
    {
    }

    public KoEaseElastic(KoFiniteTimeAction action, float period)
        : base(action) => Period = period;

    public float Period { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseElasticState(this, target);

    public override KoFiniteTimeAction? Reverse() => null;
}

/// <summary>
/// Holds the period for the derived states and leaves Ease alone; a derived state that did not
/// override it would keep the plain timing.
/// </summary>
public class KoEaseElasticState : KoActionEaseState
{
    public KoEaseElasticState(KoEaseElastic action, SceneObject? target)
        : base(action, target) => Period = action.Period;

    public float Period { get; }
}

public class KoEaseElasticIn : KoEaseElastic
{
    public KoEaseElasticIn(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public KoEaseElasticIn(KoFiniteTimeAction action, float period)
        : base(action, period)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseElasticInState(this, target);

    /// <summary>
    /// The period is passed on, or the reverse would swing at 0.3 whatever this action used.
    /// ElasticIn(t) is 1 - ElasticOut(1 - t) only when both share one period.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseElasticOut(ReversedInner(), Period);
}

public class KoEaseElasticInState : KoEaseElasticState
{
    public KoEaseElasticInState(KoEaseElasticIn action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// With a period of 0.3, time 0.5 gives about -0.0156, slightly behind the start.
    /// </summary>
    protected override float Ease(float time) => KoEaseMath.ElasticIn(time, Period);
}

public class KoEaseElasticOut : KoEaseElastic
{
    public KoEaseElasticOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public KoEaseElasticOut(KoFiniteTimeAction action, float period)
        : base(action, period)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseElasticOutState(this, target);

    public override KoFiniteTimeAction? Reverse() => new KoEaseElasticIn(ReversedInner(), Period);
}

public class KoEaseElasticOutState : KoEaseElasticState
{
    public KoEaseElasticOutState(KoEaseElasticOut action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// With a period of 0.3, time 0.5 gives about 1.0156, slightly past the end.
    /// </summary>
    protected override float Ease(float time) => KoEaseMath.ElasticOut(time, Period);
}

public class KoEaseElasticInOut : KoEaseElastic
{
    public KoEaseElasticInOut(KoFiniteTimeAction action)
        : base(action)
    {
    }

    public KoEaseElasticInOut(KoFiniteTimeAction action, float period)
        : base(action, period)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseElasticInOutState(this, target);

    /// <summary>
    /// The curve mirrors itself for a given period, so kind and period both stay.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseElasticInOut(ReversedInner(), Period);
}

public class KoEaseElasticInOutState : KoEaseElasticState
{
    public KoEaseElasticInOutState(KoEaseElasticInOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override float Ease(float time) => KoEaseMath.ElasticInOut(time, Period);
}
