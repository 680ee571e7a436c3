using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>
/// Turns the object in its own space, every update by (start + delta·t) Euler degrees per axis, where the start
/// values are the x, y and z components of the local rotation quaternion at start; the turns accumulate.
/// </summary>
public class KoRotateBy : KoFiniteTimeAction
{
    public KoRotateBy(float duration, float deltaAngleX, float deltaAngleY, float deltaAngleZ)
        : base(duration)
    {
        AngleX = deltaAngleX;
        AngleY = deltaAngleY;
        AngleZ = deltaAngleZ;
    }

    public KoRotateBy(float duration, float deltaAngle)
        : this(duration, deltaAngle, deltaAngle, deltaAngle)
    {
    }

    public float AngleX { get; }
    public float AngleY { get; }
    public float AngleZ { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoRotateByState(this, target);

    public override KoFiniteTimeAction Reverse() => new KoRotateBy(Duration, -AngleX, -AngleY, -AngleZ);
}

public class KoRotateByState : KoFiniteTimeActionState
{
    private readonly KoRotateBy _action;

    public KoRotateByState(KoRotateBy action, SceneObject? target)
        : base(action, target)
    {
        _action = action;
        var q = SceneObject.IsAlive(target) ? target!.Transform.LocalRotation : Quaternion.Identity;
        StartAngleX = q.X;
        StartAngleY = q.Y;
        StartAngleZ = q.Z;
    }

    public float StartAngleX { get; }
    public float StartAngleY { get; }
    public float StartAngleZ { get; }

    public override void Update(float time)
    {
        if (HasTarget)
        {
            Target!.Transform.Rotate(new Vector3(
                StartAngleX + _action.AngleX * time,
                StartAngleY + _action.AngleY * time,
                StartAngleZ + _action.AngleZ * time));
        }
    }
}
