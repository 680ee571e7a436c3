using Klondike.Solver;

namespace Solver.Tests;

/// <summary>
/// Positions lost because some cards can never leave their places: each needs its own rule of the
/// check to be seen at once, and is lost indeed when searched with no rule at all.
/// </summary>
public class BlockedTests
{
    private static Layout Named(string name) => name switch
    {
        "kings over aces" => Positions.KingsOverAces(),
        "parents under the deuce" => Positions.ParentsUnderTheDeuce(),
        "four out of reach" => Positions.FourOutOfReach(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("kings over aces", 1, Pruning.BlockedKings)]
    [InlineData("parents under the deuce", 3, Pruning.BlockedParents)]
    [InlineData("four out of reach", 3, Pruning.BlockedTalon)]
    public void A_blocked_set_is_lost_without_a_search_only_with_its_rule(string name, int draw, Pruning rule)
    {
        var layout = Named(name);
        var at = new KlondikeSolver(1_000).Solve(layout, draw);
        Assert.Equal(SolveOutcome.Lost, at.Outcome);
        Assert.Equal(1, at.Nodes);

        var without = new KlondikeSolver(1_000, Pruning.All & ~rule & ~Pruning.BlockedInSearch).Solve(layout, draw);
        Assert.True(without.Nodes > 1, $"{without.Outcome} at once without {rule}");

        var searched = new KlondikeSolver(2_000_000, Pruning.None, otherMode: false, coarseHunt: false).Solve(layout, draw);
        Assert.Equal(SolveOutcome.Lost, searched.Outcome);
    }
}
