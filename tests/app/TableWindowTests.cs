using System.Numerics;

namespace App.Tests;

/// <summary>The dealt table in the real window under a display: where the cards lie, how big they are, and play by the X pointer.</summary>
public sealed class TableWindowTests
{
    [PointerFact]
    public void The_dealt_table_at_1920x1080_has_its_cards_where_the_layout_puts_them_at_least_150_pixels_wide()
    {
        using var dir = new TempDir();
        string shot = Path.Combine(dir.Path, "table.png");
        using (var x = XSession.Start("--data-dir", dir.Path, "--size", "1920x1080", "--screenshot", shot, "--frames", "close"))
        {
            x.WaitFor("dealt 1");
            x.WaitFor("idle");
            x.Close();
            var (code, output) = x.WaitForExit();
            Assert.True(code == 0, $"exit {code}: {output}");
        }

        var png = PngImage.Read(shot);
        Assert.Equal((1920, 1080), (png.Width, png.Height));
        var view = new View(png.Width, png.Height);

        // Deal 1: every column's face-up card shows its paper, a card wide.
        for (int col = 0; col < 7; col++)
        {
            var top = TableLayout.Platform(col) + new Vector3(0f, -0.2f * col, 0f);
            var (x, y) = view.Pixel(top + new Vector3(0f, -0.55f, 0f));
            // The run of paper leaves out the outline's edge pixel on each side, which blends with the table.
            int width = PaperRun(png, x, y) + 2;
            Assert.True(width >= 150, $"column {col}: the card is {width} px wide at ({x}, {y})");
            Assert.True(width <= 0.99 * view.PixelsPerUnit + 2, $"column {col}: {width} px of paper is wider than a card");
        }

        // The stock shows a card back (blue), the foundations their empty marks (no paper).
        var back = png.At(view.Pixel(TableLayout.Stock + new Vector3(0.3f, 0.3f, 0f)));
        Assert.True(back.B > back.R + 40, $"stock shows {back}");
        for (int i = 0; i < 4; i++)
        {
            Assert.False(IsPaper(png.At(view.Pixel(TableLayout.Target(i) + new Vector3(0.3f, -0.45f, 0f)))), $"foundation {i} shows paper");
        }
    }

    [PointerFact]
    public void The_X_pointer_and_keys_draw_send_an_ace_home_and_drag_a_card_onto_another()
    {
        using var dir = new TempDir();
        string shot = Path.Combine(dir.Path, "play.png");
        var view = new View(1280, 800);
        using (var x = XSession.Start("--data-dir", dir.Path, "--size", "1280x800", "--screenshot", shot, "--frames", "close"))
        {
            Vector2 At(Vector3 world) => view.Screen(world, x);

            // Deal 1: the ace of spades tops column 3.
            x.WaitFor("dealt 1");
            x.WaitFor("idle");
            x.Click(At(TableLayout.Stock));
            x.WaitFor("idle");
            x.Click(At(TableLayout.Platform(3) + new Vector3(0f, -0.6f - 0.2f * 3, 0f)));
            x.WaitFor("idle");

            // The six of hearts it uncovered is dragged onto the seven of spades of column 6; Space draws again.
            var six = TableLayout.Platform(3) + new Vector3(0f, -0.2f * 2, 0f);
            var seven = TableLayout.Platform(6) + new Vector3(0f, -0.2f * 6, 0f);
            x.Drag(At(six + new Vector3(0f, -0.3f, 0f)), At(seven + new Vector3(0f, -0.3f, 0f)));
            x.WaitFor("idle");
            x.Key("space");
            x.WaitFor("idle");
            x.Close();
            var (code, output) = x.WaitForExit();
            Assert.True(code == 0, $"exit {code}: {output}");
        }

        var png = PngImage.Read(shot);
        var seven6 = TableLayout.Platform(6) + new Vector3(0f, -0.2f * 6, 0f);

        // A card lies face up in the waste's rightmost slot, and the ace on the first foundation.
        var waste = TableLayout.Waste + TableLayout.WasteSlot(2);
        Assert.True(Covered(png, view, waste) > 0.9, $"no card in the waste: {Covered(png, view, waste):P0} covered");
        Assert.True(Covered(png, view, TableLayout.Target(0)) > 0.9, "no card on the first foundation");
        Assert.True(IsPaper(png.At(view.Pixel(TableLayout.Target(0) + new Vector3(0.3f, -0.45f, 0f)))), "the first foundation shows no face");

        // The six lies on the seven, its red rank in its corner; the waste fans two cards.
        var onSeven = seven6 + new Vector3(0f, -0.33f, 0f);
        Assert.True(Covered(png, view, onSeven) > 0.9, "no card on the seven of spades");
        Assert.True(HasRed(png, view, onSeven + new Vector3(-0.48f, 0.66f, 0f), onSeven + new Vector3(-0.2f, 0.4f, 0f)), "the card on the seven shows no red rank");
        Assert.True(Covered(png, view, TableLayout.Waste + TableLayout.WasteSlot(1)) > 0.5, "the waste shows one card");
    }

    /// <summary>The share of a card's body around <paramref name="centre"/> that is not felt (felt is green above red and blue).</summary>
    private static double Covered(PngImage png, View view, Vector3 centre)
    {
        var (x0, y0) = view.Pixel(centre + new Vector3(-0.42f, 0.6f, 0f));
        var (x1, y1) = view.Pixel(centre + new Vector3(0.42f, -0.6f, 0f));
        int all = 0, card = 0;
        for (int y = y0; y <= y1; y += 2)
        {
            for (int x = x0; x <= x1; x += 2)
            {
                var c = png[x, y];
                all++;
                if (!(c.G > c.R + 20 && c.G > c.B + 10))
                {
                    card++;
                }
            }
        }

        return all == 0 ? 0 : card / (double)all;
    }

    /// <summary>Whether a red pixel lies in the world box from its top-left to its bottom-right corner.</summary>
    private static bool HasRed(PngImage png, View view, Vector3 topLeft, Vector3 bottomRight)
    {
        var (x0, y0) = view.Pixel(topLeft);
        var (x1, y1) = view.Pixel(bottomRight);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var c = png[x, y];
                if (c.R > 150 && c.G < 90 && c.B < 90)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool IsPaper((byte R, byte G, byte B) c) => c.R > 200 && c.G > 200 && c.B > 190;

    /// <summary>The length of the run of paper pixels through (x, y) along the row.</summary>
    private static int PaperRun(PngImage png, int x, int y)
    {
        if (!IsPaper(png[x, y]))
        {
            return 0;
        }

        int left = x, right = x;
        while (left > 0 && IsPaper(png[left - 1, y]))
        {
            left--;
        }

        while (right < png.Width - 1 && IsPaper(png[right + 1, y]))
        {
            right++;
        }

        return right - left + 1;
    }

    /// <summary>World to picture pixels, as the table's camera fits it to the window (y down in the picture).</summary>
    private sealed class View(int width, int height)
    {
        public float PixelsPerUnit { get; } = MathF.Min(height / TableLayout.ContentHeight, width / TableLayout.ContentWidth);

        public (int X, int Y) Pixel(Vector3 world)
            => ((int)MathF.Round(width / 2f + world.X * PixelsPerUnit), (int)MathF.Round(height / 2f - world.Y * PixelsPerUnit));

        /// <summary>A world point as a point of the session's engine screen (y up).</summary>
        public Vector2 Screen(Vector3 world, XSession x)
        {
            var (px, py) = Pixel(world);
            return x.FromTop(px, py);
        }
    }

    /// <summary>A folder of its own under the system's temporary folder, removed with what it holds.</summary>
    internal sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("klondike-table-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}

internal static class PngPixels
{
    public static (byte R, byte G, byte B) At(this PngImage png, (int X, int Y) at) => png[at.X, at.Y];
}
