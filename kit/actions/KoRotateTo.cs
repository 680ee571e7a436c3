/*
 * Blends an object's local rotation from its value at start to a fixed target. Each Step reaches
 * the base's Update, which calls Act and then advances curTime, so the blend follows that clock
 * while completion follows Elapsed. Each write replaces the whole local rotation.
 */
using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>Turns the object to a rotation, on the frame clock, by normalized linear interpolation.</summary>
public class KoRotateTo : KoFrameClockAction
{
    public KoRotateTo(float duration, Vector3 toAngle)
        : this(duration, EulerAngles.ToQuaternion(toAngle))
    {
    }

    public KoRotateTo(float duration, Quaternion toQuater)
        : base(duration) => TargetQuaternion = toQuater;

    public Quaternion TargetQuaternion { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoRotateToState(this, target);
}

public class KoRotateToState : KoFrameClockActionState
{
    public KoRotateToState(KoRotateTo action, SceneObject? target)
        : base(action, target)
    {
        FromAngle = SceneObject.IsAlive(target) ? target!.Transform.LocalRotation : Quaternion.Identity;
        ToAngle = action.TargetQuaternion;
    }

    public Quaternion FromAngle { get; private set; }
    public Quaternion ToAngle { get; }

    protected override bool Restartable => GetType() == typeof(KoRotateToState);

    protected override void OnRestart()
    {
        base.OnRestart();
        // TryRestart has already put the original target back, so this reads the rotation the
        // object has now.
        FromAngle = SceneObject.IsAlive(Target) ? Target!.Transform.LocalRotation : Quaternion.Identity;
    }

    /// <summary>Only the rotation write waits for a target; the clock runs from the first update on.</summary>
    protected override bool ClockRunsWithoutTarget => true;

    protected override void Act()
    {
        if (HasTarget)
        {
            // Lerp takes the shorter way round: a turn of 350 degrees about one axis shows as 10
            // degrees the other way.
            Target!.Transform.LocalRotation = Quaternion.Lerp(FromAngle, ToAngle, ClockRatio);
        }
    }
}
