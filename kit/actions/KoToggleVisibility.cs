using Engine;

namespace KoKit.Actions;

/// <summary>Flips the renderer's enabled flag the moment it starts.</summary>
public class KoToggleVisibility : KoActOnStart
{
    protected override void Act(SceneObject? target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<Renderer>() is not null)
        {
            target.setVisible(!target.getVisible());
        }
    }
}
