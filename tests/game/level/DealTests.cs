/*
 * Checks how a deal gets from a text resource or a developer's JSON file onto the table, and what
 * happens when the source is missing or broken. A deal is 52 card indices from 0 to 51: the first
 * 28 fill the seven columns and the other 24 the stock. TableWorld runs the scene on simulated
 * time, and the tests stop it around two marks: the deal one second after launch and the filling
 * of the stock two seconds after that. A reset is refused until two seconds have passed since the
 * last one, so tests that load a second deal wait first.
 */
using Engine;

namespace Game.Tests.Level;

public class DealTests
{
    /// <summary>
    /// Parses the resource independently of the game's own reader, so the expected order does not
    /// depend on the code under test. Trim removes a carriage return left by the split.
    /// </summary>
    private static int[] ShippedDeal(int n)
        => Resources.LoadText(LevelMgr.DealPath + n)!.Split('\n').Take(52).Select(s => int.Parse(s.Trim())).ToArray();

    [Fact]
    public void A_deal_lays_the_resource_out_column_by_column_and_fills_the_stock_at_two_seconds()
    {
        var w = new TableWorld(firstDeal: 7);
        var deal = ShippedDeal(7);
        w.Host.RunFor(1.05f);

        // The reset: every card face down at the start place, the columns chained at once.
        var start = w.Level.start.Transform.Position;
        Assert.All(w.Level.CardList, c => Assert.Equal(start, c.Transform.Position));
        Assert.All(w.Level.CardList, c => Assert.False(((Card)c).IsUpByAngle));
        Assert.Equal(7, w.Level.lvid);
        Assert.Equal(24, w.Level._pileList.Count);

        float reset = w.Level.lastResetGame;
        // Stops 0.05 s short of the two-second mark, measured from the reset itself; the next 0.1
        // s crosses it.
        w.Host.RunFor(reset + 1.95f - w.Now);
        Assert.False(w.Level.isPileFilled);
        w.Host.RunFor(0.1f);
        Assert.True(w.Level.isPileFilled);

        // Start of the current column in the deal. Column c takes c + 1 cards, so column 2 starts
        // at 3 and takes entries 3 to 5, and column 6 ends at entry 27.
        int index = 0;
        for (int col = 0; col < 7; col++)
        {
            var chain = w.Chain(w.Column(col));
            Assert.Equal(deal.Skip(index).Take(col + 1), chain);
            for (int d = 0; d <= col; d++)
            {
                var card = w.CardOf(chain[d]);
                Assert.Equal(CardState.InPlatform, card.cardState);
                // Only the last card of a column lies face up.
                Assert.Equal(d == col, card.IsUpByAngle);
                Assert.Equal(w.Column(col).GetNextPos(d + 1), card.Transform.Position);
            }

            index += col + 1;
        }

        // Line 1 is column 0, line 28 the top of column 6, line 52 the first card drawn.
        Assert.Equal(deal[0], w.Top(0).CardIndex);
        Assert.Equal(deal[27], w.Top(6).CardIndex);
        // The stock keeps the order of the resource and is drawn from its end, so entry 51 is the
        // first card drawn.
        Assert.Equal(deal[51], w.Level._pileList[^1].CardIndex);
        Assert.Equal(deal.Skip(28), w.Level._pileList.Select(c => c.CardIndex));
        Assert.All(w.Level._pileList, c =>
        {
            Assert.Equal(CardState.InPile, c.cardState);
            Assert.Equal(w.Level.GetPileCardPos(), c.Transform.Position);
            Assert.Same(w.Level.Pile.Transform, c.Transform.Parent);
            Assert.False(c.isUp());
        });
    }

    [Fact]
    public void A_missing_deal_is_shuffled_and_its_number_kept_negated()
    {
        // A shipped number whose file is missing; a number beyond the shipped ones is a shuffle of its own.
        using var resources = new FixtureResources();
        var w = new TableWorld(firstDeal: 5).Dealt();

        // The minus sign marks a shuffle that stands in for deal 5.
        Assert.Equal(-5, w.Level.lvid);
        var numbers = w.Level.CardList.Select(c => c.CardIndex).ToList();
        Assert.Equal(Enumerable.Range(0, 52), numbers.Order());
        Assert.NotEqual(Enumerable.Range(0, 52), numbers);
        // The columns hold 1 + 2 + ... + 7 = 28 cards, which with the 24 in the stock makes 52.
        Assert.Equal(28, Enumerable.Range(0, 7).Sum(i => w.Chain(w.Column(i)).Count));
        Assert.Equal(24, w.Level._pileList.Count);
    }

    [Theory]
    [InlineData("51 lines", "51 lines")]
    [InlineData("repeat", "line 9")]
    [InlineData("text", "line 3")]
    [InlineData("range", "line 5")]
    public void A_broken_deal_resource_is_logged_with_its_line_and_shuffled_never_half_applied(string fault, string where)
    {
        var lines = Enumerable.Range(0, 52).Select(i => i.ToString()).ToList();
        switch (fault)
        {
            case "51 lines": lines.RemoveAt(51); break;
            case "repeat": lines[8] = "3"; break;
            case "text": lines[2] = "ten"; break;
            case "range": lines[4] = "52"; break;
        }

        using var resources = new FixtureResources();
        resources.AddDeal("broken", 3, string.Join("\n", lines));
        var log = new List<string>();
        Log.MessageLogged += Collect;
        try
        {
            var w = new TableWorld(firstDeal: 999);
            w.Dealt();
            // Puts the list in the order 0 to 51 before loading. If the broken deal left the cards
            // alone, they would still be in that order and the last assertion would fail, so
            // passing it shows a real shuffle.
            w.Level.CardList.Sort((a, b) => a.CardIndex.CompareTo(b.CardIndex));
            w.Settle(2f);
            w.Level.LoadLvFromFile(3, "winablegames/broken");
            w.Settle(3.2f);

            Assert.Equal(-3, w.Level.lvid);
            Assert.Contains(log, l => l.Contains("winablegames/broken3") && l.Contains(where));
            Assert.Equal(Enumerable.Range(0, 52), w.Level.CardList.Select(c => c.CardIndex).Order());
            Assert.NotEqual(Enumerable.Range(0, 52), w.Level.CardList.Select(c => c.CardIndex));
        }
        finally
        {
            // The log event is static, so a handler left on it would go on collecting messages
            // from later tests.
            Log.MessageLogged -= Collect;
        }

        void Collect(string message, string stack, LogType type) => log.Add(message);
    }

    [Fact]
    public void Extra_lines_after_the_52nd_are_ignored()
    {
        using var resources = new FixtureResources();
        var order = Enumerable.Range(0, 52).Reverse().ToList();
        // Windows line ends, an empty line and a line that is no number: the tail would fail to
        // parse if it were read.
        resources.AddDeal("long", 4, string.Join("\r\n", order) + "\r\n\r\nnot a card\n");
        var w = new TableWorld(firstDeal: 999).Dealt();
        w.Settle(2f);
        w.Level.LoadLvFromFile(4, "winablegames/long");
        w.Settle(3.2f);

        // A positive number means that the resource was accepted; a fallback shuffle would have
        // given -4.
        Assert.Equal(4, w.Level.lvid);
        Assert.Equal(order, w.Level.CardList.Select(c => c.CardIndex));
    }

    [Fact]
    public void A_reset_within_two_seconds_is_refused_before_any_card_is_relabelled()
    {
        var w = new TableWorld(firstDeal: 7);
        w.Host.RunFor(1.05f);
        var before = w.Level.CardList.Select(c => c.CardIndex).ToList();
        var firstReset = w.Level.lastResetGame;

        // Now about one second after the first reset, inside the two-second guard.
        w.Host.RunFor(1f);
        w.Level.LoadLvFromFile(8, LevelMgr.DealPath);
        Assert.Equal(7, w.Level.lvid);
        Assert.Equal(before, w.Level.CardList.Select(c => c.CardIndex));
        Assert.Equal(firstReset, w.Level.lastResetGame);
        // Even a refused request blocks the toolbar for three seconds from now; the small
        // tolerance absorbs float rounding.
        Assert.True(w.Level._BlockUIBtnTime >= w.Now + 3f - 1e-4f);

        // Passes the first deal's own two-second mark, showing that the refused load did not
        // disturb the filling of its stock.
        w.Host.RunFor(1.2f);
        Assert.True(w.Level.isPileFilled);
        Assert.Equal(before.Skip(28), w.Level._pileList.Select(c => c.CardIndex));
        Assert.Equal(1, w.Level.resetCount);
    }

    [Fact]
    public void The_stock_belongs_to_the_deal_at_once_and_clicks_wait_for_it_to_be_filled()
    {
        var w = new TableWorld(firstDeal: 7);
        // Half a second after the deal the 24 cards are already listed in the stock, but
        // isPileFilled is not yet set, so the click moves nothing and records no action.
        w.Host.RunFor(1.5f);
        Assert.Equal(24, w.Level._pileList.Count);

        w.ClickStock();
        Assert.Equal(24, w.Level._pileList.Count);
        Assert.Empty(w.Level._CardActions);

        w.Host.RunFor(w.Level.lastResetGame + 2.1f - w.Now);
        w.ClickStock();
        Assert.Equal(23, w.Level._pileList.Count);
        Assert.Single(w.Level._pileReadyList);
    }

    [Fact]
    public void The_first_deals_count_the_settings_ad_allowance_down_and_record_the_game()
    {
        var w = new TableWorld(firstDeal: 7).Dealt();
        Assert.Equal(2, w.Settings.PlayNoAdNum);
        var record = w.Level._currentTrackData!;
        // The level's current record is the same object as the last one in the settings' queue, so
        // changes made through one are seen through the other.
        Assert.Same(record, w.Settings._trackQueue.Last());
        Assert.Equal(("NewGame", "7", "Normal-1-0", "0"), (record.StartStateName, record.LvId, record.trackMode, record.Win));

        w.DealCards(TableWorld.OrderWith(new Dictionary<int, int[]>()));
        Assert.Equal(1, w.Settings.PlayNoAdNum);
    }

    [Theory]
    [InlineData("../deal.json")]
    [InlineData("/tmp/deal.json")]
    [InlineData("sub/deal.json")]
    [InlineData("sub\\deal.json")]
    [InlineData("..")]
    [InlineData("")]
    public void The_developer_deal_file_is_a_bare_file_name_in_the_data_folder(string name)
    {
        var w = new TableWorld(firstDeal: 7).Dealt();
        var before = w.Level.CardList.Select(c => c.CardIndex).ToList();
        var seed = SeedMgr.current!;
        seed.seedFileName = name;
        // Lets the two-second guard run out, so that the unchanged table is due to the rejected
        // name and not to a refused reset.
        w.Settle(2f);
        Assert.Throws<ArgumentException>(seed.LoadFrom);
        w.Settle(3f);
        Assert.Equal(before, w.Level.CardList.Select(c => c.CardIndex));
        Assert.Equal(1, w.Level.resetCount);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("repeated")]
    [InlineData("not a card")]
    public void A_developer_deal_file_that_is_not_52_distinct_cards_is_logged_and_changes_nothing(string fault)
    {
        var w = new TableWorld(firstDeal: 7).Dealt();
        var order = Enumerable.Range(0, 52).ToArray();
        var json = TableWorld.DealJson(order);
        // Each fault alters the last card, colour 3 number 13: it is removed, turned into colour 0
        // number 1, which the file already holds, or given the number 14, one above the highest.
        json = fault switch
        {
            "missing" => json.Replace("{\"CardColor\":3,\"CardNum\":13}", ""),
            "repeated" => json.Replace("\"CardColor\":3,\"CardNum\":13", "\"CardColor\":0,\"CardNum\":1"),
            _ => json.Replace("\"CardColor\":3,\"CardNum\":13", "\"CardColor\":3,\"CardNum\":14"),
        };
        // Replace returns the text unchanged when it finds no match, so this confirms that the
        // fault really went in.
        Assert.DoesNotContain("\"CardColor\":3,\"CardNum\":13}", json);
        File.WriteAllText(Path.Combine(w.Host.DataFolderPath, "bad.json"), json);
        var before = w.Level.CardList.Select(c => c.CardIndex).ToList();
        var log = new List<string>();
        Log.MessageLogged += Collect;
        try
        {
            w.Settle(2f);
            SeedMgr.current!.seedFileName = "bad.json";
            SeedMgr.current.LoadFrom();
            w.Settle(3f);
        }
        finally
        {
            Log.MessageLogged -= Collect;
        }

        Assert.Equal(before, w.Level.CardList.Select(c => c.CardIndex));
        // Still the first deal alone: unlike a broken deal resource, a bad developer file does not
        // lead to a shuffle.
        Assert.Equal(1, w.Level.resetCount);
        Assert.Contains(log, l => l.StartsWith("LevelMgr\tLoadGame\t", StringComparison.Ordinal));

        void Collect(string message, string stack, LogType type) => log.Add(message);
    }
}
