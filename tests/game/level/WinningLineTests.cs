using Klondike.Solver;
using Klondike.Tools.HintRun;

namespace Game.Tests.Level;

/// <summary>The solver's winning line for the table in play, as the player moves by hand: taken on, left, and found again.</summary>
public sealed class WinningLineTests
{
    /// <summary>
    /// Deal 1 with the line of its first table known (one hint asked and answered). The line's own memory is
    /// watched here, so the winnable sign, which would solve every new table, is off.
    /// </summary>
    private static TableWorld Solved()
    {
        var w = new TableWorld(winnableSign: false).Dealt();
        w.Key(Engine.Key.H);
        HintPlayer.WaitForHint(w.Host, w.Level);
        w.Host.Step();
        Assert.True(w.Level.Line.TryAnswer(out var answer));
        Assert.Equal(SolveOutcome.Won, answer.Outcome);
        HintMgr.current!.StopAllHint();
        return w;
    }

    /// <summary>Plays the line's next move by hand, as the player would: a drag onto its target or a click on the stock.</summary>
    private static void TakeNext(TableWorld w)
    {
        Assert.True(w.Level.Line.TryNext(out var card, out var target));
        if (target is null)
        {
            w.ClickStock();
        }
        else
        {
            w.DragOnto(card!, target);
        }

        w.Settle(0.6f);
    }

    [Fact]
    public void Moves_that_keep_to_the_line_carry_it_on_without_another_solve()
    {
        var w = Solved();
        var solve = w.Level.Line.Plan.LastSolve;
        int left = w.Level.Line.Remaining().Count;
        for (int i = 1; i <= 5; i++)
        {
            TakeNext(w);
            Assert.Equal(left - i, w.Level.Line.Remaining().Count);
        }

        Assert.Same(solve, w.Level.Line.Plan.LastSolve);
    }

    [Fact]
    public void A_move_off_the_line_forgets_it_and_undo_finds_it_again_at_once()
    {
        var w = Solved();
        while (w.Level.Line.Remaining()[0].Kind == MoveKind.Stock)
        {
            TakeNext(w);
        }

        var before = w.Level.Line.Remaining();
        var solve = w.Level.Line.Plan.LastSolve;

        // A draw where the line moves a card: no line is known for the table it makes.
        w.ClickStock();
        w.Settle(0.6f);
        Assert.False(w.Level.Line.TryAnswer(out _));
        Assert.Empty(w.Level.Line.Remaining());

        w.Undo();
        Assert.Equal(before, w.Level.Line.Remaining());
        Assert.Same(solve, w.Level.Line.Plan.LastSolve);
    }

    [Fact]
    public void A_new_deal_forgets_every_line_of_the_last()
    {
        var w = Solved();
        w.Key(Engine.Key.N);
        w.Settle(4f);
        Assert.False(w.Level.Line.TryAnswer(out _));
    }
}
