/*
 * Moves an object along a circular arc in its local XY plane and turns it about z to face away
 * from the centre. The action only holds the settings, and StartAction copies them into a new
 * state. On each Act the state calls Place, which works out the angle from RawClockRatio, writes
 * the position and returns the rotation for Act to write.
 */
using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>Circles the object round a centre, facing outward, sweeping <c>angleDuration</c> degrees on the frame clock.</summary>
public class KoRotateRoundTo : KoFrameClockAction
{
    public KoRotateRoundTo(float duration, float radius, Vector3 center, float startAngle, float angleDuration)
        : base(duration)
    {
        Radius = radius;
        Center = center;
        StartAngle = startAngle;
        AngleDuration = angleDuration;
    }

    public float Radius { get; }
    public Vector3 Center { get; }
    public float StartAngle { get; }
    public float AngleDuration { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoRotateRoundToState(this, target);
}

public class KoRotateRoundToState : KoFrameClockActionState
{
    public KoRotateRoundToState(KoRotateRoundTo action, SceneObject? target)
        : base(action, target)
    {
        Center = action.Center;
        FromAngle = action.StartAngle;
        ToAngle = action.AngleDuration;
        Radius = action.Radius;
    }

    public Vector3 Center { get; }
    public float FromAngle { get; }
    /// <summary>
    /// Holds the sweep in degrees that is added to FromAngle, not the angle at which the arc ends.
    /// </summary>
    public float ToAngle { get; }
    public float Radius { get; }

    protected override void Act()
    {
        if (HasTarget)
        {
            var outward = Place(Radius);
            Target!.Transform.LocalRotation = outward;
        }
    }

    /// <summary>Puts the object on the circle of <paramref name="radius"/> and returns the rotation facing outward.</summary>
    protected Quaternion Place(float radius)
    {
        // The factor turns degrees into radians. With a start of 90, a sweep of 180 and a ratio of
        // 0.5 the angle is 180°, so the object sits one radius to the left of the centre.
        float a = (RawClockRatio * ToAngle + FromAngle) * 0.017453292f;
        var position = new Vector3((float)Math.Cos(a) * radius + Center.X, (float)Math.Sin(a) * radius + Center.Y, 0f);
        var transform = Target!.Transform;
        transform.LocalPosition = position;
        float dx = position.X - Center.X;
        float dy = position.Y - Center.Y;
        return EulerAngles.ToQuaternion(0f, 0f, (float)Math.Atan2(dy, dx) * 57.29578f);
    }
}
