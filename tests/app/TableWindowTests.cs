using System.Diagnostics;
using System.Numerics;
using Klondike;

namespace App.Tests;

/// <summary>The dealt table in the real window under a display: where the cards lie, how big they are, and play by the X pointer.</summary>
public sealed class TableWindowTests
{
    /// <summary>Frames the first deal needs to lie on the table with its stock filled (about four seconds at 60 frames a second).</summary>
    private const int DealtFrames = 300;

    [DisplayFact]
    public void The_dealt_table_at_1920x1080_has_its_cards_where_the_layout_puts_them_at_least_100_pixels_wide()
    {
        using var dir = new TempDir();
        string shot = Path.Combine(dir.Path, "table.png");
        var (code, output, errors) = ProgramRun.Run("--data-dir", dir.Path, "--size", "1920x1080", "--screenshot", shot, "--frames", DealtFrames.ToString());
        Assert.True(code == 0, $"exit {code}: {output}{errors}");
        var png = PngImage.Read(shot);
        Assert.Equal((1920, 1080), (png.Width, png.Height));
        var view = new View(png.Width, png.Height);

        // Deal 1: every column's face-up card shows its paper, a card wide.
        for (int col = 0; col < 7; col++)
        {
            var top = TableLayout.Platform(col) + new Vector3(0f, -0.2f * col, 0f);
            var (x, y) = view.Pixel(top + new Vector3(0f, -0.55f, 0f));
            int width = PaperRun(png, x, y);
            Assert.True(width >= 100, $"column {col}: the card is {width} px wide at ({x}, {y})");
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

    [DisplayFact]
    public void The_X_pointer_and_keys_draw_send_an_ace_home_and_drag_a_card_onto_another()
    {
        using var dir = new TempDir();
        string shot = Path.Combine(dir.Path, "play.png");
        using var p = ProgramRun.Start("--data-dir", dir.Path, "--size", "1280x800", "--screenshot", shot, "--frames", "900");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        string window = XDoTool("search", "--sync", "--onlyvisible", "--name", Klondike.App.WindowTitle.Name).Split('\n')[0].Trim();
        var view = new View(1280, 800);

        // Deal 1: the ace of spades tops column 3; the stock fills two seconds after the deal begins.
        Thread.Sleep(TimeSpan.FromSeconds(5));
        Click(window, view.Pixel(TableLayout.Stock));
        Thread.Sleep(TimeSpan.FromSeconds(0.6));
        Click(window, view.Pixel(TableLayout.Platform(3) + new Vector3(0f, -0.6f - 0.2f * 3, 0f)));

        // The six of hearts it uncovered is dragged onto the seven of spades of column 6; Space draws again.
        Thread.Sleep(TimeSpan.FromSeconds(0.6));
        var six = TableLayout.Platform(3) + new Vector3(0f, -0.2f * 2, 0f);
        var seven = TableLayout.Platform(6) + new Vector3(0f, -0.2f * 6, 0f);
        Drag(window, view.Pixel(six + new Vector3(0f, -0.3f, 0f)), view.Pixel(seven + new Vector3(0f, -0.3f, 0f)));
        Thread.Sleep(TimeSpan.FromSeconds(0.6));
        XDoTool("key", "--window", window, "space");

        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(2)), "the program did not finish");
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output.Result}{errors.Result}");
        var png = PngImage.Read(shot);

        // A card lies face up in the waste's rightmost slot, and the ace on the first foundation.
        var waste = TableLayout.Waste + TableLayout.WasteSlot(2);
        Assert.True(Covered(png, view, waste) > 0.9, $"no card in the waste: {Covered(png, view, waste):P0} covered");
        Assert.True(Covered(png, view, TableLayout.Target(0)) > 0.9, "no card on the first foundation");
        Assert.True(IsPaper(png.At(view.Pixel(TableLayout.Target(0) + new Vector3(0.3f, -0.45f, 0f)))), "the first foundation shows no face");

        // The six lies on the seven, its red rank in its corner; the waste fans two cards.
        var onSeven = seven + new Vector3(0f, -0.33f, 0f);
        Assert.True(Covered(png, view, onSeven) > 0.9, "no card on the seven of spades");
        Assert.True(HasRed(png, view, onSeven + new Vector3(-0.48f, 0.66f, 0f), onSeven + new Vector3(-0.2f, 0.4f, 0f)), "the card on the seven shows no red rank");
        Assert.True(Covered(png, view, TableLayout.Waste + TableLayout.WasteSlot(1)) > 0.5, "the waste shows one card");
    }

    /// <summary>A click as a hand makes it: the button held for a few frames, well under a drag's time.</summary>
    private static void Click(string window, (int X, int Y) at)
    {
        XDoTool("mousemove", "--window", window, at.X.ToString(), at.Y.ToString(), "mousedown", "1");
        Thread.Sleep(TimeSpan.FromMilliseconds(80));
        XDoTool("mouseup", "1");
    }

    /// <summary>A drag as a hand makes it: press, a dozen small moves over a third of a second, release.</summary>
    private static void Drag(string window, (int X, int Y) from, (int X, int Y) to)
    {
        XDoTool("mousemove", "--window", window, from.X.ToString(), from.Y.ToString(), "mousedown", "1");
        for (int i = 1; i <= 12; i++)
        {
            Thread.Sleep(TimeSpan.FromMilliseconds(30));
            XDoTool("mousemove", "--window", window, (from.X + (to.X - from.X) * i / 12).ToString(), (from.Y + (to.Y - from.Y) * i / 12).ToString());
        }

        Thread.Sleep(TimeSpan.FromMilliseconds(60));
        XDoTool("mouseup", "1");
    }

    private static string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start)!;
        string text = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(30)), "xdotool did not finish");
        Assert.True(p.ExitCode == 0, "xdotool " + string.Join(' ', args) + ": " + p.StandardError.ReadToEnd());
        return text;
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
    }

    private sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("klondike-table-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}

internal static class PngPixels
{
    public static (byte R, byte G, byte B) At(this PngImage png, (int X, int Y) at) => png[at.X, at.Y];
}
