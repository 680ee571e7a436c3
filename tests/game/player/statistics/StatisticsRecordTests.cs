
/*
 * Checks that deals and wins are counted in the right draw column and that the records keep their
 * best values. Two tests call StatisticsMgr directly, while the deal test plays on a real table so
 * that the count comes from dealing itself. Results are read from the deciphered file as well as
 * from memory, without a quit in between, so each change must be written at once.
 */
namespace Game.Tests.Player.Statistics;

public sealed class StatisticsRecordTests
{
    [Fact]
    public void A_new_game_counts_at_once_in_its_own_column()
    {
        var s = new StatisticsHost();

        s.Mgr.AddGamePlayed(true);

        Assert.Equal([0, 1], s.Mgr.GamePlayed);
        Assert.Equal(1, s.ReadFile()["GamePlayed1"]!.i);
        Assert.Equal(0, s.ReadFile()["GamePlayed0"]!.i);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 1)]
    public void Each_deal_on_the_table_counts_once_in_the_column_of_the_draw_setting(int draw, int column)
    {
        var world = new TableWorld(draw: draw).Dealt();
        var stats = StatisticsMgr.current!;
        var file = Path.Combine(world.Host.DataFolderPath, StatisticsMgr.FileName);

        Assert.Equal(1, stats.GamePlayed[column]);
        Assert.Equal(0, stats.GamePlayed[1 - column]);
        Assert.Equal(1, StatisticsHost.Decipher(file)["GamePlayed" + column]!.i);

        // A deal asked for inside the table's two-second guard is refused and not counted.
        world.Level.LoadTestLv();
        world.Level.LoadTestLv();
        // This wait outlasts the two-second guard, so a deal that was merely put off would show in
        // the count.
        world.Settle(3.5f);
        // Two is the opening deal plus one of the two requests.
        Assert.Equal(2, stats.GamePlayed[column]);
    }

    /// <summary>
    /// Each record is kept on its own: in the second row the win of 150, 80, 200 improves only the
    /// moves. A stored zero time or move count means no win yet, so the first win replaces it
    /// although 120 is larger.
    /// </summary>
    [Theory]
    // time, moves, score of each win in turn → the records after them
    [InlineData(new[] { 120, 90, 300 }, 120, 90, 300)]
    [InlineData(new[] { 120, 90, 300, 150, 80, 200 }, 120, 80, 300)]
    [InlineData(new[] { 120, 90, 300, 100, 95, 500 }, 100, 90, 500)]
    // A negative Vegas or challenge score never becomes the high score.
    [InlineData(new[] { 200, 140, -52 }, 200, 140, 0)]
    public void Wins_keep_the_fastest_time_the_fewest_moves_and_the_highest_score(int[] wins, int fastest, int fewest, int high)
    {
        var s = new StatisticsHost();
        // Each win takes three numbers, so an array of six gives two wins.
        for (int i = 0; i < wins.Length; i += 3)
        {
            s.Mgr.RecordWin(DrawEnum.Draw1, wins[i], wins[i + 1], wins[i + 2]);
        }

        var file = s.ReadFile();
        Assert.Equal(wins.Length / 3, file["GameWons0"]!.i);
        Assert.Equal(fastest, file["FastestWin0"]!.i);
        Assert.Equal(fewest, file["FewestMoves0"]!.i);
        Assert.Equal(high, file["HighScore0"]!.i);
        Assert.Equal(0, file["GameWons1"]!.i);
    }
}
