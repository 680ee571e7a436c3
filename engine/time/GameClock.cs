namespace Engine;

/// <summary>
/// The scene's one clock. Only the host advances it, once a frame; everything else reads it.
/// A stalled frame is capped at <see cref="MaxDeltaTime"/> so that nothing jumps after a pause.
/// </summary>
public sealed class GameClock
{
    private readonly System.Diagnostics.Stopwatch _real = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>Scaled game time in seconds since the scene started ("now").</summary>
    public float Now => (float)NowPrecise;

    public double NowPrecise { get; private set; }

    /// <summary>Scaled time of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frame time before scaling (after the cap).</summary>
    public float UnscaledDeltaTime { get; private set; }

    public double UnscaledNowPrecise { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public float MaxDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames begun since the scene started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host paces to; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Wall-clock seconds since the scene was made.</summary>
    public float RealTime => (float)_real.Elapsed.TotalSeconds;

    /// <summary>Real seconds until the clock reaches <paramref name="due"/> (game time when <paramref name="scaled"/>, else unscaled).</summary>
    internal static double RealSecondsUntil(GameClock clock, double due, bool scaled)
    {
        double left = due - (scaled ? clock.NowPrecise : clock.UnscaledNowPrecise);
        if (left <= 0)
        {
            return 0;
        }

        if (!scaled)
        {
            return left;
        }

        return clock.TimeScale > 0f ? left / clock.TimeScale : double.PositiveInfinity;
    }

    internal void Advance(float frameTime)
    {
        float dt = float.IsFinite(frameTime) ? Math.Clamp(frameTime, 0f, MaxDeltaTime) : 0f;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * Math.Max(0f, TimeScale);
        UnscaledNowPrecise += dt;
        NowPrecise += DeltaTime;
        FrameCount++;
    }
}
