using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Klondike.Solver;

/// <summary>
/// Solves a series of seeded random deals at a fixed budget per deal and reports how many are Won,
/// Lost and Undecided (with 95 % Wilson intervals), the time per deal and the search speed.
/// The outcomes depend only on the seed, the count, the draw and the node budget.
/// </summary>
public static class Survey
{
    /// <summary>Thoughtful Klondike, draw three, unlimited passes: share of winnable deals (Blake and Gent, 2019).</summary>
    public const double PublishedDrawThree = 0.81956;
    public const double PublishedDrawThreeHalfWidth = 0.00096;

    public static SurveyReport Run(int count, int draw, ulong seed, long maxNodes, int threads,
        TimeSpan? maxTime = null, Action<int>? progress = null, Pruning pruning = Pruning.All, bool otherMode = true, bool coarseHunt = true, bool restarts = true,
        int solveThreads = 1, long maxBytes = KlondikeSolver.DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        var outcomes = new SolveOutcome[count];
        var millis = new double[count];
        var nodes = new long[count];
        var peak = new long[count];
        var full = new bool[count];
        int next = -1, done = 0;
        var wall = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            var solver = new KlondikeSolver(maxNodes, pruning, otherMode, coarseHunt, restarts, solveThreads, maxBytes);
            int i;
            while ((i = Interlocked.Increment(ref next)) < count)
            {
                var r = solver.Solve(RandomDeals.Make(seed, i), draw, maxTime);
                outcomes[i] = r.Outcome;
                millis[i] = r.Elapsed.TotalMilliseconds;
                nodes[i] = r.Nodes;
                peak[i] = r.TableBytes;
                full[i] = r.MemoryBoundReached;
                int d = Interlocked.Increment(ref done);
                progress?.Invoke(d);
            }
        }, 16 << 20)).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        wall.Stop();
        return new SurveyReport(draw, seed, maxNodes, maxTime, threads, outcomes, millis, nodes, wall.Elapsed)
        {
            PeakTableBytes = peak.Max(),
            SolveThreads = solveThreads,
            MaxBytes = maxBytes,
            AtMemoryBound = full.Count(f => f),
            ResidentBytes = Environment.WorkingSet,
            PeakResidentBytes = Process.GetCurrentProcess().PeakWorkingSet64,
        };
    }
}

public sealed class SurveyReport
{
    public SurveyReport(int draw, ulong seed, long maxNodes, TimeSpan? maxTime, int threads,
        IReadOnlyList<SolveOutcome> outcomes, IReadOnlyList<double> millis, IReadOnlyList<long> nodes, TimeSpan wall)
    {
        ArgumentNullException.ThrowIfNull(outcomes);
        ArgumentNullException.ThrowIfNull(millis);
        ArgumentNullException.ThrowIfNull(nodes);
        Draw = draw;
        Seed = seed;
        MaxNodes = maxNodes;
        MaxTime = maxTime;
        Threads = threads;
        Outcomes = outcomes.ToArray();
        Millis = millis.ToArray();
        Nodes = nodes.ToArray();
        Count = outcomes.Count;
        Won = outcomes.Count(o => o == SolveOutcome.Won);
        Lost = outcomes.Count(o => o == SolveOutcome.Lost);
        // Taken as the remainder, so the three counts always add up to Count.
        Undecided = Count - Won - Lost;
        // Sorts a copy, leaving Millis in deal order. At least one deal is needed: Average throws
        // on an empty sequence.
        var sorted = millis.Order().ToArray();
        MeanMs = sorted.Average();
        MedianMs = Percentile(sorted, 0.5);
        P99Ms = Percentile(sorted, 0.99);
        MaxMs = sorted[^1];
        TotalNodes = nodes.Sum();
        // Divides by search time summed over deals, not wall time: two threads searching 10 s each
        // count as 20 s.
        NodesPerSecond = TotalNodes / (millis.Sum() / 1000.0);
        Wall = wall;
    }

    public int Draw { get; }
    public ulong Seed { get; }
    public long MaxNodes { get; }
    public TimeSpan? MaxTime { get; }
    public int Threads { get; }
    public int Count { get; }

    /// <summary>Each deal's answer, by deal index.</summary>
    public IReadOnlyList<SolveOutcome> Outcomes { get; }

    /// <summary>Each deal's search time in milliseconds, by deal index.</summary>
    public IReadOnlyList<double> Millis { get; }

    /// <summary>Each deal's nodes, by deal index.</summary>
    public IReadOnlyList<long> Nodes { get; }

    public int Won { get; }
    public int Lost { get; }
    public int Undecided { get; }
    public double MeanMs { get; }
    public double MedianMs { get; }
    public double P99Ms { get; }
    public double MaxMs { get; }
    public long TotalNodes { get; }

    /// <summary>Nodes per second of one search thread (total nodes over the summed search time).</summary>
    public double NodesPerSecond { get; }

    public TimeSpan Wall { get; }

    /// <summary>The most bytes the solver's tables held in one solve.</summary>
    public long PeakTableBytes { get; init; }

    /// <summary>Threads of each solve.</summary>
    public int SolveThreads { get; init; } = 1;

    /// <summary>The memory bound of each solve.</summary>
    public long MaxBytes { get; init; }

    /// <summary>Undecided deals whose main search stopped at the memory bound.</summary>
    public int AtMemoryBound { get; init; }

    /// <summary>The process's resident memory when the survey ended.</summary>
    public long ResidentBytes { get; init; }

    /// <summary>The most resident memory the process has had.</summary>
    public long PeakResidentBytes { get; init; }

    /// <summary>
    /// Nearest rank, without interpolation; the input must be ascending and not empty. For 4
    /// values, q = 0.5 gives index 1, the second smallest. Below 100 values, q = 0.99 gives the
    /// largest.
    /// </summary>
    private static double Percentile(double[] sorted, double q) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];

    /// <summary>95 % Wilson score interval of k successes in n trials.</summary>
    public static (double Low, double High) Wilson(int k, int n)
    {
        // Two-sided 95 % point of the standard normal distribution.
        const double z = 1.959963984540054;
        double p = (double)k / n, z2 = z * z;
        // The centre is pulled from p towards one half, more strongly for small n, which must be
        // positive. For k = 0, n = 10, centre and half are both about 0.139, giving 0 to about
        // 0.277.
        double centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        // The 4.0 makes the product a double, so n * n cannot overflow an int.
        double half = z * Math.Sqrt(p * (1 - p) / n + z2 / (4.0 * n * n)) / (1 + z2 / n);
        return (centre - half, centre + half);
    }

    public override string ToString()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        string budget = MaxTime is { } t ? $"{MaxNodes:N0} nodes or {t.TotalSeconds:0.###} s" : $"{MaxNodes:N0} nodes";
        sb.AppendLine(inv, $"draw {Draw}: {Count:N0} seeded deals (seed {Seed}), budget {budget} per deal, {Threads} deals at once, {SolveThreads} threads per solve, {Environment.ProcessorCount} cores");
        void Line(string name, int k)
        {
            var (lo, hi) = Wilson(k, Count);
            sb.AppendLine(inv, $"  {name,-10} {k,6}  {100.0 * k / Count,7:0.000} %   95 % CI {100 * lo:0.000} to {100 * hi:0.000} %");
        }
        Line("Won", Won);
        Line("Lost", Lost);
        Line("Undecided", Undecided);
        sb.AppendLine(inv, $"  winnable between {100.0 * Won / Count:0.000} % and {100.0 * (Won + Undecided) / Count:0.000} % (Won, Won + Undecided)");
        if (Draw == 3)
        {
            sb.AppendLine(inv, $"  published (Blake and Gent 2019, thoughtful, draw three): {100 * Survey.PublishedDrawThree:0.000} % ± {100 * Survey.PublishedDrawThreeHalfWidth:0.000} %");
        }
        sb.AppendLine(inv, $"  time per deal: mean {MeanMs:0.00} ms, median {MedianMs:0.00} ms, p99 {P99Ms:0.0} ms, max {MaxMs:0.0} ms");
        sb.AppendLine(inv, $"  {NodesPerSecond / SolveThreads:N0} nodes/s per thread, {TotalNodes:N0} nodes, wall {Wall.TotalSeconds:0.0} s, largest tables of one solve {PeakTableBytes / 1048576.0:0.0} MiB");
        sb.AppendLine(inv, $"  memory bound {MaxBytes / 1048576.0:0} MiB per solve, reached by {AtMemoryBound} deals; resident {ResidentBytes / 1048576.0:0} MiB at the end, {PeakResidentBytes / 1048576.0:0} MiB at most");
        return sb.ToString();
    }
}
