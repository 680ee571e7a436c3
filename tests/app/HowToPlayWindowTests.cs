/*
 * Opens a real desktop window at each size, brings up the how-to-play page through the settings
 * manager, and measures it once laid out: first the wrapped rules against their own box, then that
 * box against the button below and the title above.
 */
using Engine;
using Klondike.App;
using static App.Tests.ScenePoints;
using static App.Tests.WindowPixels;

namespace App.Tests;

/// <summary>The how-to-play page laid out with the real window's font: the rules fit between the title and the Close button.</summary>
[Collection(InProcess.Name)]
public sealed class HowToPlayWindowTests
{
    [DisplayTheory]
    [InlineData(1024, 640)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1200)]
    public void The_rules_fit_their_box_above_the_close_button(int width, int height)
    {
        // The path is static, so it is set before the scene is built to give this run a fresh
        // folder.
        DataFolder.Path = NewFolder();
        using var host = new DesktopHost();
        host.Open(scene => TableScene.Build(scene), width, height);
        var settings = SettingMgr.current!;
        Run(host, () => settings.HowToPlay is not null, "the settings");
        settings.ShowHowToPlay();
        // The condition never holds, so this runs to its limit of 5 and the page is laid out
        // before it is measured.
        Run(host, () => false, 5);

        var page = settings.HowToPlay!;
        var rules = page.GetComponentsInChildren<UiText>().Single(t => t.SceneObject.Name == "Rules");
        var box = rules.GetComponent<RectTransform>()!;
        // Rect.Z is the box's width, at which the text wraps; Rect.W is the height it may fill.
        float needed = rules.BlockHeight(box.Rect.Z, FontMetrics.Of(host.Scene));
        Assert.True(needed <= box.Rect.W, $"{width}x{height}: the rules take {needed:0} of {box.Rect.W:0} canvas units");

        var close = page.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "CloseButton").GetComponent<RectTransform>()!.ScreenRect;
        var title = page.GetComponentsInChildren<UiText>().Single(t => t.SceneObject.Name == "Title").GetComponent<RectTransform>()!.ScreenRect;
        var text = box.ScreenRect;
        // Y is a rectangle's lower edge and Y + W its top: with the button's top at 100, a box
        // starting at 99.5 passes and one at 99.4 fails.
        Assert.True(text.Y >= close.Y + close.W - 0.5f, $"{width}x{height}: the rules' box {text} reaches into the button {close}");
        Assert.True(text.Y + text.W <= title.Y + 0.5f, $"{width}x{height}: the rules' box {text} reaches into the title {title}");
    }
}
