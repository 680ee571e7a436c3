/*
 * Paints the interface pictures from code, each on its own transparent canvas through Raster.Draw.
 * Shapes are stacked from the back forward, shadow before body and body before gloss or edge, so
 * the order of the draw calls makes a piece look raised. Button is also the base of AutoCollect,
 * and the two glows are one routine given different shapes. Coordinates are canvas pixels, and
 * some tie in with the Border insets in Catalog, so change those together.
 */
using Klondike.Scenes;
using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>Interface pieces: window panel, buttons, toggles, the progress bar and the selection glows.</summary>
internal static class WidgetArt
{
    public const int PanelSize = 512;
    public const int ButtonWidth = 400;
    public const int ButtonHeight = 128;
    /// <summary>
    /// Added on all four sides of the glowing shape, so a glow has to be placed this far up and
    /// left of what it surrounds.
    /// </summary>
    public const int GlowMargin = 24;

    private static readonly SKColor GlowColour = new(255, 214, 92);

    /// <summary>A light rounded window with a soft shadow; stretch it by its 48-pixel border.</summary>
    public static SKBitmap Panel() => Raster.Draw(PanelSize, PanelSize, c =>
    {
        // Leaves 18 pixels below against 10 above, as room for the shadow, which is dropped by 6.
        // At the sides, 14 plus the corner radius 34 gives 48, the border Catalog records.
        var rect = new SKRect(14, 10, PanelSize - 14, PanelSize - 18);
        using (SKPaint shadow = Paints.Blurred(SKColors.Black.WithAlpha(90), 6f))
        {
            c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 6, rect.Right, rect.Bottom + 6), 34, 34, shadow);
        }
        using (SKPaint fill = Paints.Vertical(rect, new SKColor(255, 255, 253), new SKColor(242, 242, 238)))
        {
            c.DrawRoundRect(rect, 34, 34, fill);
        }
        using SKPaint edge = Paints.Stroke(new SKColor(214, 214, 208), 2f);
        c.DrawRoundRect(rect, 34, 34, edge);
    });

    /// <summary>A raised pill button; an optional white pictogram sits at its left end, clear of a centred label.</summary>
    public static SKBitmap Button(SKColor colour, Func<SKPath>? glyph) => Raster.Draw(ButtonWidth, ButtonHeight, c =>
    {
        // Spans 6 to 394 by 6 to 112: a height of 106 and r of 53, so each end is a half circle.
        // The 16 pixels below hold the lip, 6 lower, and the shadow, 8 lower.
        var face = new SKRect(6, 6, ButtonWidth - 6, ButtonHeight - 16);
        float r = face.Height / 2f;
        using (SKPaint shadow = Paints.Blurred(SKColors.Black.WithAlpha(70), 3f))
        {
            c.DrawRoundRect(new SKRect(face.Left, face.Top + 8, face.Right, face.Bottom + 8), r, r, shadow);
        }
        using (SKPaint lip = Paints.Fill(Paints.Darker(colour, 0.3f)))
        {
            // The face drawn next covers all of this but a darker rim along the bottom.
            c.DrawRoundRect(new SKRect(face.Left, face.Top + 6, face.Right, face.Bottom + 6), r, r, lip);
        }
        using (SKPaint fill = Paints.Vertical(face, Paints.Lighter(colour, 0.18f), Paints.Darker(colour, 0.06f)))
        {
            c.DrawRoundRect(face, r, r, fill);
        }
        using (SKPaint gloss = Paints.Vertical(face, SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)))
        {
            c.DrawRoundRect(new SKRect(face.Left + 10, face.Top + 4, face.Right - 10, face.MidY), r - 8, r - 8, gloss);
        }
        if (glyph != null)
        {
            using SKPath raw = glyph();
            // Half the face height, 53, centred on the middle of the left cap at (59, 59), so the
            // icon stays between x 32.5 and 85.5.
            float s = face.Height * 0.5f;
            using SKPath icon = Glyphs.Fit(raw, new SKRect(face.Left + r - (s / 2f), face.MidY - (s / 2f), face.Left + r + (s / 2f), face.MidY + (s / 2f)));
            using SKPaint white = Paints.Fill(SKColors.White);
            c.DrawPath(icon, white);
        }
    });

    /// <summary>The auto-collect button: a gold pill with chevrons and its word.</summary>
    public static SKBitmap AutoCollect(Fonts fonts)
    {
        using SKBitmap pill = Button(new SKColor(232, 160, 28), Glyphs.Collect);
        // The pill is copied at full size from its own bitmap, which lives until Draw returns;
        // Draw runs the callback before returning.
        return Raster.Draw(ButtonWidth, ButtonHeight, c =>
        {
            Raster.Blit(c, pill, new SKRect(0, 0, ButtonWidth, ButtonHeight));
            using SKPath word = fonts.Outline("AUTO", 40, 4);
            SKRect ink = word.TightBounds;
            // Centres the word on x 228, right of the middle at 200, to keep clear of the icon.
            word.Transform(SKMatrix.CreateTranslation(228 - ink.MidX, 55 - ink.MidY));
            using SKPaint shade = Paints.Fill(new SKColor(120, 70, 0, 110));
            c.Save();
            c.Translate(0, 2);
            c.DrawPath(word, shade);
            c.Restore();
            using SKPaint white = Paints.Fill(SKColors.White);
            c.DrawPath(word, white);
        });
    }

    public static SKBitmap Toggle(bool on) => Raster.Draw(144, 80, c =>
    {
        var track = new SKRect(6, 10, 138, 70);
        using (SKPaint fill = Paints.Fill(on ? Palette.Accept : new SKColor(188, 194, 202)))
        {
            c.DrawRoundRect(track, 30, 30, fill);
        }
        using (SKPaint inner = Paints.Vertical(track, SKColors.Black.WithAlpha(40), SKColors.Black.WithAlpha(0)))
        {
            c.DrawRoundRect(track, 30, 30, inner);
        }
        // The centres of the track's round ends: 138 - 30 when on, 6 + 30 when off. A knob radius
        // of 26 leaves a 4-pixel rim of track.
        float x = on ? 108 : 36;
        using (SKPaint shadow = Paints.Blurred(SKColors.Black.WithAlpha(80), 3f))
        {
            c.DrawCircle(x, 43, 26, shadow);
        }
        using SKPaint knob = Paints.Vertical(new SKRect(x - 26, 14, x + 26, 66), SKColors.White, new SKColor(236, 236, 236));
        c.DrawCircle(x, 40, 26, knob);
    });

    /// <summary>
    /// Shares its canvas size with ProgressFill so the two line up when overlaid. The round ends
    /// finish at x 18 in both (2 + 16 and 5 + 13), inside the 20-pixel border.
    /// </summary>
    public static SKBitmap ProgressBack() => Raster.Draw(512, 40, c =>
    {
        var bar = new SKRect(2, 4, 510, 36);
        using SKPaint fill = Paints.Fill(SKColors.Black.WithAlpha(70));
        c.DrawRoundRect(bar, 16, 16, fill);
        using SKPaint inner = Paints.Vertical(bar, SKColors.Black.WithAlpha(60), SKColors.Black.WithAlpha(0));
        c.DrawRoundRect(bar, 16, 16, inner);
        using SKPaint edge = Paints.Stroke(SKColors.White.WithAlpha(60), 1.5f);
        c.DrawRoundRect(bar, 16, 16, edge);
    });

    public static SKBitmap ProgressFill() => Raster.Draw(512, 40, c =>
    {
        // Sits 3 pixels inside the trough on every side, with a radius of half its height of 26.
        var bar = new SKRect(5, 7, 507, 33);
        using SKPaint fill = Paints.Vertical(bar, Palette.GoldLight, Palette.Gold);
        c.DrawRoundRect(bar, 13, 13, fill);
        using SKPaint gloss = Paints.Fill(SKColors.White.WithAlpha(80));
        c.DrawRoundRect(new SKRect(bar.Left + 8, bar.Top + 3, bar.Right - 8, bar.MidY - 1), 6, 6, gloss);
    });

    /// <summary>The highlight behind a selected card back: a soft warm halo one margin beyond the card.</summary>
    public static SKBitmap CardGlow() => Glow(CardLayout.Width, CardLayout.Height, CardLayout.Body, CardArt.CornerRadius);

    /// <summary>The highlight behind a selected background preview.</summary>
    public static SKBitmap ThemeGlow() =>
        Glow(TableArt.PreviewWidth, TableArt.PreviewHeight, new SKRect(0, 0, TableArt.PreviewWidth, TableArt.PreviewHeight), 14f);

    private static SKBitmap Glow(int width, int height, SKRect shape, float radius) =>
        Raster.Draw(width + (2 * GlowMargin), height + (2 * GlowMargin), c =>
        {
            // Moves the shape into the enlarged canvas and grows it by 4 on each side; the radius
            // grows by the same 4 so the corners stay parallel.
            var rect = new SKRect(shape.Left + GlowMargin - 4, shape.Top + GlowMargin - 4, shape.Right + GlowMargin + 4, shape.Bottom + GlowMargin + 4);
            using (SKPaint halo = Paints.Blurred(GlowColour.WithAlpha(230), 8f))
            {
                // Stroked, so the halo follows the outline and leaves the middle open. Before
                // blurring it reaches 10 pixels beyond the shape, leaving 14 of the margin for the
                // blur to fade.
                halo.Style = SKPaintStyle.Stroke;
                halo.StrokeWidth = 12f;
                c.DrawRoundRect(rect, radius + 4, radius + 4, halo);
            }
            using SKPaint line = Paints.Stroke(new SKColor(255, 236, 170), 4f);
            c.DrawRoundRect(rect, radius + 4, radius + 4, line);
        });
}
