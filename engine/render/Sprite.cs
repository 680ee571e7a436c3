using System.Numerics;

namespace Engine;

/// <summary>
/// A region of a picture with a pivot and a pixels-per-unit scale: drawn in the world, its size is
/// region pixels ÷ pixels per unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(Picture picture, float pixelsPerUnit = 100f, Vector2? pivot = null, RectPx? region = null)
    {
        Picture = picture ?? throw new ArgumentNullException(nameof(picture));
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Region = region ?? new RectPx(0, 0, picture.Width, picture.Height);
    }

    public Picture Picture { get; }

    /// <summary>The part of the picture in pixels, from its top-left corner.</summary>
    public RectPx Region { get; }

    /// <summary>Pivot in the region, (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string Name => Picture.Name;

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    public override string ToString() => $"Sprite({Name})";
}

/// <summary>A rectangle in picture pixels, from the top-left corner.</summary>
public readonly record struct RectPx(int X, int Y, int Width, int Height);
