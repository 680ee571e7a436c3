using Klondike.Solver;

namespace Klondike.Table;

/// <summary>
/// The solver at work on one table on a worker thread, with a solver of its own. The main thread asks whether it
/// is done and cancels it when the table changes; a cancelled solve ends soon after with an Undecided answer.
/// </summary>
public sealed class HintSolve
{
    private readonly CancellationTokenSource _cancel = new();

    /// <param name="key">What the table was when the solve started (the cards, the draw and the recycles left).</param>
    /// <param name="nodes">The node budget; 0 turns the solver off (the answer is Undecided at once).</param>
    /// <param name="scheduler">Where the solve runs: the thread pool, or a scheduler a test steps by hand.</param>
    public HintSolve(string key, Layout layout, int draw, long nodes, TimeSpan time, TaskScheduler scheduler)
    {
        Key = key;
        if (nodes <= 0)
        {
            // No budget: the solver is off and knows nothing.
            Task = System.Threading.Tasks.Task.FromResult(new SolveResult(SolveOutcome.Undecided, [], 0, TimeSpan.Zero));
            return;
        }

        var token = _cancel.Token;
        Task = System.Threading.Tasks.Task.Factory.StartNew(
            () => new KlondikeSolver(nodes, threads: KlondikeSolver.BackgroundThreads, maxBytes: KlondikeSolver.DefaultMaxBytes)
                .Solve(layout, draw, time, token),
            CancellationToken.None,
            TaskCreationOptions.DenyChildAttach,
            scheduler);
    }

    public string Key { get; }

    public Task<SolveResult> Task { get; }

    public bool IsDone => Task.IsCompleted;

    public bool IsCancelled => _cancel.IsCancellationRequested;

    /// <summary>The answer once the solve has ended; null while it runs or when it failed.</summary>
    public SolveResult? Answer => Task.IsCompletedSuccessfully ? Task.Result : null;

    public void Cancel()
    {
        if (!_cancel.IsCancellationRequested)
        {
            _cancel.Cancel();
        }
    }
}
