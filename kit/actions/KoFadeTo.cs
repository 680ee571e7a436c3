/*
 * Fades from whatever opacity the object has when the state is built: the description carries only
 * the goal, and the state adds the start.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Fades the object from its opacity at start to <see cref="ToOpacity"/>.</summary>
public class KoFadeTo : KoFiniteTimeAction
{
    public KoFadeTo(float duration, float opacity)
        : base(duration) => ToOpacity = opacity;

    public float ToOpacity { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoFadeToState(this, target);

    /// <summary>
    /// The start opacity is known only to a running state, so the description has nothing to fade
    /// back to.
    /// </summary>
    public override KoFiniteTimeAction Reverse() => throw new NotImplementedException("KoFadeTo cannot be reversed.");
}

public class KoFadeToState : KoAppearanceState
{
    public KoFadeToState(KoFadeTo action, SceneObject? target)
        : base(action, target)
    {
        ToOpacity = action.ToOpacity;
        if (HasTarget)
        {
            FromOpacity = target.getOpacity();
        }
    }

    public float FromOpacity { get; }
    public float ToOpacity { get; }

    /// <summary>
    /// From 0.2 to 1, time 0.5 writes 0.2 + 0.8 * 0.5 = 0.6.
    /// </summary>
    protected override void Apply(SceneObject target, float time)
        => target.setOpacity(FromOpacity + (ToOpacity - FromOpacity) * time);
}
