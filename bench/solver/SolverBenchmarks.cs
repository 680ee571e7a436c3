using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Klondike.Solver;

namespace Klondike.Bench.Solver;

/// <summary>
/// Solver runs are long and few: measured in the benchmark process itself (the bench assembly's name
/// differs from its project's, which the out-of-process toolchain cannot follow).
/// </summary>
public abstract class SolverRunConfig : ManualConfig
{
    protected SolverRunConfig(int warmups, int iterations, RunStrategy strategy)
    {
        AddJob(Job.Default.WithToolchain(new InProcessEmitToolchain(TimeSpan.FromHours(1), logOutput: true)).WithStrategy(strategy)
            .WithLaunchCount(1).WithWarmupCount(warmups).WithIterationCount(iterations));
    }
}

public sealed class TypicalRunConfig : SolverRunConfig
{
    public TypicalRunConfig()
        : base(1, 5, RunStrategy.Monitoring)
    {
    }
}

public sealed class SurveyRunConfig : SolverRunConfig
{
    public SurveyRunConfig()
        : base(0, 1, RunStrategy.ColdStart)
    {
    }
}

/// <summary>
/// Typical solving speed: the same 100 seeded deals, one after the other on one thread, at a fixed
/// node budget. BenchmarkDotNet's mean is the mean time per deal; its allocation column shows the
/// answers' move lists and the search stacks (the tables of searched positions are native memory,
/// freed when each solve ends).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(TypicalRunConfig))]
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
[Config(typeof(SurveyRunConfig))]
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
