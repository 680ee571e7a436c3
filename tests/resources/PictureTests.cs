/*
 * Checks the PNG pictures by resource name, one theory for each drawing rule. The name arrays are
 * joined by Data into the sets that feed the theories, so a name added to an array is tested by
 * each set built from it. Each test decodes its picture through Shipped and measures the RGBA
 * bytes, four to a pixel with alpha last. The card measurements come from CardArt, so a change
 * there can demand redrawn pictures.
 */
using Klondike.Scenes;
using StbImageSharp;

namespace Resources.Tests;

/// <summary>The pictures the game and its screens load by name, and how they must be drawn to fit the table.</summary>
public class PictureTests
{
    /// <summary>
    /// Range takes a start and a count: ranks run from 1 to 13 and tables and previews from 1 to 4,
    /// but suits run from 0 to 3, courts from 0 to 11 and backs from 0 to 3.
    /// </summary>
    private static readonly string[] Ranks = [.. Enumerable.Range(1, 13).Select(r => "artRes/card/num/" + r)];
    private static readonly string[] Suits = [.. Enumerable.Range(0, 4).Select(s => "artRes/card/suit/" + s)];
    private static readonly string[] Courts = [.. Enumerable.Range(0, 12).Select(i => "artRes/card/court/" + i)];
    private static readonly string[] Backs = [.. Enumerable.Range(0, 4).Select(i => "artRes/card/back/" + i)];
    private static readonly string[] Tables = [.. Enumerable.Range(1, 4).Select(i => "artRes/theme/" + i)];
    private static readonly string[] Previews = [.. Enumerable.Range(1, 4).Select(i => "artRes/themeSmall/" + i)];

    private static readonly string[] PileMarks =
        ["artRes/card/empty_tableau", "artRes/card/empty_foundation", "artRes/card/stock_recycle", "artRes/card/stock_norecycle"];

    private static readonly string[] Interface =
    [
        "artRes/challenge/CrownInTime", "artRes/challenge/CrownAfter", "artRes/challenge/CrownShadow", "artRes/challenge/CrownSel",
        "artRes/challenge/BtnSpSel", "artRes/challenge/BtnSpUnSel", "artRes/challenge/BadgeShadow",
        "artRes/challenge/Badge1", "artRes/challenge/Badge2", "artRes/challenge/Badge3",
        "artRes/challenge/PlayBtnSp", "artRes/challenge/ReplayBtnSp",
        "artRes/ui/icon_settings", "artRes/ui/icon_play", "artRes/ui/icon_daily", "artRes/ui/icon_hint", "artRes/ui/icon_undo",
        "artRes/ui/btn_autocollect", "artRes/ui/panel", "artRes/ui/button", "artRes/ui/toggle_on", "artRes/ui/toggle_off",
        "artRes/ui/progress_back", "artRes/ui/progress_fill", "artRes/ui/glow_theme", "artRes/card/glow", "artRes/icon",
    ];

    /// <summary>
    /// Flattens the arrays so that each name becomes a test case of its own and a failure points at
    /// one picture.
    /// </summary>
    private static TheoryData<string> Data(params string[][] sets)
    {
        var data = new TheoryData<string>();
        foreach (string name in sets.SelectMany(s => s))
        {
            data.Add(name);
        }
        return data;
    }

    /// <summary>
    /// Holds the names of all the other sets too, so a picture meant for a narrower rule must also
    /// pass the general ones.
    /// </summary>
    public static TheoryData<string> Every => Data(["artRes/card/front"], Ranks, Suits, Courts, Backs, PileMarks, Tables, Previews, Interface);

    /// <summary>
    /// The card glow is listed under Interface and not here, so it need not have the card sprite's
    /// size.
    /// </summary>
    public static TheoryData<string> CardLayers => Data(["artRes/card/front"], Ranks, Suits, Courts, Backs, PileMarks);

    public static TheoryData<string> RankGlyphs => Data(Ranks);

    public static TheoryData<string> Overlays => Data(Suits, Courts);

    public static TheoryData<string> CardShapes => Data(["artRes/card/front"], Backs);

    public static TheoryData<string> TablePictures => Data(Tables, Previews);

    [Theory]
    [MemberData(nameof(Every))]
    public void Decodes_to_a_picture_with_something_on_it(string name)
    {
        ImageResult image = Shipped.Picture(name);

        Assert.InRange(image.Width, 16, 4096);
        Assert.InRange(image.Height, 16, 4096);
        // InkBounds gives null when no pixel has alpha above 8, so an invisible picture fails
        // here.
        Assert.NotNull(Shipped.InkBounds(image));
        // Colour and alpha bytes are counted together and three different values are needed: a
        // picture made only of 0 and 255 fails.
        Assert.True(image.Data.Distinct().Skip(2).Any(), name + " is one flat colour");
    }

    [Theory]
    [MemberData(nameof(CardLayers))]
    public void Card_layers_share_one_sprite_size_so_they_line_up(string name)
    {
        ImageResult image = Shipped.Picture(name);

        Assert.Equal((CardArt.PixelWidth, CardArt.PixelHeight), (image.Width, image.Height));
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Transparent_pixels_beside_ink_carry_its_colour_so_filtering_draws_no_dark_fringe(string name)
    {
        ImageResult image = Shipped.Picture(name);
        byte[] d = image.Data;
        int w = image.Width;

        // The outermost rows and columns are skipped so that all four neighbours read below lie
        // inside the picture.
        for (int y = 1; y < image.Height - 1; y++)
        {
            for (int x = 1; x < w - 1; x++)
            {
                int i = ((y * w) + x) * 4;
                if (d[i + 3] != 0)
                {
                    continue;
                }
                // Left, right, above and below as byte offsets: a pixel is 4 bytes and a row is w
                // * 4.
                foreach (int j in new[] { i - 4, i + 4, i - (w * 4), i + (w * 4) })
                {
                    if (d[j + 3] >= 128)
                    {
                        // The largest difference in any one channel decides. Clear black (0, 0, 0)
                        // beside ink of (200, 30, 30) gives 200 and fails, since smooth scaling
                        // would mix that black into the edge.
                        int gap = Math.Max(Math.Abs(d[i] - d[j]), Math.Max(Math.Abs(d[i + 1] - d[j + 1]), Math.Abs(d[i + 2] - d[j + 2])));
                        Assert.True(gap <= 96, $"{name} ({x}, {y}) is transparent with colour far from its neighbour's");
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(CardShapes))]
    public void Faces_and_backs_are_rounded_cards_with_a_clear_margin(string name)
    {
        ImageResult image = Shipped.Picture(name);

        Assert.Equal(0, Shipped.Alpha(image, 0, 0));
        // Two pixels diagonally inside the margin a square corner would already be opaque; only a
        // rounded one is still clear here.
        Assert.Equal(0, Shipped.Alpha(image, CardArt.Padding + 2, CardArt.Padding + 2));
        Assert.Equal(255, Shipped.Alpha(image, image.Width / 2, image.Height / 2));
        Assert.Equal(255, Shipped.Alpha(image, image.Width / 2, CardArt.Padding + 1));
        // Bounds are inclusive, hence the extra 1: a width of 100 with a padding of 4 must end at
        // x 95. The threshold of 200 leaves fainter edge pixels out of the measurement.
        Assert.Equal((CardArt.Padding, CardArt.Padding, image.Width - 1 - CardArt.Padding, image.Height - 1 - CardArt.Padding), Shipped.InkBounds(image, 200));
    }

    [Theory]
    [MemberData(nameof(RankGlyphs))]
    public void Rank_glyphs_are_white_for_tinting_and_stay_in_the_corner_a_fanned_card_shows(string name)
    {
        ImageResult image = Shipped.Picture(name);

        var ink = Shipped.InkBounds(image)!.Value;
        // Bottom is the last inked row, so it must be below the band's height for the glyph to lie
        // wholly in rows 0 to IndexBandPixels - 1.
        Assert.True(ink.Bottom < CardArt.IndexBandPixels, $"{name} reaches down to y {ink.Bottom}");
        Assert.True(ink.Right < image.Width / 2, $"{name} reaches right to x {ink.Right}");
        for (int i = 0; i < image.Data.Length; i += 4)
        {
            // Fainter pixels are not judged. The others need three equal channels above 200: (230,
            // 230, 230) passes, (230, 230, 228) does not.
            if (image.Data[i + 3] > 64)
            {
                Assert.True(image.Data[i] > 200 && image.Data[i] == image.Data[i + 1] && image.Data[i] == image.Data[i + 2], $"{name} has a coloured pixel");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Overlays))]
    public void Overlays_show_the_corner_suit_in_the_index_band_and_leave_the_rank_uncovered(string name)
    {
        ImageResult image = Shipped.Picture(name);

        // Both flags gather over the whole index band. At a width of 120, ink at x 81 or more
        // counts as the corner suit and ink below x 60 as covering the rank, the half that the
        // rank glyphs must keep to; the strip between counts for neither.
        bool cornerSuit = false, rankCovered = false;
        for (int y = 0; y < CardArt.IndexBandPixels; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                bool ink = Shipped.Alpha(image, x, y) > 8;
                cornerSuit |= ink && x > image.Width * 2 / 3;
                rankCovered |= ink && x < image.Width / 2;
            }
        }
        Assert.True(cornerSuit, name + " has no corner suit");
        Assert.False(rankCovered, name + " draws over the rank");
        var below = Shipped.InkBounds(image)!.Value;
        // These bounds cover the whole picture, so ink in the index band alone does not pass: the
        // lowest inked row must lie past the middle.
        Assert.True(below.Bottom > image.Height / 2, name + " has nothing below the index band");
    }

    [Theory]
    [MemberData(nameof(TablePictures))]
    public void Tables_are_landscape_and_opaque(string name)
    {
        ImageResult image = Shipped.Picture(name);

        Assert.True(image.Width > image.Height, name + " is not landscape");
        // The slash after "theme" keeps the names under themeSmall out, so previews need only be
        // landscape.
        if (name.StartsWith("artRes/theme/", StringComparison.Ordinal))
        {
            Assert.True(image.Width >= 1280 && image.Height >= 720, name + " is too small for a desktop window");
            // Starts at the first pixel's alpha byte and steps from alpha to alpha, so a single
            // translucent pixel fails the table.
            for (int i = 3; i < image.Data.Length; i += 4)
            {
                Assert.Equal(255, image.Data[i]);
            }
        }
    }
}
