using Engine;
using Klondike.Solver;
using Klondike.Tools.HintRun;

namespace Game.Tests.Table;

/// <summary>
/// Hints that need the solver, on tables laid from a saved game: its answer arrives on a later frame while the
/// frames go on, anything that ends a hint cancels it, and "No Moves." comes only from a proven loss. The hint's
/// own solves are watched here, so the winnable sign, whose solves the hint would share, is off unless a case says.
/// </summary>
public sealed class HintSolverTests
{
    private static HintMgr Hints => HintMgr.current!;

    /// <summary>A world restarted on a saved game of the <see cref="SolverTable"/> in the given mode, its settings kept from the first.</summary>
    private static TableWorld Restored(PlayState mode = PlayState.Normal, bool winnableSign = false)
    {
        var first = new TableWorld(mode: mode, winnableSign: winnableSign).Dealt();
        string saved = SolverTable.Archive(first.Level.ArchiveText());
        first.Host.Quit();
        File.WriteAllText(Path.Combine(first.Host.DataFolderPath, LevelMgr.ArchiveName), saved);
        var w = TableWorld.Relaunch(first.Host.DataFolderPath);
        w.Settle(1.5f);
        Assert.Equal(SolverTable.Pile6, w.Chain(w.Column(6)));
        Assert.Equal(winnableSign ? 1 : 0, w.Settings.ShowWinnable);
        return w;
    }

    private static void Ask(TableWorld w)
    {
        w.Key(Key.H);
        HintPlayer.WaitForHint(w.Host, w.Level);
        w.Host.Step();
    }

    // With the sign on, its solve of the restored table may have answered before the first H: the hints the
    // player follows are the same either way.
    [Theory]
    [InlineData(PlayState.Normal, false)]
    [InlineData(PlayState.Vegas, false)]
    [InlineData(PlayState.Normal, true)]
    [InlineData(PlayState.Vegas, true)]
    public void The_solvers_hints_arrive_while_frames_run_and_followed_turn_every_card_up(PlayState mode, bool winnableSign)
    {
        var w = Restored(mode, winnableSign);
        int said = Hints.NoMoveCount;
        for (int hint = 0; hint < 40 && w.Level.CardList.Any(c => !c.isUp()); hint++)
        {
            if (hint == 0 && !winnableSign)
            {
                // The searches found nothing: the key's own frame asks the solver and shows nothing; the answer
                // comes on a later frame, however quickly the solver finds it.
                w.Host.Scene.Keyboard.SetKey(Key.H, true);
                w.Host.Step();
                Assert.True(w.Level.Planner.IsSolving);
                Assert.False(Hints.IsShowing);
                w.Host.Scene.Keyboard.SetKey(Key.H, false);
                w.Host.Step();
            }
            else
            {
                w.Key(Key.H);
            }

            HintPlayer.WaitForHint(w.Host, w.Level);
            w.Host.Step();
            Assert.True(Hints.IsShowing, $"hint {hint}");
            var card = Hints.ShownCard!;
            var target = Hints.ShownTarget;
            if (target is null)
            {
                w.ClickStock();
            }
            else
            {
                w.Host.RunFor(0.45f);
                w.DragOnto(card, target);
                w.Settle();
                Assert.Same(target, card.preCard);
            }

            w.Settle();
        }

        Assert.DoesNotContain(w.Level.CardList, c => !c.isUp());
        Assert.Equal(said, Hints.NoMoveCount);
        Assert.Equal(SolveOutcome.Won, w.Level.Planner.Plan.LastSolve!.Answer!.Outcome);
    }

    [Fact]
    public void The_answer_waits_for_the_solver_and_shows_on_the_frame_after_it()
    {
        var w = Restored();
        var solver = new SteppedScheduler();
        w.Level.Planner.Plan.Scheduler = solver;
        w.Key(Key.H);
        int frame = w.Host.Scene.Clock.FrameCount;
        w.Host.Step(30);
        Assert.Equal(frame + 30, w.Host.Scene.Clock.FrameCount);
        Assert.Equal(1, solver.Waiting);
        Assert.False(Hints.IsShowing);

        // Asking again while it works starts nothing more.
        w.Key(Key.H);
        Assert.Equal(1, solver.Waiting);

        solver.RunAll();
        w.Host.Step();
        Assert.True(Hints.IsShowing);
        Assert.NotNull(Hints.ShownTarget);
        Assert.False(w.Level.Planner.IsSolving);

        // Asked again on the same table after the hint ended, it shows at once with no new solve.
        w.Click(w.Top(3));
        w.Settle();
        Ask(w);
        Assert.Equal(0, solver.Waiting);
        Assert.True(Hints.IsShowing);
    }

    public static TheoryData<string> Interruptions => new() { "a press on a card", "a stock tap", "a new deal" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void Anything_that_ends_a_hint_cancels_the_solve_and_its_answer_never_shows(string how)
    {
        var w = Restored();
        var solver = new SteppedScheduler();
        w.Level.Planner.Plan.Scheduler = solver;
        int said = Hints.NoMoveCount;
        w.Key(Key.H);
        w.Host.Step(3);
        var solve = w.Level.Planner.Plan.LastSolve!;
        switch (how)
        {
            case "a press on a card":
                w.Click(w.Top(3));
                break;
            case "a stock tap":
                w.ClickStock();
                break;
            default:
                w.Key(Key.N);
                break;
        }

        w.Host.Step();
        Assert.True(solve.IsCancelled);
        Assert.False(w.Level.Planner.IsSolving);

        // The solver, once it runs, stops at once.
        solver.RunAll();
        Assert.True(solve.Answer!.Cancelled);
        Assert.Equal(SolveOutcome.Undecided, solve.Answer.Outcome);
        w.Host.RunFor(1f);
        Assert.False(Hints.IsShowing);
        Assert.Equal(said, Hints.NoMoveCount);
    }

    // The table below is lost before any search (its cards are blocked), so even one node answers Lost.
    [Theory]
    [InlineData(HintPlan.DefaultNodes)]
    [InlineData(1L)]
    public void A_lost_table_says_it_can_no_longer_be_won_at_any_budget(long nodes)
    {
        // Nothing in the stock fits anywhere, and no card on the table moves: lost, though a draw is legal.
        var w = new TableWorld(winnableSign: false).Dealt();
        w.DealCards(HintDeals.Lost());
        w.Settle();
        w.Level.Planner.Plan.SolverNodes = nodes;
        int said = Hints.NoMoveCount, lost = Hints.LostCount;
        Ask(w);

        Assert.Equal(SolveOutcome.Lost, w.Level.Planner.Plan.LastSolve!.Answer!.Outcome);
        Assert.False(Hints.IsShowing);
        Assert.Equal(said, Hints.NoMoveCount);
        Assert.Equal(lost + 1, Hints.LostCount);
        Assert.Equal(HintMgr.LostText, Hints.Message!.Text);
    }

    [Fact]
    public void A_table_the_solver_leaves_undecided_gets_a_legal_move_not_No_Moves()
    {
        // The solver wins this table, but one node is too few to tell.
        var w = Restored();
        w.Level.Planner.Plan.SolverNodes = 1;
        int said = Hints.NoMoveCount;
        Ask(w);

        Assert.Equal(SolveOutcome.Undecided, w.Level.Planner.Plan.LastSolve!.Answer!.Outcome);
        Assert.True(Hints.IsShowing);
        Assert.Equal(said, Hints.NoMoveCount);
        var card = Hints.ShownCard!;
        var target = Hints.ShownTarget;
        Assert.True(target is null || target.isCardPutable(card), $"{card.CardIndex} hinted onto a card that does not take it");
    }
}
