using Engine;

namespace KoKit.Actions;

/// <summary>Enables the renderer the moment it starts. It does not undo <see cref="KoHide"/>'s transparent material.</summary>
public class KoShow : KoActOnStart
{
    public override KoFiniteTimeAction Reverse() => new KoHide();

    protected override void Act(SceneObject? target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.setVisible(true);
    }
}
