using Klondike.Solver;

namespace Game.Tests.Level;

/// <summary>The tables the walk back works out, against the tables real undos give.</summary>
public sealed class TableHistoryTests
{
    private static string Text(Layout l) =>
        string.Join(" | ", l.Tableau.Select((p, k) => string.Join(",", p.Select((c, i) => (i < l.FaceDown[k] ? "v" : "") + Cards.Name(c)))))
        + " / stock " + string.Join(",", l.Stock.Select(Cards.Name)) + " / waste " + string.Join(",", l.Waste.Select(Cards.Name)) + " / home " + string.Join(",", l.Foundations);

    // The solver's line of a shipped deal played with the pointer takes in draws, recycles, moves from the waste,
    // moves home and runs that turn a card up; each table worked out back from the end is the one the undo gives.
    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 12)]
    public void Each_table_back_is_the_one_an_undo_gives(int draw, int deal)
    {
        var w = new TableWorld(firstDeal: deal, draw: draw).Dealt();
        var line = new KlondikeSolver(3_000_000).Solve(HintPlan.ToLayout(w.Level), draw);
        Assert.Equal(SolveOutcome.Won, line.Outcome);
        foreach (var move in line.Moves.Take(90))
        {
            Assert.True(HintPlan.TryMap(w.Level, move, out var card, out var target), $"{move} does not fit {w.PilesText()}");
            if (target is null)
            {
                w.ClickStock();
                w.Settle(0.3f);
            }
            else
            {
                w.DragOnto(card!, target);
                w.Settle();
            }
        }

        var steps = w.Level._CardActions.Select(MoveStep.Of).ToList();
        Assert.Contains(steps, s => s.Kind == StepKind.Recycle);
        Assert.Contains(steps, s => s is { Kind: StepKind.Move, From: null });
        Assert.Contains(steps, s => s.Turned);
        var tables = TableHistory.Before(HintPlan.ToLayout(w.Level), steps, w.Level.Table, int.MaxValue);
        Assert.Equal(steps.Count, tables.Count);
        for (int i = 0; i < tables.Count; i++)
        {
            w.Undo();
            Assert.Equal(Text(HintPlan.ToLayout(w.Level)), Text(tables[i]));
        }
    }

    // Cards taken back from home (from a foundation's root and from the card under them) and a king sent to an
    // emptied pile, on a dealt order that has them at the tops of the columns.
    [Fact]
    public void Moves_from_home_and_onto_an_emptied_pile_are_taken_back_as_their_undos_do()
    {
        int aceOfSpades = TableWorld.N(CardColor.Spade, 1), twoOfSpades = TableWorld.N(CardColor.Spade, 2);
        int threeOfHearts = TableWorld.N(CardColor.Heart, 3), twoOfHearts = TableWorld.N(CardColor.Heart, 2);
        int kingOfDiamonds = TableWorld.N(CardColor.Dimaond, 13);
        var w = new TableWorld().Dealt();
        w.DealCards(TableWorld.OrderWith(new Dictionary<int, int[]>
        {
            [0] = [aceOfSpades],
            [1] = [twoOfSpades],
            [2] = [threeOfHearts],
            [3] = [twoOfHearts],
            [4] = [kingOfDiamonds],
        }));
        var home = w.Foundation(0);
        void Drag(int card, CardAbstract onto)
        {
            w.DragOnto(w.CardOf(card), onto);
            w.Settle();
        }

        Drag(aceOfSpades, home);
        Drag(aceOfSpades, w.CardOf(twoOfHearts));
        Drag(aceOfSpades, home);
        Drag(twoOfSpades, w.CardOf(aceOfSpades));
        Drag(twoOfSpades, w.CardOf(threeOfHearts));
        Drag(kingOfDiamonds, w.Column(0));
        Assert.Equal(6, w.Level._CardActions.Count);
        Assert.Equal(kingOfDiamonds, w.Top(0).CardIndex);
        Assert.Equal(twoOfSpades, w.Top(2).CardIndex);

        var steps = w.Level._CardActions.Select(MoveStep.Of).ToList();
        var tables = TableHistory.Before(HintPlan.ToLayout(w.Level), steps, w.Level.Table, int.MaxValue);
        Assert.Equal(steps.Count, tables.Count);
        foreach (var table in tables)
        {
            w.Undo();
            Assert.Equal(Text(HintPlan.ToLayout(w.Level)), Text(table));
        }
    }
}
