namespace Engine;

/// <summary>
/// What a timed routine may yield:
/// <list type="bullet">
/// <item><c>null</c> or <see cref="NextFrame"/>: resume next frame;</item>
/// <item><see cref="Seconds"/>: resume once that much game time has passed;</item>
/// <item><see cref="RealSeconds"/>: the same in unscaled time;</item>
/// <item><see cref="Until"/> / <see cref="While"/>: resume when a condition holds / stops holding (checked each frame);</item>
/// <item>a <see cref="TimedRoutine"/> or another <see cref="IWaitable"/>: resume when it has finished;</item>
/// <item>a <see cref="Task"/>: resume when the background task has completed;</item>
/// <item>an <see cref="System.Collections.IEnumerator"/>: run it as a nested routine and resume when it ends.</item>
/// </list>
/// A wait holds no state of its own, so one instance may be kept and yielded again and again.
/// </summary>
public abstract class Wait
{
    /// <summary>Tolerance for comparing accumulated frame times, so 10 frames of 0.1 s make 1 s.</summary>
    public const double TimeEpsilon = 1e-6;

    public static readonly Wait NextFrame = new FrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    /// <summary>Called when the routine starts waiting on this.</summary>
    internal abstract void Begin(GameClock clock, out double dueTime, out bool scaled);

    /// <summary>True when the routine may go on.</summary>
    internal abstract bool IsOver(GameClock clock, double dueTime, bool scaled);

    /// <summary>Whether the wait ends at its due time alone, so that nothing needs looking at before then.</summary>
    internal virtual bool IsTimed => false;

    private sealed class FrameWait : Wait
    {
        internal override void Begin(GameClock clock, out double dueTime, out bool scaled)
        {
            dueTime = 0;
            scaled = true;
        }

        internal override bool IsOver(GameClock clock, double dueTime, bool scaled) => true;
    }

    private sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        internal override void Begin(GameClock clock, out double dueTime, out bool isScaled)
        {
            isScaled = scaled;
            dueTime = (scaled ? clock.NowPrecise : clock.UnscaledNowPrecise) + Math.Max(0f, seconds);
        }

        internal override bool IsOver(GameClock clock, double dueTime, bool isScaled)
            => (isScaled ? clock.NowPrecise : clock.UnscaledNowPrecise) + TimeEpsilon >= dueTime;

        internal override bool IsTimed => true;
    }

    private sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
    {
        internal override void Begin(GameClock clock, out double dueTime, out bool scaled)
        {
            dueTime = 0;
            scaled = true;
        }

        internal override bool IsOver(GameClock clock, double dueTime, bool scaled) => condition() == expected;
    }
}
