using System.Diagnostics;
using KoXxtea;

namespace App.Tests;

public sealed class SettingsWindowTests
{
    // The settings page fits 1920 × 1080 canvas units into the 1280 × 800 window: two thirds of a pixel per unit,
    // the first switch row 322 units above the centre, its switch 346 units right of it (the knob stands at the
    // left while off, green track shows there while on).
    private const float Scale = 1280f / 1920f;
    private static readonly (float X, float Y) DrawThreeRow = (640f, 400f - 322f * Scale);
    private static readonly (float X, float Y) DrawThreeSwitch = (640f + 346f * Scale, 400f - 322f * Scale);

    [DisplayFact]
    public void F2_a_click_on_draw_three_and_Escape_write_the_setting_and_the_next_start_shows_it_on()
    {
        Assert.True(XPointer.Available, "xdotool is missing");
        string data = Path.Combine(Path.GetTempPath(), $"klondike-settings-{Guid.NewGuid():N}");
        string shot = Path.Combine(data, "shot.png");
        try
        {
            using (var program = Start("--data-dir", data, "--size", "1280x800"))
            {
                var window = XPointer.Find(Klondike.App.DesktopHost.Title);
                Thread.Sleep(1500);
                window.Key("F2");
                window.Click(DrawThreeRow.X, DrawThreeRow.Y);
                window.Key("Escape");
                Thread.Sleep(500);
                program.Kill(entireProcessTree: true);
                program.WaitForExit();
            }

            string json = KoXXTea.DecryptToString(File.ReadAllBytes(Path.Combine(data, "setting.dt")), "4f0c2a9d83be71f6d05ac");
            Assert.Contains("\"Draw3\":1,", json);

            var (code, output, errors) = ProgramRun.Run("--data-dir", data, "--size", "1280x800", "--settings", "--screenshot", shot, "--frames", "20");
            Assert.True(code == 0, $"exit {code}: {output}{errors}");
            var on = PngImage.Read(shot)[(int)DrawThreeSwitch.X - 20, (int)DrawThreeSwitch.Y];
            Assert.True(on.G > 120 && on.R < 100, $"the draw-three switch shows {on}, not on");
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [DisplayFact]
    public void One_Escape_over_statistics_on_the_settings_page_closes_only_the_statistics()
    {
        Assert.True(XPointer.Available, "xdotool is missing");
        string data = Path.Combine(Path.GetTempPath(), $"klondike-escape-{Guid.NewGuid():N}");
        try
        {
            using (var program = Start("--data-dir", data, "--size", "1280x800"))
            {
                var window = XPointer.Find(Klondike.App.DesktopHost.Title);
                Thread.Sleep(1500);
                window.Key("F2");
                window.Key("F3");
                // The first Escape closes the statistics over the page; the page stays for the click and the second one.
                window.Key("Escape");
                window.Click(DrawThreeRow.X, DrawThreeRow.Y);
                window.Key("Escape");
                Thread.Sleep(500);
                program.Kill(entireProcessTree: true);
                program.WaitForExit();
            }

            string json = KoXXTea.DecryptToString(File.ReadAllBytes(Path.Combine(data, "setting.dt")), "4f0c2a9d83be71f6d05ac");
            Assert.Contains("\"Draw3\":1,", json);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = AppContext.BaseDirectory, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "klondike.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        var p = Process.Start(start)!;
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
