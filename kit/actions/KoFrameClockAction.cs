using Engine;

namespace KoKit.Actions;

/// <summary>
/// Base of the rotations that follow the frame clock instead of the normalized time they are given.
/// <see cref="ClockDuration"/> is the duration as given to the constructor (0 stays 0 here).
/// </summary>
public abstract class KoFrameClockAction : KoFiniteTimeAction
{
    protected KoFrameClockAction(float duration)
        : base(duration) => ClockDuration = duration;

    public float ClockDuration { get; }

    /// <summary>These kinds refuse to reverse.</summary>
    public override KoFiniteTimeAction Reverse() => throw new NotImplementedException($"{GetType().Name} cannot be reversed.");
}

/// <summary>
/// Keeps its own clock: each update acts at <c>curTime / InTime</c> and only then adds the scaled frame time of the
/// current frame, so the first update shows the start and eases or speed changes do not change the pace.
/// </summary>
public abstract class KoFrameClockActionState : KoFiniteTimeActionState
{
    protected KoFrameClockActionState(KoFrameClockAction action, SceneObject? target)
        : base(action, target) => InTime = action.ClockDuration;

    public float InTime { get; }

    public float curTime { get; protected set; }

    protected override void OnRestart()
    {
        base.OnRestart();
        curTime = 0f;
    }

    /// <summary>The clock's share of the duration, clamped to [0, 1]; a turn of no duration is at its end at once. Calm motion ends it sooner.</summary>
    protected float ClockRatio => InTime != 0f ? Math.Clamp(KoMotion.Pace(curTime / InTime, InTime), 0f, 1f) : 1f;

    /// <summary>The clock's share of the duration, unclamped (1 for no duration).</summary>
    protected float RawClockRatio => InTime != 0f ? curTime / InTime : 1f;

    public sealed override void Update(float time)
    {
        if (!HasTarget && !ClockRunsWithoutTarget)
        {
            return;
        }

        Act();
        curTime += Time.DeltaTime;
    }

    /// <summary>Whether an update without a present target still moves the clock on; otherwise it does nothing.</summary>
    protected virtual bool ClockRunsWithoutTarget => false;

    /// <summary>This frame's placement; the clock has not yet moved on.</summary>
    protected abstract void Act();
}
