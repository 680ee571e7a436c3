/*
 * Plays an inner action several times in a row by cutting the normalized time into equal slices,
 * one per repetition. KoRepeat holds the settings; KoRepeatState counts. The inherited Step hands
 * Update a time, and Update passes it to the current inner state, which it finishes and restarts
 * at slice bounds. That inner state is driven through Update alone, so its own Elapsed plays no
 * part, and completion rests on the count.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>
/// An action repeated <see cref="Times"/> times. An instant inner action keeps times - 1, because the state
/// invokes it once more on its first update.
/// </summary>
public class KoRepeat : KoFiniteTimeAction
{
    public KoRepeat(KoFiniteTimeAction action, uint times)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Zero repetitions would wrap the instant count below zero and loop for ever in Update.
        ArgumentOutOfRangeException.ThrowIfZero(times);
        InnerAction = action;
        Duration = action.Duration * times;
        ActionInstant = action is KoActionInstant;
        Times = ActionInstant ? times - 1 : times;
    }

    public KoFiniteTimeAction InnerAction { get; }
    public uint Times { get; }
    public uint Total { get; }
    public bool ActionInstant { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoRepeatState(this, target);

    public override KoFiniteTimeAction Reverse() => new KoRepeat(ReverseOf(InnerAction), Times);
}

public class KoRepeatState : KoFiniteTimeActionState
{
    public KoRepeatState(KoRepeat action, SceneObject? target)
        : base(action, target)
    {
        InnerAction = action.InnerAction;
        Times = action.Times;
        Total = action.Total;
        ActionInstant = action.ActionInstant;
        NextDt = InnerAction.Duration / Duration;
        InnerActionState = InnerAction.StartAction(target);
    }

    public KoFiniteTimeAction InnerAction { get; }
    public KoFiniteTimeActionState InnerActionState { get; private set; }
    public uint Times { get; }
    public uint Total { get; private set; }
    public bool ActionInstant { get; }
    public float NextDt { get; private set; }

    public override bool IsDone => Total == Times;

    public override void Update(float time)
    {
        if (time < NextDt)
        {
            InnerActionState.Update(Times * time % 1f);
            return;
        }

        float slice = InnerAction.Duration / Duration;
        // A long frame can cross several slices, and each repetition passed still gets its update
        // at 1. With three repetitions and time 0.7, the bounds 1/3 and 2/3 are passed, so Total
        // becomes 2 and NextDt 1.
        while (time > NextDt && Total < Times)
        {
            InnerActionState.Update(1f);
            Total++;
            InnerActionState.Stop();
            InnerActionState = InnerAction.Restart(InnerActionState, Target);
            NextDt = slice * (Total + 1);
        }

        // The loop compares strictly, so at time 1 a last bound of 1 is not passed; the final
        // repetition is counted here.
        if (time >= 1f && Total < Times)
        {
            Total++;
        }

        if (!ActionInstant)
        {
            if (Total == Times)
            {
                InnerActionState.Update(1f);
                InnerActionState.Stop();
            }
            else
            {
                InnerActionState.Update(time - (NextDt - slice));
            }
        }
    }

    public override void Stop()
    {
        InnerActionState.Stop();
        base.Stop();
    }
}
