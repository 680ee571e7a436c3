using Klondike.Solver;
using Klondike.Tools.HintRun;

namespace Game.Tests.Table;

/// <summary>A few shipped deals played by the hints alone, as the hint-run tool plays all of them.</summary>
public sealed class HintRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Following_the_hints_ends_in_a_win_or_a_No_Moves_that_the_solver_confirms(int draw)
    {
        var player = new HintPlayer();
        var games = Enumerable.Range(1, 4).Select(deal => player.Play(deal, draw)).ToList();
        Assert.All(games, g => Assert.True(g.Outcome is HintOutcome.Won or HintOutcome.NoMoves, $"deal {g.Deal}: {g.Outcome}"));
        Assert.All(games.Where(g => g.Outcome == HintOutcome.NoMoves), g => Assert.Equal(SolveOutcome.Lost, g.Solver));
        if (draw == 1)
        {
            Assert.Contains(games, g => g.Outcome == HintOutcome.Won);
        }
    }
}
