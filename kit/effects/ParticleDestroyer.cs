using Engine;
using KoKit.Effects;

namespace KoKit;

/// <summary>Destroys its effect once all the effect's particle systems have stopped.</summary>
public sealed class ParticleDestroyer : ParticleCompletionCheck
{
    protected override void Start() => StartChecking();

    protected override void OnAllStopped() => SceneObject.Destroy(SceneObject);
}
