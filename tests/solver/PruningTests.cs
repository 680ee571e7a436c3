using Klondike.Solver;

namespace Solver.Tests;

/// <summary>
/// Each rule that leaves moves out must never cost a win: with the rule switched off the solver
/// searches more, and on every deal both searches decide they must agree.
/// </summary>
public class PruningTests
{
    private const long Budget = 15_000;
    private const int Deals = 30;

    public static TheoryData<int, Pruning> Rules()
    {
        var data = new TheoryData<int, Pruning>();
        foreach (int draw in new[] { 1, 3 })
        {
            data.Add(draw, Pruning.All);
            foreach (var rule in Enum.GetValues<Pruning>().Where(r => r is not (Pruning.None or Pruning.All)))
            {
                data.Add(draw, rule);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_rule_never_turns_a_win_into_a_loss(int draw, Pruning rule)
    {
        var pruned = new KlondikeSolver(Budget);
        var fuller = new KlondikeSolver(Budget, Pruning.All & ~rule);
        int compared = 0;
        for (int i = 0; i < Deals; i++)
        {
            var deal = RandomDeals.Make(17, i);
            var a = pruned.Solve(deal, draw);
            var b = fuller.Solve(deal, draw);
            if (a.Outcome != SolveOutcome.Undecided && b.Outcome != SolveOutcome.Undecided)
            {
                compared++;
                Assert.True(a.Outcome == b.Outcome, $"deal {i}: {a.Outcome} with every rule, {b.Outcome} without {rule}");
            }
        }
        Assert.True(compared >= Deals / 3, $"only {compared} of {Deals} deals decided both ways");
    }
}
