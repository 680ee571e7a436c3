namespace Engine;

public enum ImageFill
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>The left part of the sprite up to <see cref="UiImage.FillAmount"/>.</summary>
    Horizontal,

    /// <summary>The bottom part up to <see cref="UiImage.FillAmount"/>.</summary>
    Vertical,
}

/// <summary>A UI image: a sprite (or plain colour when none) filling its rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite;
    public ImageFill Fill = ImageFill.Simple;
    public float FillAmount = 1f;
    public bool PreserveAspect;

    /// <summary>
    /// Sizes the element to the sprite's pixels, in canvas units: a sprite of the canvas's reference pixels per unit
    /// keeps its pixel size.
    /// </summary>
    public void SetNativeSize(float referencePixelsPerUnit = 100f)
    {
        var rt = RectTransform;
        if (Sprite is null || rt is null)
        {
            return;
        }

        float k = referencePixelsPerUnit / Sprite.PixelsPerUnit;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new System.Numerics.Vector2(Sprite.Region.Width * k, Sprite.Region.Height * k);
    }
}
