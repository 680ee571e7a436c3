/*
 * Carries a rate from an ease action to its running state, as the base for eases that use one;
 * those override StartAction, Reverse and Ease.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>An ease with a rate. The bare kind eases with <see cref="KoEaseMath.ExpoOut"/>; its rate has no effect.</summary>
public class KoEaseRateAction : KoActionEase
{
    public KoEaseRateAction(KoFiniteTimeAction action, float rate)
        : base(action) => Rate = rate;

    public float Rate { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseRateActionState(this, target);

    /// <summary>
    /// Only the stored rate is inverted; the reverse runs on the same ExpoOut curve.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoEaseRateAction(ReversedInner(), 1f / Rate);
}

public class KoEaseRateActionState : KoActionEaseState
{
    public KoEaseRateActionState(KoEaseRateAction action, SceneObject? target)
        : base(action, target) => Rate = action.Rate;

    public float Rate { get; }

    protected override float Ease(float time) => KoEaseMath.ExpoOut(time);

    /// <summary>
    /// Works in double and rounds once; a negative x with a fractional y gives NaN.
    /// </summary>
    protected static float Pow(float x, float y) => (float)Math.Pow(x, y);
}
