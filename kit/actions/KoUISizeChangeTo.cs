using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>Changes a UI rectangle's size to <see cref="Endsize"/>.</summary>
public class KoUISizeChangeTo : KoFiniteTimeAction
{
    public KoUISizeChangeTo(float duration, Vector2 size)
        : base(duration) => Endsize = size;

    public Vector2 Endsize { get; }
    public Vector2 SizeEnd => Endsize;

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoUISizeChangeToState(this, target);

    public override KoFiniteTimeAction? Reverse()
    {
        Log.Error("not support");
        return null;
    }
}

public class KoUISizeChangeToState : KoAppearanceState
{
    private readonly RectTransform? _rect;

    public KoUISizeChangeToState(KoUISizeChangeTo action, SceneObject? target)
        : base(action, target)
    {
        _rect = HasTarget ? target!.GetComponent<RectTransform>() : null;
        StartSize = _rect?.SizeDelta ?? Vector2.Zero;
        PreviousSize = StartSize;
        SizeDelta = action.Endsize - StartSize;
    }

    public Vector2 StartSize { get; }
    public Vector2 PreviousSize { get; private set; }
    public Vector2 SizeDelta { get; }

    protected override void Apply(SceneObject target, float time)
    {
        if (_rect is not null)
        {
            PreviousSize = StartSize + SizeDelta * time;
            _rect.SizeDelta = PreviousSize;
        }
    }
}
