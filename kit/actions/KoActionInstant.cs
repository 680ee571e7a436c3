using Engine;

namespace KoKit.Actions;

/// <summary>An action that happens at once (duration 0, stored as 2^-149).</summary>
public class KoActionInstant : KoFiniteTimeAction
{
    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoActionInstantState(this, target);

    public override KoFiniteTimeAction Reverse() => new KoActionInstant();
}

/// <summary>Always done; every step updates at 1.</summary>
public class KoActionInstantState : KoFiniteTimeActionState
{
    public KoActionInstantState(KoActionInstant action, SceneObject? target)
        : base(action, target)
    {
    }

    public override bool IsDone => true;

    public override void Step(float dt) => Update(1f);
}
