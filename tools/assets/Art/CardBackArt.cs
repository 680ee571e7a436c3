/*
 * Draws the card backs as bitmaps, one design per index. Back paints the white body, clips the
 * canvas to an inner panel, hands that panel to one pattern method and, with the clip lifted,
 * strokes the frame and the card's edge. Each pattern method starts with Base, which fills the
 * panel, then lays translucent shapes over it and ends with an emblem in the centre, either the
 * shared Rosette or a disc with a single suit. The patterns run past the panel on purpose and rely
 * on the clip set by Back.
 */
using Klondike.Scenes;
using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>The card backs: a white rim like the face's, and a patterned panel with a centre emblem.</summary>
internal static class CardBackArt
{
    /// <summary>
    /// Must agree with the switch in Back, whose default branch draws index 4 and also any index
    /// without a case. A new design needs its own case as well as a higher count.
    /// </summary>
    public const int Count = 5;

    private const float Rim = 11f;

    public static SKBitmap Back(int index) => Raster.Draw(CardLayout.Width, CardLayout.Height, c =>
    {
        using (SKPath body = CardLayout.BodyPath())
        using (SKPaint rim = Paints.Fill(new SKColor(250, 250, 247)))
        {
            c.DrawPath(body, rim);
        }
        // The panel's corners would run parallel to the card's with a radius smaller by Rim; the 3
        // added below makes them slightly rounder.
        SKRect panel = new(CardLayout.Body.Left + Rim, CardLayout.Body.Top + Rim, CardLayout.Body.Right - Rim, CardLayout.Body.Bottom - Rim);
        using SKPath panelPath = Paints.RoundRect(panel, CardArt.CornerRadius - Rim + 3f);
        c.Save();
        // The clip lets the patterns overshoot the panel without painting on the white rim.
        c.ClipPath(panelPath, antialias: true);
        switch (index)
        {
            case 0: Lattice(c, panel); break;
            case 1: Argyle(c, panel); break;
            case 2: Guilloche(c, panel); break;
            case 3: Sunburst(c, panel); break;
            default: Waves(c, panel); break;
        }
        // The clip has to go before the card's edge is stroked, because that line lies outside the
        // panel and would be cut away.
        c.Restore();
        using (SKPaint frame = Paints.Stroke(SKColors.White.WithAlpha(150), 1.6f))
        using (SKPath inner = Paints.RoundRect(Inset(panel, 7f), 6f))
        {
            c.DrawPath(inner, frame);
        }
        using SKPath edge = CardLayout.BodyPath(0.75f);
        using SKPaint line = Paints.Stroke(Palette.CardEdge, 1.5f);
        c.DrawPath(edge, line);
    });

    private static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>
    /// The colours passed in are opaque and cover the whole panel, so this must run before any
    /// pattern is drawn.
    /// </summary>
    private static void Base(SKCanvas c, SKRect panel, SKColor light, SKColor dark)
    {
        using SKPaint fill = Paints.Radial(new SKPoint(panel.MidX, panel.MidY), panel.Height * 0.62f, light, dark);
        c.DrawRect(panel, fill);
    }

    private static void Lattice(SKCanvas c, SKRect p)
    {
        Base(c, p, new SKColor(44, 104, 190), new SKColor(20, 52, 116));
        using SKPaint line = Paints.Stroke(SKColors.White.WithAlpha(46), 1.5f);
        const float step = 18f;
        // Each line shifts sideways by the panel's height on its way down, so it runs at 45
        // degrees. Starting at -Height brings in the right-leaning lines that enter through the
        // left side, and going on to Width + Height does the same for left-leaning ones on the
        // right.
        for (float d = -p.Height; d < p.Width + p.Height; d += step)
        {
            c.DrawLine(p.Left + d, p.Top, p.Left + d - p.Height, p.Bottom, line);
            c.DrawLine(p.Left + d, p.Top, p.Left + d + p.Height, p.Bottom, line);
        }
        using SKPaint dot = Paints.Fill(SKColors.White.WithAlpha(70));
        for (float y = p.Top; y <= p.Bottom + step; y += step)
        {
            // Odd rows start half a step in: at 18 below the top the row is 1, and 1 * 18 / 2
            // gives a shift of 9.
            for (float x = p.Left + ((int)((y - p.Top) / step) % 2 * step / 2f); x <= p.Right; x += step)
            {
                c.DrawCircle(x, y, 1.6f, dot);
            }
        }
        // Comes last so that its nearly opaque disc covers the lines and dots that cross the
        // centre.
        Rosette(c, new SKPoint(p.MidX, p.MidY), new SKColor(20, 52, 116), SKColors.White);
    }

    private static void Argyle(SKCanvas c, SKRect p)
    {
        Base(c, p, new SKColor(196, 44, 48), new SKColor(128, 20, 30));
        const float w = 38f, h = 54f;
        using SKPaint shade = Paints.Fill(new SKColor(90, 10, 20, 70));
        int row = 0;
        // Rows are half a diamond apart (27), and odd rows are also shifted by half a width (19),
        // so the diamonds of both kinds of row fit together without gaps.
        for (float y = p.Top - h; y < p.Bottom + h; y += h / 2f, row++)
        {
            for (float x = p.Left - w + (row % 2 * w / 2f); x < p.Right + w; x += w)
            {
                using SKPath diamond = Paints.Polygon(x, y - (h / 2f), x + (w / 2f), y, x, y + (h / 2f), x - (w / 2f), y);
                // Only even rows are shaded. Their diamonds touch at the points, and the places of
                // the odd rows stay in the base colour, which gives the two-tone check.
                if (row % 2 == 0)
                {
                    c.DrawPath(diamond, shade);
                }
            }
        }
        using SKPaint stitch = Paints.Stroke(SKColors.White.WithAlpha(60), 1.2f);
        stitch.PathEffect = SKPathEffect.CreateDash([5f, 4f], 0);
        for (float d = -p.Height; d < p.Width + p.Height; d += w)
        {
            // A diamond's side goes w / 2 across for h / 2 down, so a line over the full height
            // must shift by Height * 38 / 54 to run parallel to it.
            float dx = p.Height * (w / h);
            c.DrawLine(p.Left + d, p.Top, p.Left + d - dx, p.Bottom, stitch);
            c.DrawLine(p.Left + d, p.Top, p.Left + d + dx, p.Bottom, stitch);
        }
        Rosette(c, new SKPoint(p.MidX, p.MidY), new SKColor(128, 20, 30), SKColors.White);
    }

    private static void Guilloche(SKCanvas c, SKRect p)
    {
        Base(c, p, new SKColor(34, 128, 88), new SKColor(14, 72, 48));
        var centre = new SKPoint(p.MidX, p.MidY);
        using SKPaint line = Paints.Stroke(SKColors.White.WithAlpha(40), 1.1f);
        // An oval looks the same after half a turn, so 36 steps of 5 degrees complete the figure.
        // The radii are 96 and 34, which leaves a circle of radius 34 free of oval lines for the
        // emblem of radius 22.
        for (int i = 0; i < 36; i++)
        {
            // Saved and restored for each oval, or the rotations would add up.
            c.Save();
            c.RotateDegrees(i * 5f, centre.X, centre.Y);
            c.DrawOval(centre, new SKSize(96, 34), line);
            c.Restore();
        }
        using SKPaint ring = Paints.Stroke(SKColors.White.WithAlpha(34), 1.2f);
        for (float inset = 8; inset < 120; inset += 8)
        {
            using SKPath r = Paints.RoundRect(Inset(p, inset), MathF.Max(2f, 14f - (inset / 10f)));
            // This ends the loop: rings are drawn at insets 8, 16, 24, 32 and 40, and 48 stops it.
            // Their corner radii shrink from 13.2 to 10.
            if (inset > 46)
            {
                break;
            }
            c.DrawPath(r, ring);
        }
        using SKPaint disc = Paints.Fill(new SKColor(14, 72, 48, 230));
        c.DrawCircle(centre, 22, disc);
        using SKPaint rim = Paints.Stroke(SKColors.White.WithAlpha(200), 2f);
        c.DrawCircle(centre, 22, rim);
        using SKPath club = SuitShapes.Path(SuitShapes.Club, centre, 26f);
        using SKPaint white = Paints.Fill(SKColors.White.WithAlpha(230));
        c.DrawPath(club, white);
    }

    private static void Sunburst(SKCanvas c, SKRect p)
    {
        Base(c, p, new SKColor(40, 48, 86), new SKColor(14, 18, 40));
        var centre = new SKPoint(p.MidX, p.MidY);
        using SKPaint ray = Paints.Fill(Palette.Gold.WithAlpha(38));
        // The circle is cut into 32 sectors of 11.25 degrees and every second one is filled,
        // giving 16 rays with gaps of equal width. For i = 2 the ray runs from 22.5 to 33.75
        // degrees.
        for (int i = 0; i < 32; i += 2)
        {
            float a0 = i * MathF.PI * 2f / 32f, a1 = (i + 1) * MathF.PI * 2f / 32f;
            using SKPath wedge = Paints.Polygon(
                centre.X, centre.Y,
                centre.X + (400 * MathF.Cos(a0)), centre.Y + (400 * MathF.Sin(a0)),
                centre.X + (400 * MathF.Cos(a1)), centre.Y + (400 * MathF.Sin(a1)));
            c.DrawPath(wedge, ray);
        }
        using SKPaint arc = Paints.Stroke(Palette.Gold.WithAlpha(90), 1.4f);
        for (float r = 44; r < 220; r += 22)
        {
            c.DrawCircle(centre, r, arc);
        }
        // The seed is a constant, so the scatter isn't tied to the time or the run. Each star
        // takes its x, y and radius from the generator in that order, so an extra draw in between
        // would move all the stars after it.
        var rng = new Rng(7);
        using SKPaint star = Paints.Fill(Palette.GoldLight.WithAlpha(150));
        for (int i = 0; i < 40; i++)
        {
            c.DrawCircle(p.Left + (rng.NextFloat() * p.Width), p.Top + (rng.NextFloat() * p.Height), 0.8f + (rng.NextFloat() * 1.2f), star);
        }
        using SKPaint disc = Paints.Vertical(new SKRect(centre.X - 30, centre.Y - 30, centre.X + 30, centre.Y + 30), Palette.GoldLight, Palette.Gold);
        // The dark disc of radius 23 drawn on top leaves a gold ring 5 wide.
        c.DrawCircle(centre, 28, disc);
        using SKPaint dark = Paints.Fill(new SKColor(22, 28, 56));
        c.DrawCircle(centre, 23, dark);
        using SKPath spade = SuitShapes.Path(SuitShapes.Spade, centre, 28f);
        using SKPaint gold = Paints.Fill(Palette.GoldLight);
        c.DrawPath(spade, gold);
    }

    private static void Waves(SKCanvas c, SKRect p)
    {
        Base(c, p, new SKColor(120, 70, 170), new SKColor(62, 30, 100));
        using SKPaint line = Paints.Stroke(SKColors.White.WithAlpha(44), 1.6f);
        for (float y = p.Top - 20; y < p.Bottom + 20; y += 12)
        {
            using var waveBuilder = new SKPathBuilder();
            // The path starts on the unshifted y while the first point of the curve, at the same
            // x, lies about 2.6 higher. The short upright stub this makes is 10 left of the panel,
            // where the clip hides it.
            waveBuilder.MoveTo(p.Left - 10, y);
            for (float x = p.Left - 10; x < p.Right + 20; x += 4)
            {
                // Dividing by 18 gives a wave about 113 long, so points 4 apart look smooth. The
                // height of 5 either way is less than half the spacing of 12, and neighbouring
                // lines have the same phase, so they never cross.
                waveBuilder.LineTo(x, y + (5 * MathF.Sin((x - p.Left) / 18f)));
            }
            using SKPath wave = waveBuilder.Detach();
            c.DrawPath(wave, line);
        }
        Rosette(c, new SKPoint(p.MidX, p.MidY), new SKColor(62, 30, 100), SKColors.White);
    }

    /// <summary>A ringed medallion with the four suits around its centre.</summary>
    private static void Rosette(SKCanvas c, SKPoint centre, SKColor disc, SKColor ink)
    {
        using SKPaint fill = Paints.Fill(disc.WithAlpha(235));
        c.DrawCircle(centre, 38, fill);
        using SKPaint rim = Paints.Stroke(ink.WithAlpha(210), 2.2f);
        c.DrawCircle(centre, 38, rim);
        using SKPaint thin = Paints.Stroke(ink.WithAlpha(120), 1f);
        c.DrawCircle(centre, 32, thin);
        using SKPaint pip = Paints.Fill(ink.WithAlpha(230));
        for (int suit = 0; suit < 4; suit++)
        {
            // Subtracting a quarter turn puts suit 0 at the top, since y grows downwards; the
            // others follow clockwise at the right, the bottom and the left.
            float a = (suit * MathF.PI / 2f) - (MathF.PI / 2f);
            using SKPath path = SuitShapes.Path(suit, new SKPoint(centre.X + (15 * MathF.Cos(a)), centre.Y + (15 * MathF.Sin(a))), 14f);
            c.DrawPath(path, pip);
        }
    }
}
