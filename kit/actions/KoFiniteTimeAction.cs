using Engine;

namespace KoKit.Actions;

/// <summary>
/// An action that lasts <see cref="Duration"/> seconds. A duration of exactly 0 is stored as the smallest
/// positive float (2^-149), so that no finite-time action ever has a duration of zero.
/// </summary>
public abstract class KoFiniteTimeAction : KoAction
{
    private float _duration = float.Epsilon;

    protected KoFiniteTimeAction()
    {
    }

    protected KoFiniteTimeAction(float duration) => Duration = duration;

    public virtual float Duration
    {
        get => _duration;
        set => _duration = value == 0f ? float.Epsilon : value;
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new(this, target);

    /// <summary>A new description that plays this one backwards; some kinds refuse.</summary>
    public abstract KoFiniteTimeAction? Reverse();

    /// <summary>The reverse of a child of a composite, which must have one.</summary>
    internal static KoFiniteTimeAction ReverseOf(KoFiniteTimeAction action)
        => action.Reverse() ?? throw new InvalidOperationException($"{action.GetType().Name} has no reverse.");
}
