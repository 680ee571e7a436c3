/*
 * Plans the click points in a headless copy of the table scene, then plays them in the real
 * window: open settings, pick a background, flip the left-hand switch, close. The result is
 * checked twice, in the deciphered settings file and in the screenshot's pixels. Each input waits
 * for the program's printed answer before the next, so no click reaches a dialog that is not open
 * yet.
 */
using System.Numerics;
using Engine;
using KoXxtea;

using static App.Tests.ScenePoints;

namespace App.Tests;

/// <summary>The background menu and the left-handed switch in the real window, driven with the X pointer and keys.</summary>
public sealed class ThemeMenuWindowTests
{
    private const int Width = 1280;
    private const int Height = 800;

    [PointerFact]
    public void A_background_chosen_in_its_menu_and_the_left_hand_switch_are_drawn_and_written()
    {
        string folder = NewFolder();
        string shot = Path.Combine(folder, "left.png");

        // The same scene, headless at the window's size, tells where each control is drawn.
        var plan = Headless.Plan(() =>
        {
            // The plan gets a data folder of its own, apart from the one the window writes and the
            // test reads. The scene is stepped before any position is measured.
            var layout = new HeadlessHost(Width, Height, dataFolder: NewFolder());
            TableScene.Build(layout.Scene);
            layout.Step(2);
            var settings = SettingMgr.current!;
            var theme = ThemeMgr.current!;
            return (
                Preview: Centre(settings.BgTheme!),
                Entry: Centre(theme._themeList.Single(e => e._index == 3)),
                Done: Centre(theme.ThemeSelectMenu!, "DoneButton"),
                LeftHanded: Centre(settings.lefthanded!),
                Menu: theme.ThemeSelectMenu!.Name,
                Stock: layout.WorldToScreen(TableLayout.Stock),
                MirroredStock: layout.WorldToScreen(new Vector3(-TableLayout.Stock.X, TableLayout.Stock.Y, 0f)));
        });

        using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder, "--screenshot", shot, "--frames", "close");
        x.WaitFor("idle");
        x.MoveTo(new Vector2(x.Width / 2f, x.Height / 2f));
        x.Key("F2");
        string page = x.WaitForDialog("opened");
        x.Click(plan.Preview);
        x.WaitFor($"dialog {plan.Menu} opened");
        x.Click(plan.Entry);
        x.WaitForPrefix("click ");
        x.Click(plan.Done);
        x.WaitFor($"dialog {plan.Menu} closed");
        x.Click(plan.LeftHanded);
        x.WaitForPrefix("click ");
        x.Key("Escape");
        x.WaitFor($"dialog {page} closed");
        x.Close();
        // The exit is awaited before the settings file and screenshot are read.
        var (code, printed) = x.WaitForExit();

        Assert.True(code == 0, printed);
        string json = KoXXTea.DecryptToString(File.ReadAllBytes(Path.Combine(folder, SettingMgr.FileName)), SettingMgr.SKEY);
        Assert.Contains("\"BgIndex\":3,", json);
        Assert.Contains("\"RightHanded\":0,", json);

        // Wine red all round, and the stock's back drawn on the right-hand side only.
        var png = PngImage.Read(shot);
        var corner = png[4, 4];
        Assert.True(corner.R > corner.G + 20 && corner.R > corner.B + 20, $"the background shows {corner}");
        // Planned points have y up and picture rows count from the top, so y is flipped: 600
        // becomes row 200 in a picture 800 high.
        var atMirror = png[(int)plan.MirroredStock.X, png.Height - (int)plan.MirroredStock.Y];
        var atOld = png[(int)plan.Stock.X, png.Height - (int)plan.Stock.Y];
        Assert.True(atMirror.B > atMirror.R + 40, $"the mirrored stock shows {atMirror}");
        // A blue card back left at the old place would fail here, while the wine red background
        // passes.
        Assert.True(atOld.R >= atOld.B, $"the old stock place shows {atOld}");
    }
}
