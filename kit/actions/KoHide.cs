using Engine;

namespace KoKit.Actions;

/// <summary>Makes the renderer's material transparent the moment it starts, keeping its red, green and blue.</summary>
public class KoHide : KoActOnStart
{
    public override KoFiniteTimeAction Reverse() => new KoShow();

    protected override void Act(SceneObject? target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<Renderer>() is not null)
        {
            target.setColor(target.getColor() with { a = 0f });
        }
    }
}
