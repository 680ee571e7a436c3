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

    /// <summary>
    /// Whether this state may be started again in place. A kind says yes for itself only, comparing its exact
    /// type, since a kind built on it may take more at start than <see cref="OnRestart"/> takes again.
    /// </summary>
    protected virtual bool Restartable => GetType() == typeof(KoFiniteTimeActionState);

    /// <summary>Starts this state again on the target it was made for, as a new state of its action starts.</summary>
    internal bool TryRestart()
    {
        if (!Restartable)
        {
            return false;
        }
        Target = OriginalTarget;
        firstTick = true;
        Elapsed = 0f;
        Duration = ((KoFiniteTimeAction)Action).Duration;
        OnRestart();
        return true;
    }

    /// <summary>Takes the start values again, as the constructor took them; each kind first calls its base.</summary>
    protected virtual void OnRestart()
    {
    }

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
