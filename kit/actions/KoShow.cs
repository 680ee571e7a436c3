using Engine;

namespace KoKit.Actions;

/// <summary>Enables the renderer the moment it starts. It does not undo <see cref="KoHide"/>'s transparent material.</summary>
public class KoShow : KoActionInstant
{
    public override KoFiniteTimeActionState StartAction(SceneObject? target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var renderer = target.GetComponent<Renderer>();
        if (renderer is not null)
        {
            renderer.Enabled = true;
        }

        return base.StartAction(target);
    }

    public override KoFiniteTimeAction Reverse() => new KoHide();
}
