/*
 * Checks how StatisticsMgr stores its counts, records and streaks in an enciphered JSON file and
 * reads them back. Most tests build a StatisticsHost, either on a fresh folder or on one where
 * WriteFixture has already put a file, since loading happens as the host starts. A file with
 * missing keys is accepted and filled with defaults, while one that cannot be deciphered or holds
 * an invalid value is set aside with the suffix .bad and replaced by zeros. The last test builds
 * the component by hand to give it another key.
 */
using Engine;
using KoXxtea;

namespace Game.Tests.Player.Statistics;

public sealed class StatisticsFileTests
{
    /// <summary>
    /// The order counts, as the first test compares it with the file's keys in sequence. The digit
    /// is the column, 0 for draw one and 1 for draw three; StreakOpen has no digit because one
    /// value serves both.
    /// </summary>
    private static readonly string[] Keys =
    [
        "GameWons0", "GameWons1", "GamePlayed0", "GamePlayed1", "FastestWin0", "FastestWin1",
        "FewestMoves0", "FewestMoves1", "HighScore0", "HighScore1",
        "CurrentStreak0", "CurrentStreak1", "LongestStreak0", "LongestStreak1", "StreakOpen",
    ];

    [Fact]
    public void A_first_start_writes_zeros_enciphered_in_key_order_the_streaks_after_the_records()
    {
        var s = new StatisticsHost();

        var file = s.ReadFile();
        Assert.Equal(Keys, file.dict!.Keys);
        Assert.All(file.dict.Values, v => Assert.Equal(0, v!.i));
    }

    [Fact]
    public void Counts_and_records_survive_a_restart_in_every_field()
    {
        var s = new StatisticsHost();
        s.Mgr.AddGamePlayed(false);
        s.Mgr.AddGamePlayed(true);
        s.Mgr.AddGamePlayed(true);
        // The time 95.7 is stored as 95: the fraction is dropped, not rounded. Draw3 puts the win
        // in column 1, so column 0 stays at zero.
        s.Mgr.RecordWin(DrawEnum.Draw3, 95.7f, 110, 640);

        var again = s.Restart().Mgr;

        Assert.Equal([0, 1], again.GameWons);
        Assert.Equal([1, 2], again.GamePlayed);
        Assert.Equal([0, 95], again.FastestWin);
        Assert.Equal([0, 110], again.FewestMoves);
        Assert.Equal([0, 640], again.HighScore);
        Assert.Equal([0, 1], again.Streaks.Current);
        Assert.Equal([0, 1], again.Streaks.Longest);

        // The draw-one game dealt first was never won: a restart keeps it open, and the next deal ends its streak.
        again.AddGamePlayed(true);
        again.RecordWin(DrawEnum.Draw3, 80f, 100, 500);
        // The draw-three streak grows from 1 to 2 across the restart, so the deal in between ended
        // the open draw-one game and left this column alone.
        Assert.Equal([0, 2], s.Restart().Mgr.Streaks.Current);
    }

    /// <summary>
    /// In the first row the stored open value 2 reads as column 1, as the file holds the column
    /// plus one. In the second row 7 names no column and reads as -1, and the longest streak of 2
    /// is raised to the current 6, since it cannot be shorter.
    /// </summary>
    [Theory]
    // current, longest, open as stored → as read
    [InlineData("3", "5", "2", 3, 5, 1)]
    [InlineData("6", "2", "7", 6, 6, -1)]
    public void Streaks_read_back_and_an_unknown_open_column_or_a_short_longest_streak_take_their_defaults(string current, string longest, string open, int readCurrent, int readLongest, int readOpen)
    {
        var s = new StatisticsHost(StatisticsHost.WriteFixture(
            $"{{\"GameWons0\":3,\"CurrentStreak0\":{current},\"LongestStreak0\":{longest},\"StreakOpen\":{open}}}"));

        Assert.Equal([3, 0], s.Mgr.GameWons);
        Assert.Equal([readCurrent, 0], s.Mgr.Streaks.Current);
        Assert.Equal([readLongest, 0], s.Mgr.Streaks.Longest);
        Assert.Equal(readOpen, s.Mgr.Streaks.OpenGame);
        Assert.False(File.Exists(s.FilePath + ".bad"));
    }

    [Fact]
    public void A_missing_key_reads_as_zero()
    {
        var s = new StatisticsHost(StatisticsHost.WriteFixture("{\"GameWons0\":3,\"GamePlayed0\":7}"));

        Assert.Equal([3, 0], s.Mgr.GameWons);
        Assert.Equal([7, 0], s.Mgr.GamePlayed);
        Assert.Equal([0, 0], s.Mgr.Streaks.Longest);
        // A missing StreakOpen reads as zero, which stands for no open game and not for column 0.
        Assert.Equal(WinStreaks.NoOpenGame, s.Mgr.Streaks.OpenGame);
        Assert.False(File.Exists(s.FilePath + ".bad"));
    }

    /// <summary>
    /// Rows enciphered with DefaultKey get past deciphering and fail on their content: 99999999999,
    /// for example, exceeds the int limit of 2147483647. The plain JSON row has good content but
    /// was not enciphered. The two streak rows carry a valid GameWons0 of 3, which is lost too,
    /// because one bad value rejects the whole file.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "noise", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13] },
        { "other key", KoXXTea.Encrypt("{\"GameWons0\":3}", "another key") },
        { "not JSON", KoXXTea.Encrypt("GameWons0=3", StatisticsMgr.DefaultKey) },
        { "a list", KoXXTea.Encrypt("[3,7]", StatisticsMgr.DefaultKey) },
        { "a word for a count", KoXXTea.Encrypt("{\"GameWons0\":\"three\"}", StatisticsMgr.DefaultKey) },
        { "a count out of range", KoXXTea.Encrypt("{\"GamePlayed0\":99999999999}", StatisticsMgr.DefaultKey) },
        { "a fraction", KoXXTea.Encrypt("{\"GamePlayed0\":2.5}", StatisticsMgr.DefaultKey) },
        { "a negative streak", KoXXTea.Encrypt("{\"GameWons0\":3,\"CurrentStreak0\":-4}", StatisticsMgr.DefaultKey) },
        { "a word for a streak", KoXXTea.Encrypt("{\"GameWons0\":3,\"LongestStreak1\":\"two\"}", StatisticsMgr.DefaultKey) },
        { "plain JSON", System.Text.Encoding.UTF8.GetBytes("{\"GameWons0\":3}") },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_as_bad_and_zeros_written(string what, byte[] bytes)
    {
        var s = new StatisticsHost(StatisticsHost.WriteFixture(bytes));

        Assert.True(File.Exists(s.FilePath + ".bad"), what);
        // The bytes must match exactly, so the damaged file is kept as it was found and not
        // written anew.
        Assert.Equal(bytes, File.ReadAllBytes(s.FilePath + ".bad"));
        Assert.All(s.ReadFile().dict!.Values, v => Assert.Equal(0, v!.i));
        Assert.Equal([0, 0], s.Mgr.GamePlayed);
    }

    [Fact]
    public void The_key_is_a_setting_of_the_component()
    {
        var host = new HeadlessHost();
        // The holder starts inactive so that SKEY is set before SetActive brings the component to
        // life; otherwise it would begin with the default key.
        var holder = new SceneObject(host.Scene, "Statistics", active: false);
        var mgr = holder.AddComponent<StatisticsMgr>();
        mgr.SKEY = "a key of this installation";
        holder.SetActive(true);
        mgr.AddGamePlayed(false);

        byte[] bytes = File.ReadAllBytes(Path.Combine(host.DataFolderPath, StatisticsMgr.FileName));
        Assert.Contains("\"GamePlayed0\":1", KoXXTea.DecryptToString(bytes, "a key of this installation"));
        // A second host on the same folder uses the default key, cannot decipher the file and sets
        // it aside as damaged.
        var withDefaultKey = new StatisticsHost(host.DataFolderPath);
        Assert.True(File.Exists(withDefaultKey.FilePath + ".bad"));
    }
}
