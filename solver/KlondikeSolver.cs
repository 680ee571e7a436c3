using System.Diagnostics;

namespace Klondike.Solver;

/// <summary>
/// Decides Klondike positions, draw one or three, on a node budget and an optional time budget.
/// The search in the asked draw mode runs first; once it has searched a while, a search in the other
/// mode joins in with a quarter of the nodes, because the modes answer for each other: a draw-three
/// win is a draw-one win (each tap drawing three is up to three taps drawing one), and a draw-one
/// loss is a draw-three loss (every draw-three line is a draw-one line). One instance is reused
/// across searches and holds memory in step with the positions searched; it is not thread-safe (one
/// per thread), but a search can be cancelled from any thread. The same layout, draw and node budget
/// always give the same answer.
/// </summary>
public sealed class KlondikeSolver
{
    /// <summary>How often a search reports its progress, in nodes.</summary>
    public const int ProgressInterval = 1 << 16;

    // Nodes between looks at the clock and the cancel token, and before the other mode joins in.
    private const int Slice = 1 << 10;
    private const long OtherModeAfter = 1 << 14;

    private readonly long _maxNodes;
    private readonly bool _otherMode;
    private readonly Search _main;
    private readonly Search _other;

    /// <param name="maxNodes">Node budget of every solve: distinct positions expanded, in both searches together, before
    /// the answer is Undecided (<see cref="long.MaxValue"/> to solve by time alone).</param>
    /// <param name="pruning">The rules for leaving moves out; fewer only for checking that the rules lose no win.</param>
    /// <param name="otherMode">Let a search in the other draw mode help (off only to measure what it adds).</param>
    public KlondikeSolver(long maxNodes, Pruning pruning = Pruning.All, bool otherMode = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxNodes, 1);
        _maxNodes = maxNodes;
        _otherMode = otherMode;
        _main = new Search(pruning);
        _other = new Search(pruning);
    }

    public long MaxNodes => _maxNodes;

    public SolveResult Solve(IReadOnlyList<int> deal, int draw, TimeSpan? maxTime = null,
        CancellationToken cancel = default, IProgress<SolveProgress>? progress = null) =>
        Solve(Layout.FromDeal(deal), draw, maxTime, cancel, progress);

    /// <param name="draw">Cards drawn per stock tap: 1 or 3.</param>
    /// <param name="maxTime">Optional wall-clock budget on top of the node budget (answers then depend on the machine).</param>
    /// <param name="cancel">Stops the search soon after it is cancelled; the answer is then Undecided.</param>
    /// <param name="progress">Told the nodes and time so far every <see cref="ProgressInterval"/> nodes, on the searching thread.</param>
    public SolveResult Solve(Layout layout, int draw, TimeSpan? maxTime = null,
        CancellationToken cancel = default, IProgress<SolveProgress>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (draw is not (1 or 3))
        {
            throw new ArgumentOutOfRangeException(nameof(draw), draw, "draw one or three");
        }
        var clock = Stopwatch.StartNew();
        long deadline = maxTime is { } t ? (long)(t.TotalSeconds * Stopwatch.Frequency) : long.MaxValue;
        _main.Begin(layout, draw);
        bool otherOn = _otherMode, otherBegun = false, cancelled = false;
        long nextReport = ProgressInterval;
        long Used() => _main.Nodes + (otherBegun ? _other.Nodes : 0);

        while (_main.Outcome == SolveOutcome.Undecided)
        {
            long used = Used();
            if (used >= _maxNodes || clock.ElapsedTicks > deadline)
            {
                break;
            }
            if (cancel.IsCancellationRequested)
            {
                cancelled = true;
                break;
            }
            if (used >= nextReport)
            {
                nextReport = used + ProgressInterval;
                progress?.Report(new SolveProgress(used, clock.Elapsed, TableBytes(otherBegun)));
            }
            long slice = Math.Min(Slice, _maxNodes - used);
            if (otherOn && _main.Nodes >= OtherModeAfter && (!otherBegun || _other.Nodes * 3 < _main.Nodes))
            {
                if (otherBegun)
                {
                    _other.Run(_other.Nodes + slice);
                }
                else
                {
                    _other.Begin(layout, 4 - draw);
                    otherBegun = true;
                }
                // A draw-three win answers for draw one, a draw-one loss for draw three; nothing else carries over.
                var o = _other.Outcome;
                if ((draw == 1 && o == SolveOutcome.Won) || (draw == 3 && o == SolveOutcome.Lost))
                {
                    return Result(o, layout, clock, Used(), TableBytes(true), byOtherMode: true);
                }
                otherOn = o == SolveOutcome.Undecided;
            }
            else
            {
                _main.Run(_main.Nodes + slice);
            }
        }
        var result = Result(_main.Outcome, layout, clock, Used(), TableBytes(otherBegun), byOtherMode: false);
        return cancelled ? result with { Cancelled = true } : result;
    }

    private long TableBytes(bool both) => _main.TableBytes + (both ? _other.TableBytes : 0);

    private SolveResult Result(SolveOutcome outcome, Layout layout, Stopwatch clock, long nodes, long bytes, bool byOtherMode)
    {
        IReadOnlyList<SolverMove> moves = [];
        int recycles = 0;
        if (outcome == SolveOutcome.Won)
        {
            var search = byOtherMode ? _other : _main;
            (var line, recycles) = search.Line();
            moves = byOtherMode ? DrawingOneAtATime(line, layout) : line;
        }
        clock.Stop();
        return new SolveResult(outcome, moves, nodes, clock.Elapsed)
        {
            Recycles = recycles,
            TableBytes = bytes,
            ByOtherMode = byOtherMode,
        };
    }

    /// <summary>A draw-three line played drawing one: each tap that draws becomes as many taps as it drew cards.</summary>
    private static List<SolverMove> DrawingOneAtATime(List<SolverMove> line, Layout layout)
    {
        int stock = layout.Stock.Count, waste = layout.Waste.Count;
        var result = new List<SolverMove>(line.Count * 2);
        foreach (var m in line)
        {
            switch (m.Kind)
            {
                case MoveKind.Stock when stock == 0:
                    (stock, waste) = (waste, 0);
                    result.Add(m);
                    break;
                case MoveKind.Stock:
                    int n = Math.Min(3, stock);
                    stock -= n;
                    waste += n;
                    for (int i = 0; i < n; i++)
                    {
                        result.Add(m);
                    }
                    break;
                case MoveKind.WasteToFoundation or MoveKind.WasteToTableau:
                    waste--;
                    result.Add(m);
                    break;
                default:
                    result.Add(m);
                    break;
            }
        }
        return result;
    }
}
