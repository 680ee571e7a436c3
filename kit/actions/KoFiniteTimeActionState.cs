using Engine;

namespace KoKit.Actions;

/// <summary>
/// The running state of a finite-time action: turns frame time into a normalized time in [0, 1].
/// The first step counts no time and updates at 0; the step whose accumulated time reaches the duration updates at 1.
/// </summary>
public class KoFiniteTimeActionState : KoActionState
{
    public bool firstTick = true;

    public KoFiniteTimeActionState(KoFiniteTimeAction action, SceneObject? target)
        : base(action, target) => Duration = action.Duration;

    public virtual float Duration { get; set; }

    public float Elapsed { get; protected set; }

    public override bool IsDone => Elapsed >= Duration;

    public override void Step(float dt)
    {
        if (firstTick)
        {
            firstTick = false;
            Elapsed = 0f;
        }
        else
        {
            Elapsed += dt;
        }

        float time = Elapsed / MathF.Max(Duration, float.Epsilon);
        time = MathF.Max(0f, MathF.Min(1f, time));
        Update(time);
    }
}
