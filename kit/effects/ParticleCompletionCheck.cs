using Engine;

namespace KoKit.Effects;

/// <summary>Base of the components that act once every particle system in their object tree has stopped.</summary>
public abstract class ParticleCompletionCheck : Component
{
    /// <summary>Seconds between checks.</summary>
    public float checkInterval = 1f;

    /// <summary>Called by the repeating invocation: acts when no particle system in the tree is still playing.</summary>
    public void Check()
    {
        foreach (var ps in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            if (ps.IsPlaying)
            {
                return;
            }
        }

        CancelInvoke(nameof(Check));
        OnAllStopped();
    }

    protected void StartChecking() => InvokeRepeating(nameof(Check), checkInterval, checkInterval);

    protected abstract void OnAllStopped();
}
