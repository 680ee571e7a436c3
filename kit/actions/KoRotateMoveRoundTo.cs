using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>
/// Circles the object round a centre while its radius shrinks from <c>radiusOri</c> to <c>radius</c> over the first
/// 85 % of the time and grows back a little after; it turns toward the outward direction by at most 0.3° an update.
/// </summary>
public class KoRotateMoveRoundTo : KoRotateRoundTo
{
    public KoRotateMoveRoundTo(float duration, float radius, float radiusOri, Vector3 center, float startAngle, float angleDuration)
        : base(duration, radius, center, startAngle, angleDuration) => RadiusOri = radiusOri;

    public float RadiusOri { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoRotateMoveRoundToState(this, target);
}

public class KoRotateMoveRoundToState : KoRotateRoundToState
{
    private const float MaxTurnDegrees = 0.3f;

    public KoRotateMoveRoundToState(KoRotateMoveRoundTo action, SceneObject? target)
        : base(action, target)
    {
        RadiusOri = action.RadiusOri;
        RadiusDis = action.RadiusOri - action.Radius;
    }

    /// <summary>The current radius.</summary>
    public float RadiusOri { get; private set; }

    public float RadiusDis { get; }

    protected override void Act()
    {
        float inc = InTime != 0f ? RadiusDis * Time.DeltaTime / InTime : 0f;
        if (RawClockRatio < 0.85f)
        {
            RadiusOri += inc / -0.85f;
        }
        else
        {
            RadiusOri += inc * 1.5f;
        }

        if (HasTarget)
        {
            var outward = Place(RadiusOri);
            var transform = Target!.Transform;
            transform.Rotation = RotateTowards(transform.LocalRotation, outward, MaxTurnDegrees);
        }
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = Math.Min(Math.Abs(Quaternion.Dot(Quaternion.Normalize(from), Quaternion.Normalize(to))), 1f);
        float angle = 2f * MathF.Acos(dot) * 57.29578f;
        return angle <= maxDegrees ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
