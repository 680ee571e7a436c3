namespace KoKit.Actions;

/// <summary>
/// Calm motion: while <see cref="CalmTime"/> is above 0, a move, turn or scale that would last longer reaches its end
/// within that time and then holds there for the rest of its duration. Durations themselves never change, so whatever
/// waits on an action (a sequence's next step, a lock, a callback) waits exactly as long as before.
/// </summary>
public static class KoMotion
{
    /// <summary>Seconds a motion may take while calm; 0: motions run their whole duration.</summary>
    public static float CalmTime { get; set; }

    public static bool IsCalm => CalmTime > 0f;

    /// <summary>The share of its way a motion of <paramref name="duration"/> seconds has gone at normalized time <paramref name="time"/>.</summary>
    public static float Pace(float time, float duration) =>
        CalmTime > 0f && duration > CalmTime ? MathF.Min(1f, time * duration / CalmTime) : time;
}
