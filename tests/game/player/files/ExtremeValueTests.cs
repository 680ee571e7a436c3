/*
 * Puts values at or beyond their limits into the player's files, launches the game over them and
 * checks both the running game and what is stored afterwards. The files are written, or saved by a
 * first run and edited, before the launch that reads them. Counters at an end of the int range
 * must stay there when play would push them further. Impossible values must instead make the game
 * set the file aside under DamagedFile.Suffix.
 */
using Engine;
using Game.Tests.Player.Statistics;
using KoKit.Utils;

namespace Game.Tests.Player.Files;

/// <summary>
/// Values a player's file can push to the edge: the counters stop at the end of their range instead of wrapping
/// round, and a stored value no game could have made reads as damage.
/// </summary>
public sealed class ExtremeValueTests
{
    [Fact]
    public void Games_played_at_the_top_of_the_range_stay_there_after_a_deal_and_the_rate_stays_positive()
    {
        string folder = StatisticsHost.WriteFixture($"{{\"GameWons0\":{int.MaxValue},\"GamePlayed0\":{int.MaxValue}}}");

        // The deal counts one more game. Unchecked, int.MaxValue + 1 would wrap to int.MinValue
        // and turn the win rate negative.
        var world = TableWorld.Relaunch(folder).Dealt();

        var stats = StatisticsMgr.current!;
        Assert.Equal(int.MaxValue, stats.GamePlayed[0]);
        // Reads the file back as well, since a value could be right in memory and wrong once
        // stored.
        Assert.Equal(int.MaxValue, StatisticsHost.Decipher(StatisticsMgr.FilePath).GetInt("GamePlayed0", 0));
        Assert.Equal("100.00%", StatisticsMgr.WinRate(stats.GameWons[0], stats.GamePlayed[0]));
        world.Host.PressKey(Key.F3);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), stats.GamesPlayedText!.Text);
    }

    [Theory]
    [InlineData("GamePlayed0", -1)]
    [InlineData("GameWons1", int.MinValue)]
    [InlineData("FastestWin0", -5)]
    public void A_negative_count_is_damage_kept_aside_and_zeros_are_used(string key, int value)
    {
        // The 7 is a valid count, yet it must not survive: one negative value discards the whole
        // file, and all the counts start from zero. In the first case the key appears twice, and
        // the negative value has to be the one noticed.
        string folder = StatisticsHost.WriteFixture($"{{\"GamePlayed0\":7,\"{key}\":{value}}}");

        var s = new StatisticsHost(folder);

        Assert.True(File.Exists(s.FilePath + DamagedFile.Suffix));
        Assert.All(new[] { s.Mgr.GamePlayed, s.Mgr.GameWons, s.Mgr.FastestWin }, a => Assert.Equal([0, 0], a));
    }

    [Fact]
    public void A_cumulative_vegas_total_at_the_bottom_of_the_range_stays_there()
    {
        var first = new TableWorld(mode: PlayState.Vegas).Dealt();
        first.Settings.VegasCumulative = 1;
        // Ten above the bottom of the range, so that the charge for the next Vegas deal goes past
        // it; wrapping would turn a huge debt into a huge gain.
        first.Settings.CumulitiveNum = int.MinValue + 10;
        first.Settings.SaveToFile();

        // No mode is passed here, so Vegas play and its running total have to come from the saved
        // settings.
        var world = TableWorld.Relaunch(first.Host.DataFolderPath).Dealt();

        Assert.Equal(int.MinValue, world.Level._gameState!.GetScore());
        Assert.Equal(int.MinValue, world.Settings.CumulitiveNum);
        // Quits first, so that the file read next is the one left behind by a finished run. It is
        // encrypted and has to be deciphered with the settings' key before it can be parsed.
        world.Host.Quit();
        var stored = KoJSON.Deserialize(KoXxtea.KoXXTea.DecryptToString(File.ReadAllBytes(Path.Combine(world.Host.DataFolderPath, SettingMgr.FileName)), SettingMgr.SKEY));
        Assert.Equal(int.MinValue, ((KoJSONObject)stored!).GetInt(nameof(SettingEnum.CumulativeNum), 0));
    }

    [Fact]
    public void Moves_of_a_saved_game_at_the_top_of_the_range_stay_there_after_a_draw()
    {
        var first = new TableWorld().Dealt();
        first.Host.Tap(first.Level.Pile.Transform.Position);
        first.Host.RunFor(1.5f);
        // Pausing saves the game in progress. The archive is plain JSON, so its move count can be
        // edited before the next launch.
        first.Host.Pause(true);
        string path = Path.Combine(first.Host.DataFolderPath, LevelMgr.ArchiveName);
        var js = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(path))!;
        js.Get("gameState")!.Set("Moves", int.MaxValue);
        File.WriteAllText(path, KoJSON.Serialize(js));

        var world = TableWorld.Relaunch(first.Host.DataFolderPath);
        world.Host.RunFor(5f);
        // Shows that the edited game was restored and not replaced by a new deal: int.MaxValue is
        // an accepted count here, not damage.
        Assert.Equal(LevelMgr.StartState.Load, world.Level._currentPlayState);
        // One more draw would make the count wrap to int.MinValue if it were simply increased.
        world.Host.Tap(world.Level.Pile.Transform.Position);
        world.Host.RunFor(1f);

        Assert.Equal(int.MaxValue, world.Level._gameState!.Moves);
    }

    [Theory]
    [InlineData("0001-01-01T00:00:00", true)]
    [InlineData("2016-10-31T23:59:59", true)]
    [InlineData("2016-11-01T00:00:00", false)]
    public void A_challenge_file_whose_last_month_comes_before_the_first_possible_start_is_damage(string lastMonth, bool damaged)
    {
        string folder = DataFolder.UseTemporary();
        string path = Path.Combine(folder, ChallengeMgr.FileName);
        // The start day is the earliest possible one, and the cases lie one second apart around
        // it: a last month before that moment is damage, the moment itself is valid.
        File.WriteAllText(path, $"{{\"StartDay\":\"2016-11-01T00:00:00\",\"LifeTimeEarned\":0,\"LastMonth\":\"{lastMonth}\"}}");

        TableWorld.Relaunch(folder).Dealt();

        Assert.Equal(damaged, File.Exists(path + DamagedFile.Suffix));

        // Months are added from the last start to now: from the first possible start that is a few hundred.
        Assert.True(new FileInfo(path).Length < 1024 * 1024, $"{new FileInfo(path).Length} bytes");
    }
}
