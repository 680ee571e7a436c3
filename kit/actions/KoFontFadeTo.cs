/*
 * Fades text by rewriting only the alpha of its colour. The state's constructor picks the
 * component once and reads its alpha as the start. Each Apply then blends from there to the goal
 * and writes to that same component.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Fades the colour alpha of the object's UI text, or else of its 3D text label.</summary>
public class KoFontFadeTo : KoFiniteTimeAction
{
    public KoFontFadeTo(float duration, float opacity)
        : base(duration) => ToOpacity = opacity;

    public float ToOpacity { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoFontFadeToState(this, target);

    public override KoFiniteTimeAction Reverse() => throw new NotImplementedException("KoFontFadeTo cannot be reversed.");
}

public class KoFontFadeToState : KoAppearanceState
{
    private readonly UiText? _text;
    private readonly TextLabel? _label;

    public KoFontFadeToState(KoFontFadeTo action, SceneObject? target)
        : base(action, target)
    {
        ToOpacity = action.ToOpacity;
        if (HasTarget)
        {
            _text = target!.GetComponent<UiText>();
            // The label is looked up only when there is no UI text, so at most one of the two is
            // written.
            _label = _text is null ? target.GetComponent<TextLabel>() : null;
            // With neither component the start is 0 and Apply changes nothing.
            FromOpacity = _text?.Color.a ?? _label?.Color.a ?? 0f;
        }
    }

    public float FromOpacity { get; }
    public float ToOpacity { get; }

    protected override void Apply(SceneObject target, float time)
    {
        float alpha = FromOpacity + (ToOpacity - FromOpacity) * time;
        if (_text is not null)
        {
            // The colour is read again at each write, so red, green and blue set elsewhere during
            // the fade are kept.
            _text.Color = _text.Color with { a = alpha };
        }
        else if (_label is not null)
        {
            _label.Color = _label.Color with { a = alpha };
        }
    }
}
