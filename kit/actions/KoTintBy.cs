/*
 * Shifts the material colour by a fixed amount per channel over the action's duration. The state
 * reads the starting colour once, and Apply writes that colour plus the deltas times the
 * normalized time.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Tints the renderer's material by colour deltas from its colour at start; the alpha becomes 1.</summary>
public class KoTintBy : KoFiniteTimeAction
{
    public KoTintBy(float duration, float deltaRed, float deltaGreen, float deltaBlue)
        : base(duration)
    {
        DeltaR = deltaRed;
        DeltaG = deltaGreen;
        DeltaB = deltaBlue;
    }

    public float DeltaR { get; }
    public float DeltaG { get; }
    public float DeltaB { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoTintByState(this, target);

    /// <summary>
    /// The negated deltas count from the colour found when the reverse starts, so it leads back to
    /// the old colour only if run from the end colour.
    /// </summary>
    public override KoFiniteTimeAction Reverse() => new KoTintBy(Duration, -DeltaR, -DeltaG, -DeltaB);
}

public class KoTintByState : KoAppearanceState
{
    public KoTintByState(KoTintBy action, SceneObject? target)
        : base(action, target)
    {
        DeltaR = action.DeltaR;
        DeltaG = action.DeltaG;
        DeltaB = action.DeltaB;
        // Without a target the start channels stay 0 and no colour is read.
        if (HasTarget)
        {
            var from = target.getColor();
            (FromR, FromG, FromB) = (from.r, from.g, from.b);
        }
    }

    public float DeltaR { get; }
    public float DeltaG { get; }
    public float DeltaB { get; }
    public float FromR { get; }
    public float FromG { get; }
    public float FromB { get; }

    /// <summary>
    /// From red 0.2 with a delta of 0.5, time 0.5 gives 0.45. The sum is not clamped here.
    /// </summary>
    protected override void Apply(SceneObject target, float time)
        => target.setColor(new Color(FromR + DeltaR * time, FromG + DeltaG * time, FromB + DeltaB * time, 1f));
}
