using System.Numerics;
using Game.Tests.Level;
using KoKit.Utils;
using KoXxtea;

namespace App.Tests;

/// <summary>
/// The menus, the calendar and the win window of the real program opened, worked and closed with X keys alone: the
/// program tells which window opened or closed and which control the keys' ring came to, and the test follows it.
/// </summary>
public sealed class DialogKeysWindowTests
{
    private const int Width = 1280;
    private const int Height = 800;

    /// <summary>Presses <paramref name="key"/> and returns the control the ring came to.</summary>
    private static string FocusAfter(XSession x, string key)
    {
        x.Key(key);
        return x.WaitForPrefix("focus ");
    }

    /// <summary>Presses <paramref name="key"/> until the ring stands on <paramref name="name"/>.</summary>
    private static void FocusUntil(XSession x, string key, string name) => FocusUntil(x, key, n => n == name, name);

    /// <summary>Presses <paramref name="key"/> until the ring stands on a control that <paramref name="match"/> takes; its name.</summary>
    private static string FocusUntil(XSession x, string key, Func<string, bool> match, string what)
    {
        var seen = new List<string>();
        while (seen.Count == 0 || !match(seen[^1]))
        {
            Assert.True(seen.Count < 60, $"{key} never reached {what}: {string.Join(", ", seen)}");
            seen.Add(FocusAfter(x, key));
        }

        return seen[^1];
    }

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

    private static XSession Start(string folder, params string[] args)
    {
        var x = XSession.Start(["--size", $"{Width}x{Height}", "--data-dir", folder, .. args]);
        x.WaitFor("idle");

        // The keys go to the window under the pointer, which then rests.
        x.MoveTo(new Vector2(Width - 20f, Height / 2f));
        return x;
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

            // The background menu closes with Escape, unchanged; Escape again closes the page, which writes the settings.
            ThemeMenu(x, "BgTheme", "ThemeSelectMenu", "Background", null);
            x.Key("Escape");
            x.WaitFor("dialog Page closed");
            x.WaitFor("saved " + SettingMgr.FileName);
        }

        var settings = (KoJSONObject)KoJSON.Deserialize(KoXXTea.DecryptToString(File.ReadAllBytes(Path.Combine(folder, SettingMgr.FileName)), SettingMgr.SKEY))!;
        Assert.Equal(1, settings["CardBackIndex"]!.i);
        Assert.Equal(1, settings["BgIndex"]!.i);
    }

    [PointerFact]
    public void The_calendar_its_offer_and_the_challenge_menu_work_by_keys_alone()
    {
        using var x = Start(ScenePoints.NewFolder());

        // F4: today's offer over the calendar; Right to Later, Enter.
        x.Key("F4");
        x.WaitFor("dialog NewChallenge opened");
        Assert.Equal("Play", FocusAfter(x, "Tab"));
        Assert.Equal("Later", FocusAfter(x, "Right"));
        x.Key("Return");
        x.WaitFor("dialog NewChallenge closed");

        // In the calendar Tab and the arrows walk the days; Escape closes it.
        static bool IsDay(string name) => name.StartsWith("Day", StringComparison.Ordinal) && name.Length > 3 && char.IsAsciiDigit(name[3]);
        x.WaitFor("dialog Challenge opened");
        string day = FocusUntil(x, "Tab", IsDay, "a day");
        string next = FocusAfter(x, "Right");
        Assert.True(IsDay(next) && next != day, $"Right from {day} went to {next}");
        x.Key("Escape");
        x.WaitFor("dialog Challenge closed");

        // Opened again, its Play button deals the day.
        x.Key("F4");
        x.WaitFor("dialog Challenge opened");
        FocusUntil(x, "Tab", "PlayBtn");
        x.Key("Return");
        x.WaitFor("dialog Challenge closed");
        x.WaitForPrefix("dealt ");
        x.WaitFor("idle");

        // During the challenge P opens its own menu: Exit challenge asks first, and Stay keeps the challenge.
        x.Key("p");
        x.WaitFor("dialog ChallengeCanvas opened");
        Assert.Equal("ExitChallengeButton", FocusAfter(x, "Tab"));
        x.Key("Return");
        x.WaitFor("dialog ChallengeCanvas closed");
        x.WaitFor("dialog ExitChaConfirm opened");
        FocusUntil(x, "Tab", "Stay");
        x.Key("Return");
        x.WaitFor("dialog ExitChaConfirm closed");

        // F4 during the challenge asks the same; Escape answers Stay.
        x.Key("F4");
        x.WaitFor("dialog ExitChaConfirm opened");
        Assert.Equal("Leave", FocusAfter(x, "Tab"));
        x.Key("Escape");
        x.WaitFor("dialog ExitChaConfirm closed");
    }

    [PointerTheory]
    [InlineData("Return")]
    [InlineData("Escape")]
    public void The_win_window_of_a_game_won_by_keys_works_by_keys_alone(string close)
    {
        using var x = Start(LastCardGame.Folder());
        x.Key("Right");
        x.Key("Right");
        x.Key("shift+Return");
        x.WaitFor("won " + LastCardGame.Deal);
        x.WaitFor("dialog WinWindow opened");
        Assert.Equal("NewGameBtn", FocusAfter(x, "Tab"));
        Assert.Equal("CloseBtn", FocusAfter(x, "Right"));
        Assert.Equal("NewGameBtn", FocusAfter(x, "Left"));
        x.Key(close);
        x.WaitFor("dialog WinWindow closed");
        if (close == "Return")
        {
            x.WaitForPrefix("dealt ");
        }
        else
        {
            // The table is the keys' again: N deals.
            x.Key("n");
            x.WaitForPrefix("dealt ");
        }
    }
}
