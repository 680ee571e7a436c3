using Engine;

namespace KoKit.Actions;

/// <summary>An empty filler for the second slot of a sequence or spawn; run by itself it never completes.</summary>
public class KoExtraAction : KoFiniteTimeAction
{
    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoExtraActionState(this, target);

    public override KoFiniteTimeAction Reverse() => new KoExtraAction();
}

public class KoExtraActionState : KoFiniteTimeActionState
{
    public KoExtraActionState(KoExtraAction action, SceneObject? target)
        : base(action, target)
    {
    }

    public override void Step(float dt)
    {
    }
}
