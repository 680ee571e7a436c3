using Engine;

namespace KoKit.Actions;

/// <summary>Base of the instant kinds that do their work the moment their state is made (when run, or when a sequence reaches them).</summary>
public abstract class KoActOnStart : KoActionInstant
{
    public override KoFiniteTimeActionState StartAction(SceneObject? target)
    {
        Act(target);
        return base.StartAction(target);
    }

    protected abstract void Act(SceneObject? target);
}
