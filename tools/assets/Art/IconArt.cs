/*
 * Draws toolbar pictograms from a supplied outline, and an application icon that can be had as a
 * bitmap or as SVG. Both forms of the application icon go through DrawAppIcon, which works in a
 * fixed square of AppIconSize units and calls MiniCard once per ace. The shadows flag, passed down
 * to MiniCard, is what separates the two.
 */
using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>Toolbar icons and the application icon.</summary>
internal static class IconArt
{
    public const int ToolbarSize = 128;
    public const int AppIconSize = 256;

    /// <summary>A white pictogram with a soft shadow, readable on every table.</summary>
    public static SKBitmap Toolbar(Func<SKPath> glyph) => Raster.Draw(ToolbarSize, ToolbarSize, c =>
    {
        using SKPath raw = glyph();
        using SKPath path = Glyphs.Fit(raw, new SKRect(8, 6, ToolbarSize - 8, ToolbarSize - 10));
        using (SKPaint shadow = Paints.Blurred(SKColors.Black.WithAlpha(110), 3.5f))
        {
            // The offset applies to the shadow alone. The fitted area leaves 10 pixels below the
            // glyph against 6 above, which gives the lowered shadow room.
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        using SKPaint white = Paints.Fill(new SKColor(250, 250, 250));
        c.DrawPath(path, white);
    });

    /// <summary>Two fanned aces on a felt tile, drawn at <paramref name="size"/> pixels square.</summary>
    public static SKBitmap AppIcon(Fonts fonts, int size = AppIconSize) => Raster.Draw(size, size, c =>
    {
        // The cast keeps the division fractional: a size of 64 gives 0.25, where integer division
        // would give 0.
        c.Scale(size / (float)AppIconSize);
        DrawAppIcon(c, fonts, shadows: true);
    });

    /// <summary>The application icon as SVG; vector files have no soft shadows, so it is drawn without them.</summary>
    public static byte[] AppIconSvg(Fonts fonts)
    {
        using var stream = new MemoryStream();
        using (var managed = new SKManagedWStream(stream))
        using (SKCanvas c = SKSvgCanvas.Create(new SKRect(0, 0, AppIconSize, AppIconSize), managed))
        {
            DrawAppIcon(c, fonts, shadows: false);
        }
        // Must stay after the using block: the SVG canvas finishes writing its document when it is
        // disposed.
        return stream.ToArray();
    }

    private static void DrawAppIcon(SKCanvas c, Fonts fonts, bool shadows)
    {
        var tile = new SKRect(8, 8, 248, 248);
        if (shadows)
        {
            using SKPaint shadow = Paints.Blurred(SKColors.Black.WithAlpha(80), 4f);
            using SKPath tileShadow = Paints.RoundRect(new SKRect(8, 11, 248, 251), 52);
            c.DrawPath(tileShadow, shadow);
        }
        using (SKPath tilePath = Paints.RoundRect(tile, 52))
        using (SKPaint felt = Paints.Radial(new SKPoint(128, 100), 190, new SKColor(52, 140, 84), new SKColor(18, 70, 40)))
        {
            c.DrawPath(tilePath, felt);
        }
        // The card behind shows its pip in the part the front card leaves uncovered.
        MiniCard(c, fonts, SuitShapes.Spade, new SKPoint(100, 132), -14f, new SKPoint(-22, 22), 44, shadows);
        MiniCard(c, fonts, SuitShapes.Heart, new SKPoint(156, 128), 10f, new SKPoint(4, 18), 62, shadows);
    }

    /// <summary>
    /// Rotates the canvas about the card's centre, so the rectangle, index letter and pipOffset are
    /// all given as for an upright card and tilt together.
    /// </summary>
    private static void MiniCard(SKCanvas c, Fonts fonts, int suit, SKPoint centre, float degrees, SKPoint pipOffset, float pipSize, bool shadows)
    {
        c.Save();
        c.RotateDegrees(degrees, centre.X, centre.Y);
        var rect = new SKRect(centre.X - 52, centre.Y - 74, centre.X + 52, centre.Y + 74);
        if (shadows)
        {
            using SKPaint shadow = Paints.Blurred(SKColors.Black.WithAlpha(90), 5f);
            c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 4, rect.Right, rect.Bottom + 4), 12, 12, shadow);
        }
        else
        {
            // A thin edge of shade stands in for the shadow.
            using SKPaint shade = Paints.Fill(SKColors.Black.WithAlpha(60));
            // One unit wider on both sides and three lower than the card, so only a thin rim shows
            // once the face is painted over it.
            c.DrawRoundRect(new SKRect(rect.Left - 1, rect.Top + 1, rect.Right + 1, rect.Bottom + 3), 13, 13, shade);
        }
        using (SKPaint face = Paints.Vertical(rect, Palette.FaceTop, Palette.FaceBottom))
        {
            c.DrawRoundRect(rect, 12, 12, face);
        }
        using (SKPaint edge = Paints.Stroke(Palette.CardEdge, 1.5f))
        {
            c.DrawRoundRect(rect, 12, 12, edge);
        }
        using SKPath a = fonts.Outline("A", 30, 0);
        // Outline puts the baseline at y = 0, so with capitals 30 tall a baseline 40 down leaves
        // 10 above the letter, the same as at its left.
        a.Transform(SKMatrix.CreateTranslation(rect.Left + 10, rect.Top + 40));
        using (SKPaint ink = Paints.Fill(Palette.Suit(suit)))
        {
            c.DrawPath(a, ink);
        }
        SuitShapes.DrawPip(c, suit, centre + pipOffset, pipSize);
        c.Restore();
    }
}
