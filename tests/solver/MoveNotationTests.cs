/*
 * Fixes the text form of solver moves: accepted texts must parse to the exact move and print back
 * unchanged, and near misses must be refused by `TryParse` without an exception.
 */
using Klondike.Solver;

namespace Solver.Tests;

public class MoveNotationTests
{
    /// <summary>
    /// Stock and waste moves have `from` 0, and the count is 1 wherever the text carries none.
    /// </summary>
    [Theory]
    [InlineData("S", MoveKind.Stock, 0, 0, 1)]
    [InlineData("W>F3", MoveKind.WasteToFoundation, 0, 3, 1)]
    [InlineData("W>T6", MoveKind.WasteToTableau, 0, 6, 1)]
    [InlineData("T2>F0", MoveKind.TableauToFoundation, 2, 0, 1)]
    [InlineData("T0>T5:12", MoveKind.TableauToTableau, 0, 5, 12)]
    [InlineData("F1>T4", MoveKind.FoundationToTableau, 1, 4, 1)]
    public void Round_trips(string text, MoveKind kind, int from, int to, int count)
    {
        var m = SolverMove.Parse(text);
        Assert.Equal(new SolverMove(kind, from, to, count), m);
        Assert.Equal(text, m.ToString());
    }

    /// <summary>
    /// Piles run from 0 to 6 and foundations from 0 to 3. A move between piles needs two different
    /// piles and a count of at least 1; other moves take no count.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("s")]
    [InlineData("W>F4")]
    [InlineData("W>T7")]
    [InlineData("T7>F0")]
    [InlineData("T1>T1:1")]
    [InlineData("T1>T2")]
    [InlineData("T1>T2:0")]
    [InlineData("T1>F0:1")]
    [InlineData("F4>T0")]
    [InlineData("F0>F1")]
    [InlineData("W>W")]
    public void Rejects(string text) => Assert.False(SolverMove.TryParse(text, out _));
}
