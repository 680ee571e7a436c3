using Engine;
using Game.Tests.Player;
using Game.Tests.Table;
using Klondike.Solver;
using Klondike.Tools.HintRun;

namespace Game.Tests.Level;

/// <summary>"Undo to the last winnable position" on a table the solver has proved lost, from the lost message and the Play menu.</summary>
public sealed class LossFinderTests
{
    /// <summary>
    /// Shipped deal 39 in draw one can be won, and still can once the ace of clubs is home, but the six of spades put
    /// on the seven of hearts loses it (proved with every move tried); two draws after that change nothing.
    /// </summary>
    private const int Deal = 39;

    private static readonly int AceOfClubs = TableWorld.N(CardColor.Club, 1);
    private static readonly int SixOfSpades = TableWorld.N(CardColor.Spade, 6);
    private static readonly int SevenOfHearts = TableWorld.N(CardColor.Heart, 7);

    private static HintMgr Hints => HintMgr.current!;

    private static LossFinder Finder(TableWorld w) => w.Level.GetComponent<LossFinder>()!;

    private static TableMessage Plate => (TableMessage)Hints.Message!;

    /// <summary>Deal 39 played to its loss with the pointer, and the hint asked: it says the game can no longer be won.</summary>
    private static TableWorld LostGame(PlayState mode = PlayState.Normal)
    {
        var w = new TableWorld(firstDeal: Deal, mode: mode).Dealt();
        Assert.Equal(AceOfClubs, w.Top(3).CardIndex);
        Assert.Equal(SixOfSpades, w.Top(2).CardIndex);
        Assert.Equal(SevenOfHearts, w.Top(4).CardIndex);
        w.Click(w.CardOf(AceOfClubs));
        w.Settle();
        w.DragOnto(w.CardOf(SixOfSpades), w.CardOf(SevenOfHearts));
        w.Settle();
        w.ClickStock();
        w.Settle(0.3f);
        w.ClickStock();
        w.Settle(0.3f);
        Assert.Equal(4, w.Level._CardActions.Count);
        Assert.Contains(w.Level._targetList, f => f.nextCard?.CardIndex == AceOfClubs);
        Assert.Equal(SixOfSpades, w.Top(4).CardIndex);

        int lost = Hints.LostCount;
        w.Key(Key.H);
        HintPlayer.WaitForHint(w.Host, w.Level);
        Assert.True(w.Host.RunUntil(() => Hints.LostCount > lost, 30f), Hints.Message?.Text);
        return w;
    }

    // The walk waits for solves on worker threads and gives up after its budget of game time.
    private static void WaitForTheWalk(TableWorld w) =>
        Assert.True(w.RunUntilAnswered(() => !Finder(w).IsWalking), "the walk back did not end");

    /// <summary>What the table, the score (less the clock's penalty, 2 every ten seconds) and the counters say.</summary>
    private static string State(TableWorld w) =>
        $"{w.PilesText()} / score {w.Mode.GetScore() + 2 * ((int)w.Mode.GameTime / GameState.ReduceInterval)} / moves {w.Mode.Moves} / undos {w.Mode.UndoTimes} / undo list {w.Level._CardActions.Count} / redo {w.Level.GetComponent<RedoMoves>()!.Steps.Count}";

    [Fact]
    public void From_the_lost_message_it_undoes_to_right_before_the_losing_move_with_normal_undos_and_shows_that_move()
    {
        // Three undos by the keys, for what ordinary undos leave.
        var keys = LostGame();
        for (int i = 0; i < 3; i++)
        {
            keys.Undo();
        }

        string byKeys = State(keys);

        var w = LostGame();

        // The loss holds with every move tried, none left out by the solver's rules.
        var everyMove = new KlondikeSolver(1_000_000, Pruning.None, otherMode: false, coarseHunt: false, restarts: false);
        Assert.Equal(SolveOutcome.Lost, everyMove.Solve(HintPlan.ToLayout(w.Level), 1).Outcome);

        Assert.True(Plate.WalkBackButton.ActiveInHierarchy, "the lost message does not offer the walk back");
        DialogDriver.Click(w.Host, Plate.WalkBackButton.GetComponent<RectTransform>()!);
        Assert.True(Finder(w).IsWalking);
        WaitForTheWalk(w);

        Assert.Equal(LossFinder.FoundText, Finder(w).LastSaid);
        Assert.Equal(LossFinder.FoundText, Hints.Message!.Text);
        Assert.Equal(byKeys, State(w));
        Assert.Single(w.Level._CardActions);

        // The move shown is the one that lost the game, and from here a win exists.
        Assert.True(Hints.IsShowing);
        Assert.Equal(SixOfSpades, Hints.ShownCard!.CardIndex);
        Assert.Equal(SevenOfHearts, Hints.ShownTarget!.CardIndex);
        var solve = w.Level.Line.Request();
        Assert.True(w.Host.RunUntil(() => solve.IsDone, 30f));
        Assert.Equal(SolveOutcome.Won, solve.Answer!.Outcome);

        // The undos are kept for redo as any undo is: three redos give the lost table back.
        for (int i = 0; i < 3; i++)
        {
            w.Key(Key.Y, control: true);
            w.Settle(0.45f);
        }

        Assert.Equal(4, w.Level._CardActions.Count);
        Assert.Equal(SixOfSpades, w.Top(4).CardIndex);
    }

    [Fact]
    public void The_play_menu_offers_it_only_on_a_table_proved_lost()
    {
        var w = new TableWorld(firstDeal: Deal).Dealt();
        w.Click(w.CardOf(AceOfClubs));
        w.Settle();

        // The hint's solve proves this table can be won: the entry is greyed and a click on it does nothing.
        w.Key(Key.H);
        HintPlayer.WaitForHint(w.Host, w.Level);
        Assert.True(w.Host.RunUntil(() => Hints.IsShowing, 30f));
        Assert.True(w.Level.Line.TryAnswer(out var answer) && answer.Outcome == SolveOutcome.Won);
        string before = State(w);
        DialogDriver.Click(w.Host, ToolbarMgr.current!.PlayBtn!);
        var entry = DialogDriver.Find(ToolbarMgr.current!.PlayCanvas!, "LossFinderButton").GetComponent<Button>()!;
        w.Host.Step();
        Assert.False(entry.Interactable);
        DialogDriver.Click(w.Host, entry);
        w.Settle();
        Assert.False(Finder(w).IsWalking);
        Assert.Null(Finder(w).LastSaid);
        Assert.Equal(before, State(w));

        // On the lost table the same entry walks back.
        DialogDriver.Click(w.Host, ToolbarMgr.current!.PlayCanvas!, "CancelButton");
        w.Settle();
        w.DragOnto(w.CardOf(SixOfSpades), w.CardOf(SevenOfHearts));
        w.Settle();
        int lost = Hints.LostCount;
        w.Key(Key.H);
        HintPlayer.WaitForHint(w.Host, w.Level);
        Assert.True(w.Host.RunUntil(() => Hints.LostCount > lost, 30f));
        DialogDriver.Click(w.Host, ToolbarMgr.current!.PlayBtn!);
        w.Host.Step();
        Assert.True(entry.Interactable);
        DialogDriver.Click(w.Host, entry);
        WaitForTheWalk(w);
        Assert.Equal(LossFinder.FoundText, Finder(w).LastSaid);
        Assert.Equal(SixOfSpades, Hints.ShownCard!.CardIndex);
    }

    [Fact]
    public void Once_the_sign_says_the_game_cannot_be_won_the_play_menu_offers_the_walk_back()
    {
        var w = new TableWorld(firstDeal: Deal, winnableSign: true).Dealt();
        var sign = w.Level.GetComponent<WinnableSign>()!;
        w.Click(w.CardOf(AceOfClubs));
        w.Settle();
        Assert.True(w.Host.RunUntil(() => sign.Text == WinnableSign.WinnableText, 30f), sign.Text);
        w.DragOnto(w.CardOf(SixOfSpades), w.CardOf(SevenOfHearts));
        Assert.True(w.Host.RunUntil(() => sign.Text == WinnableSign.LostText, 30f), sign.Text);

        // No hint asked: the sign's own solve proved the loss.
        DialogDriver.Click(w.Host, ToolbarMgr.current!.PlayBtn!);
        var entry = DialogDriver.Find(ToolbarMgr.current!.PlayCanvas!, "LossFinderButton").GetComponent<Button>()!;
        w.Host.Step();
        Assert.True(entry.Interactable);
        DialogDriver.Click(w.Host, entry);
        WaitForTheWalk(w);
        Assert.Equal(LossFinder.FoundText, Finder(w).LastSaid);
        Assert.Single(w.Level._CardActions);
        Assert.True(w.Host.RunUntil(() => sign.Text == WinnableSign.WinnableText, 30f), sign.Text);
    }

    public static TheoryData<string> Ends => new() { "undecided", "too far", "out of time", "none", "vegas" };

    [Theory]
    [MemberData(nameof(Ends))]
    public void Where_it_cannot_decide_or_reaches_its_bound_it_says_so_and_the_table_stays_as_it_was(string end)
    {
        var w = end switch
        {
            "none" => LostFromTheDeal(),
            "vegas" => LostGame(PlayState.Vegas),
            _ => LostGame(),
        };
        var solver = new SteppedScheduler();
        switch (end)
        {
            case "undecided":
                // A budget the first table back cannot be decided in.
                w.Level.Line.Plan.SolverNodes = 8;
                break;
            case "too far":
                Finder(w).MaxSteps = 2;
                break;
            case "out of time":
                // A solve that never ends.
                w.Level.Line.Plan.Scheduler = solver;
                break;
        }

        string before = State(w);
        float clock = w.Mode.GameTime, start = w.Now;
        DialogDriver.Click(w.Host, Plate.WalkBackButton.GetComponent<RectTransform>()!);
        if (end == "out of time")
        {
            Assert.True(w.Host.RunUntil(() => !Finder(w).IsWalking, LossFinder.Budget + 5f), "the walk back did not end");
        }
        else
        {
            WaitForTheWalk(w);
        }

        // The game clock stood still while the program looked back.
        Assert.True(w.Mode.GameTime - clock <= 1f, $"the clock ran {w.Mode.GameTime - clock} s of {w.Now - start} s");

        string expected = end switch
        {
            "undecided" => LossFinder.UndecidedText(1),

            // The win the solver finds three moves back turns the waste over, which Vegas in draw one never allows.
            "vegas" => LossFinder.RecyclesText(3),
            "too far" => LossFinder.TooFarText(2),
            "out of time" => LossFinder.OutOfTimeText(1),
            _ => LossFinder.NoneText,
        };
        Assert.Equal(expected, Finder(w).LastSaid);
        Assert.Equal(expected, Hints.Message!.Text);
        Assert.Equal(before, State(w));
        solver.RunAll();
    }

    /// <summary>A deal where no card ever moves, two draws into it, the hint asked: lost, and lost from its first position.</summary>
    private static TableWorld LostFromTheDeal()
    {
        var w = new TableWorld().Dealt();
        w.DealCards(HintDeals.Lost());
        w.ClickStock();
        w.Settle(0.3f);
        w.ClickStock();
        w.Settle(0.3f);
        Assert.Equal(2, w.Level._CardActions.Count);
        int lost = Hints.LostCount;
        w.Key(Key.H);
        HintPlayer.WaitForHint(w.Host, w.Level);
        Assert.True(w.Host.RunUntil(() => Hints.LostCount > lost, 30f), Hints.Message?.Text);
        return w;
    }

    [Fact]
    public void After_a_restart_the_kept_undo_list_walks_back_the_same()
    {
        var w = LostGame();
        w.Host.RunFor(1.2f);
        w.Host.Quit();

        var again = TableWorld.Relaunch(w.Host.DataFolderPath);
        again.Host.RunFor(2f);
        Assert.Equal(4, again.Level._CardActions.Count);
        int lost = Hints.LostCount;
        again.Key(Key.H);
        HintPlayer.WaitForHint(again.Host, again.Level);
        Assert.True(again.Host.RunUntil(() => Hints.LostCount > lost, 30f), Hints.Message?.Text);
        DialogDriver.Click(again.Host, Plate.WalkBackButton.GetComponent<RectTransform>()!);
        WaitForTheWalk(again);

        Assert.Equal(LossFinder.FoundText, Finder(again).LastSaid);
        Assert.Single(again.Level._CardActions);
        Assert.Equal(SevenOfHearts, again.Top(4).CardIndex);
        Assert.Equal(SixOfSpades, Hints.ShownCard!.CardIndex);
        Assert.Equal(SevenOfHearts, Hints.ShownTarget!.CardIndex);
    }

    [Fact]
    public void With_speech_on_the_lost_table_the_walk_and_the_move_it_shows_are_spoken()
    {
        var w = new TableWorld(firstDeal: Deal).Dealt();
        var voice = new RecordedSpeech();
        w.Host.Scene.SetService<ISpeech>(voice);
        w.Settings.Speak = 1;
        w.Click(w.CardOf(AceOfClubs));
        w.Settle();
        w.DragOnto(w.CardOf(SixOfSpades), w.CardOf(SevenOfHearts));
        w.Settle();
        w.Key(Key.H);
        HintPlayer.WaitForHint(w.Host, w.Level);
        Assert.True(w.Host.RunUntil(() => voice.Last == HintMgr.LostText, 30f), voice.Last);

        DialogDriver.Click(w.Host, Plate.WalkBackButton.GetComponent<RectTransform>()!);
        WaitForTheWalk(w);
        w.Host.Step(2);
        Assert.Contains(LossFinder.LookingText, voice.Said);
        Assert.StartsWith("Hint: ", voice.Last);
        Assert.EndsWith(" " + LossFinder.FoundText, voice.Last);
        Assert.Contains("six of spades", voice.Last, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_key_while_it_looks_back_stops_it_with_the_table_as_it_was()
    {
        var w = LostGame();
        var solver = new SteppedScheduler();
        w.Level.Line.Plan.Scheduler = solver;
        string before = State(w);
        DialogDriver.Click(w.Host, Plate.WalkBackButton.GetComponent<RectTransform>()!);
        w.Host.Step(3);
        Assert.True(Finder(w).IsWalking);
        Assert.Equal(LossFinder.LookingText, Hints.Message!.Text);
        Assert.Equal(1, solver.Waiting);

        w.Key(Key.Escape);
        Assert.False(Finder(w).IsWalking);
        solver.RunAll();
        w.Settle();
        Assert.Equal(before, State(w));
        Assert.Null(Hints.Message!.Text);
    }
}
