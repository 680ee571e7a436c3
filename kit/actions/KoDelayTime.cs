namespace KoKit.Actions;

/// <summary>A wait: does nothing and completes by time alone.</summary>
public class KoDelayTime : KoFiniteTimeAction
{
    public KoDelayTime(float duration)
        : base(duration)
    {
    }

    public override KoFiniteTimeAction Reverse() => new KoDelayTime(Duration);
}
