/*
 * Drives the real window with X keys and clicks and checks what it leaves behind: its geometry,
 * its saved files and its pixels. Each test makes a data folder of its own and deletes it at the
 * end, and runs that must share state are given the same folder. A printed line is generally
 * awaited before a file is read or the next key is sent, because the program runs in a process of
 * its own.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using KoKit.Utils;
using KoXxtea;

namespace App.Tests;

/// <summary>Full screen, the window's place over a relaunch, "Show time only" and a dialog by keys, in the real window.</summary>
public sealed class DeskWindowTests
{
    /// <summary>
    /// Builds the line the program prints for a new window size, for example "window 1024x700", for
    /// WaitFor to match.
    /// </summary>
    private static string Size((int Width, int Height) s) => string.Create(CultureInfo.InvariantCulture, $"window {s.Width}x{s.Height}");

    [PointerFact]
    public void F11_makes_the_window_the_screens_size_and_back_and_Alt_Enter_does_the_same()
    {
        string data = ScenePoints.NewFolder();
        try
        {
            using var x = XSession.Start("--data-dir", data, "--size", "1024x700");
            var screen = WindowGeometry.Screen(x);
            Assert.Equal((1024, 700), (WindowGeometry.Of(x).Width, WindowGeometry.Of(x).Height));

            // Each key is pressed twice, in and out, so the second key starts from the same
            // 1024x700 window as the first.
            foreach (var key in new[] { "F11", "alt+Return" })
            {
                x.MoveTo(new Vector2(200f, 200f));
                x.Key(key);
                x.WaitFor(Size(screen));
                // The printed line gives the program's view and this the X server's, polled since
                // the two need not change at the same moment. Full screen must also sit at 0, 0;
                // on the way back only the size is compared.
                Assert.True(WindowGeometry.Until(() => WindowGeometry.Of(x) is { X: 0, Y: 0 } g && (g.Width, g.Height) == screen), $"{key}: the window is {WindowGeometry.Of(x)}");
                x.Key(key);
                x.WaitFor(Size((1024, 700)));
                Assert.True(WindowGeometry.Until(() => WindowGeometry.Of(x) is var g && (g.Width, g.Height) == (1024, 700)), $"{key} again: the window is {WindowGeometry.Of(x)}");
            }
        }
        finally
        {
            // The session is declared inside the try, so it is disposed before its folder is
            // deleted, also when an assertion fails.
            Directory.Delete(data, recursive: true);
        }
    }

    [PointerFact]
    public void The_window_opens_where_it_was_and_as_large_as_it_was_when_it_closed_full_screen_or_not()
    {
        string data = ScenePoints.NewFolder();
        try
        {
            using (var first = XSession.Start("--data-dir", data, "--size", "1100x720"))
            {
                first.Xdotool("windowmove", first.Window, "90", "60");
                // The move has to have arrived before F11, as 90, 60 is the place expected in the
                // saved file.
                Assert.True(WindowGeometry.Until(() => WindowGeometry.Of(first) is { X: 90, Y: 60 }), $"moved to {WindowGeometry.Of(first)}");

                // Closed while full screen: the window before it is kept.
                first.MoveTo(new Vector2(300f, 300f));
                first.Key("F11");
                first.WaitFor(Size(WindowGeometry.Screen(first)));
                first.Close();
                Assert.Equal(0, first.WaitForExit().ExitCode);
            }

            var kept = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(Path.Combine(data, "window.json")))!;
            // Although it closed at the screen's size, the file must hold the window from before
            // F11: 1100x720 at 90, 60, and not maximized.
            Assert.Equal((1100, 720, 90, 60, false), (kept["width"]!.i, kept["height"]!.i, kept["x"]!.i, kept["y"]!.i, kept["maximized"]!.b));

            // No `--size` is given here, so the size and place have to come from what the first
            // run saved.
            using var second = XSession.Start("--data-dir", data);
            Assert.True(WindowGeometry.Until(() => WindowGeometry.Of(second) == (90, 60, 1100, 720)), $"reopened at {WindowGeometry.Of(second)}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [PointerFact]
    public void Show_time_only_clicked_on_the_settings_page_leaves_only_the_time_on_the_table()
    {
        string data = ScenePoints.NewFolder();
        try
        {
            // Taken before the switch is clicked; the second picture uses the same folder
            // afterwards, so the saved setting is what should tell them apart.
            var normal = Shot(data, "normal.png");

            // Where the page draws the switch, found on the same page laid out headless at the window's size.
            var timerSwitch = Headless.Plan(() =>
            {
                // The layout gets a separate folder, which keeps the one under test untouched, and
                // the window's 1280x800, without which the switch's centre would not match.
                var layout = new HeadlessHost(1280, 800, dataFolder: ScenePoints.NewFolder());
                TableScene.Build(layout.Scene);
                layout.Step(2);
                var page = layout.Scene.FindFirst<SettingsPage>()!;
                page.Open();
                layout.Step(2);
                return ScenePoints.Centre(page.SceneObject, "timermode");
            });
            using (var x = XSession.Start("--data-dir", data, "--size", "1280x800"))
            {
                x.WaitFor("idle");
                x.MoveTo(new Vector2(640f, 400f));
                x.Key("F2");
                x.Click(timerSwitch);
                x.Key("Escape");
                // Waiting for this line keeps the file from being read before the change is
                // written.
                x.WaitFor("saved " + SettingMgr.FileName);
                string settings = KoXXTea.DecryptToString(File.ReadAllBytes(Path.Combine(data, SettingMgr.FileName)), SettingMgr.SKEY);
                Assert.Contains("\"Time_Moves\":1", settings);
            }

            var timeOnly = Shot(data, "time.png");

            // The status row: score at the left, moves in the middle, time at the right; the time alone stands in the
            // middle. The row's ends are where the table, fitted to the window, puts its edges.
            float unit = MathF.Min(800f / TableLayout.ContentHeight, 1280f / TableLayout.ContentWidth);
            // 640 is the middle of the 1280 pixel window. Each end lies half the content's width
            // from it, less 0.2 units, scaled to pixels by the smaller of the two fits.
            int leftEdge = (int)(640f - (TableLayout.ContentWidth / 2f - 0.2f) * unit), rightEdge = (int)(640f + (TableLayout.ContentWidth / 2f - 0.2f) * unit);
            var (left, middle, right) = (LabelInk(normal, leftEdge, leftEdge + 100), LabelInk(normal, 590, 690), LabelInk(normal, rightEdge - 90, rightEdge));
            // All three labels must show ink here first; otherwise the zeros expected below could
            // come from looking in the wrong place.
            Assert.True(left > 30 && middle > 30 && right > 30, $"normal row ink {left} {middle} {right}");
            Assert.Equal(0, LabelInk(timeOnly, leftEdge, leftEdge + 100));
            Assert.Equal(0, LabelInk(timeOnly, rightEdge - 90, rightEdge));
            Assert.True(LabelInk(timeOnly, 590, 690) > 30, "no time in the middle");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [PointerFact]
    public void The_statistics_reset_works_by_keyboard_alone()
    {
        string data = ScenePoints.NewFolder();
        try
        {
            using var x = XSession.Start("--data-dir", data, "--size", "1280x800");
            string stats = Path.Combine(data, StatisticsMgr.FileName);
            // Reads and decrypts the file anew on each call, so the count is the one on disk and
            // not the one in the running program.
            int Played() => ((KoJSONObject)KoJSON.Deserialize(KoXXTea.DecryptToString(File.ReadAllBytes(stats), StatisticsMgr.DefaultKey))!)["GamePlayed0"]!.i;
            x.WaitFor("dealt 1");
            // In a new folder the first deal already counts as a game played, which gives the
            // reset something to clear: 1 must become 0.
            Assert.Equal(1, Played());

            // F3, Tab to Reset, Enter; in the question Right to its Reset button, Enter.
            x.MoveTo(new Vector2(640f, 400f));
            x.Key("F3");
            // WaitForDialog returns the name of the dialog that opened, so a key that reached the
            // wrong control shows up here.
            Assert.Equal("Window", x.WaitForDialog("opened"));
            x.Key("Tab");
            x.Key("Return");
            Assert.Equal("ResetWindow", x.WaitForDialog("opened"));
            x.Key("Right");
            x.Key("Return");
            x.WaitFor("saved " + StatisticsMgr.FileName);
            Assert.Equal(0, Played());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static PngImage Shot(string data, string name)
    {
        string path = Path.Combine(data, name);
        // The run ends by itself after 90 frames; its exit code is checked before the picture is
        // read, so a failed run reports its own output.
        var (code, output, errors) = ProgramRun.RunInWindow("--data-dir", data, "--size", "1280x800", "--screenshot", path, "--frames", "90");
        Assert.True(code == 0, $"exit {code}: {output}{errors}");
        return PngImage.Read(path);
    }

    /// <summary>Near-white pixels in the label band at the top of the window between two columns.</summary>
    private static int LabelInk(PngImage png, int fromX, int toX)
    {
        int ink = 0;
        // Covers rows 8 to 39, with `toX` left out, so a band 100 columns wide has 3200 pixels to
        // count.
        for (int y = 8; y < 40; y++)
        {
            for (int x = fromX; x < toX; x++)
            {
                var p = png[x, y];
                // All three channels must pass 200, so a strongly coloured pixel such as 255, 255,
                // 0 is not counted.
                ink += p.R > 200 && p.G > 200 && p.B > 200 ? 1 : 0;
            }
        }

        return ink;
    }
}
