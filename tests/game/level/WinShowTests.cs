using Engine;
using Game.Tests.Table;

namespace Game.Tests.Level;

/// <summary>"Show me how to win": the cards play the solver's winning line by themselves, as normal moves, until stopped.</summary>
public sealed class WinShowTests
{
    private static WinShow Show(TableWorld w) => w.Level.GetComponent<WinShow>()!;

    // From a fresh shipped deal W plays the line to the win; every move is a normal one, counted, in the undo list
    // (a recycle is recorded but not counted as a move) and scored.
    [Fact]
    public void W_plays_a_fresh_deal_to_the_win_with_every_move_recorded()
    {
        var w = new TableWorld().Dealt();
        w.Key(Key.W);
        Assert.True(Show(w).IsShowing);
        Assert.True(w.Host.RunUntil(() => w.Level.isPlayingSuccess, 600f));
        Assert.True(w.Level._CardActions.Count > 0);
        Assert.InRange(w.Mode.Moves, 52, w.Level._CardActions.Count);
        Assert.True(w.Mode.GetScore() > 0);
    }

    // A key stops it midway and hands the table back: nothing moves on, and the moves it made undo one by one.
    [Fact]
    public void A_key_stops_the_show_and_its_moves_undo_as_any_others()
    {
        var w = new TableWorld().Dealt();
        DialogDriver(w);
        Assert.True(w.Host.RunUntil(() => w.Level._CardActions.Count >= 4, 60f));
        w.Key(Key.LeftShift);
        Assert.False(Show(w).IsShowing);
        w.Settle(1f);
        int made = w.Level._CardActions.Count;
        w.Host.RunFor(3f);
        Assert.Equal(made, w.Level._CardActions.Count);

        for (int i = 0; i < made; i++)
        {
            w.Undo();
        }

        Assert.Empty(w.Level._CardActions);
        Assert.Equal(24, w.Level._pileList.Count);
    }

    [Fact]
    public void A_lost_table_says_it_can_no_longer_be_won()
    {
        var w = new TableWorld().Dealt();
        w.DealCards(HintDeals.Lost());
        w.Key(Key.W);
        Assert.True(w.RunUntilAnswered(() => HintMgr.current!.Message!.Text is not null));
        Assert.Equal(WinShow.CannotWinText, HintMgr.current!.Message!.Text);
        Assert.Empty(w.Level._CardActions);
    }

    // The Play menu's entry starts it as W does.
    private static void DialogDriver(TableWorld w)
    {
        Player.DialogDriver.Click(w.Host, ToolbarMgr.current!.PlayBtn!);
        Player.DialogDriver.Click(w.Host, ToolbarMgr.current!.PlayCanvas!, "WinShowButton");
        Assert.True(Show(w).IsShowing);
    }
}
