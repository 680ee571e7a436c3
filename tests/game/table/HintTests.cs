/*
 * Checks which move a hint offers, how its ghost cards glide, and what ends it. Most tests lay a
 * table where few cards can move: Tops fills the columns, HintDeals.Inert hides the cards that
 * would disturb the case, and Table deals the result with a chosen solver budget. AskHint then
 * presses H and waits for the answer, which the tests read from HintMgr.current: the shown card,
 * its target (null for a tap on the stock) and the ghosts taken from a fixed pool. Tables must
 * settle before a hint is asked for, so that moves still under way do not count.
 */
using System.Numerics;
using Engine;
using Game.Tests.Player;
using Klondike.Tools.HintRun;
using static Game.Tests.TableWorld;
using static Klondike.Table.CardColor;

namespace Game.Tests.Table;

/// <summary>Hints asked for with the H key on small dealt tables, followed and ended by real pointer input.</summary>
public sealed class HintTests
{
    /// <summary>Inert column tops that take part in no move.</summary>
    private static readonly int[] Quiet = [N(Spade, 12), N(Club, 12), N(Spade, 11), N(Club, 11), N(Spade, 9), N(Club, 9), N(Spade, 7)];

    /// <summary>
    /// Gives all seven columns a quiet card, then replaces whole columns with the given ones. The
    /// last card of an array is the column's top card, and column c has room for c + 1 cards, so
    /// column 0 takes just one. A quiet card that is replaced goes back among the cards Inert
    /// places elsewhere.
    /// </summary>
    private static Dictionary<int, int[]> Tops(params (int Column, int[] Cards)[] given)
    {
        var tops = new Dictionary<int, int[]>();
        for (int i = 0; i < 7; i++)
        {
            tops[i] = [Quiet[i]];
        }

        foreach (var (column, cards) in given)
        {
            tops[column] = cards;
        }

        return tops;
    }

    /// <summary>
    /// A table of the searches: with the solver off (<paramref name="solverNodes"/> 0) no line is known, and the
    /// searches choose. The budget is set before the deal, so that the winnable sign's solve of the new table has
    /// the same.
    /// </summary>
    private static TableWorld Table(Dictionary<int, int[]> tops, int[]? stockTop = null, bool hideKings = false, long solverNodes = 0)
    {
        var w = new TableWorld().Dealt();
        w.Level.Line.Plan.SolverNodes = solverNodes;
        w.DealCards(HintDeals.Inert(tops, stockTop, hideKings));
        return w;
    }

    private static HintMgr Hints => HintMgr.current!;

    /// <summary>
    /// The wait covers a solver that answers some frames later, and the extra step gives the hint a
    /// frame to appear. Without them a test could read the state before the answer.
    /// </summary>
    private static void AskHint(TableWorld w)
    {
        w.Key(Key.H);
        HintPlayer.WaitForHint(w.Host, w.Level);
        w.Host.Step();
    }

    /// <summary>
    /// These names must match the case labels in the test below. One that matches none falls into
    /// its default branch, which lays the foundation to tableau table.
    /// </summary>
    public static TheoryData<string> PriorityCases => new()
    {
        "waste to foundation before waste to tableau",
        "waste to tableau",
        "tableau to foundation",
        "a run onto a pile",
        "a draw",
        "foundation to tableau",
    };

    [Theory]
    [MemberData(nameof(PriorityCases))]
    public void The_hint_shows_the_first_move_found_in_order(string name)
    {
        TableWorld w;
        Card move;
        CardAbstract? target;
        switch (name)
        {
            case "waste to foundation before waste to tableau":
                // The ace of hearts may go to an empty foundation or onto the black two, so this
                // table tells the order of the two searches.
                w = Table(Tops((0, [N(Spade, 2)])), [N(Heart, 1)]);
                w.ClickStock();
                w.Settle();
                move = w.CardOf(N(Heart, 1));
                target = w.Foundation(0);
                break;
            case "waste to tableau":
                w = Table(Tops((2, [N(Spade, 10)])), [N(Heart, 9)]);
                w.ClickStock();
                w.Settle();
                move = w.CardOf(N(Heart, 9));
                target = w.CardOf(N(Spade, 10));
                break;
            case "tableau to foundation":
                // The red nine would fit the black ten but is still in the stock, so a draw
                // competes with the ace's move home and must lose.
                w = Table(Tops((3, [N(Dimaond, 1)]), (5, [N(Spade, 10)])), [N(Heart, 9)]);
                move = w.CardOf(N(Dimaond, 1));
                target = w.Foundation(0);
                break;
            case "a run onto a pile":
                w = Table(Tops((0, [N(Heart, 4)]), (1, [N(Dimaond, 6)]), (2, [N(Club, 5)])));
                // Builds the run first: 4H on 5C, which then moves as one onto 6D. This is the
                // case that needs two ghosts.
                w.DragOnto(w.CardOf(N(Heart, 4)), w.CardOf(N(Club, 5)));
                w.Settle();
                move = w.CardOf(N(Club, 5));
                target = w.CardOf(N(Dimaond, 6));
                break;
            case "a draw":
                // The last card of the stock list is drawn first, so 8H comes off the top. It fits
                // the black nines among the quiet cards, which gives the draw a purpose.
                w = Table(Tops(), [N(Spade, 1), N(Heart, 8)]);
                move = (Card)w.Level._pileList[^1];
                target = null;
                break;
            default:
                // 3H comes back down onto 4S because the 2C drawn next can follow it.
                w = Table(Tops((0, [N(Heart, 1)]), (1, [N(Dimaond, 9), N(Heart, 2)]), (2, [N(Heart, 9), N(Heart, 3)]), (3, [N(Spade, 4)]), (4, [N(Dimaond, 12)]), (5, [N(Heart, 4), N(Heart, 12)]), (6, [N(Dimaond, 11)])), [N(Club, 2), N(Dimaond, 7)], hideKings: true);
                // A foundation takes its suit in rank order, so the clicks must go 1, 2, 3. The
                // first empties column 0, which is why the kings are hidden: one in view could
                // move there. 4H stays under the queen, so the foundation stops at 3H.
                foreach (var rank in new[] { 1, 2, 3 })
                {
                    w.Click(w.CardOf(N(Heart, rank)));
                    w.Settle();
                }

                // Draws 7D, which leaves 2C as the next card of the stock.
                w.ClickStock();
                w.Settle();
                move = w.CardOf(N(Heart, 3));
                target = w.CardOf(N(Spade, 4));
                break;
        }

        w.Settle();
        AskHint(w);
        Assert.True(Hints.IsShowing, name);
        Assert.True(move == Hints.ShownCard && target == Hints.ShownTarget, $"{name}: {Hints.ShownCard} onto {Hints.ShownTarget}");
        var ghosts = Hints._usedCardSet.ToList();
        int run = 0;
        // Counts the moved card and all cards lying on it. A draw has no target, so the loop is
        // skipped and one ghost is expected.
        for (var c = (CardAbstract?)move; c is not null && target is not null; c = c.nextCard)
        {
            run++;
        }

        Assert.Equal(target is null ? 1 : run, ghosts.Count);
        // Ghosts of a run are linked like real cards, so just the leading one has no card before
        // it.
        var first = ghosts.Single(g => g.preCard is null);
        Assert.Equal(move.CardIndex, first.CardIndex);
        // A ghost of a draw shows its back, as the stock card does; the others lie face up.
        Assert.Equal(target is not null, first.IsUpByAngle);
        Assert.All(ghosts, g => Assert.False(g.GetComponent<TriggerCollider>()!.Enabled));

        // Half way through its glide the ghost is on its way to the goal.
        var goal = target is null ? w.Level.PileReadyTrans[2].Transform.Position : target.RestingNextPos();
        float before = Vector2.Distance(Flat(first.Transform.Position), Flat(goal));
        w.Host.RunFor(0.2f);
        // Asks for at least 30 percent of the way, which leaves slack for easing and frame times
        // around the half-way point.
        Assert.True(Vector2.Distance(Flat(first.Transform.Position), Flat(goal)) < before * 0.7f, name);
    }

    /// <summary>
    /// Drops the depth, so that distances compare places on the screen plane alone.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Theory]
    [InlineData("press")]
    [InlineData("key")]
    [InlineData("undo")]
    [InlineData("new game")]
    public void A_lost_table_says_so_until_the_player_acts_with_undo_and_new_game_beside_it(string how)
    {
        // The quiet columns alone make a lost table. The solver needs its budget here because the
        // message rests on its proof; with 0 nodes the searches would decide.
        var w = Table(Tops(), solverNodes: HintPlan.DefaultNodes);
        w.Settle();
        var message = (TableMessage)Hints.Message!;
        AskHint(w);
        Assert.False(Hints.IsShowing);
        Assert.Equal("This game can no longer be won.", message.Text);
        w.Host.RunFor(5f);
        Assert.Equal("This game can no longer be won.", message.Text);

        // Drawn over the toolbar and its tooltips, and not over the table's middle, so the table's keys stay the table's.
        Assert.False(TableCover.IsCovered(w.Host.Scene));
        var plate = message.Plate.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Same(message.Plate, w.Harness.TopmostAt(new Vector2(plate.X + 10f, plate.Y + plate.W - 10f)));

        // Both values are taken before the action, so that the checks below can tell an undo or a
        // new deal from a mere closing of the message.
        int deal = w.Level.resetCount;
        float undone = w.Level.lastReverseActionTime;
        switch (how)
        {
            case "press":
                w.Host.TapScreen(new Vector2(5f, w.Host.Scene.Screen.Height / 2f));
                break;
            case "key":
                w.Key(Key.Right);
                break;
            case "undo":
                DialogDriver.Click(w.Host, message.Plate, "UndoButton");
                break;
            default:
                DialogDriver.Click(w.Host, message.Plate, "NewGameButton");
                break;
        }

        w.Host.Step();
        Assert.Null(message.Text);
        Assert.Equal(how == "undo", w.Level.lastReverseActionTime > undone);
        // Leaves time for a new deal to run before the deals are counted; the other three ways
        // must leave the count as it was.
        w.Settle(3f);
        Assert.Equal(how == "new game" ? deal + 1 : deal, w.Level.resetCount);
    }

    [Fact]
    public void The_ghost_loops_every_1_7_s_and_a_second_request_changes_nothing()
    {
        var w = Table(Tops((3, [N(Dimaond, 1)])));
        w.Settle();
        AskHint(w);
        var ghost = Hints._usedCardSet.Single();
        var start = ghost.Transform.Position;
        var path = new List<(float Time, Vector3 Place)>();
        // Notes the ghost's place before each frame, for the given time on the game's clock.
        void Record(float seconds)
        {
            float end = w.Now + seconds;
            while (w.Now < end)
            {
                path.Add((w.Now, ghost.Transform.Position));
                w.Host.Step();
            }
        }

        Record(HintMgr.PassTime);
        // Asks in the middle of the loop. A restarted hint would shift the second return or take
        // another ghost from the pool.
        AskHint(w);
        Assert.Same(ghost, Hints._usedCardSet.Single());
        Record(HintMgr.PassTime);

        // The ghost comes back to its start once a pass, 1.7 s apart (give or take a frame per action).
        var returns = new List<float>();
        for (int i = 1; i < path.Count; i++)
        {
            // The glide moves in small steps, so a jump of more than 1 unit within a frame can
            // only be the ghost going back to its start.
            if (Vector3.Distance(path[i - 1].Place, path[i].Place) > 1f)
            {
                returns.Add(path[i].Time);
            }
        }

        // Two passes make 3.4 s of record. With the first return near 0.7 s, the second falls near
        // 2.4 s and a third, near 4.1 s, lies outside it.
        Assert.Equal(2, returns.Count);
        Assert.InRange(returns[1] - returns[0], HintMgr.PassTime - 0.02f, HintMgr.PassTime + 0.1f);
        Assert.InRange(returns[0] - path[0].Time, 0.6f, 0.8f);
        Assert.Contains(path, p => Vector3.Distance(start, p.Place) > 1f);
        Assert.Equal(HintMgr.PoolSize - 1, Hints._unusedCardSet.Count);
    }

    public static TheoryData<string> StopCases => new() { "click on the ghost", "stock", "undo", "new deal" };

    [Theory]
    [MemberData(nameof(StopCases))]
    public void Any_input_undo_or_deal_ends_the_hint_and_the_ghosts_go_back_idle(string how)
    {
        var w = Table(Tops((3, [N(Dimaond, 1)]), (5, [N(Spade, 10)])), [N(Heart, 9)]);
        var ace = w.CardOf(N(Dimaond, 1));
        // Undo needs a move to take back, so a card is drawn before the hint is asked for.
        if (how == "undo")
        {
            w.ClickStock();
            w.Settle();
        }

        w.Settle();
        AskHint(w);
        Assert.True(Hints.IsShowing);
        var ghost = Hints._usedCardSet.Single();
        switch (how)
        {
            case "click on the ghost":
                // The ghost lies over the ace and takes no click: the ace under it does, and goes home.
                w.Host.TapScreen(w.Host.WorldToScreen(ace.Transform.Position));
                w.Settle();
                Assert.Same(w.Foundation(0), ace.preCard);
                break;
            case "stock":
                w.ClickStock();
                break;
            case "undo":
                w.Undo();
                // The undo itself must still work and not just end the hint: the drawn card has
                // left the waste.
                Assert.Empty(w.Level._pileReadyList);
                break;
            default:
                w.DealCards(HintDeals.Inert(Tops()));
                break;
        }

        w.Host.Step();
        Assert.False(Hints.IsShowing);
        Assert.Equal(HintMgr.PoolSize, Hints._unusedCardSet.Count);
        Assert.False(ghost.SceneObject.ActiveSelf);
        // A link left on a pooled ghost would tie it into the next hint's run.
        Assert.Null(ghost.nextCard);
        Assert.Same(Hints.Transform, ghost.Transform.Parent);
        var p = ghost.Transform.Position;
        w.Host.RunFor(1f);
        // The place must hold for a second, which shows that no glide still drives the idle ghost.
        Assert.Equal(p, ghost.Transform.Position);
    }

    [Fact]
    public void A_king_is_offered_an_empty_pile_once_and_not_moved_on_to_another()
    {
        // The king of spades covers the face-down ace of clubs, so moving it gains a card. The
        // other kings are hidden, so none of them competes for the empty pile.
        var w = Table(Tops((0, [N(Dimaond, 1)]), (1, [N(Club, 1), N(Spade, 13)])), hideKings: true);
        w.Click(w.CardOf(N(Dimaond, 1)));
        w.Settle();
        var king = w.CardOf(N(Spade, 13));

        // The king lies on a face-down card: it is hinted for the empty pile.
        AskHint(w);
        Assert.Same(king, Hints.ShownCard);
        Assert.Same(w.Column(0), Hints.ShownTarget);
        w.Host.RunFor(0.45f);
        w.DragOnto(king, w.Column(0));
        w.Settle();
        // The ace turned up when the king left. Sending it home empties column 1, so the king now
        // has a second empty pile to go to.
        w.Click(w.CardOf(N(Club, 1)));
        w.Settle();
        Assert.Null(w.Column(1).nextCard);

        AskHint(w);
        // Another hint, or none, is accepted; only the king is ruled out, since moving it from one
        // empty pile to the next uncovers nothing.
        Assert.False(Hints.IsShowing && Hints.ShownCard == king);
    }

    [Fact]
    public void A_foundation_card_hinted_down_is_not_hinted_home_again_next()
    {
        // The same table as the foundation to tableau case above, here played one hint further.
        var w = Table(Tops((0, [N(Heart, 1)]), (1, [N(Dimaond, 9), N(Heart, 2)]), (2, [N(Heart, 9), N(Heart, 3)]), (3, [N(Spade, 4)]), (4, [N(Dimaond, 12)]), (5, [N(Heart, 4), N(Heart, 12)]), (6, [N(Dimaond, 11)])), [N(Club, 2), N(Dimaond, 7)], hideKings: true);
        foreach (var rank in new[] { 1, 2, 3 })
        {
            w.Click(w.CardOf(N(Heart, rank)));
            w.Settle();
        }

        w.ClickStock();
        w.Settle();

        // 2C lies in the stock, under the card just drawn: 3H comes down for it.
        AskHint(w);
        var three = w.CardOf(N(Heart, 3));
        Assert.Same(three, Hints.ShownCard);
        w.Host.RunFor(0.45f);
        w.DragOnto(three, w.CardOf(N(Spade, 4)));
        w.Settle();
        Assert.Same(w.CardOf(N(Spade, 4)), three.preCard);

        AskHint(w);
        Assert.True(Hints.IsShowing);
        // 3H could legally go home again, and hints that sent it there would lead the player in a
        // circle. The expected hint is the draw that brings 2C.
        Assert.NotSame(three, Hints.ShownCard);
        Assert.Null(Hints.ShownTarget);
    }

    [Theory]
    [InlineData(PlayState.Normal, true)]
    [InlineData(PlayState.Vegas, false)]
    public void A_card_buried_in_the_waste_is_hinted_by_a_recycle_only_while_recycles_are_left(PlayState mode, bool recycleHinted)
    {
        // Builds the world itself because Table has no mode to pass. The order is the same: budget
        // first, then the deal.
        var w = new TableWorld(mode: mode).Dealt();
        w.Level.Line.Plan.SolverNodes = 0;
        w.DealCards(HintDeals.Inert(Tops(), [N(Spade, 1)]));
        // The stock holds 52 - 28 = 24 cards and each tap draws one, so this empties it. The ace
        // is drawn first and ends up at index 0, under the 23 others.
        for (int i = 0; i < 24; i++)
        {
            w.ClickStock();
            w.Settle(0.3f);
        }

        Assert.Empty(w.Level._pileList);
        Assert.Equal(N(Spade, 1), w.Level._pileReadyList[0].CardIndex);
        w.Settle();
        int said = Hints.NoMoveCount;
        AskHint(w);
        Assert.Equal(recycleHinted, Hints.IsShowing);
        // With the solver off and no recycle left, the searches find nothing and the no-move count
        // goes up by one. A hinted recycle must leave it alone.
        Assert.Equal(recycleHinted ? said : said + 1, Hints.NoMoveCount);
        if (recycleHinted)
        {
            Assert.Null(Hints.ShownTarget);
            // A recycle is shown like a draw: no target and a single face-down ghost.
            Assert.False(Hints._usedCardSet.Single().IsUpByAngle);
        }
    }

    [Fact]
    public void The_automatic_hint_shows_after_a_quiet_spell_once_and_input_ends_it()
    {
        var w = Table(Tops((3, [N(Dimaond, 1)])));
        w.Settings.Hint = 1;
        w.ClickStock();
        // The stock tap starts the quiet spell. The checks stand 0.5 s before its end and 0.1 s
        // after it.
        w.Host.RunFor(HintPlanner.AutoHintDelay - 0.5f);
        Assert.False(Hints.IsShowing);
        w.Host.RunFor(0.6f);
        Assert.True(Hints.IsShowing);
        w.ClickStock();
        w.Host.Step();
        Assert.False(Hints.IsShowing);

        w.Settings.Hint = 0;
        // Waits longer than the delay, so the missing hint comes from the setting and not from too
        // short a wait.
        w.Host.RunFor(HintPlanner.AutoHintDelay + 1f);
        Assert.False(Hints.IsShowing);
    }

    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.Down)]
    public void A_key_of_the_cursor_starts_the_quiet_spell_of_the_automatic_hint_again(Key key)
    {
        var w = Table(Tops((3, [N(Dimaond, 1)])));
        w.Settings.Hint = 1;
        w.ClickStock();
        w.Host.RunFor(HintPlanner.AutoHintDelay - 1f);
        w.Host.PressKey(key);
        w.Host.Step();
        // By now the delay has passed since the tap, with 1 s to spare, but only 2 s have passed
        // since the key. A hint here would mean that the key did not restart the spell.
        w.Host.RunFor(2f);
        Assert.False(Hints.IsShowing);
        // Adds up to the delay plus 0.5 s since the key, so the restarted spell has run out.
        w.Host.RunFor(HintPlanner.AutoHintDelay - 1.5f);
        Assert.True(Hints.IsShowing);
    }
}
