using System.Numerics;

namespace Engine;

/// <summary>
/// A region of a picture with a pivot and a pixels-per-unit scale: drawn in the world, its size is
/// region pixels ÷ pixels per unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(Picture picture, float pixelsPerUnit = 100f, Vector2? pivot = null, RectPx? region = null, SpriteBorder border = default)
    {
        Picture = picture ?? throw new ArgumentNullException(nameof(picture));
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Region = region ?? new RectPx(0, 0, picture.Width, picture.Height);
        if (border.Left < 0 || border.Bottom < 0 || border.Right < 0 || border.Top < 0
            || border.Left + border.Right > Region.Width || border.Bottom + border.Top > Region.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), $"A border of {border} does not fit a {Region.Width} x {Region.Height} sprite.");
        }

        Border = border;
    }

    /// <summary>The edges that a sliced image keeps unstretched, in region pixels (none by default).</summary>
    public SpriteBorder Border { get; }

    /// <summary>Texture coordinates (v down from the top) of the region's top-left corner.</summary>
    public Vector2 UvMin => UvAt(0f, Region.Height);

    /// <summary>Texture coordinates of the region's bottom-right corner.</summary>
    public Vector2 UvMax => UvAt(Region.Width, 0f);

    /// <summary>Texture coordinates of a point of the region given in pixels from its bottom-left corner.</summary>
    public Vector2 UvAt(float x, float y)
        => new((Region.X + x) / Picture.Width, (Region.Y + Region.Height - y) / Picture.Height);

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

/// <summary>Widths of a sprite's four edges in pixels.</summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public bool IsNone => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>A rectangle in picture pixels, from the top-left corner.</summary>
public readonly record struct RectPx(int X, int Y, int Width, int Height);
