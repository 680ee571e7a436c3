/*
 * Reuses the storage and the Update of KoScaleTo but treats the end scales as factors; the state
 * only replaces the deltas.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Scales the object by factors of its scale at start.</summary>
public class KoScaleBy : KoScaleTo
{
    public KoScaleBy(float duration, float scale)
        : base(duration, scale)
    {
    }

    public KoScaleBy(float duration, float scaleX, float scaleY, float scaleZ)
        : base(duration, scaleX, scaleY, scaleZ)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoScaleByState(this, target);

    public override KoFiniteTimeAction Reverse() => new KoScaleBy(Duration, 1f / EndScaleX, 1f / EndScaleY, 1f / EndScaleZ);
}

public class KoScaleByState : KoScaleToState
{
    public KoScaleByState(KoScaleBy action, SceneObject? target)
        : base(action, target)
    {
        // The base constructor has already read the start scale and set deltas for an absolute
        // target. With start 3 and factor 2 its delta of -1 becomes 3, so Update ends at 6.
        DeltaX = StartScaleX * EndScaleX - StartScaleX;
        DeltaY = StartScaleY * EndScaleY - StartScaleY;
        DeltaZ = StartScaleZ * EndScaleZ - StartScaleZ;
    }
}
