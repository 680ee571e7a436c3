using Engine;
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

    // The game's own searches, followed without the solver, lose deal 1 in draw one (it is winnable): that game's
    // undo list holds the move that lost it. The walk back stops right before that move and shows it.
    [Fact]
    public void It_stops_right_before_the_move_that_lost_the_game_and_shows_it()
    {
        // No solver at all while the searches play: neither the hint nor the status row's sign may know a line.
        var w = new TableWorld();
        w.Settings.ShowWinnable = 0;
        w.Level.Line.Plan.SolverNodes = 0;
        w.Dealt();
        var hints = HintMgr.current!;
        for (int move = 0; move < 300 && hints.NoMoveCount == 0; move++)
        {
            w.Key(Key.H);
            w.Host.RunUntil(() => hints.IsShowing || hints.NoMoveCount > 0, 5f);
            if (!hints.IsShowing)
            {
                break;
            }

            var card = hints.ShownCard!;
            var target = hints.ShownTarget;
            hints.StopAllHint();
            if (target is null)
            {
                w.ClickStock();
            }
            else
            {
                w.DragOnto(card, target);
            }

            w.Settle();
        }

        w.Level.Line.Plan.SolverNodes = HintPlan.DefaultNodes;
        Assert.True(hints.NoMoveCount > 0, $"moves {w.Level._CardActions.Count}, showing {hints.IsShowing}, no-moves {hints.NoMoveCount}, lost {hints.LostCount}, message {hints.Message?.Text}");
        Assert.Equal(SolveOutcome.Lost, Judge(w));
        int made = w.Level._CardActions.Count, undos = w.Mode.UndoTimes;
        Choose(w);

        Assert.Equal(LossFinder.FoundText, Finder(w).LastSaid);
        Assert.Equal(SolveOutcome.Won, Judge(w));
        int back = made - w.Level._CardActions.Count;
        Assert.InRange(back, 1, made);
        Assert.Equal(undos + back, w.Mode.UndoTimes);
        Assert.True(hints.IsShowing);

        // The move it shows is the one that loses.
        var shown = hints.ShownCard!;
        var onto = hints.ShownTarget;
        hints.StopAllHint();
        if (onto is null)
        {
            w.ClickStock();
        }
        else
        {
            w.DragOnto(shown, onto);
        }

        w.Settle();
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

}
