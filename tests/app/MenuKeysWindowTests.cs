using KoKit.Utils;
using KoXxtea;
using static App.Tests.KeyWalk;

namespace App.Tests;

/// <summary>The play menu, the deal chooser and the theme menus opened, worked and closed with X keys alone.</summary>
public sealed class MenuKeysWindowTests
{
    /// <summary>
    /// From the settings page: Tab to the preview <paramref name="preview"/>, Enter opens its menu, Tab and Right go
    /// from its first entry to its second, Enter picks it, and <paramref name="close"/> (Tab to it and Enter) or
    /// Escape closes the menu.
    /// </summary>
    private static void ThemeMenu(XSession x, string preview, string menu, string entry, string? close)
    {
        FocusUntil(x, "Tab", preview);
        x.Key("Return");
        x.WaitFor($"dialog {menu} opened");
        Assert.Equal(entry + "1", FocusAfter(x, "Tab"));
        Assert.Equal(entry + "2", FocusAfter(x, "Right"));
        x.Key("Return");
        if (close is null)
        {
            x.Key("Escape");
        }
        else
        {
            FocusUntil(x, "Tab", close);
            x.Key("Return");
        }

        x.WaitFor($"dialog {menu} closed");
    }

    [PointerFact]
    public void The_play_menu_the_deal_chooser_and_the_theme_menus_work_by_keys_alone()
    {
        string folder = ScenePoints.NewFolder();
        using (var x = Start(folder))
        {
            // P opens the play menu; Down walks its rows to "Choose deal…", Enter opens the chooser, digits and Enter deal.
            x.Key("p");
            x.WaitFor("dialog PlayCanvas opened");
            Assert.Equal("NewGameButton", FocusAfter(x, "Down"));
            FocusUntil(x, "Down", "ChooseDealButton");
            x.Key("Return");
            x.WaitFor("dialog PlayCanvas closed");
            x.WaitFor("dialog ChooseDealWindow opened");
            x.Key("4");
            x.Key("2");
            x.Key("Return");
            x.WaitFor("dealt 42");
            x.WaitFor("idle");

            // Escape closes the menu.
            x.Key("p");
            x.WaitFor("dialog PlayCanvas opened");
            Assert.Equal("NewGameButton", FocusAfter(x, "Tab"));
            x.Key("Escape");
            x.WaitFor("dialog PlayCanvas closed");

            // The settings' card back opens its menu; Right picks the next back, Done applies it.
            x.Key("F2");
            x.WaitFor("dialog Page opened");
            ThemeMenu(x, "CardBack", "CardSelectMenu", "CardBack", "DoneButton");

            // The background menu closes with Escape, unchanged.
            ThemeMenu(x, "BgTheme", "ThemeSelectMenu", "Background", null);

            // The page's How to play takes its place (the page closes and writes the settings) and closes with Escape.
            FocusUntil(x, "Tab", "HowToPlayButton");
            x.Key("Return");
            x.WaitFor("dialog HowToPlay opened");
            x.WaitFor("dialog Page closed");
            x.WaitFor("saved " + SettingMgr.FileName);
            Assert.Equal("CloseButton", FocusAfter(x, "Tab"));
            x.Key("Escape");
            x.WaitFor("dialog HowToPlay closed");
        }

        var settings = (KoJSONObject)KoJSON.Deserialize(KoXXTea.DecryptToString(File.ReadAllBytes(Path.Combine(folder, SettingMgr.FileName)), SettingMgr.SKEY))!;
        Assert.Equal(1, settings["CardBackIndex"]!.i);
        Assert.Equal(1, settings["BgIndex"]!.i);
    }
}
