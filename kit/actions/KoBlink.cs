using Engine;

namespace KoKit.Actions;

/// <summary>
/// Blinks the renderer <see cref="Times"/> times: each slice of the duration is hidden for its first half and shown
/// for the second. A blink always ends as it began: stopping restores the visibility found at start.
/// </summary>
public class KoBlink : KoFiniteTimeAction
{
    public KoBlink(float duration, uint numOfBlinks)
        : base(duration) => Times = numOfBlinks;

    public uint Times { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoBlinkState(this, target);

    public override KoFiniteTimeAction Reverse() => new KoBlink(Duration, Times);
}

public class KoBlinkState : KoAppearanceState
{
    public KoBlinkState(KoBlink action, SceneObject? target)
        : base(action, target)
    {
        Times = action.Times;
        OriginalState = target.getVisible();
    }

    public uint Times { get; }
    public bool OriginalState { get; }

    public override void Stop()
    {
        Target.setVisible(OriginalState);
        base.Stop();
    }

    protected override void Apply(SceneObject target, float time)
    {
        if (IsDone)
        {
            return;
        }

        float slice = 1f / Times;
        float m = time % slice;
        target.setVisible(m > slice / 2f);
    }
}
