using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>Base of the actions that change one 2D value of a UI rectangle to an end value; they do not reverse.</summary>
public abstract class KoUIRectChangeTo : KoFiniteTimeAction
{
    protected KoUIRectChangeTo(float duration, Vector2 end)
        : base(duration) => End = end;

    protected Vector2 End { get; }

    public override KoFiniteTimeAction? Reverse()
    {
        Log.Error("not support");
        return null;
    }
}

/// <summary>Moves the value from where it was at start to the end; the value written last is remembered.</summary>
public abstract class KoUIRectChangeToState : KoAppearanceState
{
    private readonly RectTransform? _rect;

    protected KoUIRectChangeToState(KoFiniteTimeAction action, SceneObject? target, Vector2 end)
        : base(action, target)
    {
        _rect = HasTarget ? target!.GetComponent<RectTransform>() : null;
        Start = _rect is null ? Vector2.Zero : Read(_rect);
        Previous = Start;
        Delta = end - Start;
    }

    protected Vector2 Start { get; }
    protected Vector2 Previous { get; private set; }
    protected Vector2 Delta { get; }

    protected override void Apply(SceneObject target, float time)
    {
        if (_rect is not null)
        {
            Previous = Start + Delta * time;
            Write(_rect, Previous);
        }
    }

    protected abstract Vector2 Read(RectTransform rect);

    protected abstract void Write(RectTransform rect, Vector2 value);
}
