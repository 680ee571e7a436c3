/*
 * Plays the real program twice over one data folder: first a number typed into the chooser is
 * dealt, then `--deal` names the deal at start. The points to click come from a headless layout of
 * the same table, so it must have the window's size. Progress is followed through the lines the
 * program prints, and each run must end with exit code 0.
 */
using Engine;
using static App.Tests.ScenePoints;

namespace App.Tests;

/// <summary>Deals by number in the real program: the Play menu's chooser typed with the X keyboard, and --deal.</summary>
public sealed class DealNumberWindowTests
{
    private const int Width = 1280;
    private const int Height = 800;

    [PointerFact]
    public void A_number_typed_in_the_chooser_is_dealt_and_the_command_line_deals_one_at_start()
    {
        // The chooser's button is measured only after the menu is shown and stepped; the Play
        // button is measured before that.
        var (play, choose) = Headless.Plan(() =>
        {
            var layout = new HeadlessHost(Width, Height, dataFolder: NewFolder());
            TableScene.Build(layout.Scene);
            layout.Step(2);
            var bar = ToolbarMgr.current!;
            var play = Centre(bar.PlayBtn!);
            bar.ShowPlayMenu();
            layout.Step(2);
            return (play, Centre(bar.PlayCanvas!, "ChooseDealButton"));
        });

        string folder = NewFolder();
        using (var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder))
        {
            x.WaitFor("idle");
            x.Click(play);
            x.WaitForDialog("opened");
            x.Click(choose);
            x.WaitFor("dialog " + DealChooser.WindowName + " opened");
            // Nothing is clicked first, so the opened chooser must already take the keys.
            x.Xdotool("type", "--delay", "60", "4242");
            x.Key("Return");
            x.WaitFor("dialog " + DealChooser.WindowName + " closed");
            x.WaitFor("dealt 4242");
            x.Close();
            var (code, output) = x.WaitForExit();
            Assert.True(code == 0, output);
        }

        // This start reuses the first run's folder, so 7 must be dealt over whatever that run left
        // there.
        using (var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder, "--deal", "7"))
        {
            x.WaitFor("dealt 7");
            Assert.EndsWith("— " + DealNumbers.Name(7), XTool.Check(x.Display, "getwindowname", x.Window).Trim(), StringComparison.Ordinal);
            x.Close();
            var (code, output) = x.WaitForExit();
            Assert.True(code == 0, output);
        }
    }
}
