using System.Diagnostics;

namespace Klondike.Solver;

/// <summary>
/// Decides Klondike positions, draw one or three, on a node budget and an optional time budget.
/// The search in the asked draw mode runs first. Once it has searched a while, helpers join in,
/// each with a small share of its nodes: for a draw-one question a draw-three search, because a
/// draw-three win is a draw-one win (each tap drawing three is up to three taps drawing one), a
/// quick hunt for a win that takes positions differing only in their face-up cards as one, and
/// restarts: short searches in a shuffled move order, each fresh and twice as long as the one
/// before, which reach wins that lie behind an early wrong turn of the main search. Helpers only
/// ever answer Won, with a line that replays; Lost comes from the main search alone. One instance
/// is reused across searches and holds memory in step with the positions searched; it is not
/// thread-safe (one per thread), but a search can be cancelled from any thread.
/// The same layout, draw and node budget always give the same answer.
/// </summary>
public sealed class KlondikeSolver
{
    /// <summary>How often a search reports its progress, in nodes.</summary>
    public const int ProgressInterval = 1 << 16;

    // Nodes between looks at the clock and the cancel token, and before the helpers join in.
    private const int Slice = 1 << 10;
    private const long HelpersAfter = 1 << 14;

    // Restarts: the first one's node limit, and how far each move's score is shuffled (the scores of
    // Search.Generate lie between 90 and 910, so this mixes the kinds of move while keeping a lean
    // towards the better ones).
    private const long FirstRestart = 1 << 12;
    private const int RestartJitter = 800;

    private readonly long _maxNodes;
    private readonly Search _main;
    private readonly Helper[] _helpers;

    private enum Kind
    {
        OtherMode,
        Hunt,
        Restarts,
    }

    /// <summary>A search beside the main one, given the main search's nodes divided by its share.</summary>
    private sealed class Helper(Kind kind, int share, Pruning pruning)
    {
        public Search Search { get; } = new(pruning);
        public Kind Kind { get; } = kind;
        public int Share { get; } = share;
        public bool Begun { get; set; }
        public bool On { get; set; }

        /// <summary>Nodes of the restarts before the current one.</summary>
        public long Spent { get; set; }
        public long Limit { get; set; }
        public uint Runs { get; set; }
        public long Nodes => Spent + (Begun ? Search.Nodes : 0);
    }

    /// <param name="maxNodes">Node budget of every solve: distinct positions the main search expands before the answer
    /// is Undecided (<see cref="long.MaxValue"/> to solve by time alone). The helpers search on top of it, so at a
    /// node budget they only ever add answers.</param>
    /// <param name="pruning">The rules for leaving moves out; fewer only for checking that the rules lose no win.</param>
    /// <param name="otherMode">Let a draw-three search help with draw-one questions (off only to measure what it adds).</param>
    /// <param name="coarseHunt">Let the quick hunt for a win help (off only to measure what it adds).</param>
    /// <param name="restarts">Let the restarts in a shuffled move order help (off only to measure what they add).</param>
    public KlondikeSolver(long maxNodes, Pruning pruning = Pruning.All, bool otherMode = true, bool coarseHunt = true, bool restarts = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxNodes, 1);
        _maxNodes = maxNodes;
        _main = new Search(pruning);
        var helpers = new List<Helper>();
        // Shares measured best of a few on the deals that the main search leaves open.
        if (otherMode)
        {
            helpers.Add(new Helper(Kind.OtherMode, 4, pruning));
        }
        if (coarseHunt)
        {
            helpers.Add(new Helper(Kind.Hunt, 8, pruning));
        }
        if (restarts)
        {
            helpers.Add(new Helper(Kind.Restarts, 8, pruning));
        }
        _helpers = [.. helpers];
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
        foreach (var h in _helpers)
        {
            h.Begun = false;
            h.On = h.Kind != Kind.OtherMode || draw == 1;
            h.Spent = 0;
            h.Runs = 0;
            h.Limit = FirstRestart;
        }
        bool cancelled = false;
        long nextReport = ProgressInterval;

        while (_main.Outcome == SolveOutcome.Undecided)
        {
            long used = Used();
            if (_main.Nodes >= _maxNodes || clock.ElapsedTicks > deadline)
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
                progress?.Report(new SolveProgress(used, clock.Elapsed, TableBytes()));
            }
            var helper = _main.Nodes < HelpersAfter ? null : NextHelper();
            if (helper == null)
            {
                _main.Run(Math.Min(_main.Nodes + Slice, _maxNodes));
                continue;
            }
            var search = helper.Search;
            if (!helper.Begun)
            {
                Begin(helper, layout, draw);
            }
            else if (helper.Kind == Kind.Restarts && search.Nodes >= helper.Limit)
            {
                helper.Spent += search.Nodes;
                helper.Limit *= 2;
                Begin(helper, layout, draw);
            }
            else
            {
                search.Run(Math.Min(search.Nodes + Slice, helper.Kind == Kind.Restarts ? helper.Limit : long.MaxValue));
            }
            if (search.Outcome == SolveOutcome.Won)
            {
                return Result(search, layout, clock, cancelled: false);
            }
            helper.On = search.Outcome == SolveOutcome.Undecided;
        }
        return Result(_main, layout, clock, cancelled);
    }

    private static void Begin(Helper h, Layout layout, int draw)
    {
        h.Runs++;
        switch (h.Kind)
        {
            case Kind.OtherMode:
                h.Search.Begin(layout, 3);
                break;
            case Kind.Hunt:
                h.Search.Begin(layout, draw, coarse: true);
                break;
            default:
                h.Search.Begin(layout, draw, seed: h.Runs * 0x9E3779B9u, jitter: RestartJitter);
                break;
        }
        h.Begun = true;
    }

    // The first helper still searching that is behind its share of the main search's nodes.
    private Helper? NextHelper()
    {
        foreach (var h in _helpers)
        {
            if (h.On && h.Nodes * h.Share < _main.Nodes)
            {
                return h;
            }
        }
        return null;
    }

    private long Used()
    {
        long n = _main.Nodes;
        foreach (var h in _helpers)
        {
            n += h.Nodes;
        }
        return n;
    }

    private long TableBytes()
    {
        long n = _main.TableBytes;
        foreach (var h in _helpers)
        {
            n += h.Begun ? h.Search.TableBytes : 0;
        }
        return n;
    }

    private SolveResult Result(Search search, Layout layout, Stopwatch clock, bool cancelled)
    {
        IReadOnlyList<SolverMove> moves = [];
        int recycles = 0;
        if (search.Outcome == SolveOutcome.Won)
        {
            (var line, recycles) = search.Line();
            moves = search.Draw == 3 && _main.Draw == 1 ? DrawingOneAtATime(line, layout) : line;
        }
        long nodes = Used(), bytes = TableBytes();
        clock.Stop();
        return new SolveResult(search.Outcome, moves, nodes, clock.Elapsed)
        {
            Recycles = recycles,
            Cancelled = cancelled,
            TableBytes = bytes,
            ByOtherMode = search.Draw != _main.Draw,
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
