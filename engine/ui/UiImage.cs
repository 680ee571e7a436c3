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
}
