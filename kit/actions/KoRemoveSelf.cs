/*
 * Destroys the target from the state's Update, so that starting the action alone leaves the object
 * in place.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Destroys the target object. <see cref="IsNeedCleanUp"/> is carried along and not acted on.</summary>
public class KoRemoveSelf : KoActionInstant
{
    public KoRemoveSelf()
        : this(true)
    {
    }

    public KoRemoveSelf(bool isNeedCleanUp) => IsNeedCleanUp = isNeedCleanUp;

    public bool IsNeedCleanUp { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoRemoveSelfState(this, target);

    /// <summary>
    /// A destroyed object cannot be brought back, so the reverse is another removal with the same
    /// flag.
    /// </summary>
    public override KoFiniteTimeAction Reverse() => new KoRemoveSelf(IsNeedCleanUp);
}

public class KoRemoveSelfState : KoActionInstantState
{
    public KoRemoveSelfState(KoRemoveSelf action, SceneObject? target)
        : base(action, target) => IsNeedCleanUp = action.IsNeedCleanUp;

    public bool IsNeedCleanUp { get; }

    public override void Update(float time)
    {
        // Without a target the update does nothing.
        if (HasTarget)
        {
            SceneObject.Destroy(Target);
        }
    }
}
