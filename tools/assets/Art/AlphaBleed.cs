/*
 * Copies a picture into unpremultiplied RGBA and rewrites the colour, but not the alpha, of its
 * fully transparent pixels. Apply does the conversion and moves the pixels to a byte array and
 * back; Fill works on that array. Fill spreads colour outwards from the ink one ring per pass,
 * then gives the remaining pixels the average ink colour.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>
/// Gives fully transparent pixels the colour of the ink next to them. A GPU filters and mipmaps the stored colours
/// of transparent pixels too; left black, they would draw dark fringes around white cards and glyphs.
/// </summary>
internal static class AlphaBleed
{
    /// <summary>
    /// Each pass reaches one pixel further, diagonals included, so ink colour spreads at most 16
    /// pixels.
    /// </summary>
    private const int Passes = 16;

    /// <summary>An unpremultiplied copy of <paramref name="source"/> with its transparent colours filled in.</summary>
    public static SKBitmap Apply(SKBitmap source)
    {
        // Unpremultiplied, because premultiplied storage scales colour by alpha and so has no room
        // for a colour at alpha 0.
        var info = new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        using (SKImage image = SKImage.FromBitmap(source))
        {
            if (!image.ReadPixels(info, bitmap.GetPixels(), info.RowBytes, 0, 0))
            {
                throw new InvalidOperationException("cannot read the picture's pixels");
            }
        }
        byte[] px = new byte[bitmap.ByteCount];
        Marshal.Copy(bitmap.GetPixels(), px, 0, px.Length);
        // Fill returns false when it has changed nothing, and the converted copy then goes out as
        // it is.
        if (Fill(px, bitmap.Width, bitmap.Height))
        {
            Marshal.Copy(px, 0, bitmap.GetPixels(), px.Length);
            bitmap.NotifyPixelsChanged();
        }
        return bitmap;
    }

    /// <summary>Grows the inked area outwards pass by pass; what is still empty after that takes the mean ink colour.</summary>
    private static bool Fill(byte[] px, int w, int h)
    {
        int n = w * h;
        var known = new bool[n];
        // These sums cover each pixel with any alpha at all, however faint, and give the fallback
        // mean at the end.
        long r = 0, g = 0, b = 0, count = 0;
        for (int i = 0; i < n; i++)
        {
            if (px[(i * 4) + 3] > 0)
            {
                known[i] = true;
                r += px[i * 4];
                g += px[(i * 4) + 1];
                b += px[(i * 4) + 2];
                count++;
            }
        }
        // With no empty pixels there is nothing to fill, and with no ink there is no colour to
        // take; leaving here also keeps the mean from dividing by zero.
        if (count == n || count == 0)
        {
            return false;
        }

        var frontier = new List<(int Index, byte R, byte G, byte B)>();
        for (int pass = 0; pass < Passes; pass++)
        {
            // New colours wait in this list until the whole picture is scanned. Written at once,
            // they would feed pixels later in the same scan and smear the colour right and down.
            frontier.Clear();
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w) + x;
                    if (known[i])
                    {
                        continue;
                    }
                    int sr = 0, sg = 0, sb = 0, k = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= w || ny >= h || !known[(ny * w) + nx])
                            {
                                continue;
                            }
                            int j = ((ny * w) + nx) * 4;
                            sr += px[j];
                            sg += px[j + 1];
                            sb += px[j + 2];
                            k++;
                        }
                    }
                    if (k > 0)
                    {
                        // The plain mean of the known neighbours, rounded down: reds of 200 and
                        // 101 give 150.
                        frontier.Add((i, (byte)(sr / k), (byte)(sg / k), (byte)(sb / k)));
                    }
                }
            }
            if (frontier.Count == 0)
            {
                break;
            }
            foreach (var (i, cr, cg, cb) in frontier)
            {
                // The alpha byte at offset 3 stays 0, so the picture looks the same when drawn.
                px[i * 4] = cr;
                px[(i * 4) + 1] = cg;
                px[(i * 4) + 2] = cb;
                known[i] = true;
            }
        }

        for (int i = 0; i < n; i++)
        {
            if (!known[i])
            {
                px[i * 4] = (byte)(r / count);
                px[(i * 4) + 1] = (byte)(g / count);
                px[(i * 4) + 2] = (byte)(b / count);
            }
        }
        return true;
    }
}
