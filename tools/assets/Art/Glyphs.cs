/*
 * Builds each pictogram as one outline by joining and cutting simple shapes with Skia's path
 * operations. Lines are first turned into areas by Stroked, and corners are softened by Rounded,
 * because the operations combine filled regions. Join consumes its first path and returns a new
 * one, so the methods keep reassigning a running result and hold the second shape in a using. The
 * finished path belongs to the caller, who can place it with Fit.
 */
using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>Single-colour pictograms as outlines in a 128-pixel box, so they can be filled, shadowed or cut out.</summary>
internal static class Glyphs
{
    public const float Box = 128f;

    public static SKPath Gear()
    {
        var gear = Circle(64, 64, 36);
        for (int i = 0; i < 8; i++)
        {
            using var toothBuilder = new SKPathBuilder();
            toothBuilder.AddRoundRect(new SKRect(55, 14, 73, 40), 4, 4, SKPathDirection.Clockwise);
            using SKPath tooth = toothBuilder.Detach();
            // Turns the upright tooth about the gear's centre in steps of 45 degrees. The tooth
            // reaches in to y 40, past the disc's top at 28, so the union leaves no seam.
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45f, 64, 64));
            gear = Join(gear, tooth, SKPathOp.Union);
        }
        using SKPath hole = Circle(64, 64, 15);
        return Join(gear, hole, SKPathOp.Difference);
    }

    public static SKPath Cards()
    {
        SKPath back = Card(new SKRect(26, 22, 78, 96), -14f);
        using SKPath front = Card(new SKRect(50, 30, 102, 104), 10f);
        // A 12-pixel stroke reaches 6 pixels outside the front card. Cutting it from the back card
        // before the union keeps a clear gap; in a single colour the two cards would otherwise
        // merge.
        using var gapPaint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 12, StrokeJoin = SKStrokeJoin.Round };
        using SKPath gap = gapPaint.GetFillPath(front);
        back = Join(back, gap, SKPathOp.Difference);
        back = Join(back, front, SKPathOp.Union);
        using SKPath pip = SuitShapes.Path(SuitShapes.Spade, new SKPoint(76, 67), 30f);
        // Same angle as the front card and about the same centre, (76, 67), so the pip sits square
        // on it. Change them together.
        pip.Transform(SKMatrix.CreateRotationDegrees(10f, 76, 67));
        return Join(back, pip, SKPathOp.Difference);
    }

    public static SKPath Calendar()
    {
        using SKPath outline = Paints.RoundRect(new SKRect(22, 30, 106, 108), 12);
        SKPath frame = Stroked(outline, 9);
        using SKPath header = Paints.RoundRect(new SKRect(22, 30, 106, 56), 10);
        frame = Join(frame, header, SKPathOp.Union);
        // The rings lie 20 pixels either side of the centre and rise above the frame to y 18.
        foreach (float x in new[] { 44f, 84f })
        {
            using SKPath ring = Paints.RoundRect(new SKRect(x - 5, 18, x + 5, 42), 5);
            frame = Join(frame, ring, SKPathOp.Union);
        }
        using SKPath star = ChallengeArt.Star(new SKPoint(64, 82), 19, 8, 5);
        return Join(frame, star, SKPathOp.Union);
    }

    public static SKPath Bulb()
    {
        using var bulbBuilder = new SKPathBuilder();
        bulbBuilder.MoveTo(46, 84);
        bulbBuilder.CubicTo(44, 72, 30, 64, 30, 48);
        bulbBuilder.CubicTo(30, 28, 46, 14, 64, 14);
        bulbBuilder.CubicTo(82, 14, 98, 28, 98, 48);
        bulbBuilder.CubicTo(98, 64, 84, 72, 82, 84);
        bulbBuilder.Close();
        SKPath bulb = bulbBuilder.Detach();
        using SKPath cap1 = Paints.RoundRect(new SKRect(46, 90, 82, 100), 5);
        using SKPath cap2 = Paints.RoundRect(new SKRect(52, 104, 76, 114), 5);
        bulb = Join(bulb, cap1, SKPathOp.Union);
        bulb = Join(bulb, cap2, SKPathOp.Union);
        using var shineBuilder = new SKPathBuilder();
        // Skia measures clockwise from three o'clock, so this runs from 190 to 260 degrees, along
        // the upper left of the glass, and is cut out as a highlight.
        shineBuilder.AddArc(new SKRect(42, 28, 86, 72), 190, 70);
        using SKPath shine = shineBuilder.Detach();
        using SKPath shineStroke = Stroked(shine, 6);
        return Join(bulb, shineStroke, SKPathOp.Difference);
    }

    public static SKPath Undo()
    {
        using var arcBuilder = new SKPathBuilder();
        arcBuilder.MoveTo(100, 104);
        // The shaft ends at (50, 46), inside the arrowhead, so the two join without a gap.
        arcBuilder.CubicTo(104, 62, 80, 44, 50, 46);
        using SKPath arc = arcBuilder.Detach();
        SKPath arrow = Stroked(arc, 14);
        using SKPath head = Paints.Polygon(18, 46, 54, 18, 54, 74);
        using SKPath round = Rounded(head, 6);
        return Join(arrow, round, SKPathOp.Union);
    }

    public static SKPath Play()
    {
        SKPath tri = Paints.Polygon(40, 24, 104, 64, 40, 104);
        SKPath round = Rounded(tri, 10);
        // Rounded returns a separate path, and no Join is there to release the triangle.
        tri.Dispose();
        return round;
    }

    /// <summary>A circular arrow: replay, and the stock that can be turned over again.</summary>
    public static SKPath Replay()
    {
        using var arcBuilder = new SKPathBuilder();
        // Sweeping 290 degrees from -60 ends at 230, which leaves a 70-degree opening at the top.
        // The arrowhead goes on the starting end.
        arcBuilder.AddArc(new SKRect(26, 26, 102, 102), -60, 290);
        using SKPath arc = arcBuilder.Detach();
        SKPath ring = Stroked(arc, 13);
        float a = -60f * MathF.PI / 180f;
        // The arc's starting point, about (83, 31), using the ring's radius of 38.
        var tip = new SKPoint(64 + (38 * MathF.Cos(a)), 64 + (38 * MathF.Sin(a)));
        using SKPath head = Paints.Polygon(tip.X - 22, tip.Y - 14, tip.X + 22, tip.Y - 12, tip.X + 4, tip.Y + 26);
        using SKPath round = Rounded(head, 4);
        return Join(ring, round, SKPathOp.Union);
    }

    /// <summary>A circle crossed out: the stock cannot be turned over again.</summary>
    public static SKPath NoEntry()
    {
        using SKPath circle = Circle(64, 64, 40);
        SKPath ring = Stroked(circle, 12);
        using var barBuilder = new SKPathBuilder();
        // The ends are 39.6 pixels from the centre, nearly the ring's radius of 40, so the round
        // caps disappear inside its 12-pixel band.
        barBuilder.MoveTo(36, 36);
        barBuilder.LineTo(92, 92);
        using SKPath bar = barBuilder.Detach();
        using SKPath barStroke = Stroked(bar, 12);
        return Join(ring, barStroke, SKPathOp.Union);
    }

    /// <summary>Two chevrons pointing up: send the cards home.</summary>
    public static SKPath Collect()
    {
        // Starts empty, so the first union simply yields the first chevron.
        var both = new SKPath();
        foreach (float y in new[] { 40f, 76f })
        {
            using var chevronBuilder = new SKPathBuilder();
            chevronBuilder.MoveTo(30, y + 22);
            chevronBuilder.LineTo(64, y - 10);
            chevronBuilder.LineTo(98, y + 22);
            using SKPath chevron = chevronBuilder.Detach();
            using SKPath stroke = Stroked(chevron, 14);
            both = Join(both, stroke, SKPathOp.Union);
        }
        return both;
    }

    /// <summary>Moves and scales a glyph from its 128 box into <paramref name="target"/>.</summary>
    public static SKPath Fit(SKPath glyph, SKRect target)
    {
        var copy = new SKPath(glyph);
        // The shorter side sets the scale, so the whole box fits and is centred along the longer
        // one: a 64 × 100 target gives 0.5.
        float s = Math.Min(target.Width, target.Height) / Box;
        // Scale first, then move; the other way round the offset would be scaled as well.
        copy.Transform(SKMatrix.CreateScale(s, s));
        copy.Transform(SKMatrix.CreateTranslation(target.MidX - (Box * s / 2f), target.MidY - (Box * s / 2f)));
        return copy;
    }

    private static SKPath Card(SKRect rect, float degrees)
    {
        SKPath card = Paints.RoundRect(rect, 8);
        card.Transform(SKMatrix.CreateRotationDegrees(degrees, rect.MidX, rect.MidY));
        return card;
    }

    private static SKPath Circle(float x, float y, float r)
    {
        using var pBuilder = new SKPathBuilder();
        pBuilder.AddCircle(x, y, r, SKPathDirection.Clockwise);
        SKPath p = pBuilder.Detach();
        return p;
    }

    private static SKPath Stroked(SKPath path, float width)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        return paint.GetFillPath(path);
    }

    /// <summary>
    /// Stroking round the filled shape rounds its corners but also grows it by half of radius on
    /// each side, 5 pixels for a value of 10.
    /// </summary>
    private static SKPath Rounded(SKPath path, float radius)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.StrokeAndFill, StrokeWidth = radius, StrokeJoin = SKStrokeJoin.Round };
        return paint.GetFillPath(path);
    }

    /// <summary>
    /// Disposes a but not b, so a must not be used again or be held in a using. If the operation
    /// fails it throws and a is not disposed.
    /// </summary>
    private static SKPath Join(SKPath a, SKPath b, SKPathOp op)
    {
        SKPath result = a.Op(b, op) ?? throw new InvalidOperationException("glyph outline");
        a.Dispose();
        return result;
    }
}
