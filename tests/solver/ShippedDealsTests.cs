/*
 * Checks the shipped data by reading it with the solver library and playing it out. Deal files are
 * parsed twice, once by hand and once by DealFile, so that both readings must agree. Each stored
 * solution is then replayed from its own deal through RulesModel, for either draw mode. The
 * ranking test replays both modes' lines for a deal and adds up their cost.
 */
using System.Globalization;
using Klondike.Solver;

namespace Solver.Tests;

/// <summary>The deals and solutions that ship under resources/winablegames.</summary>
public class ShippedDealsTests
{
    private const int DealCount = 1200;

    private static readonly string Dir = Path.Combine(AppContext.BaseDirectory, "resources", "winablegames");

    private static string DealPath(int n) => Path.Combine(Dir, "solitaire" + n.ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void Deals_1_to_1200_are_each_52_lines_of_a_permutation_of_0_to_51()
    {
        for (int n = 1; n <= DealCount; n++)
        {
            string text = File.ReadAllText(DealPath(n));
            var lines = text.Split('\n');
            Assert.Equal(53, lines.Length); // 52 lines, each ended by a line feed
            Assert.Equal("", lines[52]);
            var cards = lines.Take(52).Select(l => int.Parse(l, NumberStyles.None, CultureInfo.InvariantCulture)).ToArray();
            // Sorting and comparing with 0 to 51 catches a missing, repeated or out-of-range card
            // in one step.
            Assert.Equal(Enumerable.Range(0, 52), cards.Order());
            Assert.Equal(cards, DealFile.Parse(text, DealPath(n)));
        }
        Assert.False(File.Exists(DealPath(DealCount + 1)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_shipped_solution_replays_to_a_win_through_the_rules_model(int draw)
    {
        string path = Path.Combine(Dir, $"solutions-draw{draw}.txt");
        var solutions = SolutionFile.Parse(File.ReadAllText(path), path);
        Assert.Equal(Enumerable.Range(1, DealCount), solutions.Keys);
        foreach (var (n, moves) in solutions)
        {
            var table = new RulesModel(Layout.FromDeal(DealFile.Read(DealPath(n))), draw);
            Assert.Null(table.PlayAll(moves));
            // PlayAll returns null when no move was refused, but a legal line may still stop
            // short, so the win is checked apart.
            Assert.True(table.IsWon, $"deal {n}, draw {draw}: the line ends before the win");
        }
    }

    [Fact]
    public void The_first_nineteen_deals_are_the_easiest_in_order()
    {
        // Measure: waste turn-overs in both lines together, then both lines' lengths together.
        var measure = new List<(int Recycles, int Length)>();
        var lines = new[] { 1, 3 }.Select(d =>
        {
            string path = Path.Combine(Dir, $"solutions-draw{d}.txt");
            return (Draw: d, Lines: SolutionFile.Parse(File.ReadAllText(path), path));
        }).ToArray();
        for (int n = 1; n <= DealCount; n++)
        {
            int recycles = 0, length = 0;
            foreach (var (draw, sol) in lines)
            {
                var table = new RulesModel(Layout.FromDeal(DealFile.Read(DealPath(n))), draw);
                foreach (var m in sol[n])
                {
                    // A tap on an empty stock is a turn-over. It must be counted before Play,
                    // which refills the stock.
                    if (m.Kind == MoveKind.Stock && table.Stock.Count == 0)
                    {
                        recycles++;
                    }
                    table.Play(m);
                }
                length += sol[n].Count;
            }
            measure.Add((recycles, length));
        }
        var first = measure.Take(19).ToList();
        // Tuples compare by recycles first and by length only on a tie, so (1, 300) comes before
        // (2, 200).
        Assert.Equal(first.Order(), first);
        // The nineteenth deal may tie with the easiest of the rest but not be harder.
        Assert.True(first[^1].CompareTo(measure.Skip(19).Min()) <= 0);
    }
}
