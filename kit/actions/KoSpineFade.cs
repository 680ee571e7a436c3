/*
 * Holds a pair of opposite fades that map normalized time straight to an opacity for the object
 * tree. Each action starts a state whose Apply passes that opacity to KoExtension.SetAlpha, and
 * each reverses into the other with the same duration.
 */
using Engine;
using KoKit.Utils;

namespace KoKit.Actions;

/// <summary>Fades a whole object tree in, sprites, text labels and the topmost group alpha together.</summary>
public class KoSpineFadeIn : KoFiniteTimeAction
{
    public KoSpineFadeIn(float durataion)
        : base(durataion)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoSpineFadeInState(this, target);

    public override KoFiniteTimeAction Reverse() => new KoSpineFadeOut(Duration);
}

public class KoSpineFadeInState : KoAppearanceState
{
    public KoSpineFadeInState(KoSpineFadeIn action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// The alpha is the time itself and the present alpha is not read, so a tree that is already
    /// opaque drops to near 0 when the fade begins.
    /// </summary>
    protected override void Apply(SceneObject target, float time) => KoExtension.SetAlpha(target, time);
}

/// <summary>Fades a whole object tree out.</summary>
public class KoSpineFadeOut : KoFiniteTimeAction
{
    public KoSpineFadeOut(float durtaion)
        : base(durtaion)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoSpineFadeOutState(this, target);

    public override KoFiniteTimeAction Reverse() => new KoSpineFadeIn(Duration);
}

public class KoSpineFadeOutState : KoAppearanceState
{
    public KoSpineFadeOutState(KoSpineFadeOut action, SceneObject? target)
        : base(action, target)
    {
    }

    /// <summary>
    /// Starts from full opacity whatever the tree showed before; time 0.25 gives alpha 0.75.
    /// </summary>
    protected override void Apply(SceneObject target, float time) => KoExtension.SetAlpha(target, 1f - time);
}
