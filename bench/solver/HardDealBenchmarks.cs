using BenchmarkDotNet.Attributes;
using Klondike.Solver;

namespace Klondike.Bench.Solver;

/// <summary>
/// Hard deals: the 100 of the 10,000 seeded survey deals (seed 1) per draw mode that took the
/// solver longest at one second or a million nodes per deal, at the commit that added this class
/// (all were then Undecided). Each is solved once at a million nodes of the main search, on one
/// thread or with the helpers on three more; the mean is the time per deal, and the count of deals
/// decided, the most memory one solve held and the process's resident memory are printed.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SurveyRunConfig))]
public class HardDealBenchmarks
{
    public const long Budget = 1_000_000;

    private static readonly int[] DrawThree =
    [
        121, 157, 475, 572, 614, 800, 910, 1944, 2006, 2017, 2058, 2085, 2130, 2137, 2147, 2161, 2199,
        2551, 2594, 3092, 3139, 3524, 3555, 3563, 3586, 3642, 3749, 3821, 3844, 3886, 3893, 3896, 3934,
        4078, 4106, 4221, 4265, 4308, 4407, 4518, 4937, 5129, 5264, 5270, 5576, 5641, 5885, 5939, 6042,
        6289, 6298, 6418, 6426, 6485, 6513, 6709, 6747, 6767, 6787, 6848, 6937, 7012, 7030, 7074, 7156,
        7371, 7498, 7547, 7578, 7666, 7803, 7892, 7913, 7947, 8066, 8124, 8134, 8216, 8331, 8348, 8400,
        8485, 8532, 8546, 8588, 8639, 8778, 9097, 9153, 9279, 9390, 9428, 9452, 9469, 9470, 9475, 9673,
        9684, 9885, 9989
    ];

    private static readonly int[] DrawOne =
    [
        116, 127, 170, 242, 322, 385, 507, 699, 709, 998, 1004, 1041, 1181, 1193, 1349, 1583, 1601,
        1618, 1696, 1741, 1851, 2320, 2410, 2494, 2500, 2619, 2827, 2929, 3810, 3896, 3950, 3954, 4239,
        4360, 4743, 4937, 5018, 5149, 5154, 5218, 5245, 5246, 5683, 5782, 5858, 5914, 5939, 5979, 6026,
        6096, 6135, 6178, 6241, 6289, 6297, 6513, 7025, 7101, 7104, 7120, 7156, 7179, 7275, 7334, 7341,
        7462, 7538, 7691, 7731, 7815, 7913, 8034, 8066, 8075, 8092, 8124, 8134, 8345, 8426, 8453, 8507,
        8511, 8512, 8548, 8699, 8700, 8728, 8776, 8853, 8983, 9033, 9042, 9155, 9184, 9232, 9314, 9622,
        9684, 9723, 9930
    ];

    private KlondikeSolver _solver = null!;
    private int[][] _deals = null!;

    [Params(1, 3)]
    public int Draw { get; set; }

    [Params(1, 4)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _solver = new KlondikeSolver(Budget, threads: Threads, maxBytes: 2L << 30);
        _deals = (Draw == 1 ? DrawOne : DrawThree).Select(i => RandomDeals.Make(1, i)).ToArray();
    }

    [Benchmark(OperationsPerInvoke = 100)]
    public int SolveHardDeals()
    {
        int decided = 0;
        long most = 0;
        foreach (var deal in _deals)
        {
            var r = _solver.Solve(deal, Draw);
            decided += r.Outcome != SolveOutcome.Undecided ? 1 : 0;
            most = Math.Max(most, r.TableBytes);
        }
        Console.WriteLine($"draw {Draw}, {Threads} threads: {decided} of {_deals.Length} hard deals decided at {Budget:N0} nodes; "
            + $"one solve held at most {most >> 20} MiB, resident now {Environment.WorkingSet >> 20} MiB");
        return decided;
    }
}
