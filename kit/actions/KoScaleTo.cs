/*
 * Blends an object's local scale, axis by axis, from its value at start to fixed end values.
 * KoScaleTo holds the end; KoScaleToState reads the start and works out the differences when it is
 * made. Each Update then writes start plus a share of the difference, replacing the whole local
 * scale.
 */
using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>Scales the object to a local scale.</summary>
public class KoScaleTo : KoFiniteTimeAction
{
    public KoScaleTo(float duration, float scale)
        : this(duration, scale, scale, scale)
    {
    }

    public KoScaleTo(float duration, Vector3 scale)
        : this(duration, scale.X, scale.Y, scale.Z)
    {
    }

    public KoScaleTo(float duration, float scaleX, float scaleY, float scaleZ)
        : base(duration)
    {
        EndScaleX = scaleX;
        EndScaleY = scaleY;
        EndScaleZ = scaleZ;
    }

    public float EndScaleX { get; }
    public float EndScaleY { get; }
    public float EndScaleZ { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoScaleToState(this, target);

    /// <summary>
    /// Reversing a sequence or repeat that holds this action throws too, since ReverseOf lets the
    /// exception through.
    /// </summary>
    public override KoFiniteTimeAction Reverse() => throw new NotImplementedException("KoScaleTo cannot be reversed.");
}

public class KoScaleToState : KoFiniteTimeActionState
{
    public KoScaleToState(KoScaleTo action, SceneObject? target)
        : base(action, target)
    {
        // Restartable is not overridden here, so a repeat makes a new state each round and reads
        // the scale again. A second round thus starts at the end scale, with zero deltas if
        // nothing else changed it.
        var start = SceneObject.IsAlive(target) ? target!.Transform.LocalScale : Vector3.One;
        StartScaleX = start.X;
        StartScaleY = start.Y;
        StartScaleZ = start.Z;
        EndScaleX = action.EndScaleX;
        EndScaleY = action.EndScaleY;
        EndScaleZ = action.EndScaleZ;
        DeltaX = EndScaleX - StartScaleX;
        DeltaY = EndScaleY - StartScaleY;
        DeltaZ = EndScaleZ - StartScaleZ;
    }

    public float StartScaleX { get; }
    public float StartScaleY { get; }
    public float StartScaleZ { get; }
    public float EndScaleX { get; }
    public float EndScaleY { get; }
    public float EndScaleZ { get; }
    public float DeltaX { get; protected set; }
    public float DeltaY { get; protected set; }
    public float DeltaZ { get; protected set; }

    public override void Update(float time)
    {
        if (HasTarget)
        {
            // With CalmTime 0.5 and a duration of 2 s, time 0.25 becomes 1, so the end scale is
            // reached after 0.5 s and then held.
            time = KoMotion.Pace(time, Duration);
            Target!.Transform.LocalScale = new Vector3(StartScaleX + DeltaX * time, StartScaleY + DeltaY * time, StartScaleZ + DeltaZ * time);
        }
    }
}
