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

    /// <summary>
    /// A state of this action on <paramref name="target"/> for a composite that runs it again: a finished state of
    /// this action on the same target is started again in place where its kind allows, so that repeats and
    /// sequences allocate nothing in a steady loop; otherwise a new state is made.
    /// </summary>
    public KoFiniteTimeActionState Restart(KoFiniteTimeActionState? previous, SceneObject? target) =>
        previous is not null && ReferenceEquals(previous.Action, this) && ReferenceEquals(previous.OriginalTarget, target) && previous.TryRestart()
            ? previous
            : StartAction(target);

    /// <summary>A new description that plays this one backwards; some kinds refuse.</summary>
    public abstract KoFiniteTimeAction? Reverse();

    /// <summary>The reverse of a child of a composite, which must have one.</summary>
    internal static KoFiniteTimeAction ReverseOf(KoFiniteTimeAction action)
        => action.Reverse() ?? throw new InvalidOperationException($"{action.GetType().Name} has no reverse.");
}
