using Engine;

namespace KoKit.Actions;

/// <summary>Lowers the opacity of the object (group alpha, or its whole tree) from 1 to 0.</summary>
public class KoFadeOut : KoFiniteTimeAction
{
    public KoFadeOut(float durtaion)
        : base(durtaion)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoFadeOutState(this, target);

    public override KoFiniteTimeAction Reverse() => new KoFadeIn(Duration);
}

public class KoFadeOutState : KoAppearanceState
{
    public KoFadeOutState(KoFadeOut action, SceneObject? target)
        : base(action, target)
    {
    }

    protected override void Apply(SceneObject target, float time) => target.setOpacity(1f - time);
}
