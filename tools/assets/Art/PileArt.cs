/*
 * Draws the four pictures shown where a pile holds no cards. Each public method hands Outline a
 * callback; Outline paints the dimmed body and its border on a card-sized canvas, then runs the
 * callback so the mark lands on top. FaceStyle.Set is read while drawing, so the wanted face set
 * must be in force around the whole call.
 */
using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>What an empty pile shows: a faint card outline, with a mark for foundations and the stock.</summary>
internal static class PileArt
{
    /// <summary>Faint on the felt; in high contrast solid white on the black table.</summary>
    private static SKColor Mark => FaceStyle.Set.Contrast ? SKColors.White : SKColors.White.WithAlpha(90);

    public static SKBitmap EmptyTableau() => Outline(_ => { });

    public static SKBitmap EmptyFoundation(Fonts fonts) => Outline(c =>
    {
        using SKPath a = fonts.Outline("A", 96, 0);
        // Centred by the bounds of its ink, because the outline's own origin need not be the
        // middle of the letter.
        SKRect ink = a.TightBounds;
        a.Transform(SKMatrix.CreateTranslation((CardLayout.Width / 2f) - ink.MidX, (CardLayout.Height / 2f) - ink.MidY));
        using SKPaint paint = Paints.Fill(Mark);
        c.DrawPath(a, paint);
    });

    public static SKBitmap StockRecycle() => Outline(c => DrawMark(c, Glyphs.Replay()));

    public static SKBitmap StockNoRecycle() => Outline(c => DrawMark(c, Glyphs.NoEntry()));

    private static void DrawMark(SKCanvas c, SKPath glyph)
    {
        float s = 120f;
        using SKPath path = Glyphs.Fit(glyph, new SKRect((CardLayout.Width - s) / 2f, (CardLayout.Height - s) / 2f, (CardLayout.Width + s) / 2f, (CardLayout.Height + s) / 2f));
        // Fit has built the path to draw by now, so the glyph handed in, which this method owns,
        // can be released.
        glyph.Dispose();
        using SKPaint paint = Paints.Fill(Mark);
        c.DrawPath(path, paint);
    }

    private static SKBitmap Outline(Action<SKCanvas> mark) => Raster.Draw(CardLayout.Width, CardLayout.Height, c =>
    {
        using SKPath body = CardLayout.BodyPath(2f);
        using (SKPaint fill = Paints.Fill(SKColors.Black.WithAlpha(34)))
        {
            c.DrawPath(body, fill);
        }
        using (SKPaint line = FaceStyle.Set.Contrast ? Paints.Stroke(SKColors.White, 5f) : Paints.Stroke(SKColors.White.WithAlpha(110), 3f))
        {
            c.DrawPath(body, line);
        }
        mark(c);
    });
}
