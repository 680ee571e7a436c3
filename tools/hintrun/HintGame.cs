using Klondike.Solver;

namespace Klondike.Tools.HintRun;

/// <summary>One deal played by the hints: how it ended, the moves taken, and at "No Moves." the table and the solver's answer on it.</summary>
public sealed record HintGame(int Deal, int Draw, HintOutcome Outcome, int Moves, Layout? Table = null, SolveOutcome? Solver = null)
{
    /// <summary>A "No Moves." on a table that the solver can still win.</summary>
    public bool IsFalseNoMoves => Outcome == HintOutcome.NoMoves && Solver == SolveOutcome.Won;
}
