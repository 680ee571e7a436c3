/*
 * Renders the full set of resources in memory, decodes the PNG files into a dictionary keyed by
 * name, and lays them out on one tall sheet from top to bottom. A running y marks the next free
 * row, and the helpers return the edge they reached so the caller can carry on from there.
 * DrawFace stacks the layers of a single card for the grid and both kinds of fan. Nothing is read
 * back from disk as a finished picture, so the sheet shows what the generator makes now.
 */
using Klondike.Scenes;
using Klondike.Tools.Assets.Art;
using SkiaSharp;

namespace Klondike.Tools.Assets;

/// <summary>
/// A contact sheet for looking at the art: all 52 faces composed as the game composes them (face, tinted rank,
/// suit or court overlay) at two sizes, fanned tableau piles, the backs, the tables and the interface pictures.
/// </summary>
internal static class PreviewSheet
{
    private const int SheetWidth = 2560;
    /// <summary>
    /// Fixed, not measured: rows that run past it are clipped, so raise it when adding some.
    /// </summary>
    private const int SheetHeight = 4560;

    public static byte[] Render(string resourcesDir)
    {
        IReadOnlyList<OutputFile> files = Generator.Render(resourcesDir);
        // Keys drop the four characters of ".png" and so equal the catalog names. Files of other
        // kinds are left out.
        var bitmaps = files.Where(f => f.RelativePath.EndsWith(".png", StringComparison.Ordinal))
            .ToDictionary(f => f.RelativePath[..^4], f => SKBitmap.Decode(f.Bytes), StringComparer.Ordinal);
        // A name that was not rendered throws here, which ends the preview.
        SKBitmap Pic(string name) => bitmaps[name];

        using SKBitmap sheet = Raster.Draw(SheetWidth, SheetHeight, c =>
        {
            Raster.Blit(c, Pic("artRes/theme/1"), new SKRect(0, 0, SheetWidth, SheetHeight));
            float y = 20;
            y = FaceGrid(c, Pic, 180, 20, y) + 30;
            y = FaceGrid(c, Pic, 60, 20, y) + 10;
            float fanTop = y;
            float x = 20;
            for (int suit = 0; suit < 4; suit++)
            {
                x = Fan(c, Pic, 180, x, fanTop, suit) + 30;
            }
            float smallX = x;
            for (int suit = 0; suit < 4; suit++)
            {
                smallX = Fan(c, Pic, 60, smallX, fanTop, suit) + 14;
            }
            // Allows twelve steps of 59.4 below a card 253 high, 965.8 in all. Fan's last large
            // card starts at 72 + 594 = 666 and ends near 919, so about 47 pixels are spare.
            y = fanTop + (253 + (0.33f * 180 * 12)) + 30;
            y = SetFans(c, Pic, y) + 30;
            x = 20;
            for (int i = 0; i < CardBackArt.Count; i++)
            {
                Raster.Blit(c, Pic(Catalog.BackName(i)), new SKRect(x, y, x + 180, y + 253));
                x += 196;
            }
            foreach (string name in new[] { "empty_tableau", "empty_foundation", "stock_recycle", "stock_norecycle", "glow" })
            {
                SKBitmap b = Pic(Catalog.CardDir + name);
                // One scale for all five, set by the card width, so the glow keeps its extra
                // margin and comes out larger than a card.
                float s = 180f / CardArt.PixelWidth;
                Raster.Blit(c, b, new SKRect(x, y, x + (b.Width * s), y + (b.Height * s)));
                x += (b.Width * s) + 16;
            }
            y += 300;
            x = 20;
            for (int t = 1; t <= TableArt.Count; t++)
            {
                Raster.Blit(c, Pic("artRes/themeSmall/" + t), new SKRect(x, y, x + 384, y + 216));
                x += 400;
            }
            // The glow is 24 larger on each side (384 + 48 = 432, 216 + 48 = 264), so it starts 24
            // higher and the preview goes on top, 24 further in.
            Raster.Blit(c, Pic("artRes/ui/glow_theme"), new SKRect(x, y - 24, x + 432, y + 240));
            Raster.Blit(c, Pic("artRes/themeSmall/1"), new SKRect(x + 24, y, x + 408, y + 216));
            y += 250;
            x = 20;
            float rowHeight = 0;
            foreach (var (name, pic) in bitmaps.Where(kv => kv.Key.StartsWith("artRes/challenge/", StringComparison.Ordinal) || kv.Key.StartsWith("artRes/ui/", StringComparison.Ordinal) || kv.Key == "artRes/icon"))
            {
                if (name.EndsWith("glow_theme", StringComparison.Ordinal))
                {
                    continue;
                }
                float scale = pic.Height > 200 ? 0.6f : 1f;
                // Wraps before drawing if the picture would pass the right margin; y moves down by
                // the tallest picture of the finished row.
                if (x + (pic.Width * scale) > SheetWidth - 20)
                {
                    x = 20;
                    y += rowHeight + 16;
                    rowHeight = 0;
                }
                rowHeight = Math.Max(rowHeight, pic.Height * scale);
                Raster.Blit(c, pic, new SKRect(x, y, x + (pic.Width * scale), y + (pic.Height * scale)));
                x += (pic.Width * scale) + 16;
            }
        });
        // Only now can these go: the drawing callback above reads them until Raster.Draw returns.
        foreach (SKBitmap b in bitmaps.Values)
        {
            b.Dispose();
        }
        return Raster.Png(sheet);
    }

    private static float FaceGrid(SKCanvas c, Func<string, SKBitmap> pic, float width, float left, float top)
    {
        // Multiplying by the float width first keeps this from becoming an integer division.
        float height = width * CardArt.PixelHeight / CardArt.PixelWidth;
        float gap = width / 18f;
        for (int suit = 0; suit < 4; suit++)
        {
            for (int rank = 1; rank <= 13; rank++)
            {
                float x = left + ((rank - 1) * (width + gap));
                float y = top + (suit * (height + gap));
                DrawFace(c, pic, suit, rank, new SKRect(x, y, x + width, y + height));
            }
        }
        // Includes the gap after the last row, so the caller's own spacing comes on top of it.
        return top + (4 * (height + gap));
    }

    /// <summary>Two columns of every other face set (four colours, high contrast, large print), fanned as the table fans them.</summary>
    private static float SetFans(SKCanvas c, Func<string, SKBitmap> pic, float top)
    {
        const float width = 120f;
        float x = 20;
        float bottom = top;
        foreach (CardFaceSet set in CardFaceSet.All.Skip(1).Append(new CardFaceSet(true, false, true)))
        {
            // Large print overlaps less, 50.4 pixels a step against 39.6.
            float step = set.Large ? 0.42f : 0.33f;
            for (int first = 0; first < 2; first++)
            {
                float y = top;
                for (int rank = 13; rank >= 1; rank--)
                {
                    // Alternates even and odd suits down the column while using all four: with
                    // first 0, ranks 13, 12, 11, 10 give suits 1, 0, 3, 2 and then repeat. With
                    // first 1 the pairs swap, starting 0, 1, 2, 3.
                    int suit = ((rank + first) % 2) + (rank % 4 < 2 ? 0 : 2);
                    DrawFace(c, pic, suit, rank, new SKRect(x, y, x + width, y + (width * 1.40625f)), set);
                    y += step * width;
                }
                // The loop has already stepped past the last card, so one step is taken back. For
                // large print that is 12 × 50.4 + 168.75, about 774 below the top.
                bottom = Math.Max(bottom, y - (step * width) + (width * 1.40625f));
                x += width + 12;
            }
            x += 30;
        }
        return bottom;
    }

    /// <summary>A tableau column as the table lays it: two backs 0.2 apart, then a run down from the king 0.33 apart.</summary>
    private static float Fan(SKCanvas c, Func<string, SKBitmap> pic, float width, float left, float top, int suit)
    {
        float height = width * CardArt.PixelHeight / CardArt.PixelWidth;
        float y = top;
        for (int i = 0; i < 2; i++)
        {
            // The suit number doubles as the back's index, so the four fans show four different
            // backs.
            Raster.Blit(c, pic(Catalog.BackName(suit)), new SKRect(left, y, left + width, y + height));
            y += 0.2f * width;
        }
        for (int rank = 13; rank >= 3; rank--)
        {
            // Switches between the suit and the next one by rank, so colours alternate: suit 3
            // gives 3 for the king, then 0 for the queen.
            int s = (suit + rank) % 2 == 0 ? suit : (suit + 1) % 4;
            DrawFace(c, pic, s, rank, new SKRect(left, y, left + width, y + height));
            y += 0.33f * width;
        }
        return left + width;
    }

    /// <summary>
    /// Without a face set the standard one is used. Layers go front, rank, overlay, each filling
    /// the same rectangle, so the pictures must share the card's proportions.
    /// </summary>
    private static void DrawFace(SKCanvas c, Func<string, SKBitmap> pic, int suit, int rank, SKRect dest, CardFaceSet? faces = null)
    {
        CardFaceSet set = faces ?? CardFaceSet.Standard;
        Raster.Blit(c, pic(set.FrontName), dest);
        var (r, g, b) = set.Ink(suit);
        // Modulate multiplies the glyph by the ink: white turns into the ink colour and
        // transparent stays transparent. The overlay gets no tint, as its colours are already
        // drawn in.
        using (var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(r, g, b), SKBlendMode.Modulate) })
        {
            Raster.Blit(c, pic(set.RankPrefix + rank), dest, tint);
        }
        // Ranks above 10 take a court picture: suit 2, rank 12 gives 6 + 12 - 11 = 7.
        string overlay = rank > 10 ? set.CourtPrefix + ((suit * 3) + rank - 11) : set.SuitPrefix + suit;
        Raster.Blit(c, pic(overlay), dest);
    }
}
