/*
 * Forwards each property to the clock of whichever scene is active at that moment and holds no
 * state itself. Reads and writes alike throw InvalidOperationException when no scene is active.
 */
namespace Engine;

/// <summary>Shortcuts to the active scene's clock.</summary>
public static class Time
{
    private static GameClock Clock => Scene.Active?.Clock ?? throw new InvalidOperationException("No active scene.");

    public static float Now => Clock.Now;
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float RealTime => Clock.RealTime;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
