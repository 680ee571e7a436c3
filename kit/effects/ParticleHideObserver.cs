using Engine;
using KoKit.Effects;

/// <summary>
/// Replays its effect on demand and hides it again when it has finished, telling its listeners. In the global
/// namespace: the effect templates know it by its global name.
/// </summary>
public sealed class ParticleHideObserver : ParticleCompletionCheck
{
    public delegate void EndEffect(SceneObject partialObject);

    public event EndEffect? endDelegate;

    /// <summary>Rewinds and plays every particle system of the tree, shows the object and starts checking.</summary>
    public void ShowEffect()
    {
        foreach (var ps in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            ps.Rewind();
            ps.Play();
        }

        SceneObject.SetActive(true);
        StartChecking();
    }

    protected override void OnAllStopped()
    {
        SceneObject.SetActive(false);
        endDelegate?.Invoke(SceneObject);
    }
}
