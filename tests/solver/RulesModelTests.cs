/*
 * Pins down RulesModel, the referee that replays solver lines: how a stock tap fills the waste and
 * later refills the stock, when a buried card turns up, and which reason comes back for a refused
 * move.
 */
using Klondike.Solver;
using static Solver.Tests.Positions;

namespace Solver.Tests;

public class RulesModelTests
{
    [Fact]
    public void Draw_three_takes_the_top_three_and_the_turned_waste_is_drawn_again_in_the_same_order()
    {
        // The last card listed is the top one. The first tap takes 5S, 4S and 3S, the second finds
        // only two cards left, and the third meets an empty stock and turns the waste back over.
        var table = new RulesModel(Make(["6S", "7S", "8S", "9S", "10S", "JS", "QS | KS"], stock: "AS 2S 3S 4S 5S", foundations: [0, 13, 13, 13]), 3);
        table.Play(SolverMove.Tap);
        Assert.Equal(Cs("5S 4S 3S"), table.Waste);
        table.Play(SolverMove.Tap);
        Assert.Equal(Cs("5S 4S 3S 2S AS"), table.Waste);
        Assert.Empty(table.Stock);
        table.Play(SolverMove.Tap);
        Assert.Equal(Cs("AS 2S 3S 4S 5S"), table.Stock);
        Assert.Empty(table.Waste);
    }

    [Fact]
    public void An_uncovered_card_turns_face_up()
    {
        var table = new RulesModel(Make(["5H 9C | AS", "", "", "", "", "", ""], foundations: [0, 0, 0, 13], rest: true), 1);
        table.Play(SolverMove.Parse("T0>F0"));
        Assert.Equal(1, table.FaceDown(0));
    }

    public static TheoryData<string, string> Illegal() => new()
    {
        { "W>F0", "the waste is empty" },
        { "T1>F0", "pile 1 is empty" },
        { "T0>F1", "AS cannot go on foundation 1" },
        { "T2>T0:1", "QH cannot lie on AS" },
        { "T2>T1:1", "only a king goes on empty pile 1, not QH" },
        { "T3>T2:2", "pile 3 has no 2 face-up cards" },
        { "F1>T0", "foundation 1 is empty" },
    };

    [Theory]
    [MemberData(nameof(Illegal))]
    public void Refuses_illegal_moves_saying_why(string move, string reason)
    {
        var layout = Make(["AS", "", "QH", "KC | KS", "", "", ""], foundations: [0, 0, 0, 13], rest: true);
        var table = new RulesModel(layout, 3);
        // PlayAll gives the index of the refused move with the reason, so 0 points at the only
        // move in the list.
        Assert.Equal((0, reason), table.PlayAll([SolverMove.Parse(move)]));
    }
}
