namespace Klondike.Solver;

public enum SolveOutcome
{
    /// <summary>A winning line was found; it is in <see cref="SolveResult.Moves"/>.</summary>
    Won,

    /// <summary>Every position reachable from the start was searched: no sequence of moves wins.</summary>
    Lost,

    /// <summary>The node or time budget ran out first.</summary>
    Undecided,
}

/// <param name="Outcome">What the search established.</param>
/// <param name="Moves">The winning line, stock taps included; empty unless Won.</param>
/// <param name="Nodes">Distinct positions expanded.</param>
/// <param name="Elapsed">Wall-clock time of the search.</param>
public sealed record SolveResult(SolveOutcome Outcome, IReadOnlyList<SolverMove> Moves, long Nodes, TimeSpan Elapsed)
{
    /// <summary>Times the waste is turned back over in the winning line.</summary>
    public int Recycles { get; init; }
}
