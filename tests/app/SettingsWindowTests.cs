using System.Numerics;
using KoXxtea;

namespace App.Tests;

public sealed class SettingsWindowTests
{
    // The settings page fits 1920 × 1080 canvas units into the 1280 × 800 window: two thirds of a pixel per unit,
    // the first switch row 322 units above the centre and 570 left of it (the page's left column), its switch 246
    // units right of the row's centre (the knob stands at the left while off, green track shows there while on).
    // Points in the engine's screen pixels, y up.
    private const float Scale = 1280f / 1920f;
    private static readonly Vector2 DrawThreeRow = new(640f - 570f * Scale, 400f + 322f * Scale);
    private static readonly Vector2 DrawThreeSwitch = new(640f - 324f * Scale, 400f + 322f * Scale);

    [PointerFact]
    public void F2_a_click_on_draw_three_and_Escape_write_the_setting_and_the_next_start_shows_it_on()
    {
        string data = Path.Combine(Path.GetTempPath(), $"klondike-settings-{Guid.NewGuid():N}");
        string shot = Path.Combine(data, "shot.png");
        try
        {
            string json = PlayAndReadSettings(data, window =>
            {
                window.Key("F2");
                string page = window.WaitForDialog("opened");
                window.Click(DrawThreeRow);
                window.WaitForPrefix("click ");
                window.Key("Escape");
                window.WaitFor($"dialog {page} closed");
            });
            Assert.Contains("\"Draw3\":1,", json);

            using (var again = XSession.Start("--data-dir", data, "--size", "1280x800", "--settings", "--screenshot", shot, "--frames", "close"))
            {
                again.WaitForDialog("opened");
                again.Close();
                var (code, output) = again.WaitForExit();
                Assert.True(code == 0, $"exit {code}: {output}");
            }

            var png = PngImage.Read(shot);
            var on = png[(int)DrawThreeSwitch.X - 20, png.Height - (int)DrawThreeSwitch.Y];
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

    [PointerFact]
    public void One_Escape_over_statistics_on_the_settings_page_closes_only_the_statistics()
    {
        string data = Path.Combine(Path.GetTempPath(), $"klondike-escape-{Guid.NewGuid():N}");
        try
        {
            string json = PlayAndReadSettings(data, window =>
            {
                window.Key("F2");
                string page = window.WaitForDialog("opened");
                window.Key("F3");
                string statistics = window.WaitForDialog("opened");

                // The first Escape closes the statistics over the page; the page stays for the click and the second one.
                window.Key("Escape");
                Assert.Equal(statistics, window.WaitForDialog("closed"));
                window.Click(DrawThreeRow);
                window.WaitForPrefix("click ");
                window.Key("Escape");
                Assert.Equal(page, window.WaitForDialog("closed"));
            });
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

    /// <summary>
    /// Opens the program at 1280 × 800 on <paramref name="data"/>, plays <paramref name="input"/> in its window, kills
    /// it (nothing saves on the way out) and returns the settings file deciphered with the settings' default key.
    /// </summary>
    private static string PlayAndReadSettings(string data, Action<XSession> input)
    {
        using (var window = XSession.Start("--data-dir", data, "--size", "1280x800"))
        {
            window.MoveTo(new Vector2(window.Width / 2f, window.Height / 2f));
            input(window);

            // The page writes the settings as it closes.
            window.WaitFor("saved " + SettingMgr.FileName);
        }

        return KoXXTea.DecryptToString(File.ReadAllBytes(Path.Combine(data, "setting.dt")), Klondike.Player.SettingMgr.SKEY);
    }
}
