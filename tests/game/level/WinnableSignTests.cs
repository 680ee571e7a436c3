using Engine;
using Game.Tests.Player;
using Game.Tests.Table;
using Klondike.Scenes.Settings;
using Klondike.Solver;

namespace Game.Tests.Level;

/// <summary>The status row's sign whether the game can still be won, judged by the solver after every change of the table.</summary>
public sealed class WinnableSignTests
{
    private static WinnableSign Sign(TableWorld w) => w.Level.GetComponent<WinnableSign>()!;

    private static string Judged(TableWorld w)
    {
        w.RunUntilAnswered(() => Sign(w).Text.Length > 0, seconds: 60, paceMs: 1);
        return Sign(w).Text;
    }

    /// <summary>
    /// What the sign says agrees with the answer known for the table as it is now, and with the label; a sign with
    /// no answer known for this table would speak of another.
    /// </summary>
    private static void SpeaksOfThisTable(TableWorld w)
    {
        var sign = Sign(w);
        Assert.Equal(sign.Text, w.Level.GetComponentsInChildren<TextLabel>(includeInactive: true).Single(l => l.SceneObject.Name == "Winnable").Text);
        if (sign.Text.Length > 0)
        {
            Assert.True(w.Level.Line.TryAnswer(out var answer), $"\"{sign.Text}\" shown with no answer for this table");
            Assert.Equal(sign.Text, sign.TextOf(answer));
        }
    }

    /// <summary>Runs frames, each checked, until an answer for the table as it is now is known and the sign has had a frame to show it.</summary>
    private static void RunUntilJudged(TableWorld w)
    {
        Assert.True(w.RunUntilAnswered(
            () =>
            {
                SpeaksOfThisTable(w);
                return w.Level.Line.TryAnswer(out _);
            },
            seconds: 60,
            paceMs: 1));
        w.Host.Step(2);
        SpeaksOfThisTable(w);
    }

    public static TheoryData<string, string> Fixtures => new()
    {
        { "a shipped deal", WinnableSign.WinnableText },
        { "a table lost before any search", WinnableSign.LostText },
        { "a deal one node cannot decide", string.Empty },
    };

    // A draw by the pointer changes the table; the sign then says what the solver proved of the new one, and
    // nothing where its budget ends first.
    [Theory]
    [MemberData(nameof(Fixtures))]
    public void After_a_draw_the_sign_says_what_the_solver_proved_of_the_new_table(string fixture, string expected)
    {
        var w = new TableWorld().Dealt();
        switch (fixture)
        {
            case "a table lost before any search":
                w.DealCards(HintDeals.Lost());
                break;
            case "a deal one node cannot decide":
                w.Level.Line.Plan.SolverNodes = 1;
                w.DealCards(TableWorld.OrderWith(new Dictionary<int, int[]>()));
                break;
        }

        RunUntilJudged(w);
        w.ClickStock();
        RunUntilJudged(w);
        Assert.Equal(expected, Sign(w).Text);
        Assert.True(w.Level.Line.TryAnswer(out var answer));
        Assert.Equal(expected.Length == 0 ? SolveOutcome.Undecided : expected == WinnableSign.LostText ? SolveOutcome.Lost : SolveOutcome.Won, answer.Outcome);
    }

    // A shipped deal played along its line: each move clears the sign at once, and it comes back only for the
    // table the move made, never for the one before.
    [Fact]
    public void A_winnable_deal_says_so_and_every_move_is_judged_anew()
    {
        var w = new TableWorld().Dealt();
        Assert.Equal(WinnableSign.WinnableText, Judged(w));
        for (int move = 0; move < 6; move++)
        {
            if (w.Level.Line.TryNext(out var card, out var target) && target is not null)
            {
                w.DragOnto(card!, target);
            }
            else
            {
                w.ClickStock();
            }

            SpeaksOfThisTable(w);
            Assert.Equal(WinnableSign.WinnableText, Judged(w));
            SpeaksOfThisTable(w);
        }

        w.Undo();
        SpeaksOfThisTable(w);
        Assert.Equal(WinnableSign.WinnableText, Judged(w));
    }

    // The solves run on a scheduler the test steps, so each is still in flight when the next change comes: a draw,
    // an undo and a redo each cancel the one before, the sign stays blank meanwhile, and once the solves run only
    // the answer for the table on view shows.
    [Fact]
    public void Each_change_cancels_the_solve_in_flight_and_only_the_table_on_view_is_judged()
    {
        var w = new TableWorld().Dealt();
        Assert.Equal(WinnableSign.WinnableText, Judged(w));
        var solver = new SteppedScheduler();
        w.Level.Line.Plan.Scheduler = solver;

        // Draws until one leaves the line, so that its table has no answer yet.
        for (int draw = 0; draw < 24 && solver.Waiting == 0; draw++)
        {
            w.ClickStock();
            w.Settle(0.3f);
        }

        Assert.Equal(1, solver.Waiting);
        var inFlight = new List<HintSolve> { w.Level.Line.Plan.LastSolve! };
        void Change(Action change)
        {
            change();
            SpeaksOfThisTable(w);
            Assert.Equal(string.Empty, Sign(w).Text);
            Assert.True(inFlight[^1].IsCancelled);
            w.Settle(0.5f);
            Assert.Equal(string.Empty, Sign(w).Text);
            if (w.Level.Line.Plan.LastSolve is { IsDone: false } next)
            {
                inFlight.Add(next);
            }
        }

        int made = w.Level._CardActions.Count;
        Change(w.ClickStock);
        Change(w.Undo);
        Change(() => w.Key(Key.Y, control: true));
        Assert.Equal(made + 1, w.Level._CardActions.Count);
        Assert.True(inFlight.Count >= 3, "each change asked for its own table");
        Assert.All(inFlight.SkipLast(1), s => Assert.True(s.IsCancelled));

        solver.RunAll();
        Assert.All(inFlight.SkipLast(1), s => Assert.True(s.Answer!.Cancelled));
        RunUntilJudged(w);
        Assert.Equal(WinnableSign.WinnableText, Sign(w).Text);
        Assert.Equal(inFlight[^1].Key, HintPlan.SolveKey(w.Level));
    }

    // Only a recycle wins this table: with none left in Vegas the solver's line says nothing of a win, with one left
    // (or in standard scoring) it does.
    [Theory]
    [InlineData(PlayState.Normal, null, WinnableSign.WinnableText)]
    [InlineData(PlayState.Vegas, 0, "")]
    [InlineData(PlayState.Vegas, 1, WinnableSign.WinnableText)]
    public void Vegas_counts_the_recycles_left(PlayState mode, int? recyclesLeft, string expected)
    {
        var first = new TableWorld(mode: mode).Dealt();
        string saved = SolverTable.Archive(first.Level.ArchiveText(), SolverTable.RecycleCards, recyclesLeft);
        first.Host.Quit();
        File.WriteAllText(Path.Combine(first.Host.DataFolderPath, LevelMgr.ArchiveName), saved);
        var w = TableWorld.Relaunch(first.Host.DataFolderPath);
        w.Settle(1.5f);
        Assert.Equal(4, w.Level._pileReadyList.Count);

        RunUntilJudged(w);
        Assert.True(w.Level.Line.TryAnswer(out var answer));
        Assert.Equal(SolveOutcome.Won, answer.Outcome);
        Assert.True(answer.Recycles >= 1);
        Assert.Equal(expected, Sign(w).Text);
    }

    // The settings' switch, clicked on the settings page, takes the sign away; the choice is in the settings file,
    // so the next start shows none either, and the switch brings it back.
    [Fact]
    public void The_switch_on_the_settings_page_turns_the_sign_off_and_the_file_keeps_it()
    {
        var w = new TableWorld().Dealt();
        Assert.Equal(WinnableSign.WinnableText, Judged(w));
        var page = w.Host.Scene.FindAll<SettingsPage>().Single();
        w.Key(Key.F2);
        DialogDriver.Click(w.Host, page.SceneObject, SettingsPageBuilder.WinnableRow.Name);
        w.Key(Key.Escape);
        w.Settle();
        Assert.Equal(0, w.Settings.ShowWinnable);
        Assert.Equal(string.Empty, Sign(w).Text);
        w.Host.Quit();

        var again = TableWorld.Relaunch(w.Host.DataFolderPath);
        again.Settle(4f);
        Assert.Equal(0, again.Settings.ShowWinnable);
        again.ClickStock();
        again.Settle(3f);
        Assert.Equal(string.Empty, Sign(again).Text);

        page = again.Host.Scene.FindAll<SettingsPage>().Single();
        again.Key(Key.F2);
        DialogDriver.Click(again.Host, page.SceneObject, SettingsPageBuilder.WinnableRow.Name);
        again.Key(Key.Escape);
        Assert.Equal(WinnableSign.WinnableText, Judged(again));
    }
}
