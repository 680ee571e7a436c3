/*
 * Drives the particle start size between two factors of the size found when the state is built.
 * The action carries the factors; the state reads the original size once, and Update writes a
 * fresh size from the normalized time.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Scales the particle start size of an effect tree from one factor of its size at start to another.</summary>
public class KoScaleParticleTo : KoFiniteTimeAction
{
    public KoScaleParticleTo(float duration, float startScale, float endScale)
        : base(duration)
    {
        StartScale = startScale;
        EndScale = endScale;
    }

    public float StartScale { get; }
    public float EndScale { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoScaleParticleToState(this, target);

    public override KoFiniteTimeAction Reverse() => throw new NotImplementedException("KoScaleParticleTo cannot be reversed.");
}

public class KoScaleParticleToState : KoFiniteTimeActionState
{
    public KoScaleParticleToState(KoScaleParticleTo action, SceneObject? target)
        : base(action, target)
    {
        StartScale = action.StartScale;
        EndScale = action.EndScale;
        Delta = EndScale - StartScale;
        // Read once and kept, so each update scales the original size and the factors do not
        // compound.
        OriginSize = target.GetParticleStartSize();
    }

    public float StartScale { get; }
    public float EndScale { get; }
    public float Delta { get; }
    public float OriginSize { get; }

    public override void Update(float time)
    {
        if (HasTarget)
        {
            // With factors 0.5 to 2 and an original size of 4, time 0.5 gives 1.25 * 4 = 5. At
            // time 0 the size is already 2, not 4.
            Target.SetParticleSize((StartScale + Delta * time) * OriginSize);
        }
    }
}
