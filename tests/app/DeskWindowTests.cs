using System.Numerics;
using KoKit.Utils;
using KoXxtea;

namespace App.Tests;

/// <summary>Full screen, the window's place over a relaunch and "Show time only", in the real window.</summary>
public sealed class DeskWindowTests
{
    [DisplayFact]
    public void F11_makes_the_window_the_screens_size_and_back_and_Alt_Enter_does_the_same()
    {
        Assert.True(XTool.Available, "xdotool is missing");
        string data = ScenePoints.NewFolder();
        try
        {
            using var window = XSession.Start("--data-dir", data, "--size", "1024x700");
            var screen = WindowGeometry.Screen();
            var before = WindowGeometry.Of(window.Window);
            Assert.Equal((1024, 700), (before.Width, before.Height));

            foreach (var keys in new[] { new[] { "F11" }, ["alt+Return"] })
            {
                window.MoveTo(new Vector2(200f, 200f));
                window.Key(keys[0]);
                Assert.True(WindowGeometry.Until(() => WindowGeometry.Of(window.Window) is { X: 0, Y: 0 } g && g.Width == screen.Width && g.Height == screen.Height),
                    $"{keys[0]}: the window is {WindowGeometry.Of(window.Window)}, the screen {screen}");
                window.Key(keys[0]);
                Assert.True(WindowGeometry.Until(() => WindowGeometry.Of(window.Window) is var g && (g.Width, g.Height) == (1024, 700)),
                    $"{keys[0]} again: the window is {WindowGeometry.Of(window.Window)}");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void The_window_opens_where_it_was_and_as_large_as_it_was_when_it_closed_full_screen_or_not()
    {
        Assert.True(XTool.Available, "xdotool is missing");
        string data = ScenePoints.NewFolder();
        try
        {
            using (var first = XSession.Start("--data-dir", data, "--size", "1100x720"))
            {
                XTool.Check("windowmove", first.Window, "90", "60");
                Assert.True(WindowGeometry.Until(() => WindowGeometry.Of(first.Window) is { X: 90, Y: 60 }), $"moved to {WindowGeometry.Of(first.Window)}");

                // Closed while full screen: the window before it is kept.
                first.MoveTo(new Vector2(300f, 300f));
                first.Key("F11");
                Assert.True(WindowGeometry.Until(() => WindowGeometry.Of(first.Window).Width != 1100));
                WindowManagerClose.Send(first.Window);
                Assert.Equal(0, first.WaitForExit().ExitCode);
            }

            var kept = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(Path.Combine(data, "window.json")))!;
            Assert.Equal((1100, 720, 90, 60, false), (kept["width"]!.i, kept["height"]!.i, kept["x"]!.i, kept["y"]!.i, kept["maximized"]!.b));

            using var second = XSession.Start("--data-dir", data);
            Assert.True(WindowGeometry.Until(() => WindowGeometry.Of(second.Window) == (90, 60, 1100, 720)), $"reopened at {WindowGeometry.Of(second.Window)}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void Show_time_only_clicked_on_the_settings_page_leaves_only_the_time_on_the_table()
    {
        Assert.True(XTool.Available, "xdotool is missing");
        string data = ScenePoints.NewFolder();
        try
        {
            var normal = Shot(data, "normal.png");
            using (var window = XSession.Start("--data-dir", data, "--size", "1280x800"))
            {
                // The switch is the ninth row of the page: 322 − 8 × 82 canvas units from the centre, at ⅔ px a unit.
                window.MoveTo(new Vector2(640f, 400f));
                window.Key("F2");
                window.Click(new Vector2(640f, 400f + (322f - 8 * 82f) * 1280f / 1920f));
                window.Key("Escape");
                string settings = Path.Combine(data, "setting.dt");
                Assert.True(WindowGeometry.Until(() => KoXXTea.DecryptToString(File.ReadAllBytes(settings), Klondike.SettingMgr.SKEY).Contains("\"Time_Moves\":1", StringComparison.Ordinal)),
                    "the switch was not written");
            }

            var timeOnly = Shot(data, "time.png");

            // The status row: score at the left, moves in the middle, time at the right; the time alone stands in the middle.
            var (left, middle, right) = (LabelInk(normal, 300, 400), LabelInk(normal, 590, 690), LabelInk(normal, 890, 980));
            Assert.True(left > 30 && middle > 30 && right > 30, $"normal row ink {left} {middle} {right}");
            Assert.Equal(0, LabelInk(timeOnly, 300, 400));
            Assert.Equal(0, LabelInk(timeOnly, 890, 980));
            Assert.True(LabelInk(timeOnly, 590, 690) > 30, "no time in the middle");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void The_statistics_reset_works_by_keyboard_alone()
    {
        Assert.True(XTool.Available, "xdotool is missing");
        string data = ScenePoints.NewFolder();
        try
        {
            using var window = XSession.Start("--data-dir", data, "--size", "1280x800");
            string stats = Path.Combine(data, Klondike.StatisticsMgr.FileName);
            int Played() => File.Exists(stats) ? ((KoJSONObject)KoJSON.Deserialize(KoXXTea.DecryptToString(File.ReadAllBytes(stats), Klondike.StatisticsMgr.DefaultKey))!)["GamePlayed0"]!.i : -1;
            Assert.True(WindowGeometry.Until(() => Played() == 1), "the first deal was not counted");

            // F3, Tab to Reset, Enter; in the question Right to its Reset button, Enter.
            window.MoveTo(new Vector2(640f, 400f));
            foreach (var key in new[] { "F3", "Tab", "Return", "Right", "Return" })
            {
                window.Key(key);
            }

            Assert.True(WindowGeometry.Until(() => Played() == 0), "the statistics were not reset");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static PngImage Shot(string data, string name)
    {
        string path = Path.Combine(data, name);
        var (code, output, errors) = ProgramRun.Run("--data-dir", data, "--size", "1280x800", "--screenshot", path, "--frames", "90");
        Assert.True(code == 0, $"exit {code}: {output}{errors}");
        return PngImage.Read(path);
    }

    /// <summary>Near-white pixels in the label band at the top of the window between two columns.</summary>
    private static int LabelInk(PngImage png, int fromX, int toX)
    {
        int ink = 0;
        for (int y = 8; y < 40; y++)
        {
            for (int x = fromX; x < toX; x++)
            {
                var p = png[x, y];
                ink += p.R > 200 && p.G > 200 && p.B > 200 ? 1 : 0;
            }
        }

        return ink;
    }
}
