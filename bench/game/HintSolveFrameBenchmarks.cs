using BenchmarkDotNet.Attributes;
using Engine;
using Klondike.Solver;

namespace Klondike.Bench.Game;

/// <summary>
/// One headless frame of the dealt table, idle, and while the hint's solver works on a worker thread beside it
/// at the hint's budget (a hard random deal that it leaves undecided, started again whenever it ends), as it
/// does while a hint waits for its answer.
/// </summary>
[MemoryDiagnoser]
public class HintSolveFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private HintSolve? _solve;
    private Layout _hard = null!;

    [Params(false, true)]
    public bool Solving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.Output = null;
        _host = new HeadlessHost(1280, 800);
        TableScene.Build(_host.Scene);
        _host.RunFor(4.5f);

        // Undecided at a million nodes in draw three.
        _hard = Layout.FromDeal(RandomDeals.Make(1, 121));
        if (Solving)
        {
            Start();
        }
    }

    private void Start() => _solve = new HintSolve("hard", _hard, 3, HintPlan.DefaultNodes, HintPlan.DefaultTime, TaskScheduler.Default);

    [Benchmark(Description = "one frame of the dealt table")]
    public void Frame()
    {
        if (_solve is { IsDone: true })
        {
            Start();
        }

        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _solve?.Cancel();
        _solve?.Task.Wait();
    }
}
