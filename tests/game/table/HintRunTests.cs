using Klondike.Tools.HintRun;

namespace Game.Tests.Table;

/// <summary>A few shipped deals played by the hints alone, as the hint-run tool plays all of them.</summary>
public sealed class HintRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Following_the_hints_wins_every_deal(int draw)
    {
        // Deals 1 to 3 in draw one once ended in "No Moves." when the searches chose before the solver's line.
        var player = new HintPlayer();
        var games = Enumerable.Range(1, 4).Select(deal => player.Play(deal, draw)).ToList();
        Assert.All(games, g => Assert.True(g.Outcome == HintOutcome.Won, $"deal {g.Deal}: {g.Outcome} after {g.Moves} moves"));
    }
}
