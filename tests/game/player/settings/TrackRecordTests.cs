/*
 * Checks the queue of play records held by the settings manager against the JSON list in the track
 * file. Some tests change the queue of a running host and read the file after a save. Others quit
 * a first host, plant their own text in its track file and start a second host on the same folder,
 * because the file is read at launch.
 */
using KoKit.Utils;

namespace Game.Tests.Player.Settings;

public class TrackRecordTests
{
    /// <summary>
    /// The values are the word "null" as a string, not a JSON null, and StartStateName is stored
    /// under the key GameStateName.
    /// </summary>
    private const string Empty = "{\"GameStateName\":\"null\",\"LvId\":\"null\",\"trackMode\":\"null\",\"Win\":\"null\"}";

    [Fact]
    public void A_fresh_install_writes_three_empty_records()
    {
        var h = new SettingsHost();
        Assert.Equal($"[{Empty},{Empty},{Empty}]", File.ReadAllText(h.TrackPath));
        Assert.Equal(3, h.Mgr._trackQueue.Count);
    }

    [Fact]
    public void A_fourth_record_pushes_out_the_oldest_and_the_file_keeps_three_in_order()
    {
        var h = new SettingsHost();
        for (int i = 1; i <= 4; i++)
        {
            h.Mgr._trackQueue.Enqueue(new TrackData { StartStateName = "NewGame", LvId = i.ToString(), trackMode = "Draw1", Win = "0" });
        }

        // The newest record is changed in place while queued, and the save must pick that up.
        h.Mgr._trackQueue.Last().Win = "1";
        h.Mgr.SaveTrack();

        var list = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(h.TrackPath))!;
        // Three empty records were queued at first, so four more make seven; the last three, 2, 3
        // and 4, remain.
        Assert.Equal(["2", "3", "4"], list.list!.Select(r => r!.GetString("LvId", "")));
        Assert.Equal("{\"GameStateName\":\"NewGame\",\"LvId\":\"4\",\"trackMode\":\"Draw1\",\"Win\":\"1\"}", KoJSON.Serialize(list[2]));

        var again = h.Relaunch();
        Assert.Equal(["2", "3", "4"], again.Mgr._trackQueue.Select(r => r.LvId));
        Assert.Equal("1", again.Mgr._trackQueue.Last().Win);
    }

    [Fact]
    public void Records_reach_the_file_with_the_next_settings_write_and_missing_keys_read_empty()
    {
        var first = new SettingsHost();
        first.Host.Quit();
        File.WriteAllText(first.TrackPath, "[{\"LvId\":\"-17\"}]");

        var h = new SettingsHost(first.Folder);
        var only = Assert.Single(h.Mgr._trackQueue);
        // A key missing from the file reads as an empty string, unlike the word "null" in a fresh
        // record.
        Assert.Equal(("", "-17", "", ""), (only.StartStateName, only.LvId, only.trackMode, only.Win));

        h.Mgr._trackQueue.Enqueue(new TrackData { LvId = "5" });
        // GetPlayingLv is called for its side effect: it writes the settings, and the queue goes
        // to disk with them.
        h.Mgr.GetPlayingLv();
        Assert.Contains("\"LvId\":\"5\"", File.ReadAllText(h.TrackPath));
    }

    /// <summary>
    /// The rows are empty text, text that is not JSON, an object in place of a list, a list of
    /// numbers, and a list without its closing bracket.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"GameStateName\":\"NewGame\"}")]
    [InlineData("[1,2,3]")]
    [InlineData("[{\"LvId\":\"3\"}")]
    public void A_track_file_that_is_no_list_of_records_is_kept_as_bad_and_started_again(string text)
    {
        var first = new SettingsHost();
        first.Host.Quit();
        File.WriteAllText(first.TrackPath, text);

        var h = new SettingsHost(first.Folder);
        Assert.Equal(text, File.ReadAllText(h.TrackPath + DamagedFile.Suffix));
        Assert.Equal($"[{Empty},{Empty},{Empty}]", File.ReadAllText(h.TrackPath));
    }
}
