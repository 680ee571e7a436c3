using Game.Tests.Player;
using Klondike.Solver;

namespace Game.Tests.Level;

/// <summary>"Undo to the last winnable position", from the Play menu, on tables the solver has proved lost.</summary>
public sealed class LossFinderTests
{
    private static LossFinder Finder(TableWorld w) => w.Level.GetComponent<LossFinder>()!;

    private static SolveOutcome Judge(TableWorld w)
    {
        var solve = w.Level.Line.Request();
        Assert.True(w.Host.RunUntil(() => solve.IsDone, 20f));
        w.Host.Step();
        Assert.True(w.Level.Line.TryAnswer(out var answer));
        return answer.Outcome;
    }

    private static void Choose(TableWorld w)
    {
        DialogDriver.Click(w.Host, ToolbarMgr.current!.PlayBtn!);
        DialogDriver.Click(w.Host, ToolbarMgr.current!.PlayCanvas!, "LossFinderButton");
        Assert.True(w.Host.RunUntil(() => !Finder(w).IsSearching && Finder(w).LastSaid is not null, 120f));
    }

    // Vegas in draw one passes through the stock once: drawing it all without playing loses a deal that needs a
    // card from deep in the stock. The walk back stops right before the draw that lost it, and shows that draw.
    [Fact]
    public void It_stops_right_before_the_move_that_lost_the_game_and_shows_it()
    {
        var w = new TableWorld(firstDeal: Deal, mode: PlayState.Vegas).Dealt();
        for (int i = 0; i < 24; i++)
        {
            w.ClickStock();
            w.Settle(0.3f);
        }

        Assert.Equal(SolveOutcome.Lost, Judge(w));
        int undos = w.Mode.UndoTimes;
        Choose(w);

        Assert.Equal(LossFinder.FoundText, Finder(w).LastSaid);
        Assert.Equal(SolveOutcome.Won, Judge(w));
        int drawsLeft = w.Level._pileList.Count;
        Assert.InRange(drawsLeft, 1, 24);
        Assert.Equal(undos + drawsLeft, w.Mode.UndoTimes);
        Assert.True(HintMgr.current!.IsShowing);

        // The draw it shows is the one that loses.
        HintMgr.current!.StopAllHint();
        w.ClickStock();
        w.Settle(0.3f);
        Assert.Equal(SolveOutcome.Lost, Judge(w));
    }

    [Fact]
    public void A_table_that_can_still_be_won_is_left_alone()
    {
        var w = new TableWorld().Dealt();
        w.ClickStock();
        w.Settle(0.3f);
        Choose(w);
        Assert.Equal(LossFinder.NotLostText, Finder(w).LastSaid);
        Assert.Single(w.Level._CardActions);
    }

    private const int Deal = 1;
}
