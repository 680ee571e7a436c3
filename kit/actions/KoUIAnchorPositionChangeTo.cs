using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>Moves a UI rectangle's anchored position to <see cref="EndPosition"/>.</summary>
public class KoUIAnchorPositionChangeTo : KoFiniteTimeAction
{
    public KoUIAnchorPositionChangeTo(float duration, Vector2 position)
        : base(duration) => EndPosition = position;

    public Vector2 EndPosition { get; }
    public Vector2 PositionEnd => EndPosition;

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoUIAnchorPositionChangeToState(this, target);

    public override KoFiniteTimeAction? Reverse()
    {
        Log.Error("not support");
        return null;
    }
}

public class KoUIAnchorPositionChangeToState : KoAppearanceState
{
    private readonly RectTransform? _rect;

    public KoUIAnchorPositionChangeToState(KoUIAnchorPositionChangeTo action, SceneObject? target)
        : base(action, target)
    {
        _rect = HasTarget ? target!.GetComponent<RectTransform>() : null;
        StartPosition = _rect?.AnchoredPosition ?? Vector2.Zero;
        PreviousPosition = StartPosition;
        PositionDelta = action.EndPosition - StartPosition;
    }

    public Vector2 StartPosition { get; }
    public Vector2 PreviousPosition { get; private set; }
    public Vector2 PositionDelta { get; }

    protected override void Apply(SceneObject target, float time)
    {
        if (_rect is not null)
        {
            PreviousPosition = StartPosition + PositionDelta * time;
            _rect.AnchoredPosition = PreviousPosition;
        }
    }
}
