using Engine;
using Game.Tests.Player;
using static Game.Tests.TableWorld;
using static Klondike.Table.CardColor;

namespace Game.Tests.Level;

/// <summary>
/// Auto-collect and the win on a ladder deal: every column holds one suit in a run from its ace on top, so clicks
/// send the tableau home in order, and the stock holds the rest; played with real clicks.
/// </summary>
public class WinTests
{
    /// <summary>Bottom to top, the order of play of each column after the one before it.</summary>
    private static readonly (int Column, CardColor Suit, int From, int To)[] Ladder =
    [
        (3, Dimaond, 4, 1),
        (4, Club, 5, 1),
        (0, Club, 6, 6),
        (5, Heart, 6, 1),
        (1, Heart, 8, 7),
        (6, Spade, 7, 1),
        (2, Spade, 10, 8),
    ];

    /// <summary>The stock's cards in the order they come home.</summary>
    internal static readonly int[] StockInOrder =
    [
        .. Enumerable.Range(11, 3).Select(r => N(Spade, r)),
        .. Enumerable.Range(9, 5).Select(r => N(Heart, r)),
        .. Enumerable.Range(7, 7).Select(r => N(Club, r)),
        .. Enumerable.Range(5, 9).Select(r => N(Dimaond, r)),
    ];

    /// <param name="drawOrder">The stock's cards, the first drawn first.</param>
    private static int[] LadderDeal(IReadOnlyList<int> drawOrder)
    {
        var columns = new Dictionary<int, int[]>();
        foreach (var (column, suit, from, to) in Ladder)
        {
            int step = from >= to ? -1 : 1;
            var cards = new List<int>();
            for (int r = from; r != to + step; r += step)
            {
                cards.Add(N(suit, r));
            }

            columns[column] = [.. cards];
        }

        var order = new List<int>();
        for (int col = 0; col < 7; col++)
        {
            order.AddRange(columns[col]);
        }

        order.AddRange(drawOrder.Reverse());
        return [.. order];
    }

    /// <summary>Clicks the tableau home in ladder order up to (not including) the card <paramref name="stopAt"/>.</summary>
    internal static void ClickTableauHome(TableWorld w, int? stopAt = null)
    {
        foreach (var (_, suit, from, to) in Ladder)
        {
            for (int r = to; r <= from; r++)
            {
                if (N(suit, r) == stopAt)
                {
                    return;
                }

                ClickHome(w, N(suit, r));
            }
        }
    }

    private static void ClickHome(TableWorld w, int card)
    {
        var c = w.CardOf(card);
        w.Click(c);
        w.Settle(0.4f);
        Assert.Equal(CardState.InTarget, c.cardState);
    }

    private static int Home(TableWorld w) => w.Level._targetList.Sum(f => w.Chain(f).Count);

    internal static TableWorld Ladder1(IReadOnlyList<int> drawOrder)
    {
        var w = new TableWorld().Dealt();
        w.DealCards(LadderDeal(drawOrder));
        return w;
    }

    [Fact]
    public void The_move_that_turns_the_last_card_shows_auto_collect_and_its_undo_hides_it()
    {
        var w = Ladder1(StockInOrder);
        var button = w.Level.AutoCollectBtn!;
        int nine = N(Spade, 9);
        ClickTableauHome(w, stopAt: nine);
        Assert.False(button.ActiveSelf);

        // 9S home uncovers 10S, the last face-down card, with all 24 stock cards still there.
        w.Click(w.CardOf(nine));
        w.Host.Step();
        Assert.True(button.ActiveSelf);
        Assert.Equal(24, w.Level._pileList.Count);

        w.Settle();
        w.Undo();
        Assert.False(w.CardOf(N(Spade, 10)).isUp());
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void The_A_key_collects_as_the_button_does_only_while_it_is_offered_and_not_under_a_dialog()
    {
        var w = Ladder1(StockInOrder);
        w.Key(Key.A);
        Assert.False(w.Level.isAutoCollecting);
        ClickTableauHome(w);
        w.Settle();
        Assert.True(w.Level.AutoCollectBtn!.ActiveSelf);
        w.Host.RunFor(0.6f);

        w.Key(Key.F3);
        w.Key(Key.A);
        Assert.False(w.Level.isAutoCollecting);
        w.Key(Key.Escape);

        w.Key(Key.A);
        Assert.True(w.Level.isAutoCollecting);
        Assert.True(w.Host.RunUntil(() => w.Level.GetLevelState() == LevelMgr.LevelState.Win, 10f));
        Assert.Equal(52, Home(w));
    }

    [Fact]
    public void Auto_collect_takes_a_card_each_0_11_s_straight_out_of_the_stock_and_ends_in_the_win()
    {
        // The jack of spades, needed first, lies at the bottom of the stock.
        var drawOrder = StockInOrder.Skip(1).Append(StockInOrder[0]).ToArray();
        var w = Ladder1(drawOrder);
        ClickTableauHome(w);
        w.Settle();
        Assert.Equal(28, Home(w));
        var button = w.Level.AutoCollectBtn!;
        Assert.True(button.ActiveSelf);
        int moves = w.Mode.Moves;

        w.Host.RunFor(0.6f);
        DialogDriver.Click(w.Host, button.GetComponent<RectTransform>()!);
        Assert.True(w.Level.isAutoCollecting);
        Assert.False(button.ActiveSelf);
        Assert.False(w.Level.Toolbar!.ActiveSelf);
        Assert.False(w.Level.isStartTick);

        // The first card collected is the jack from the stock's bottom, and the stock is tapped once for it.
        w.Host.Step();
        Assert.Equal(CardState.InTarget, w.CardOf(N(Spade, 11)).cardState);
        Assert.Single(w.Level._pileReadyList);
        for (int k = 1; k <= 10; k++)
        {
            w.Host.RunFor(LevelMgr.CollectInterval);
            Assert.InRange(Home(w), 28 + k, 28 + k + 1);
        }

        // Clicks on the table are ignored meanwhile.
        var clicked = w.Foundation(0).GetTopCard();
        var under = clicked.preCard;
        w.Click(clicked);
        w.ClickStock();
        Assert.Same(under, clicked.preCard);
        Assert.Equal(CardState.InTarget, clicked.cardState);
        Assert.True(w.Host.RunUntil(() => w.Level.GetLevelState() == LevelMgr.LevelState.Win, 5f));
        Assert.Equal(52, Home(w));
        Assert.False(w.Level.isAutoCollecting);
        Assert.True(w.Level.isPlayingSuccess);

        // Every collected card is a recorded move, and each stock or waste card taps the stock once.
        Assert.True(w.Mode.Moves >= moves + 24 + 12, $"{w.Mode.Moves} moves after {moves}");
    }

    [Fact]
    public void The_last_card_put_home_by_hand_wins_at_once_records_once_and_the_window_shows_five_seconds_later()
    {
        var w = Ladder1(StockInOrder);
        var stats = StatisticsMgr.current!;
        int wonBefore = stats.GameWons[(int)DrawEnum.Draw1];
        ClickTableauHome(w);
        for (int i = 0; i < 24; i++)
        {
            w.ClickStock();
            w.Settle(0.35f);
            var top = (Card)w.Level._pileReadyList[^1];
            if (i < 23)
            {
                ClickHome(w, top.CardIndex);
            }
        }

        var last = (Card)w.Level._pileReadyList[^1];
        Assert.Equal(N(Dimaond, 13), last.CardIndex);
        w.Click(last);
        w.Host.Step();
        Assert.Equal(LevelMgr.LevelState.Win, w.Level.GetLevelState());
        Assert.True(w.Level.isPlayingSuccess);
        Assert.False(w.Level.Toolbar!.ActiveSelf);
        Assert.False(w.Level.AutoCollectBtn!.ActiveSelf);

        // Recorded on entering Win, before the window: closing early loses nothing.
        Assert.Equal(wonBefore + 1, stats.GameWons[(int)DrawEnum.Draw1]);
        Assert.Equal("1", w.Settings._trackQueue.Last().Win);
        Assert.Equal(w.Mode.Moves, stats.FewestMoves[(int)DrawEnum.Draw1]);

        // Cards are blocked during the animation; the list is in card-number order.
        Assert.Equal(Enumerable.Range(0, 52), w.Level.CardList.Select(c => c.CardIndex));
        var window = w.Level.WinCanvas!;
        w.Host.RunFor(LevelMgr.WinWindowDelay - 0.2f);
        Assert.False(window.SceneObject.ActiveSelf);
        w.Host.RunFor(0.3f);
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.False(w.Level.isPlayingSuccess);
        Assert.Equal(w.Mode.GetScore().ToString(System.Globalization.CultureInfo.InvariantCulture), window.scoreText!.Text);
        Assert.Equal(w.Mode.Moves.ToString(System.Globalization.CultureInfo.InvariantCulture), window.moveText!.Text);
        Assert.Equal(w.Mode.GetTime(), window.timeText!.Text);
        Assert.True(window.NewGameBtn!.ActiveSelf);
        Assert.False(window.ContinueBtn!.ActiveSelf);

        // Closing brings the toolbar back; nothing is counted twice.
        w.Host.RunFor(0.6f);
        DialogDriver.Click(w.Host, window.SceneObject, "CloseBtn");
        w.Host.Step();
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.True(w.Level.Toolbar.ActiveSelf);
        w.Host.RunFor(1f);
        Assert.Equal(wonBefore + 1, stats.GameWons[(int)DrawEnum.Draw1]);

        // A new game can start from here: back to Playing and a fresh deal.
        int deals = w.Level.resetCount;
        w.Key(Key.N);
        Assert.True(w.Host.RunUntil(() => w.Level.resetCount > deals, 3f));
        Assert.Equal(LevelMgr.LevelState.Playing, w.Level.GetLevelState());
        Assert.Equal(0, Home(w));
    }

    [Fact]
    public void Escape_closes_the_win_window_like_its_close_button()
    {
        var w = Ladder1(StockInOrder);
        ClickTableauHome(w);
        w.Host.RunFor(0.6f);
        DialogDriver.Click(w.Host, w.Level.AutoCollectBtn!.GetComponent<RectTransform>()!);
        var window = w.Level.WinCanvas!;
        Assert.True(w.Host.RunUntil(() => window.SceneObject.ActiveSelf, 12f));
        w.Key(Key.Escape);
        w.Host.Step();
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.True(w.Level.Toolbar!.ActiveSelf);
        Assert.Equal(LevelMgr.LevelState.Win, w.Level.GetLevelState());
    }

    [Fact]
    public void New_Game_on_the_win_window_deals_again_with_the_window_gone()
    {
        var w = Ladder1(StockInOrder);
        ClickTableauHome(w);
        var button = w.Level.AutoCollectBtn!;
        w.Host.RunFor(0.6f);
        DialogDriver.Click(w.Host, button.GetComponent<RectTransform>()!);
        Assert.True(w.Host.RunUntil(() => w.Level.WinCanvas!.SceneObject.ActiveSelf, 12f));
        int deals = w.Level.resetCount;
        w.Host.RunFor(0.6f);
        DialogDriver.Click(w.Host, w.Level.WinCanvas!.SceneObject, "NewGameBtn");
        Assert.True(w.Host.RunUntil(() => w.Level.resetCount > deals, 3f));
        Assert.False(w.Level.WinCanvas.SceneObject.ActiveSelf);
        Assert.True(w.Level.Toolbar!.ActiveSelf);
        Assert.Equal(LevelMgr.LevelState.Playing, w.Level.GetLevelState());
        w.Host.RunFor(4f);
        Assert.False(w.Level.WinCanvas.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_win_animation_ends_where_its_moves_lead(int anim)
    {
        var w = Ladder1(StockInOrder);
        ClickTableauHome(w);
        for (int i = 0; i < 24; i++)
        {
            w.ClickStock();
            w.Settle(0.35f);
            ClickHome(w, w.Level._pileReadyList[^1].CardIndex);
            if (w.Level.GetLevelState() == LevelMgr.LevelState.Win)
            {
                break;
            }
        }

        // The animation picked at random is played again from the start, as the one to look at.
        w.Host.RunFor(0.1f);
        if (anim == 1)
        {
            w.Level.PlayAnim1();
        }
        else
        {
            w.Level.PlayAnim2();
        }

        var root = w.Level.Root.Transform;
        var card0 = w.Level.CardList[0];
        var card1 = w.Level.CardList[1];
        if (anim == 2)
        {
            // Card 0 goes left first, card 1 right: after the top and two corners, 1.2 s in (plus its 0.02 s).
            w.Host.RunFor(1.25f);
            Assert.True(card0.Transform.LocalPosition.X < -2.2f, $"{card0.Transform.LocalPosition}");
            w.Host.RunFor(0.05f);
            Assert.True(card1.Transform.LocalPosition.X > 2.2f, $"{card1.Transform.LocalPosition}");
        }

        w.Host.RunFor(6f);
        foreach (var (card, m) in w.Level.CardList.Select((c, m) => (c, m)))
        {
            var a = LevelMgr.GetArr(m % 4);
            var end = anim == 1 ? CornerOf(a[3]) : System.Numerics.Vector3.Zero;
            Near(end + new System.Numerics.Vector3(0, 0, -0.1f * m), card.Transform.LocalPosition);
            Assert.Same(root, card.Transform.Parent);
        }
    }

    private static System.Numerics.Vector3 CornerOf(int i) => i switch
    {
        0 => new(-2, 2, 0),
        1 => new(-2, -2, 0),
        2 => new(2, 2, 0),
        _ => new(2, -2, 0),
    };

    [Fact]
    public void The_corner_order_of_a_card_starts_at_its_own_corner_and_wraps() =>
        Assert.Equal([2, 3, 0, 1], LevelMgr.GetArr(2));
}
