/*
 * Exercises the solver's stopping conditions and its memory figures on a deal too hard to finish.
 * A node budget of long.MaxValue leaves only the token or the time limit to end a search. The
 * cancelling test runs the solve on a pool thread and uses Recorder to learn that it is under way
 * before it cancels.
 */
using Klondike.Solver;

namespace Solver.Tests;

/// <summary>What a caller running the solver in the background relies on: cancel, progress, memory.</summary>
public class SolveControlTests
{
    // Seed 1, deal 46: draw three, undecided after a million nodes.
    private static int[] HardDeal() => RandomDeals.Make(1, 46);

    /// <summary>
    /// Report runs on the solving thread while the test reads from its own, so the list is locked
    /// and handed out as a copy.
    /// </summary>
    private sealed class Recorder : IProgress<SolveProgress>
    {
        private readonly List<SolveProgress> _reports = [];

        public ManualResetEventSlim First { get; } = new();

        public List<SolveProgress> Reports
        {
            get
            {
                lock (_reports)
                {
                    return [.. _reports];
                }
            }
        }

        public void Report(SolveProgress value)
        {
            lock (_reports)
            {
                _reports.Add(value);
            }
            // Set only after the report is stored, so a waiter that wakes finds at least one
            // entry.
            First.Set();
        }
    }

    [Fact]
    public async Task A_solve_by_time_alone_is_cancelled_from_another_thread_and_reports_its_progress_until_then()
    {
        var solver = new KlondikeSolver(long.MaxValue);
        var progress = new Recorder();
        using var cancel = new CancellationTokenSource();
        var solving = Task.Run(() => solver.Solve(HardDeal(), 3, cancel: cancel.Token, progress: progress));
        Assert.True(progress.First.Wait(TimeSpan.FromSeconds(30)), "no progress reported");
        cancel.Cancel();
        var result = await solving.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(SolveOutcome.Undecided, result.Outcome);
        Assert.True(result.Cancelled);
        Assert.Empty(result.Moves);
        var reports = progress.Reports;
        // OrderBy is stable, so equality here means the node counts never go down from one report
        // to the next.
        Assert.Equal(reports.OrderBy(r => r.Nodes), reports);
        Assert.All(reports, r => Assert.InRange(r.Nodes, KlondikeSolver.ProgressInterval, result.Nodes));
        Assert.InRange(reports[^1].TableBytes, 1, result.TableBytes);
    }

    [Fact]
    public void A_token_cancelled_before_the_start_stops_the_search_at_once()
    {
        var solver = new KlondikeSolver(long.MaxValue);
        var result = solver.Solve(HardDeal(), 3, cancel: new CancellationToken(true));
        Assert.True(result.Cancelled);
        Assert.Equal(SolveOutcome.Undecided, result.Outcome);
        Assert.True(result.Nodes < 10_000, $"{result.Nodes} nodes");
    }

    [Fact]
    public void The_time_budget_stops_a_solve_without_a_node_budget()
    {
        var solver = new KlondikeSolver(long.MaxValue);
        var result = solver.Solve(HardDeal(), 3, TimeSpan.FromMilliseconds(200));
        Assert.Equal(SolveOutcome.Undecided, result.Outcome);
        // Running out of time and being cancelled both end as Undecided; this flag alone tells
        // them apart.
        Assert.False(result.Cancelled);
    }

    [Fact]
    public void The_tables_grow_with_the_positions_searched_not_with_the_budget()
    {
        var huge = new KlondikeSolver(long.MaxValue);
        var easy = huge.Solve(Positions.OneMoveFromWin(), 3);
        Assert.InRange(easy.TableBytes, 1, 1 << 20);

        var limited = new KlondikeSolver(200_000);
        var hard = limited.Solve(HardDeal(), 3);
        // The search may run past its budget by up to half, here to 300,000 nodes.
        Assert.InRange(hard.Nodes, 200_000, 200_000 * 3 / 2);
        // Each position keeps its 24-byte key and a share of the index; 100 bytes a node is far above that.
        Assert.InRange(hard.TableBytes, hard.Nodes * 24, hard.Nodes * 100);
    }
}
