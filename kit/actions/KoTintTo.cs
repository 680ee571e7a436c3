/*
 * Blends the material colour linearly from the one found at start to a given colour. The state
 * captures the start colour when it is built, and Apply looks up the renderer and writes the
 * blended colour.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Tints the renderer's material to a colour; the alpha becomes 1 on every update.</summary>
public class KoTintTo : KoFiniteTimeAction
{
    public KoTintTo(float duration, float red, float green, float blue)
        : base(duration) => ColorTo = new Color(red, green, blue, 1f);

    public Color ColorTo { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoTintToState(this, target);

    public override KoFiniteTimeAction Reverse() => throw new NotImplementedException("KoTintTo cannot be reversed.");
}

public class KoTintToState : KoAppearanceState
{
    public KoTintToState(KoTintTo action, SceneObject? target)
        : base(action, target)
    {
        ColorTo = action.ColorTo;
        if (HasTarget)
        {
            // Read once, so each update blends from the same colour and not from the last result.
            ColorFrom = target.getColor();
        }
    }

    public Color ColorFrom { get; }
    public Color ColorTo { get; }

    protected override void Apply(SceneObject target, float time)
    {
        // Without a renderer there is no material to tint.
        var renderer = target.GetComponent<Renderer>();
        // Red going from 1 to 0 is 0.75 at time 0.25. The alpha does not take part in the blend,
        // so a transparent start colour turns opaque at the first update.
        renderer?.Material.SetColor(Material.ColorProperty, new Color(
            ColorFrom.r + (ColorTo.r - ColorFrom.r) * time,
            ColorFrom.g + (ColorTo.g - ColorFrom.g) * time,
            ColorFrom.b + (ColorTo.b - ColorFrom.b) * time,
            1f));
    }
}
