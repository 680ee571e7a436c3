using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Engine;
using Klondike.Bench.Solver;
using Klondike.Solver;
using Klondike.Tools.HintRun;

namespace Klondike.Bench.Game;

/// <summary>
/// The winnable sign's solves over tables reached in real play: every table of the shipped deals played by the
/// hints (the hint-run's player, in the game's headless scene), each judged as the sign judges it, by a solve at the
/// hint's budget on the worker's threads. The time is the player's wait, from the solve's start to its answer. The
/// share decided (Won or Lost) within the budget and within one second, and the spread of the times, are printed;
/// BenchmarkDotNet's figure is the time of the whole set.
/// <c>KLONDIKE_SIGN_DEALS</c> plays every Nth shipped deal (default 1, all 1,200); the games are played once, in
/// the set-up.
/// </summary>
[Config(typeof(SurveyRunConfig))]
public class WinnableSignBenchmarks
{
    public static readonly TimeSpan Aim = TimeSpan.FromSeconds(1);

    private readonly List<Layout> _tables = new();

    [Params(1, 3)]
    public int Draw { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.Output = null;
        int stride = int.TryParse(Environment.GetEnvironmentVariable("KLONDIKE_SIGN_DEALS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 1;

        // The hints' own solves are not measured: a long wall-clock budget lets the node budget alone decide the
        // games, so the tables are the same on a busy machine.
        var player = new HintPlayer { HintTime = TimeSpan.FromSeconds(20) };
        player.Reached += _tables.Add;
        var ends = new Dictionary<HintOutcome, int>();
        for (int deal = 1; deal <= 1200; deal += stride)
        {
            var game = player.Play(deal, Draw);
            ends[game.Outcome] = ends.GetValueOrDefault(game.Outcome) + 1;
        }

        player.Host.Quit();
        Console.WriteLine($"draw {Draw}: {_tables.Count:N0} tables from {ends.Values.Sum()} games (every {stride}. deal; "
            + string.Join(", ", ends.OrderBy(e => e.Key).Select(e => $"{e.Key} {e.Value}")) + ")");
    }

    [Benchmark(Description = "the sign's solve of every table reached")]
    public int JudgeEveryTable()
    {
        var times = new List<double>(_tables.Count);
        int won = 0, lost = 0, withinAim = 0;
        long mostNodes = 0;
        var clock = new Stopwatch();
        foreach (var table in _tables)
        {
            clock.Restart();
            var answer = new HintSolve("bench", table, Draw, HintPlan.DefaultNodes, HintPlan.DefaultTime, TaskScheduler.Default).Task.Result;
            clock.Stop();
            times.Add(clock.Elapsed.TotalMilliseconds);
            bool decided = answer.Outcome != SolveOutcome.Undecided;
            won += answer.Outcome == SolveOutcome.Won ? 1 : 0;
            lost += answer.Outcome == SolveOutcome.Lost ? 1 : 0;
            withinAim += decided && clock.Elapsed <= Aim ? 1 : 0;
            mostNodes = decided ? Math.Max(mostNodes, answer.Nodes) : mostNodes;
        }

        int count = times.Count, undecided = count - won - lost;
        times.Sort();
        double At(double share) => times[Math.Min(count - 1, (int)(share * count))];
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Join(' ',
            string.Create(c, $"draw {Draw}: {count:N0} tables; decided within the sign's budget ({HintPlan.DefaultNodes:N0} nodes, {HintPlan.DefaultTime.TotalSeconds} s)"),
            string.Create(c, $"{100.0 * (won + lost) / count:F2} % (won {won:N0}, lost {lost:N0}, undecided {undecided:N0});"),
            string.Create(c, $"decided within {Aim.TotalSeconds} s {100.0 * withinAim / count:F3} % ({count - withinAim:N0} not); time to the answer median {At(0.5):F1} ms,"),
            string.Create(c, $"90 % {At(0.9):F1} ms, 99 % {At(0.99):F1} ms, 99.5 % {At(0.995):F1} ms, most {times[^1]:F0} ms;"),
            string.Create(c, $"most nodes of a decided table {mostNodes:N0}; {KlondikeSolver.BackgroundThreads} threads a solve")));
        return withinAim;
    }
}
