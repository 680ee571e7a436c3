using Engine;

namespace KoKit.Actions;

/// <summary>Makes the renderer's material transparent the moment it starts, keeping its red, green and blue.</summary>
public class KoHide : KoActionInstant
{
    public override KoFiniteTimeActionState StartAction(SceneObject? target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<Renderer>() is not null)
        {
            target.setColor(target.getColor() with { a = 0f });
        }

        return base.StartAction(target);
    }

    public override KoFiniteTimeAction Reverse() => new KoShow();
}
