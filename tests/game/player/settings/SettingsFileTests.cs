/*
 * Checks the encrypted settings file from first write to recovery from damage. Tests start a
 * SettingsHost on a data folder, change fields or replace the file's bytes, then start another
 * host on the same folder and compare memory, file text and the damaged copy. FreshJson is the
 * common base: tests encrypt edited versions of it to build files that are older, partly wrong or
 * unreadable. The last tests cover the order of deals, whose progress is stored in the same file,
 * and the developer's deal counter.
 */
using System.Text;
using KoKit.Utils;
using KoXxtea;

namespace Game.Tests.Player.Settings;

public class SettingsFileTests
{
    /// <summary>
    /// The exact text of the first write, key order included. Other tests edit it with Replace,
    /// which changes nothing when its fragment is absent, so a change here must be carried into
    /// those fragments.
    /// </summary>
    private const string FreshJson =
        "{\"PlayState\":0,\"SoundControl\":1,\"Hint\":0,\"Draw3\":0,\"VegasCumulative\":0,\"WinningDeals\":0,\"Orientation\":0," +
        "\"CongratulationsScreen\":1,\"TapMove\":1,\"Time_Moves\":0,\"RightHanded\":1,\"CumulativeNum\":0,\"PlayAdNum\":3," +
        "\"TestLvNum\":1,\"PlayingLv\":1,\"TutorLv\":1,\"Installed\":0,\"GroupId\":-1,\"BgIndex\":1,\"CardBackIndex\":0,\"ThemeOn\":0," +
        "\"FourColour\":0,\"LargePrint\":0,\"HighContrast\":0,\"CalmMotion\":0,\"Speak\":0,\"AskAbandon\":1,\"ShowWinnable\":1}";

    [Fact]
    public void A_fresh_install_writes_the_initial_values_then_groups_and_theme_menu_settle_on_the_next_write()
    {
        var h = new SettingsHost();
        // The first write happens before the group and the theme are settled, so the file holds
        // GroupId -1 and ThemeOn 0 while memory already has 0 and 1. The next save brings the file
        // level.
        Assert.Equal(FreshJson, h.FileText());
        Assert.Equal(0, h.Mgr.GroupId);
        Assert.Equal(1, h.Mgr._themeOn);

        h.Mgr.SaveToFile();
        string next = h.FileText();
        Assert.Contains("\"GroupId\":0,", next);
        Assert.Contains("\"ThemeOn\":1,", next);
        Assert.EndsWith("\"AskAbandon\":1,\"ShowWinnable\":1}", next);
        Assert.False(File.Exists(h.SettingPath + DamagedFile.Suffix));
    }

    [Fact]
    public void Every_field_written_by_this_version_reads_back()
    {
        var h = new SettingsHost();
        var m = h.Mgr;
        // Apart from AllWinning, the values set here differ from those of a fresh install, so a
        // field lost in the file would come back as its default and make the two JSON texts
        // differ.
        m._state = PlayState.Vegas;
        m.SoundControl = 0;
        m.Hint = 1;
        m.Draw3 = 1;
        m.VegasCumulative = 1;
        // Winning deals are never on with Vegas scoring: their switch follows Vegas when the page is set.
        m.AllWinning = 0;
        m.Orientation = 7;
        m.CongratulationsScreen = 0;
        m.TapMove = 0;
        m.TimeMode = 1;
        m.RightHanded = 0;
        m.CumulitiveNum = -1234;
        m.PlayNoAdNum = 2;
        m.testLv = 777;
        m._playingIndex = 1111;
        m._tLv = 20;
        m.Installed = 1;
        m._groupId = 5;
        m.BgIndex = 4;
        m._cardBackIndex = 3;
        m.AskAbandon = 0;
        m.SaveToFile();
        string before = m.SettingsJson();

        var again = h.Relaunch();
        Assert.Equal(before, again.Mgr.SettingsJson());
        Assert.Equal(PlayState.Vegas, again.Mgr._state);
        Assert.Equal(-1234, again.Mgr.CumulitiveNum);
        Assert.Equal(777, again.Mgr.testLv);
    }

    /// <summary>
    /// Each entry turns the good file's bytes into bad ones, though only the truncated case uses
    /// its input. The cases fail at different stages: bytes that do not decipher, text that is no
    /// JSON object, and an object with one value that is out of range, of the wrong kind,
    /// fractional or too big, as 99999999999 is for an int.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BadFiles => new()
    {
        { "empty", _ => [] },
        { "truncated", good => good[..(good.Length - 5)] },
        { "one byte", _ => [0x42] },
        { "wrong key", _ => KoXXTea.Encrypt(FreshJson, "another key") },
        { "not JSON", _ => KoXXTea.Encrypt("PlayState=1; Draw3=1", SettingMgr.SKEY) },
        { "a JSON list", _ => KoXXTea.Encrypt("[0,1,0,1]", SettingMgr.SKEY) },
        { "a JSON number", _ => KoXXTea.Encrypt("42", SettingMgr.SKEY) },
        { "plain JSON", _ => Encoding.UTF8.GetBytes(FreshJson) },
        { "a value out of range", _ => KoXXTea.Encrypt(FreshJson.Replace("\"BgIndex\":1", "\"BgIndex\":9"), SettingMgr.SKEY) },
        { "a value of the wrong kind", _ => KoXXTea.Encrypt(FreshJson.Replace("\"Draw3\":0", "\"Draw3\":\"yes\""), SettingMgr.SKEY) },
        { "a fraction", _ => KoXXTea.Encrypt(FreshJson.Replace("\"TutorLv\":1", "\"TutorLv\":2.5"), SettingMgr.SKEY) },
        { "a number beyond 32 bits", _ => KoXXTea.Encrypt(FreshJson.Replace("\"CumulativeNum\":0", "\"CumulativeNum\":99999999999"), SettingMgr.SKEY) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_does_not_read_back_is_kept_as_bad_and_replaced_by_a_readable_one(string kind, Func<byte[], byte[]> spoil)
    {
        var first = new SettingsHost();
        byte[] bad = spoil(File.ReadAllBytes(first.SettingPath));
        // Quit comes before the bad bytes are written, so nothing saved on the way out can replace
        // them.
        first.Host.Quit();
        File.WriteAllBytes(first.SettingPath, bad);

        var h = new SettingsHost(first.Folder);

        Assert.True(File.Exists(h.SettingPath + DamagedFile.Suffix), kind);
        Assert.Equal(bad, File.ReadAllBytes(h.SettingPath + DamagedFile.Suffix));
        // FileText deciphers with the default key, so getting an object here shows that the start
        // has already written a good file in place of the bad one.
        Assert.IsType<KoJSONObject>(KoJSON.Deserialize(h.FileText()));
        Assert.Equal(1, h.Mgr.SoundControl);
        Assert.Equal(1, h.Mgr.RightHanded);
        Assert.Equal(1, h.Mgr.BgIndex);

        // With the copy gone, a new one could come only from another failed read, so its absence
        // after the relaunch shows that the replacement reads back.
        File.Delete(h.SettingPath + DamagedFile.Suffix);
        h.Relaunch();
        Assert.False(File.Exists(h.SettingPath + DamagedFile.Suffix), kind);
    }

    [Fact]
    public void A_bad_value_falls_back_alone_and_the_rest_of_the_file_is_kept()
    {
        var first = new SettingsHost();
        first.Host.Quit();
        // Draw3 is set to 1, not its default 0, so that keeping it can be told from a reset of the
        // whole file. BgIndex -3 falls back to 1, and the file is still copied as damaged.
        string json = FreshJson.Replace("\"Draw3\":0", "\"Draw3\":1").Replace("\"BgIndex\":1", "\"BgIndex\":-3");
        File.WriteAllBytes(first.SettingPath, KoXXTea.Encrypt(json, SettingMgr.SKEY));

        var h = new SettingsHost(first.Folder);
        Assert.Equal(1, h.Mgr.Draw3);
        Assert.Equal(1, h.Mgr.BgIndex);
        Assert.True(File.Exists(h.SettingPath + DamagedFile.Suffix));
    }

    [Fact]
    public void Missing_keys_keep_sound_right_hand_and_the_other_on_options_on()
    {
        var first = new SettingsHost();
        first.Host.Quit();
        // A missing key does not always give the fresh install's value: PlayNoAdNum is 0 here,
        // where a new file starts it at 3.
        File.WriteAllBytes(first.SettingPath, KoXXTea.Encrypt("{\"Draw3\":1}", SettingMgr.SKEY));

        var m = new SettingsHost(first.Folder).Mgr;
        Assert.Equal(1, m.Draw3);
        Assert.Equal((1, 1, 1, 1, 1), (m.SoundControl, m.RightHanded, m.TapMove, m.CongratulationsScreen, m.testLv));
        Assert.Equal((0, 1, 1, 0), (m.PlayNoAdNum, m._tLv, m.BgIndex, m.GroupId));
        Assert.Equal(1, m.AskAbandon);
    }

    [Fact]
    public void A_file_of_the_version_before_the_abandon_question_reads_as_before_and_asks()
    {
        var first = new SettingsHost();
        first.Host.Quit();
        // Cuts the two last keys to get the older layout. Draw3 at 1 shows that the file was read,
        // and the absence of a damaged copy shows that missing keys do not count as damage.
        string old = FreshJson.Replace(",\"AskAbandon\":1,\"ShowWinnable\":1", string.Empty).Replace("\"Draw3\":0", "\"Draw3\":1");
        File.WriteAllBytes(first.SettingPath, KoXXTea.Encrypt(old, SettingMgr.SKEY));

        var h = new SettingsHost(first.Folder);
        Assert.Equal(1, h.Mgr.Draw3);
        Assert.Equal(1, h.Mgr.AskAbandon);
        Assert.Equal(1, h.Mgr.ShowWinnable);
        Assert.False(File.Exists(h.SettingPath + DamagedFile.Suffix));
    }

    [Fact]
    public void The_file_key_is_a_setting_of_the_component()
    {
        const string key = "a key of our own";
        var h = new SettingsHost(configure: m => m.FileKey = key);
        h.Mgr.Draw3 = 1;
        h.Mgr.SaveToFile();
        Assert.Contains("\"Draw3\":1", SettingsHost.Decipher(File.ReadAllBytes(h.SettingPath), key));

        h.Host.Quit();
        // Relaunch and FileText both use the default key, so this test builds the second host
        // itself and calls Decipher with its own key.
        var again = new SettingsHost(h.Folder, m => m.FileKey = key);
        Assert.Equal(1, again.Mgr.Draw3);
        Assert.False(File.Exists(h.SettingPath + DamagedFile.Suffix));
    }

    [Fact]
    public void A_fresh_install_deals_one_to_nineteen_in_order_writing_each_then_random_deals_without_writing()
    {
        var h = new SettingsHost();
        // Each call returns the stored tutorial number and moves it on, so the file holds
        // PlayingLv 1 with TutorLv 2 after the first deal, and 19 with 20 after the last.
        for (int lv = 1; lv <= 19; lv++)
        {
            Assert.Equal(lv, h.Mgr.GetPlayingLv());
            Assert.Contains($"\"PlayingLv\":{lv},\"TutorLv\":{lv + 1},", h.FileText());
        }

        byte[] written = File.ReadAllBytes(h.SettingPath);
        var deals = Enumerable.Range(0, 200).Select(_ => h.Mgr.GetPlayingLv()).ToList();
        Assert.All(deals, d => Assert.InRange(d, 1, SettingMgr.MaxSourceLv));
        // More than 20 different numbers in 200 draws rules out a fixed deal or a short cycle. The
        // last one is kept in _playingIndex, while the file stays at deal 19.
        Assert.True(deals.Distinct().Count() > 20);
        Assert.Equal(deals[^1], h.Mgr._playingIndex);
        Assert.Equal(written, File.ReadAllBytes(h.SettingPath));
    }

    /// <summary>
    /// The counter runs from 1 to 1200 and wraps both ways: up from 1200 gives 1, and down from 1
    /// gives 1200.
    /// </summary>
    [Theory]
    [InlineData(1200, true, 1)]
    [InlineData(1199, true, 1200)]
    [InlineData(1, false, 1200)]
    [InlineData(2, false, 1)]
    public void The_developer_deal_counter_wraps(int start, bool up, int expected)
    {
        var h = new SettingsHost();
        // The counter writes its new number to this label, so the test supplies one before
        // changing it.
        h.Mgr.levelNumText = new Engine.SceneObject(h.Host.Scene, "LevelNum").AddComponent<Engine.UiText>();
        h.Mgr.testLv = start;
        if (up)
        {
            h.Mgr.AddTestLv();
        }
        else
        {
            h.Mgr.ReduceTestLv();
        }

        Assert.Equal(expected, h.Mgr.testLv);
        Assert.Equal("LoadLv" + expected, h.Mgr.levelNumText.Text);
    }
}
