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

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (see <see cref="UiImage.Fill"/>).</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border edges keep their size, the corners stay whole, the middle stretches.</summary>
    Sliced,
}

/// <summary>A UI image: a sprite (or plain colour when none) filling its rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;

    /// <summary>Canvas units per border pixel of a sliced sprite.</summary>
    public float BorderScale = 1f;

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
