using Engine;
using static Game.Tests.TableWorld;
using static Klondike.Table.CardColor;

namespace Game.Tests.Table;

/// <summary>The double-click with tap-to-move off, and the right-click that sends the safe cards home.</summary>
public sealed class HomeClickTests
{
    [Theory]
    // Seconds between the two clicks (0: both in one frame) → the ace goes home
    [InlineData(0f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.7f, false)]
    public void With_tap_to_move_off_a_double_click_does_the_tap_move(float gap, bool home)
    {
        var w = new TableWorld().Dealt();
        w.DealCards(OrderWith(new Dictionary<int, int[]> { [0] = [N(Spade, 1)] }));
        w.Settings.TapMove = 0;
        var ace = w.Top(0);
        var at = w.Harness.VisiblePointOf(ace.SceneObject);

        if (gap == 0f)
        {
            w.Host.ClickScreen(at, clicks: 2);
        }
        else
        {
            w.Host.ClickScreen(at);
            w.Host.RunFor(gap);
            w.Host.ClickScreen(at);
        }

        w.Settle();
        Assert.Equal(home ? CardState.InTarget : CardState.InPlatform, ace.cardState);
        Assert.Equal(home ? 1 : 0, w.Level._CardActions.Count);
    }

    /// <summary>
    /// Tops: the ace of spades, the red aces, the two of spades (safe once both red aces are home), the two of hearts
    /// (it fits once its ace is home, but the ace of clubs is still in play and could need it) and the three of
    /// spades (it fits after the two, but the red twos are not home). The ace of clubs lies in the stock.
    /// </summary>
    private static TableWorld Fixture()
    {
        var w = new TableWorld().Dealt();
        w.DealCards(OrderWith(
            new Dictionary<int, int[]>
            {
                [0] = [N(Spade, 1)],
                [1] = [N(Heart, 1)],
                [2] = [N(Dimaond, 1)],
                [3] = [N(Spade, 2)],
                [4] = [N(Heart, 2)],
                [5] = [N(Spade, 3)],
            },
            stockTop: [N(Club, 1)]));
        return w;
    }

    [Fact]
    public void A_right_click_on_the_table_sends_home_exactly_the_safe_cards_each_as_its_own_move()
    {
        var w = Fixture();
        Assert.Equal(CardState.InPile, w.CardOf(N(Club, 1)).cardState);
        int scoreBefore = w.Mode.GetScore();

        w.Host.RightClickScreen(w.Host.WorldToScreen(w.Column(6).Transform.Position + new System.Numerics.Vector3(0f, -2.5f, 0f)));
        w.Settle(1.5f);

        int[] safe = [N(Spade, 1), N(Heart, 1), N(Dimaond, 1), N(Spade, 2)];
        Assert.All(safe, n => Assert.Equal(CardState.InTarget, w.CardOf(n).cardState));
        Assert.Equal(CardState.InPlatform, w.CardOf(N(Heart, 2)).cardState);
        Assert.Equal(CardState.InPlatform, w.CardOf(N(Spade, 3)).cardState);
        Assert.Equal(4, w.Mode.Moves);
        Assert.Equal(4, w.Level._CardActions.Count);
        Assert.True(w.Mode.GetScore() > scoreBefore);

        // A second right-click finds nothing more; each move undoes on its own.
        w.Host.RightClickScreen(w.Host.WorldToScreen(w.Column(6).Transform.Position));
        w.Settle();
        Assert.Equal(4, w.Level._CardActions.Count);
        w.Undo();
        Assert.Equal(CardState.InPlatform, w.CardOf(N(Spade, 2)).cardState);
        Assert.Equal(CardState.InTarget, w.CardOf(N(Dimaond, 1)).cardState);
    }

    [Fact]
    public void A_right_click_on_the_toolbar_or_under_a_dialog_sends_nothing_home()
    {
        var w = Fixture();
        var toolbar = w.Level.Toolbar!;
        w.Host.RightClickScreen(w.Host.WorldToScreen(toolbar.Transform.Position));
        w.Key(Key.F3);
        w.Host.RightClickScreen(w.Host.WorldToScreen(w.Column(6).Transform.Position));
        w.Settle(1f);
        Assert.Empty(w.Level._CardActions);
    }

    [Theory]
    // suit, rank, home ranks of spades, hearts, clubs, diamonds → safe
    [InlineData(Club, 1, 0, 0, 0, 0, true)]
    [InlineData(Spade, 2, 1, 0, 0, 1, false)]
    [InlineData(Spade, 2, 1, 1, 0, 1, true)]
    [InlineData(Heart, 5, 4, 0, 3, 0, false)]
    [InlineData(Heart, 5, 4, 4, 4, 0, true)]
    [InlineData(Dimaond, 13, 12, 12, 13, 12, true)]
    public void The_rule_waits_for_both_cards_of_the_other_colour_one_rank_lower(CardColor suit, int rank, int spades, int hearts, int clubs, int diamonds, bool safe)
    {
        var home = new Dictionary<CardColor, int> { [Spade] = spades, [Heart] = hearts, [Club] = clubs, [Dimaond] = diamonds };
        Assert.Equal(safe, SafeHome.IsSafe(suit, rank, home));
    }
}
