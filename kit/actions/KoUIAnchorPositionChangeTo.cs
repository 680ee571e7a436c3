/*
 * Binds the general rectangle change to the anchored position: the action passes the end point on,
 * and the state tells its base class which property to read and write.
 */
using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>Moves a UI rectangle's anchored position to <see cref="EndPosition"/>.</summary>
public class KoUIAnchorPositionChangeTo : KoUIRectChangeTo
{
    public KoUIAnchorPositionChangeTo(float duration, Vector2 position)
        : base(duration, position)
    {
    }

    /// <summary>
    /// Both names return the same End value, so they cannot differ.
    /// </summary>
    public Vector2 EndPosition => End;
    public Vector2 PositionEnd => End;

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoUIAnchorPositionChangeToState(this, target);
}

public class KoUIAnchorPositionChangeToState : KoUIRectChangeToState
{
    public KoUIAnchorPositionChangeToState(KoUIAnchorPositionChangeTo action, SceneObject? target)
        : base(action, target, action.EndPosition)
    {
    }

    public Vector2 StartPosition => Start;
    public Vector2 PreviousPosition => Previous;
    public Vector2 PositionDelta => Delta;

    /// <summary>
    /// Read and Write must name the same property, or the change would start from one value and
    /// alter another.
    /// </summary>
    protected override Vector2 Read(RectTransform rect) => rect.AnchoredPosition;

    protected override void Write(RectTransform rect, Vector2 value) => rect.AnchoredPosition = value;
}
