using Engine;

namespace KoKit.Actions;

/// <summary>Base of the appearance states: an update acts only while the target is present and not destroyed.</summary>
public abstract class KoAppearanceState : KoFiniteTimeActionState
{
    protected KoAppearanceState(KoFiniteTimeAction action, SceneObject? target)
        : base(action, target)
    {
    }

    public override void Update(float time)
    {
        if (HasTarget)
        {
            Apply(Target!, time);
        }
    }

    protected abstract void Apply(SceneObject target, float time);
}
