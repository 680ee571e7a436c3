/*
 * Eases an inner action with a function passed in by the caller, which the state copies at start
 * and calls for each eased time.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>An ease with a curve of the caller's; its reverse plays it backwards in time.</summary>
public class KoEaseCustom : KoActionEase
{
    public KoEaseCustom(KoFiniteTimeAction action, Func<float, float> easeFunc)
        : base(action)
    {
        // The check comes after the base constructor has run, and stops a null curve here instead
        // of at the first Ease call.
        ArgumentNullException.ThrowIfNull(easeFunc);
        EaseFunc = easeFunc;
    }

    public Func<float, float> EaseFunc { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoEaseCustomState(this, target);

    /// <summary>
    /// The mirror of an arbitrary function has no ready-made class, so this whole action is
    /// wrapped, not its inner one.
    /// </summary>
    public override KoFiniteTimeAction? Reverse() => new KoReverseTime(this);
}

public class KoEaseCustomState : KoActionEaseState
{
    public KoEaseCustomState(KoEaseCustom action, SceneObject? target)
        : base(action, target) => EaseFunc = action.EaseFunc;

    public Func<float, float> EaseFunc { get; }

    protected override float Ease(float time) => EaseFunc(time);
}
