/*
 * Paints one court card layer, without the white card body or the rank glyph. Court works from
 * back to front: backdrop and faint pattern, then the figure under a clip and a scale, then, with
 * both undone, the frame lines and the corner suit. The figure helpers share one canvas and one
 * fixed coordinate layout, and each covers parts of what was painted before it, so their call
 * order matters. Frame size and the four-colour choice come from FaceStyle.Set, which the caller
 * must have set on the same thread before calling Court.
 */
using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>
/// Jack, queen and king portraits: a framed bust per court and suit (crown, tiara or feathered cap; a sceptre,
/// a flower or a pennant bearing the suit), in the suit's own colours, with the corner suit of every face.
/// </summary>
internal static class CourtArt
{
    /// <summary>
    /// The colours of one suit's figures. Several are reused beyond their names: Robe also colours
    /// the jack's cap and the inner frame line, Trim the feather, flag and petals, and Backdrop the
    /// medallion disc and the flower's heart.
    /// </summary>
    private sealed record Look(SKColor Robe, SKColor Trim, SKColor Backdrop, SKColor Hair, SKColor Beard);

    /// <summary>
    /// Indexed directly by suit number, so the order must match the numbering in SuitShapes; a suit
    /// outside 0 to 3 throws.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new(new SKColor(38, 50, 78), new SKColor(96, 132, 190), new SKColor(233, 238, 247), new SKColor(58, 48, 56), new SKColor(208, 208, 214)),
        new(new SKColor(176, 32, 28), new SKColor(246, 170, 160), new SKColor(251, 236, 233), new SKColor(132, 58, 28), new SKColor(132, 58, 28)),
        new(new SKColor(30, 72, 50), new SKColor(112, 172, 122), new SKColor(233, 244, 235), new SKColor(74, 48, 30), new SKColor(74, 48, 30)),
        new(new SKColor(198, 76, 22), new SKColor(250, 192, 118), new SKColor(252, 241, 228), new SKColor(214, 162, 72), new SKColor(214, 162, 72)),
    ];

    /// <summary>The four-colour deck's diamonds dress in their blue.</summary>
    private static readonly Look BlueDiamonds = new(new SKColor(28, 58, 168), new SKColor(128, 160, 232), new SKColor(232, 238, 252), new SKColor(214, 162, 72), new SKColor(214, 162, 72));

    /// <summary>
    /// Centre line of both the card and the figure. The literal coordinates mirror each other about
    /// 128 (the crown runs from 92 to 164), so a different card width would move the points that
    /// use Cx and leave the others behind.
    /// </summary>
    private const float Cx = CardLayout.Width / 2f;
    /// <summary>
    /// Enlargement about the bottom centre of the frame. The robe's left edge at x = 34 lands at
    /// 128 - 94 × 1.12 = 22.7, just inside the frame's left edge at 22.
    /// </summary>
    private const float FigureScale = 1.12f;

    /// <summary>
    /// Expects a rank from 11 to 13. The helpers test the rank again for themselves, so a new court
    /// needs its own case in DrawRobe and DrawHead as well as in the switch here.
    /// </summary>
    public static SKBitmap Court(int suit, int rank) => Raster.Draw(CardLayout.Width, CardLayout.Height, c =>
    {
        Look look = FaceStyle.Set.FourColour && suit == SuitShapes.Diamond ? BlueDiamonds : Looks[suit];
        // The large style lowers the top of the frame from 92 to 114. The figure's scale stays the
        // same and hangs on the bottom edge, so that change only takes room from above the head.
        SKRect frame = CardLayout.Portrait;
        using SKPath framePath = Paints.RoundRect(frame, 14f);
        using (SKPaint back = Paints.Vertical(frame, look.Backdrop, Paints.Darker(look.Backdrop, 0.06f)))
        {
            c.DrawPath(framePath, back);
        }

        // The matching Restore drops the clip and the scale together; both must be gone before the
        // frame lines are drawn.
        c.Save();
        c.ClipPath(framePath, antialias: true);
        // Drawn before the scale is applied, so the pattern keeps its spacing in sprite pixels,
        // but after the clip, which trims the pips that run over the frame.
        DrawBackdropPattern(c, suit, frame);

        // The figure is drawn on a 256 × 360 layout and enlarged to fill the frame, standing on its bottom edge.
        c.Scale(FigureScale, FigureScale, Cx, frame.Bottom);
        // The queen's hair has to go down first, because the robe and the face lie over it.
        if (rank == 12)
        {
            DrawLongHair(c, look);
        }
        // The robe comes before the head so that the neck and the king's beard overlap the collar.
        DrawRobe(c, suit, rank, look);
        DrawHead(c, rank, look);
        // Headgear follows the head because it covers the hairline. The held object comes last,
        // with its hand in front of the robe.
        switch (rank)
        {
            case 11:
                DrawCap(c, look);
                DrawPennant(c, suit, look);
                break;
            case 12:
                DrawTiara(c, suit);
                DrawFlower(c, suit, look);
                break;
            default:
                DrawCrown(c, suit);
                DrawSceptre(c, suit);
                break;
        }
        c.Restore();

        // The stroke is centred on the frame path, so half its width falls outside; under the clip
        // that half would be cut away.
        using (SKPaint gold = Paints.Stroke(Palette.Gold, 3.5f))
        {
            c.DrawPath(framePath, gold);
        }
        using (SKPath inner = Paints.RoundRect(Inset(frame, 6f), 9f))
        using (SKPaint line = Paints.Stroke(look.Robe.WithAlpha(110), 1.2f))
        {
            c.DrawPath(inner, line);
        }
        // Drawn after Restore, in plain sprite pixels, so it lands exactly where the other faces
        // have it.
        CardFaceArt.DrawCornerSuit(c, suit);
    });

    private static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>
    /// Fills the frame with a staggered grid of faint pips and relies on the caller's clip to trim
    /// those at the edges.
    /// </summary>
    private static void DrawBackdropPattern(SKCanvas c, int suit, SKRect frame)
    {
        using SKPaint faint = Paints.Fill(Palette.Suit(suit).WithAlpha(20));
        int row = 0;
        for (float y = frame.Top + 16; y < frame.Bottom; y += 26, row++)
        {
            // Odd rows start half a step further right: with a step of 26, even rows begin at Left
            // + 14 and odd rows at Left + 27.
            for (float x = frame.Left + 14 + (row % 2 * 13); x < frame.Right; x += 26)
            {
                using SKPath pip = SuitShapes.Path(suit, new SKPoint(x, y), 10f);
                c.DrawPath(pip, faint);
            }
        }
    }

    /// <summary>
    /// Builds the chest in layers: robe, collar, the ornament that marks the rank, then the
    /// medallion. The robe's lowest points at y = 350 are meant to run past the frame and be
    /// clipped.
    /// </summary>
    private static void DrawRobe(SKCanvas c, int suit, int rank, Look look)
    {
        using var robeBuilder = new SKPathBuilder();
        robeBuilder.MoveTo(34, 350);
        robeBuilder.CubicTo(38, 292, 66, 268, 102, 262);
        robeBuilder.LineTo(154, 262);
        robeBuilder.CubicTo(190, 268, 218, 292, 222, 350);
        robeBuilder.Close();
        using SKPath robe = robeBuilder.Detach();
        using (SKPaint fill = Paints.Vertical(new SKRect(34, 262, 222, 350), Paints.Lighter(look.Robe, 0.12f), Paints.Darker(look.Robe, 0.15f)))
        {
            c.DrawPath(robe, fill);
        }

        // A gold-edged collar: ermine for the king, a jewelled band for the queen, a plain trim for the jack.
        using var collarBuilder = new SKPathBuilder();
        collarBuilder.MoveTo(92, 266);
        collarBuilder.CubicTo(104, 262, 152, 262, 164, 266);
        collarBuilder.LineTo(150, 296);
        collarBuilder.QuadTo(Cx, 306, 106, 296);
        collarBuilder.Close();
        using SKPath collar = collarBuilder.Detach();
        // The king's pale collar is the ground for the dark tufts below; the others take the
        // suit's trim.
        SKColor collarColour = rank == 13 ? new SKColor(250, 248, 240) : look.Trim;
        using (SKPaint fill = Paints.Fill(collarColour))
        {
            c.DrawPath(collar, fill);
        }
        using (SKPaint edge = Paints.Stroke(Palette.Gold, 2.2f))
        {
            c.DrawPath(collar, edge);
        }
        if (rank == 13)
        {
            using SKPaint tuft = Paints.Fill(Palette.Ink);
            // Two staggered rows, three tufts above and two in the gaps below, placed by hand to
            // stay within the collar outline.
            foreach (var (x, y) in new[] { (106f, 276f), (128f, 282f), (150f, 276f), (117f, 290f), (139f, 290f) })
            {
                c.DrawOval(x, y, 2.2f, 3.2f, tuft);
            }
        }
        else if (rank == 12)
        {
            using SKPaint pearl = Paints.Fill(new SKColor(255, 252, 240));
            using SKPaint rim = Paints.Stroke(Palette.GoldDark, 1f);
            for (int i = 0; i < 7; i++)
            {
                // t runs from 0 to 1 along the string, and the sine makes it sag: the end pearls
                // sit at y = 284 and the middle one (i = 3, t = 0.5) at x = 128, y = 294. The step
                // of 6.7 is less than a pearl's width of 7.2, so neighbours touch.
                float t = i / 6f;
                float x = 108 + (40 * t);
                float y = 284 + (10 * MathF.Sin(t * MathF.PI));
                c.DrawCircle(x, y, 3.6f, pearl);
                c.DrawCircle(x, y, 3.6f, rim);
            }
        }

        // The suit on a gold medallion at the chest.
        var medal = new SKPoint(Cx, 324);
        // The gradient box is the circle's own bounds, 324 ± 17. The disc of radius 13.5 drawn
        // over it leaves a gold ring 3.5 wide.
        using (SKPaint gold = Paints.Vertical(new SKRect(Cx - 17, 307, Cx + 17, 341), Palette.GoldLight, Palette.Gold))
        {
            c.DrawCircle(medal, 17f, gold);
        }
        using (SKPaint disc = Paints.Fill(look.Backdrop))
        {
            c.DrawCircle(medal, 13.5f, disc);
        }
        SuitShapes.DrawPip(c, suit, medal, 19f);
    }

    /// <summary>
    /// Draws the face shared by the three courts and branches on rank for hair, blush and mouth.
    /// What lies behind the face must come before the skin oval, and the fringes come last so that
    /// they cover the forehead.
    /// </summary>
    private static void DrawHead(SKCanvas c, int rank, Look look)
    {
        using (SKPaint neck = Paints.Fill(Palette.SkinShade))
        {
            c.DrawRect(116, 236, 24, 30, neck);
        }
        // Three units wider than the face on either side, so once the skin is painted over it a
        // rim of hair remains around the jack's head.
        if (rank == 11)
        {
            using SKPaint hair = Paints.Fill(look.Hair);
            c.DrawOval(Cx, 206, 34, 34, hair);
        }
        using (SKPaint skin = Paints.Vertical(new SKRect(96, 176, 160, 250), Palette.Skin, Paints.Darker(Palette.Skin, 0.04f)))
        {
            c.DrawOval(Cx, 213, 31, 36, skin);
        }

        using SKPaint ink = Paints.Fill(Palette.Ink);
        c.DrawOval(117, 212, 3.3f, 3.8f, ink);
        c.DrawOval(139, 212, 3.3f, 3.8f, ink);
        using SKPaint brow = Paints.Stroke(Paints.Darker(look.Hair, 0.35f), 2.4f);
        c.DrawLine(111, 203, 122, 202, brow);
        c.DrawLine(134, 202, 145, 203, brow);
        using (SKPaint nose = Paints.Stroke(Palette.SkinShade, 2f))
        {
            c.DrawLine(Cx, 214, Cx - 2, 224, nose);
        }
        // The king goes without: the upper edge of his beard passes right through these cheek
        // points, at about (109, 226).
        if (rank != 13)
        {
            using SKPaint blush = Paints.Fill(new SKColor(236, 120, 120, 70));
            c.DrawCircle(109, 226, 6, blush);
            c.DrawCircle(147, 226, 6, blush);
        }

        // DrawBeard paints its own mouth, since the smile would be lost among the whiskers.
        if (rank == 13)
        {
            DrawBeard(c, look);
        }
        else
        {
            using SKPaint mouth = Paints.Stroke(new SKColor(170, 70, 60), 2.4f);
            using var smileBuilder = new SKPathBuilder();
            smileBuilder.MoveTo(120, 232);
            smileBuilder.QuadTo(Cx, 238, 136, 232);
            using SKPath smile = smileBuilder.Detach();
            c.DrawPath(smile, mouth);
        }

        if (rank == 12)
        {
            using SKPaint hair = Paints.Fill(look.Hair);
            using var fringeBuilder = new SKPathBuilder();
            fringeBuilder.MoveTo(96, 206);
            fringeBuilder.CubicTo(96, 176, 118, 172, Cx, 174);
            fringeBuilder.CubicTo(142, 172, 160, 176, 160, 206);
            // The way back runs lower than the way out, 192 against 174 at the centre, which
            // leaves a crescent of hair with the face open beneath it.
            fringeBuilder.CubicTo(150, 190, 136, 186, Cx, 192);
            fringeBuilder.CubicTo(118, 186, 104, 192, 96, 206);
            fringeBuilder.Close();
            using SKPath fringe = fringeBuilder.Detach();
            c.DrawPath(fringe, hair);
        }
        else if (rank == 11)
        {
            using SKPaint hair = Paints.Fill(look.Hair);
            using var fringeBuilder = new SKPathBuilder();
            fringeBuilder.MoveTo(97, 204);
            fringeBuilder.CubicTo(98, 180, 116, 176, Cx, 177);
            fringeBuilder.CubicTo(142, 176, 158, 180, 159, 204);
            // The straight segments alternate between about 193 and 198, giving the jack a jagged
            // fringe in place of the queen's smooth one.
            fringeBuilder.LineTo(150, 194);
            fringeBuilder.LineTo(140, 198);
            fringeBuilder.LineTo(128, 192);
            fringeBuilder.LineTo(116, 198);
            fringeBuilder.LineTo(106, 194);
            fringeBuilder.Close();
            using SKPath fringe = fringeBuilder.Detach();
            c.DrawPath(fringe, hair);
        }
    }

    /// <summary>
    /// Beard, moustache and mouth overlap, so they are painted in that order. The upper edge of the
    /// beard reaches y = 229 at the centre, just below the nose, which ends at 224.
    /// </summary>
    private static void DrawBeard(SKCanvas c, Look look)
    {
        using var beardBuilder = new SKPathBuilder();
        beardBuilder.MoveTo(97, 210);
        beardBuilder.CubicTo(98, 250, 112, 270, Cx, 274);
        beardBuilder.CubicTo(144, 270, 158, 250, 159, 210);
        beardBuilder.CubicTo(152, 226, 144, 230, Cx, 229);
        beardBuilder.CubicTo(112, 230, 104, 226, 97, 210);
        beardBuilder.Close();
        using SKPath beard = beardBuilder.Detach();
        using (SKPaint fill = Paints.Vertical(new SKRect(96, 210, 160, 274), look.Beard, Paints.Darker(look.Beard, 0.15f)))
        {
            c.DrawPath(beard, fill);
        }
        using var moustacheBuilder = new SKPathBuilder();
        moustacheBuilder.MoveTo(Cx, 229);
        moustacheBuilder.CubicTo(120, 224, 110, 228, 106, 236);
        moustacheBuilder.CubicTo(114, 234, 122, 236, Cx, 234);
        moustacheBuilder.CubicTo(134, 236, 142, 234, 150, 236);
        moustacheBuilder.CubicTo(146, 228, 136, 224, Cx, 229);
        moustacheBuilder.Close();
        using SKPath moustache = moustacheBuilder.Detach();
        using SKPaint dark = Paints.Fill(Paints.Darker(look.Beard, 0.2f));
        c.DrawPath(moustache, dark);
        using SKPaint mouth = Paints.Fill(new SKColor(150, 60, 52));
        // Its top, at 240 - 2.6 = 237.4, clears the middle of the moustache, which ends at 234.
        c.DrawOval(Cx, 240, 6, 2.6f, mouth);
    }

    /// <summary>
    /// Falls from above the head to a straight cut at y = 302. The robe, painted afterwards, hides
    /// that cut, so the hair seems to pass behind the shoulders.
    /// </summary>
    private static void DrawLongHair(SKCanvas c, Look look)
    {
        using var hairBuilder = new SKPathBuilder();
        hairBuilder.MoveTo(Cx, 170);
        hairBuilder.CubicTo(86, 170, 88, 210, 86, 250);
        hairBuilder.CubicTo(84, 276, 78, 292, 72, 302);
        hairBuilder.LineTo(184, 302);
        hairBuilder.CubicTo(178, 292, 172, 276, 170, 250);
        hairBuilder.CubicTo(168, 210, 170, 170, Cx, 170);
        hairBuilder.Close();
        using SKPath hair = hairBuilder.Detach();
        using SKPaint fill = Paints.Vertical(new SKRect(72, 170, 184, 302), look.Hair, Paints.Darker(look.Hair, 0.2f));
        c.DrawPath(hair, fill);
    }

    /// <summary>
    /// Covers the top of the king's head, for whom no hair is drawn. The polygon's numbers are x, y
    /// pairs.
    /// </summary>
    private static void DrawCrown(SKCanvas c, int suit)
    {
        using SKPath crown = Paints.Polygon(92, 188, 90, 146, 106, 164, 114, 134, Cx, 160, 142, 134, 150, 164, 166, 146, 164, 188);
        DrawGold(c, crown, new SKRect(90, 130, 166, 188));
        using (SKPaint band = Paints.Fill(Palette.GoldDark))
        {
            c.DrawRect(92, 176, 72, 4, band);
        }
        using SKPaint ball = Paints.Fill(Palette.GoldLight);
        // One ball for each point of the crown, set two or three units above the polygon's tips;
        // move a tip and its ball must follow.
        foreach (var (x, y) in new[] { (90f, 144f), (114f, 131f), (142f, 131f), (166f, 144f) })
        {
            c.DrawCircle(x, y, 4.2f, ball);
        }
        SuitShapes.DrawPip(c, suit, new SKPoint(Cx, 168), 15f);
        DrawJewel(c, new SKPoint(106, 180), suit);
        DrawJewel(c, new SKPoint(150, 180), suit);
    }

    private static void DrawTiara(SKCanvas c, int suit)
    {
        using var tiaraBuilder = new SKPathBuilder();
        tiaraBuilder.MoveTo(100, 184);
        tiaraBuilder.QuadTo(Cx, 172, 156, 184);
        tiaraBuilder.LineTo(152, 170);
        tiaraBuilder.LineTo(140, 164);
        tiaraBuilder.LineTo(Cx, 146);
        tiaraBuilder.LineTo(116, 164);
        tiaraBuilder.LineTo(104, 170);
        tiaraBuilder.Close();
        using SKPath tiara = tiaraBuilder.Detach();
        DrawGold(c, tiara, new SKRect(100, 146, 156, 184));
        using SKPaint pearl = Paints.Fill(new SKColor(255, 252, 240));
        // The three pearls sit on the tiara's peak and outer corners, two units above the path
        // points, and have to move with them.
        c.DrawCircle(Cx, 144, 4.4f, pearl);
        c.DrawCircle(104, 168, 3.2f, pearl);
        c.DrawCircle(152, 168, 3.2f, pearl);
        SuitShapes.DrawPip(c, suit, new SKPoint(Cx, 168), 13f);
    }

    /// <summary>
    /// The feather is painted before the cap so that the cap hides its root; the gold band then
    /// covers the cap's flat lower edge at y = 186.
    /// </summary>
    private static void DrawCap(SKCanvas c, Look look)
    {
        using var featherBuilder = new SKPathBuilder();
        featherBuilder.MoveTo(150, 172);
        featherBuilder.CubicTo(168, 156, 180, 142, 182, 130);
        featherBuilder.CubicTo(170, 142, 156, 148, 144, 168);
        featherBuilder.Close();
        using SKPath feather = featherBuilder.Detach();
        using (SKPaint plume = Paints.Fill(look.Trim))
        {
            c.DrawPath(feather, plume);
        }
        using (SKPaint quill = Paints.Stroke(Paints.Darker(look.Trim, 0.3f), 1.4f))
        {
            using var spineBuilder = new SKPathBuilder();
            spineBuilder.MoveTo(147, 170);
            spineBuilder.CubicTo(162, 154, 174, 142, 182, 130);
            using SKPath spine = spineBuilder.Detach();
            c.DrawPath(spine, quill);
        }
        using var capBuilder = new SKPathBuilder();
        capBuilder.MoveTo(88, 186);
        capBuilder.CubicTo(86, 160, 106, 150, Cx, 150);
        capBuilder.CubicTo(150, 150, 170, 160, 168, 186);
        capBuilder.Close();
        using SKPath cap = capBuilder.Detach();
        using (SKPaint fill = Paints.Vertical(new SKRect(86, 150, 170, 186), Paints.Lighter(look.Robe, 0.15f), look.Robe))
        {
            c.DrawPath(cap, fill);
        }
        using (SKPaint band = Paints.Fill(Palette.Gold))
        {
            c.DrawRoundRect(new SKRect(88, 180, 168, 189), 4, 4, band);
        }
    }

    private static void DrawSceptre(SKCanvas c, int suit)
    {
        using (SKPaint rod = Paints.Vertical(new SKRect(190, 180, 198, 340), Palette.GoldLight, Palette.GoldDark))
        {
            c.DrawRoundRect(new SKRect(190, 184, 197, 344), 3, 3, rod);
        }
        using (SKPaint knob = Paints.Fill(Palette.Gold))
        {
            c.DrawCircle(193.5f, 186, 7, knob);
        }
        // The hand is painted over the rod so that it appears to grip it.
        DrawHand(c, new SKPoint(193.5f, 300));
        DrawFinial(c, suit, new SKPoint(193.5f, 163));
    }

    private static void DrawFlower(SKCanvas c, int suit, Look look)
    {
        using (SKPaint stem = Paints.Stroke(new SKColor(70, 130, 70), 3f))
        {
            using var pathBuilder = new SKPathBuilder();
            pathBuilder.MoveTo(62, 306);
            pathBuilder.QuadTo(58, 250, 64, 214);
            using SKPath path = pathBuilder.Detach();
            c.DrawPath(path, stem);
        }
        using (SKPaint leaf = Paints.Fill(new SKColor(86, 150, 84)))
        {
            c.DrawOval(55, 258, 8, 4, leaf);
        }
        var bloom = new SKPoint(64, 200);
        using (SKPaint petal = Paints.Fill(look.Trim))
        {
            for (int i = 0; i < 6; i++)
            {
                // Six petals 60 degrees apart. At distance 11 neighbouring centres are also 11
                // apart, less than two radii of 8, so the petals merge into a closed ring that
                // hides the tip of the stem.
                float a = i * MathF.PI / 3f;
                c.DrawCircle(bloom.X + (11 * MathF.Cos(a)), bloom.Y + (11 * MathF.Sin(a)), 8f, petal);
            }
        }
        using (SKPaint heart = Paints.Fill(look.Backdrop))
        {
            c.DrawCircle(bloom, 9f, heart);
        }
        SuitShapes.DrawPip(c, suit, bloom, 13f);
        // Also hides the cut end of the stem at y = 306, as the hand reaches down to 308.
        DrawHand(c, new SKPoint(62, 300));
    }

    private static void DrawPennant(SKCanvas c, int suit, Look look)
    {
        using (SKPaint pole = Paints.Vertical(new SKRect(58, 130, 66, 350), new SKColor(150, 110, 70), new SKColor(100, 70, 40)))
        {
            c.DrawRoundRect(new SKRect(59, 152, 65, 350), 3, 3, pole);
        }
        using SKPath flag = Paints.Polygon(65, 160, 112, 170, 96, 182, 112, 196, 65, 202);
        using (SKPaint cloth = Paints.Fill(look.Trim))
        {
            c.DrawPath(flag, cloth);
        }
        SuitShapes.DrawPip(c, suit, new SKPoint(80, 181), 18f);
        DrawFinial(c, suit, new SKPoint(62, 141));
        DrawHand(c, new SKPoint(62, 300));
    }

    /// <summary>
    /// Takes the gradient box from the shape itself, so the shading fits whichever suit tops the
    /// staff.
    /// </summary>
    private static void DrawFinial(SKCanvas c, int suit, SKPoint at)
    {
        using SKPath shape = SuitShapes.Path(suit, at, 26f);
        DrawGold(c, shape, shape.Bounds);
    }

    private static void DrawHand(SKCanvas c, SKPoint at)
    {
        using SKPaint skin = Paints.Fill(Palette.Skin);
        c.DrawOval(at.X, at.Y, 9, 8, skin);
        using SKPaint line = Paints.Stroke(Palette.SkinShade, 1.2f);
        c.DrawOval(at.X, at.Y, 9, 8, line);
    }

    /// <summary>
    /// The box only sets where the gradient starts and ends; it does not clip the path.
    /// </summary>
    private static void DrawGold(SKCanvas c, SKPath path, SKRect box)
    {
        using SKPaint fill = Paints.Vertical(box, Palette.GoldLight, Palette.Gold);
        c.DrawPath(path, fill);
        using SKPaint edge = Paints.Stroke(Palette.GoldDark, 1.4f);
        c.DrawPath(path, edge);
    }

    private static void DrawJewel(SKCanvas c, SKPoint at, int suit)
    {
        // In the two-colour deck the stones follow parity, blue for even suits and red for odd;
        // the four-colour deck uses the suit's own ink.
        SKColor colour = FaceStyle.Set.FourColour ? Palette.Suit(suit) : suit % 2 == 0 ? new SKColor(40, 110, 200) : new SKColor(210, 30, 40);
        using SKPaint gem = Paints.Fill(colour);
        c.DrawCircle(at, 4.5f, gem);
        using SKPaint shine = Paints.Fill(SKColors.White.WithAlpha(150));
        c.DrawCircle(at.X - 1.5f, at.Y - 1.5f, 1.5f, shine);
    }
}
