/*
 * Builds suit outlines as vector paths and fills them as shaded pips. Unit picks the builder for a
 * suit, Path scales and moves its result into place, and DrawPip fills that with a gradient made
 * from the suit's palette colour. Coordinates follow the canvas, with y growing downwards, so
 * negative y is the top of a shape. Callers of Unit and Path own the returned path.
 */
using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>Outlines of the four suits in <c>CardColor</c> order, each in a unit box centred on the origin.</summary>
internal static class SuitShapes
{
    /// <summary>
    /// These values carry meaning beyond identity: Palette.Suit colours even numbers black and odd
    /// ones red, so renumbering would change pip colours.
    /// </summary>
    public const int Spade = 0;
    public const int Heart = 1;
    public const int Club = 2;
    public const int Diamond = 3;

    /// <summary>The suit outline scaled to <paramref name="size"/> pixels and centred on <paramref name="centre"/>.</summary>
    public static SKPath Path(int suit, SKPoint centre, float size)
    {
        SKPath path = Unit(suit);
        // Scaling must come before the move, or the centre would be multiplied by size too. With
        // size 44 and centre (100, 100), the diamond's top point (0, -0.5) goes to (0, -22) and
        // then to (100, 78).
        path.Transform(SKMatrix.CreateScale(size, size));
        path.Transform(SKMatrix.CreateTranslation(centre.X, centre.Y));
        return path;
    }

    /// <summary>Fills a suit with its colour and a gentle top light, so big pips do not look flat.</summary>
    public static void DrawPip(SKCanvas canvas, int suit, SKPoint centre, float size)
    {
        using SKPath path = Path(suit, centre, size);
        SKColor colour = Palette.Suit(suit);
        // The gradient is fitted to the placed outline, so a pip shows the same shading from top
        // to bottom at any size.
        SKRect box = path.Bounds;
        using SKPaint paint = Paints.Vertical(box, Paints.Lighter(colour, 0.16f), Paints.Darker(colour, 0.08f));
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// A suit outside 0 to 3 throws here, which also stops Path and DrawPip before they draw
    /// anything.
    /// </summary>
    public static SKPath Unit(int suit) => suit switch
    {
        Spade => SpadePath(),
        Heart => HeartPath(),
        Club => ClubPath(),
        Diamond => DiamondPath(),
        _ => throw new ArgumentOutOfRangeException(nameof(suit)),
    };

    private static SKPath HeartPath()
    {
        using var pBuilder = new SKPathBuilder();
        // Starts at the bottom point and goes up the left lobe, into the notch at y = -0.25, then
        // down the right lobe. The right half repeats the left with x negated, so edit both
        // together to keep the heart symmetrical.
        pBuilder.MoveTo(0, 0.47f);
        pBuilder.CubicTo(-0.17f, 0.30f, -0.50f, 0.10f, -0.50f, -0.15f);
        pBuilder.CubicTo(-0.50f, -0.35f, -0.36f, -0.46f, -0.25f, -0.46f);
        pBuilder.CubicTo(-0.12f, -0.46f, -0.03f, -0.38f, 0, -0.25f);
        pBuilder.CubicTo(0.03f, -0.38f, 0.12f, -0.46f, 0.25f, -0.46f);
        pBuilder.CubicTo(0.36f, -0.46f, 0.50f, -0.35f, 0.50f, -0.15f);
        pBuilder.CubicTo(0.50f, 0.10f, 0.17f, 0.30f, 0, 0.47f);
        pBuilder.Close();
        SKPath p = pBuilder.Detach();
        return p;
    }

    private static SKPath SpadePath()
    {
        using var pBuilder = new SKPathBuilder();
        // Runs from the top point down the right side, across the flat foot at y = 0.49 and back
        // up the left. The stem is part of the same contour: it is 0.06 wide at y = 0.23 and
        // flares to 0.42 at the foot.
        pBuilder.MoveTo(0, -0.49f);
        pBuilder.CubicTo(0.16f, -0.30f, 0.48f, -0.12f, 0.48f, 0.09f);
        pBuilder.CubicTo(0.48f, 0.27f, 0.35f, 0.35f, 0.24f, 0.35f);
        pBuilder.CubicTo(0.14f, 0.35f, 0.07f, 0.30f, 0.03f, 0.23f);
        pBuilder.CubicTo(0.05f, 0.36f, 0.11f, 0.44f, 0.21f, 0.49f);
        pBuilder.LineTo(-0.21f, 0.49f);
        pBuilder.CubicTo(-0.11f, 0.44f, -0.05f, 0.36f, -0.03f, 0.23f);
        pBuilder.CubicTo(-0.07f, 0.30f, -0.14f, 0.35f, -0.24f, 0.35f);
        pBuilder.CubicTo(-0.35f, 0.35f, -0.48f, 0.27f, -0.48f, 0.09f);
        pBuilder.CubicTo(-0.48f, -0.12f, -0.16f, -0.30f, 0, -0.49f);
        pBuilder.Close();
        SKPath p = pBuilder.Detach();
        return p;
    }

    /// <summary>
    /// Merges three leaves, a filler disc and a stem into one outline, so no inner edges remain if
    /// the path is stroked. The lower leaves have centres 0.51 apart but radii of 0.215, which
    /// leaves a gap of 0.08 that the middle disc closes.
    /// </summary>
    private static SKPath ClubPath()
    {
        using var leavesBuilder = new SKPathBuilder();
        leavesBuilder.AddCircle(0, -0.24f, 0.215f, SKPathDirection.Clockwise);
        SKPath leaves = leavesBuilder.Detach();
        using var leftBuilder = new SKPathBuilder();
        leftBuilder.AddCircle(-0.255f, 0.10f, 0.215f, SKPathDirection.Clockwise);
        using SKPath left = leftBuilder.Detach();
        using var rightBuilder = new SKPathBuilder();
        rightBuilder.AddCircle(0.255f, 0.10f, 0.215f, SKPathDirection.Clockwise);
        using SKPath right = rightBuilder.Detach();
        using var middleBuilder = new SKPathBuilder();
        middleBuilder.AddCircle(0, 0.02f, 0.13f, SKPathDirection.Clockwise);
        using SKPath middle = middleBuilder.Detach();
        using var stemBuilder = new SKPathBuilder();
        stemBuilder.MoveTo(0.035f, 0.05f);
        stemBuilder.CubicTo(0.05f, 0.30f, 0.11f, 0.43f, 0.21f, 0.49f);
        stemBuilder.LineTo(-0.21f, 0.49f);
        stemBuilder.CubicTo(-0.11f, 0.43f, -0.05f, 0.30f, -0.035f, 0.05f);
        stemBuilder.Close();
        using SKPath stem = stemBuilder.Detach();
        // From here result owns the running outline. Each union creates a new path, so the
        // previous one is disposed before being replaced; the parts themselves are released by
        // their using declarations.
        SKPath result = leaves;
        foreach (SKPath part in new[] { left, right, middle, stem })
        {
            SKPath joined = result.Op(part, SKPathOp.Union) ?? throw new InvalidOperationException("club outline");
            result.Dispose();
            result = joined;
        }
        return result;
    }

    private static SKPath DiamondPath()
    {
        using var pBuilder = new SKPathBuilder();
        pBuilder.MoveTo(0, -0.5f);
        // The control point lies nearer the centre than the straight edge between the corners, so
        // the sides curve gently inwards.
        pBuilder.QuadTo(0.17f, -0.21f, 0.41f, 0);
        pBuilder.QuadTo(0.17f, 0.21f, 0, 0.5f);
        pBuilder.QuadTo(-0.17f, 0.21f, -0.41f, 0);
        pBuilder.QuadTo(-0.17f, -0.21f, 0, -0.5f);
        pBuilder.Close();
        SKPath p = pBuilder.Detach();
        return p;
    }
}
