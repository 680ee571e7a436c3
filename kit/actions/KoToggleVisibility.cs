using Engine;

namespace KoKit.Actions;

/// <summary>Flips the renderer's enabled flag the moment it starts.</summary>
public class KoToggleVisibility : KoActionInstant
{
    public override KoFiniteTimeActionState StartAction(SceneObject? target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var renderer = target.GetComponent<Renderer>();
        if (renderer is not null)
        {
            renderer.Enabled = !renderer.Enabled;
        }

        return base.StartAction(target);
    }
}
