/*
 * Works the settings page as a player would, with key presses and clicks on named rows, and checks
 * the fields, the switches and the file. A click changes the SettingMgr field at once, while the
 * file follows when the page closes or the focus is lost. Tests that need a restart build a second
 * SettingsHost on the same folder. Further tests cover rows that affect something else: Vegas
 * scoring blocks winning deals, and turning the cumulative total off opens a question.
 */
using Engine;
using Klondike.Scenes.Settings;

namespace Game.Tests.Player.Settings;

public class SettingsPageTests
{
    /// <summary>
    /// The values before the click are those of a fresh install, so each test can start on an empty
    /// folder. The lefthanded row is stored as RightHanded and therefore goes from 1 to 0 when
    /// switched on.
    /// </summary>
    public static TheoryData<string, string, int, int> Rows => new()
    {
        // row, file key, value before the click, value after
        { "Draw3Tog", "Draw3", 0, 1 },
        { "vegasmode", "PlayState", 0, 1 },
        { "vegascumulative", "VegasCumulative", 0, 1 },
        { "allwinning", "WinningDeals", 0, 1 },
        { "lefthanded", "RightHanded", 1, 0 },
        { "sound", "SoundControl", 1, 0 },
        { "autohint", "Hint", 0, 1 },
        { "tapmove", "TapMove", 1, 0 },
        { "timermode", "Time_Moves", 0, 1 },
    };

    /// <summary>
    /// Looks the field up by its file key. Single throws when a key is unknown or listed twice, so
    /// a misspelt row fails the test.
    /// </summary>
    private static int Field(SettingMgr m, string key) => SettingMgr.Fields.Single(f => f.Name == key).Get(m);

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_click_on_a_switch_changes_its_field_reaches_the_file_on_close_and_survives_a_relaunch(string row, string key, int before, int after)
    {
        var h = new SettingsHost();
        Assert.Equal(before, Field(h.Mgr, key));
        h.OpenPage();
        Assert.True(h.Page.IsOpen);
        bool mirrored = row == "lefthanded";
        // Reads as (before == 1) != mirrored. For lefthanded the field starts at 1, which gives
        // false, so the switch is off; after the click the field is 0 and the switch is on.
        Assert.Equal(before == 1 != mirrored, h.IsOn(row));

        h.ClickRow(row);
        Assert.Equal(after, Field(h.Mgr, key));
        // The file must still hold the old value here, as the change is written on closing and not
        // on the click.
        Assert.Contains($"\"{key}\":{before}", h.FileText());

        h.Host.PressKey(Key.Escape);
        Assert.False(h.Page.IsOpen);
        string text = h.FileText();
        Assert.Contains($"\"{key}\":{after}", text);
        // Compares the order as well as the names, so the file has to list its keys in the order
        // of SettingMgr.Fields.
        Assert.Equal(SettingMgr.Fields.Select(f => f.Name), KeysOf(text));

        // Ended without a quit: what the page wrote is what the next start reads.
        var again = new SettingsHost(h.Folder);
        Assert.Equal(after, Field(again.Mgr, key));
        again.OpenPage();
        Assert.Equal(after == 1 != mirrored, again.IsOn(row));
    }

    [Fact]
    public void Ctrl_comma_opens_the_page_and_the_close_button_closes_it()
    {
        var h = new SettingsHost();
        // Control is held down around the comma press and let go before the clicks that follow.
        h.Host.Scene.Keyboard.SetKey(Key.LeftControl, true);
        h.Host.PressKey(Key.Comma);
        h.Host.Scene.Keyboard.SetKey(Key.LeftControl, false);
        Assert.True(h.Page.IsOpen);

        h.ClickRow("Draw3Tog");
        h.Click("CloseButton");
        Assert.False(h.Page.IsOpen);
        Assert.Contains("\"Draw3\":1", h.FileText());
    }

    [Fact]
    public void Losing_the_focus_writes_what_the_page_changed()
    {
        var h = new SettingsHost();
        h.OpenPage();
        h.ClickRow("autohint");
        // The page is still open, so the write comes from the pause and not from closing.
        h.Host.Pause(true);
        Assert.Contains("\"Hint\":1", h.FileText());
    }

    [Fact]
    public void The_time_switch_shows_the_time_only_row_at_once()
    {
        var h = new SettingsHost();
        var normal = new SceneObject(h.Host.Scene, "NormalForm");
        var timeOnly = new SceneObject(h.Host.Scene, "TimeOnlyForm");
        h.Mgr.NormalForm = normal;
        h.Mgr.TimeOnlyForm = timeOnly;
        // Applies the current time mode to the two forms just assigned, giving the starting state
        // that the clicks then flip without the page being closed.
        h.Mgr.ApplyToPage();
        Assert.Equal((true, false), (normal.ActiveSelf, timeOnly.ActiveSelf));

        h.OpenPage();
        h.ClickRow("timermode");
        Assert.Equal((false, true), (normal.ActiveSelf, timeOnly.ActiveSelf));
        h.ClickRow("timermode");
        Assert.Equal((true, false), (normal.ActiveSelf, timeOnly.ActiveSelf));
    }

    /// <summary>
    /// A null answer stands for Escape, which keeps the total just as KeepButton does; EraseButton
    /// alone sets it to 0.
    /// </summary>
    [Theory]
    [InlineData("EraseButton", 0)]
    [InlineData("KeepButton", 250)]
    [InlineData(null, 250)]
    public void Turning_cumulative_Vegas_off_asks_whether_to_keep_the_total(string? answer, int total)
    {
        var h = new SettingsHost();
        h.Mgr.VegasCumulative = 1;
        h.Mgr.CumulitiveNum = 250;
        h.OpenPage();
        h.ClickRow("vegascumulative");

        // The option is already off and the page closed while the question is open; the answer
        // decides only what becomes of the total of 250.
        Assert.Equal(0, h.Mgr.VegasCumulative);
        Assert.True(h.Mgr.VegasConfirmWindow!.ActiveSelf);
        Assert.False(h.Page.IsOpen);

        if (answer is null)
        {
            h.Host.PressKey(Key.Escape);
        }
        else
        {
            DialogDriver.Click(h.Host, h.Page.SceneObject, answer);
        }

        Assert.False(h.Mgr.VegasConfirmWindow.ActiveSelf);
        Assert.Equal(total, h.Mgr.CumulitiveNum);
    }

    [Fact]
    public void Vegas_scoring_turns_winning_deals_off_and_greys_their_switch_until_it_is_off_again()
    {
        var h = new SettingsHost();
        h.OpenPage();
        h.ClickRow("allwinning");
        Assert.Equal(1, h.Mgr.AllWinning);

        h.ClickRow("vegasmode");
        Assert.Equal(PlayState.Vegas, h.Mgr._state);
        Assert.Equal(0, h.Mgr.AllWinning);
        Assert.False(h.IsOn("allwinning"));

        // The greyed switch does not turn on.
        h.ClickRow("allwinning");
        Assert.Equal(0, h.Mgr.AllWinning);
        Assert.False(h.IsOn("allwinning"));

        // Turning Vegas off frees the switch but does not bring the old choice back, so winning
        // deals needs its own click to return to 1.
        h.ClickRow("vegasmode");
        h.ClickRow("allwinning");
        Assert.Equal(1, h.Mgr.AllWinning);

        // Reopened with Vegas on, the switch is greyed again.
        h.ClickRow("vegasmode");
        h.Host.PressKey(Key.Escape);
        var again = new SettingsHost(h.Folder);
        again.OpenPage();
        Assert.Equal(0, again.Mgr.AllWinning);
        Assert.False(again.Mgr.allwinning!.Interactable);
    }

    /// <summary>
    /// The question belongs to the change from on to off. From the fresh value 0 the click turns
    /// the option on, and the page stays open.
    /// </summary>
    [Fact]
    public void Turning_cumulative_Vegas_on_asks_nothing()
    {
        var h = new SettingsHost();
        h.OpenPage();
        h.ClickRow("vegascumulative");
        Assert.Equal(1, h.Mgr.VegasCumulative);
        Assert.False(h.Mgr.VegasConfirmWindow!.ActiveSelf);
        Assert.True(h.Page.IsOpen);
    }

    [Fact]
    public void Left_handed_twice_leaves_the_hand_as_it_was()
    {
        var h = new SettingsHost();
        h.OpenPage();
        h.ClickRow("lefthanded");
        Assert.Equal(0, h.Mgr.RightHanded);
        // The second click must set the field back to 1, which catches a handler that writes a
        // fixed 0 instead of following the switch.
        h.ClickRow("lefthanded");
        Assert.Equal(1, h.Mgr.RightHanded);
    }

    [Fact]
    public void How_to_play_opens_over_a_closed_page_and_Escape_closes_it_first()
    {
        var h = new SettingsHost();
        h.OpenPage();
        h.Click("HowToPlayButton");
        Assert.True(h.Mgr.HowToPlay!.ActiveSelf);
        Assert.False(h.Page.IsOpen);
        h.Host.PressKey(Key.Escape);
        Assert.False(h.Mgr.HowToPlay.ActiveSelf);
    }

    /// <summary>
    /// The sizes include a portrait window, a small one and a very large one, since the panel has
    /// to stay inside each.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 640)]
    [InlineData(800, 1280)]
    [InlineData(3840, 2160)]
    public void The_page_fits_the_window(int width, int height)
    {
        var h = new SettingsHost(width: width, height: height);
        h.OpenPage();
        var panel = DialogDriver.Find(h.Page.SceneObject, "Panel");
        Assert.True(DialogDriver.InWindow(h.Host, panel));
        // Each row is clicked once from its fresh value, so Draw3 and Hint must both end at 1.
        foreach (var (row, _) in SettingsPageBuilder.Rows)
        {
            h.ClickRow(row);
        }

        Assert.Equal(1, h.Mgr.Draw3);
        Assert.Equal(1, h.Mgr.Hint);
    }

    /// <summary>
    /// Gives the keys in the order the parsed dictionary lists them, which the comparison with
    /// SettingMgr.Fields relies on. Text that is no JSON object makes it throw and so fails the
    /// test.
    /// </summary>
    private static IEnumerable<string> KeysOf(string json) =>
        ((KoKit.Utils.KoJSONObject)KoKit.Utils.KoJSON.Deserialize(json)!).dict!.Keys;
}
