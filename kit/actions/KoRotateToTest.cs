/*
 * Interpolates x, y and z of the local Euler angles separately, from the values read when the
 * state is built to the target angles.
 */
using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>Turns the object to Euler angles, each angle interpolated on its own, on the frame clock.</summary>
public class KoRotateToTest : KoFrameClockAction
{
    public KoRotateToTest(float duration, Vector3 toAngle)
        : base(duration) => TargetAngle = toAngle;

    public Vector3 TargetAngle { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoRotateToTestState(this, target);
}

public class KoRotateToTestState : KoFrameClockActionState
{
    public KoRotateToTestState(KoRotateToTest action, SceneObject? target)
        : base(action, target)
    {
        // Without a live target the start falls back to zero, so no transform is read.
        FromAngle = SceneObject.IsAlive(target) ? target!.Transform.LocalEulerAngles : Vector3.Zero;
        ToAngle = action.TargetAngle;
    }

    public Vector3 FromAngle { get; }
    public Vector3 ToAngle { get; }

    protected override void Act()
    {
        if (HasTarget)
        {
            // The difference is not wrapped at 360: from 350 to 10 the angle runs down through 180
            // at half time.
            Target!.Transform.LocalEulerAngles = FromAngle + (ToAngle - FromAngle) * ClockRatio;
        }
    }
}
