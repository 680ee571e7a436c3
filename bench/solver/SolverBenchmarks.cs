using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Klondike.Solver;

namespace Klondike.Bench.Solver;

/// <summary>
/// Typical solving speed: the same 100 seeded deals, one after the other on one thread, at a fixed
/// node budget. BenchmarkDotNet's mean is the mean time per deal; its allocation column shows the
/// search loop allocating nothing but each answer's move list.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class SolverBenchmarks
{
    public const long Budget = 1_000_000;
    private const int Deals = 100;

    private KlondikeSolver _solver = null!;
    private int[][] _deals = null!;

    [Params(1, 3)]
    public int Draw { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _solver = new KlondikeSolver(Budget);
        _deals = Enumerable.Range(0, Deals).Select(i => RandomDeals.Make(7, i)).ToArray();
    }

    [Benchmark(OperationsPerInvoke = Deals)]
    public int SolveDeals()
    {
        int won = 0;
        foreach (var deal in _deals)
        {
            if (_solver.Solve(deal, Draw).Outcome == SolveOutcome.Won)
            {
                won++;
            }
        }
        return won;
    }
}

/// <summary>
/// The winnability survey: 10,000 seeded random deals per draw mode at a fixed node budget, six
/// threads, run once. It prints the shares Won, Lost and Undecided with 95 % intervals beside the
/// published draw-three figure, the mean, median and 99th-percentile time per deal and nodes per
/// second (the same report as <c>deals survey</c>); the run's log keeps it.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 0, iterationCount: 1)]
public class SolverSurveyBenchmarks
{
    public const int Count = 10_000;
    public const ulong Seed = 1;

    [Params(1, 3)]
    public int Draw { get; set; }

    [Benchmark]
    public int Survey()
    {
        var report = Klondike.Solver.Survey.Run(Count, Draw, Seed, SolverBenchmarks.Budget, Math.Min(6, Environment.ProcessorCount));
        Console.WriteLine(report);
        return report.Won;
    }
}
