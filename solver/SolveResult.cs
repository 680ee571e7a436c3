namespace Klondike.Solver;

public enum SolveOutcome
{
    /// <summary>A winning line was found; it is in <see cref="SolveResult.Moves"/>.</summary>
    Won,

    /// <summary>Every position reachable from the start was searched: no sequence of moves wins.</summary>
    Lost,

    /// <summary>The node, time or memory budget ran out first, or the search was cancelled.</summary>
    Undecided,
}

/// <param name="Outcome">What the search established.</param>
/// <param name="Moves">The winning line, stock taps included; empty unless Won.</param>
/// <param name="Nodes">Distinct positions expanded, by the main search and its helpers together.</param>
/// <param name="Elapsed">Wall-clock time of the search.</param>
public sealed record SolveResult(SolveOutcome Outcome, IReadOnlyList<SolverMove> Moves, long Nodes, TimeSpan Elapsed)
{
    /// <summary>Times the waste is turned back over in the winning line.</summary>
    public int Recycles { get; init; }

    /// <summary>The search stopped because it was cancelled.</summary>
    public bool Cancelled { get; init; }

    /// <summary>The win came from a draw-three search, its line played drawing one card at a time.</summary>
    public bool ByOtherMode { get; init; }

    /// <summary>The most bytes the searches of the solve held at once (their tables and stacks).</summary>
    public long TableBytes { get; init; }

    /// <summary>The search stopped at the solve's memory bound.</summary>
    public bool MemoryBoundReached { get; init; }
}

/// <param name="Nodes">Distinct positions expanded so far.</param>
/// <param name="Elapsed">Wall-clock time so far.</param>
/// <param name="TableBytes">Bytes the searches hold now.</param>
public readonly record struct SolveProgress(long Nodes, TimeSpan Elapsed, long TableBytes);
