using Engine;

namespace KoKit.Actions;

/// <summary>Raises the opacity of the object (group alpha, or its whole tree) from 0 to 1.</summary>
public class KoFadeIn : KoFiniteTimeAction
{
    public KoFadeIn(float durataion)
        : base(durataion)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoFadeInState(this, target);

    public override KoFiniteTimeAction Reverse() => new KoFadeOut(Duration);
}

public class KoFadeInState : KoAppearanceState
{
    public KoFadeInState(KoFadeIn action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override void Apply(SceneObject target, float time) => target.setOpacity(time);
}
