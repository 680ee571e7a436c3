/*
 * Paints full-size table backgrounds and shrinks them into previews. Background lays down a radial
 * gradient, two layers of mottling and a theme-specific pattern, then adds fine grain to the
 * finished bitmap. Preview runs that whole process again and scales the result, so the two
 * pictures match.
 */
using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>Table backgrounds and their previews: calm, dark-edged surfaces that white cards stand out on.</summary>
internal static class TableArt
{
    /// <summary>
    /// Must equal the number of entries in Tones, because the catalogue requests themes 1 to Count.
    /// </summary>
    public const int Count = 4;
    public const int Width = 1920;
    public const int Height = 1080;
    public const int PreviewWidth = 384;
    public const int PreviewHeight = 216;

    private static readonly (SKColor Inner, SKColor Outer)[] Tones =
    [
        (new SKColor(46, 124, 74), new SKColor(16, 64, 36)),
        (new SKColor(40, 98, 148), new SKColor(12, 40, 72)),
        (new SKColor(124, 40, 54), new SKColor(52, 14, 24)),
        (new SKColor(80, 88, 98), new SKColor(28, 32, 38)),
    ];

    /// <summary>Theme 1 to 4: felt green, harbour blue, wine red, graphite.</summary>
    public static SKBitmap Background(int theme)
    {
        var (inner, outer) = Tones[theme - 1];
        var area = new SKRect(0, 0, Width, Height);
        SKBitmap bitmap = Raster.Draw(Width, Height, c =>
        {
            using (SKPaint fill = Paints.Radial(new SKPoint(Width / 2f, Height * 0.42f), Width * 0.62f, inner, outer))
            {
                c.DrawRect(area, fill);
            }
            // Patches are about 1920 / 40 = 48 pixels wide here and 6 pixels in the next layer.
            // Seeds differ by layer and by theme, so the patterns do not repeat one another.
            Grain.Mottle(c, area, (uint)(100 + theme), 40, 16);
            Grain.Mottle(c, area, (uint)(300 + theme), 320, 10);
            switch (theme)
            {
                case 2: Pinstripe(c); break;
                case 3: Damask(c); break;
                case 4: Linen(c); break;
                default: break;
            }
        });
        // Runs after drawing because it edits the pixel bytes directly. The gradient rectangle has
        // already made the whole bitmap opaque, so the noise cannot push a colour above its
        // premultiplied alpha.
        Grain.AddFine(bitmap, (uint)(200 + theme), 2.2f);
        return bitmap;
    }

    public static SKBitmap Preview(int theme)
    {
        using SKBitmap full = Background(theme);
        return Raster.Draw(PreviewWidth, PreviewHeight, c =>
        {
            using SKPath shape = Paints.RoundRect(new SKRect(0, 0, PreviewWidth, PreviewHeight), 14f);
            // The clip must be set before the picture is drawn. Its radius of 14 matches the one
            // ThemeGlow uses.
            c.ClipPath(shape, antialias: true);
            Raster.Blit(c, full, new SKRect(0, 0, PreviewWidth, PreviewHeight));
        });
    }

    private static void Pinstripe(SKCanvas c)
    {
        using SKPaint line = Paints.Stroke(SKColors.White.WithAlpha(7), 2f);
        // Each line climbs 45 degrees to the right, so starting a full height left of the canvas
        // covers the upper left corner.
        for (float d = -Height; d < Width; d += 14)
        {
            c.DrawLine(d, Height, d + Height, 0, line);
        }
    }

    private static void Damask(SKCanvas c)
    {
        using SKPaint tone = Paints.Fill(SKColors.Black.WithAlpha(16));
        int row = 0;
        for (float y = 40; y < Height + 80; y += 120, row++)
        {
            // Odd rows start 80 pixels, half a step, further right. The suit advances with column
            // and row: row 0 begins with suit 0 at x = 40, row 1 with suit 1 at x = 120.
            for (float x = 40 + (row % 2 * 80); x < Width + 80; x += 160)
            {
                using SKPath pip = SuitShapes.Path((row + (int)(x / 160)) % 4, new SKPoint(x, y), 44f);
                c.DrawPath(pip, tone);
            }
        }
    }

    private static void Linen(SKCanvas c)
    {
        using SKPaint light = Paints.Stroke(SKColors.White.WithAlpha(6), 1f);
        // The half-pixel start centres a 1-pixel stroke on one pixel row; on a whole number it
        // would blur across two.
        for (float y = 0.5f; y < Height; y += 4)
        {
            c.DrawLine(0, y, Width, y, light);
        }
        for (float x = 0.5f; x < Width; x += 4)
        {
            c.DrawLine(x, 0, x, Height, light);
        }
    }
}
