/*
 * Paints the calendar's bitmaps with SkiaSharp, each through a callback passed to Raster.Draw.
 * Crown and Badge take three shades from Tone and build the picture from back to front: blurred
 * shadow, gradient fills, then dark edges, with Crown adding gems and a gleam last. For
 * Metal.Shadow both skip the blur and the edges, which leaves a flat translucent silhouette. The
 * day buttons differ only in the colours and ring width they hand to Day. Star is plain geometry,
 * and Glyphs.Calendar uses it too.
 */
using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>The daily-challenge calendar: crowns for solved days, day-button backgrounds and the month badges.</summary>
internal static class ChallengeArt
{
    public enum Metal
    {
        Gold,
        Silver,
        Bronze,
        Shadow,
    }

    public const int CrownSize = 160;
    public const int DaySize = 128;
    public const int BadgeSize = 256;

    /// <summary>
    /// Shadow falls to the default arm. Its light and mid are the same black at alpha 46, so
    /// gradients between them come out flat, and its dark has alpha 0, which Badge tests before
    /// using it.
    /// </summary>
    private static (SKColor Light, SKColor Mid, SKColor Dark) Tone(Metal metal) => metal switch
    {
        Metal.Gold => (Palette.GoldLight, Palette.Gold, Palette.GoldDark),
        Metal.Silver => (new SKColor(246, 248, 252), Palette.Silver, Palette.SilverDark),
        Metal.Bronze => (new SKColor(236, 172, 118), Palette.Bronze, Palette.BronzeDark),
        _ => (new SKColor(0, 0, 0, 46), new SKColor(0, 0, 0, 46), new SKColor(0, 0, 0, 0)),
    };

    public static SKBitmap Crown(Metal metal) => Raster.Draw(CrownSize, CrownSize, c =>
    {
        var (light, mid, dark) = Tone(metal);
        using SKPath crown = Paints.Polygon(26, 122, 18, 52, 52, 82, 80, 32, 108, 82, 142, 52, 134, 122);
        if (metal != Metal.Shadow)
        {
            using SKPaint shadow = Paints.Blurred(SKColors.Black.WithAlpha(70), 4f);
            // The offset is for the shadow alone; without the Restore the crown itself would also
            // land 4 pixels lower.
            c.Save();
            c.Translate(0, 4);
            c.DrawPath(crown, shadow);
            c.DrawRoundRect(new SKRect(24, 118, 136, 136), 6, 6, shadow);
            c.Restore();
        }
        using (SKPaint fill = Paints.Vertical(new SKRect(0, 30, 0, 136), light, mid))
        {
            c.DrawPath(crown, fill);
            c.DrawRoundRect(new SKRect(24, 118, 136, 136), 6, 6, fill);
        }
        using SKPaint tips = Paints.Fill(metal == Metal.Shadow ? mid : light);
        c.DrawCircle(18, 50, 8, tips);
        c.DrawCircle(80, 28, 9, tips);
        c.DrawCircle(142, 50, 8, tips);
        if (metal == Metal.Shadow)
        {
            return;
        }
        using (SKPaint edge = Paints.Stroke(dark, 2.5f))
        {
            c.DrawPath(crown, edge);
            c.DrawRoundRect(new SKRect(24, 118, 136, 136), 6, 6, edge);
        }
        SKColor[] gems = [new(220, 40, 50), new(40, 120, 220), new(220, 40, 50)];
        for (int i = 0; i < 3; i++)
        {
            // Gives 48, 80 and 112, evenly spaced about the middle of the 160-pixel crown.
            float x = 48 + (i * 32);
            using SKPaint gem = Paints.Fill(metal == Metal.Gold ? gems[i] : Paints.Darker(mid, 0.3f));
            c.DrawCircle(x, 104, 7, gem);
            using SKPaint shine = Paints.Fill(SKColors.White.WithAlpha(170));
            c.DrawCircle(x - 2.2f, 101.8f, 2.2f, shine);
        }
        using SKPaint gleam = Paints.Fill(SKColors.White.WithAlpha(90));
        using SKPath band = Paints.Polygon(32, 66, 52, 86, 80, 40, 80, 52, 54, 96, 34, 78);
        c.DrawPath(band, gleam);
    });

    /// <summary>A day that is neither selected nor solved.</summary>
    public static SKBitmap DayUnselected() => Day(new SKColor(255, 255, 255, 235), new SKColor(200, 206, 214), 2f);

    /// <summary>The selected day, not solved yet.</summary>
    public static SKBitmap DaySelected() => Day(Palette.Accent, Paints.Darker(Palette.Accent, 0.25f), 3f);

    /// <summary>The selected day, solved: a warm gold ring behind its crown.</summary>
    public static SKBitmap DaySelectedSolved() => Day(new SKColor(255, 243, 204), Palette.Gold, 5f);

    private static SKBitmap Day(SKColor fill, SKColor ring, float ringWidth) => Raster.Draw(DaySize, DaySize, c =>
    {
        var centre = new SKPoint(DaySize / 2f, DaySize / 2f);
        using (SKPaint shadow = Paints.Blurred(SKColors.Black.WithAlpha(40), 3f))
        {
            c.DrawCircle(centre.X, centre.Y + 3, 54, shadow);
        }
        using (SKPaint disc = Paints.Fill(fill))
        {
            c.DrawCircle(centre, 54, disc);
        }
        using SKPaint edge = Paints.Stroke(ring, ringWidth);
        // A stroke straddles its path, so the radius shrinks by half the width to keep the ring
        // inside the disc: a width of 5 gives radius 51.5 and covers 49 to 54.
        c.DrawCircle(centre, 54 - (ringWidth / 2f), edge);
    });

    /// <summary>The month badge: a medal on two ribbons, with a star.</summary>
    public static SKBitmap Badge(Metal metal) => Raster.Draw(BadgeSize, BadgeSize, c =>
    {
        var (light, mid, dark) = Tone(metal);
        var centre = new SKPoint(128, 108);
        SKColor ribbonA = metal == Metal.Shadow ? mid : new SKColor(38, 110, 200);
        SKColor ribbonB = metal == Metal.Shadow ? mid : new SKColor(200, 40, 50);
        // Ribbons go first because their tops start at y 150 and the medal, which reaches down to
        // 188, must cover them.
        DrawRibbon(c, ribbonA, -1);
        DrawRibbon(c, ribbonB, 1);
        if (metal != Metal.Shadow)
        {
            using SKPaint shadow = Paints.Blurred(SKColors.Black.WithAlpha(70), 5f);
            c.DrawCircle(centre.X, centre.Y + 5, 80, shadow);
        }
        // A dark with alpha 0 would fade the silhouette's rim away towards the bottom, so mid
        // replaces it there.
        using (SKPaint outer = Paints.Vertical(new SKRect(48, 28, 208, 188), light, dark.Alpha == 0 ? mid : dark))
        {
            c.DrawCircle(centre, 80, outer);
        }
        // Runs from mid to light, the other way from the rim, so the face stands out from the ring
        // around it.
        using (SKPaint inner = Paints.Vertical(new SKRect(64, 44, 192, 172), mid, light))
        {
            c.DrawCircle(centre, 64, inner);
        }
        using SKPath star = Star(centre, 44, 19, 5);
        using SKPaint starFill = Paints.Vertical(star.Bounds, metal == Metal.Shadow ? mid : SKColors.White.WithAlpha(235), metal == Metal.Shadow ? mid : light);
        c.DrawPath(star, starFill);
        if (metal != Metal.Shadow)
        {
            using SKPaint edge = Paints.Stroke(dark, 2.5f);
            c.DrawCircle(centre, 80, edge);
            c.DrawCircle(centre, 64, edge);
            c.DrawPath(star, edge);
        }
    });

    private static void DrawRibbon(SKCanvas c, SKColor colour, int side)
    {
        // Side is -1 or 1 and mirrors each offset about x 128: the ribbon starts at 112 or 144 and
        // its outermost corner lands at 38 or 218.
        float x0 = 128 + (side * 16);
        using SKPath ribbon = Paints.Polygon(x0, 150, x0 + (side * 58), 150, x0 + (side * 74), 244, x0 + (side * 50), 226, x0 + (side * 30), 248);
        using SKPaint fill = Paints.Vertical(new SKRect(0, 150, 0, 248), colour, Paints.Darker(colour, 0.25f));
        c.DrawPath(ribbon, fill);
    }

    /// <summary>
    /// Walks 2 × points vertices, switching between the outer and inner radius, and closes the
    /// outline. The caller owns the returned path and must dispose it.
    /// </summary>
    public static SKPath Star(SKPoint centre, float outer, float inner, int points)
    {
        using var pathBuilder = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Vertices lie 180 / points degrees apart, 36 for five points. Taking off a quarter
            // turn puts the first tip straight up, since y grows downwards.
            float a = (i * MathF.PI / points) - (MathF.PI / 2f);
            var p = new SKPoint(centre.X + (r * MathF.Cos(a)), centre.Y + (r * MathF.Sin(a)));
            if (i == 0)
            {
                pathBuilder.MoveTo(p);
            }
            else
            {
                pathBuilder.LineTo(p);
            }
        }
        pathBuilder.Close();
        SKPath path = pathBuilder.Detach();
        return path;
    }
}
