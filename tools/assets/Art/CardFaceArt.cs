using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>The face layers: the white card, the rank glyphs the game tints, and the suit overlays.</summary>
internal static class CardFaceArt
{
    public static readonly string[] RankTexts = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    public static SKBitmap Front() => Raster.Draw(CardLayout.Width, CardLayout.Height, DrawFront);

    /// <summary>The white rounded face with a fine edge that keeps overlapping cards apart.</summary>
    public static void DrawFront(SKCanvas canvas)
    {
        using SKPath body = CardLayout.BodyPath();
        using SKPaint fill = Paints.Vertical(CardLayout.Body, Palette.FaceTop, Palette.FaceBottom);
        canvas.DrawPath(body, fill);
        using SKPath edge = CardLayout.BodyPath(0.75f);
        using SKPaint line = Paints.Stroke(Palette.CardEdge, 1.5f);
        canvas.DrawPath(edge, line);
    }

    /// <summary>The high-contrast face: plain white with a black edge eight pixels wide (two screen pixels on the smallest table), so a card stands out on another.</summary>
    public static SKBitmap ContrastFront() => Raster.Draw(CardLayout.Width, CardLayout.Height, canvas =>
    {
        using SKPath body = CardLayout.BodyPath();
        using SKPaint fill = Paints.Fill(SKColors.White);
        canvas.DrawPath(body, fill);
        using SKPath edge = CardLayout.BodyPath(4f);
        using SKPaint line = Paints.Stroke(SKColors.Black, 8f);
        canvas.DrawPath(edge, line);
    });

    /// <summary>Rank 1 to 13 in white, placed at the top left; the game multiplies it by the suit colour.</summary>
    public static SKBitmap Rank(Fonts fonts, int rank) => Raster.Draw(CardLayout.Width, CardLayout.Height, c =>
    {
        using SKPath glyph = RankOutline(fonts, rank);
        using SKPaint white = Paints.Fill(SKColors.White);
        c.DrawPath(glyph, white);
    });

    public static SKPath RankOutline(Fonts fonts, int rank)
    {
        string text = RankTexts[rank - 1];
        SKPath glyph = fonts.Outline(text, CardLayout.RankCapHeight, gap: text.Length > 1 ? 1f : 0f);
        SKRect ink = glyph.TightBounds;
        float squeeze = ink.Width > CardLayout.RankMaxWidth ? CardLayout.RankMaxWidth / ink.Width : 1f;
        glyph.Transform(SKMatrix.CreateScale(squeeze, 1f));

        // A letter that dips below the line (J, the tail of Q) is shrunk until it clears the index band.
        float tallest = CardLayout.RankCapHeight + CardLayout.RankDescent;
        if (ink.Height > tallest)
        {
            float k = tallest / ink.Height;
            glyph.Transform(SKMatrix.CreateScale(k, k, 0, ink.Top));
        }
        glyph.Transform(SKMatrix.CreateTranslation(CardLayout.RankLeft, CardLayout.RankTop - glyph.TightBounds.Top));
        return glyph;
    }

    /// <summary>The small suit at the top right of every face.</summary>
    public static void DrawCornerSuit(SKCanvas canvas, int suit)
    {
        using SKPath path = SuitShapes.Path(suit, CardLayout.CornerSuitCentre, CardLayout.CornerSuitSize * PipScale(suit));
        using SKPaint paint = Paints.Fill(Palette.Suit(suit));
        canvas.DrawPath(path, paint);
    }

    /// <summary>Ace to ten: the corner suit and one big pip.</summary>
    public static SKBitmap SuitOverlay(int suit) => Raster.Draw(CardLayout.Width, CardLayout.Height, c =>
    {
        DrawCornerSuit(c, suit);
        SuitShapes.DrawPip(c, suit, CardLayout.CentrePip, CardLayout.CentrePipSize * PipScale(suit));
    });

    /// <summary>The diamond is narrower than the other suits; it is drawn a little larger to look the same size.</summary>
    public static float PipScale(int suit) => suit == SuitShapes.Diamond ? 1.1f : 1f;
}
