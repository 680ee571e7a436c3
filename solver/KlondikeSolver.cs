using System.Diagnostics;

namespace Klondike.Solver;

/// <summary>
/// Decides Klondike positions, draw one or three, on a node budget and an optional time budget.
/// The search in the asked draw mode runs first. Once it has searched a while, helpers join in: for
/// a draw-one question a draw-three search, because a draw-three win is a draw-one win (each tap
/// drawing three is up to three taps drawing one), a quick hunt for a win that takes positions
/// differing only in their face-up cards as one, and restarts: short searches in a shuffled move
/// order, each fresh and twice as long as the one before, which reach wins that lie behind an early
/// wrong turn of the main search. On one thread the helpers take turns with the main search, each
/// with a small share of its nodes; with more threads the main search has its thread to itself and
/// the helpers (more streams of restarts, each in an order of its own) run on the others. Helpers
/// only ever answer Won, with a line that replays; Lost comes from the main search alone. A solve
/// holds at most its memory bound (the helpers together at most half of it); a main search that
/// reaches it answers Undecided with <see cref="SolveResult.MemoryBoundReached"/> set, a helper
/// that reaches it stops. A finished solve's memory is given back. One instance is reused across
/// solves; it is not thread-safe (one per caller), but a solve can be cancelled from any thread.
/// On one thread the same layout, draw and node budget always give the same answer.
/// </summary>
public sealed class KlondikeSolver
{
    /// <summary>How often a search reports its progress, in nodes.</summary>
    public const int ProgressInterval = 1 << 16;

    /// <summary>The memory bound of a solve unless the caller sets one: room for several seconds of search.</summary>
    public const long DefaultMaxBytes = 256L << 20;

    public const int MaxThreads = 16;

    /// <summary>Threads for a solve in the background of a program someone is using: half the cores, at most four.</summary>
    public static int BackgroundThreads => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    // Nodes between looks at the clock and the cancel token, and before the helpers join in.
    private const int Slice = 1 << 10;
    private const long HelpersAfter = 1 << 14;

    // Restarts: the first one's node limit, and how far each move's score is shuffled (the scores of
    // Search.Generate lie between 90 and 910, so this mixes the kinds of move while keeping a lean
    // towards the better ones).
    private const long FirstRestart = 1 << 12;
    private const int RestartJitter = 800;

    private readonly long _maxNodes;
    private readonly Pruning _pruning;
    private readonly bool _otherMode, _coarseHunt, _restarts;
    private readonly int _threads;
    private readonly MemoryBound _bound;
    private readonly MemoryBound _helperBound;
    private readonly Search _main;
    private readonly List<Helper> _pool = [];

    // A solve on several threads: set when a helper wins or the solve ends.
    private Helper? _winner;
    private volatile bool _stop;

    private enum Kind
    {
        OtherMode,
        Hunt,
        Restarts,
    }

    /// <summary>A search beside the main one; on one thread it is given the main search's nodes divided by its share.</summary>
    private sealed class Helper(Kind kind, int stream, int share, Pruning pruning, MemoryBound bound)
    {
        public Search Search { get; } = new(pruning, bound);
        public Kind Kind { get; } = kind;

        /// <summary>Which stream of restarts: each draws its shuffles from seeds of its own.</summary>
        public int Stream { get; } = stream;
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
    /// <param name="threads">Threads of a solve, the caller's among them; more than one lets the helpers' wins
    /// depend on timing (the main search's answers at a node budget stay the same).</param>
    /// <param name="maxBytes">The most memory a solve's searches hold together.</param>
    public KlondikeSolver(long maxNodes, Pruning pruning = Pruning.All, bool otherMode = true, bool coarseHunt = true,
        bool restarts = true, int threads = 1, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxNodes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(threads, MaxThreads);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1L << 20);
        _maxNodes = maxNodes;
        _pruning = pruning;
        _otherMode = otherMode;
        _coarseHunt = coarseHunt;
        _restarts = restarts;
        _threads = threads;
        _bound = new MemoryBound(maxBytes);
        _helperBound = new MemoryBound(maxBytes / 2, _bound);
        _main = new Search(pruning, _bound);
    }

    public long MaxNodes => _maxNodes;

    public int Threads => _threads;

    public long MaxBytes => _bound.Limit;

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
        _bound.ResetPeak();
        var helpers = Helpers(draw);
        var workers = new List<Task>();
        _winner = null;
        _stop = false;
        try
        {
            _main.Begin(layout, draw);
            bool cancelled = false;
            long nextReport = ProgressInterval;
            while (_main.Outcome == SolveOutcome.Undecided && !_main.Full && _winner == null)
            {
                long used = Used(helpers);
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
                    progress?.Report(new SolveProgress(used, clock.Elapsed, _bound.Used));
                }
                if (_main.Nodes < HelpersAfter || helpers.Count == 0)
                {
                    _main.Run(Math.Min(_main.Nodes + Slice, _maxNodes));
                }
                else if (_threads == 1)
                {
                    var helper = NextHelper(helpers, _main.Nodes);
                    if (helper == null)
                    {
                        _main.Run(Math.Min(_main.Nodes + Slice, _maxNodes));
                    }
                    else if (Step(helper, layout, draw))
                    {
                        _winner = helper;
                    }
                }
                else
                {
                    if (workers.Count == 0)
                    {
                        Start(workers, helpers, layout, draw);
                    }
                    _main.Run(Math.Min(_main.Nodes + Slice, _maxNodes));
                }
            }
            _stop = true;
            Task.WaitAll(workers);
            if (_main.Outcome != SolveOutcome.Won && _winner is { } w)
            {
                return Result(w.Search, helpers, layout, clock, cancelled: false);
            }
            return Result(_main, helpers, layout, clock, cancelled);
        }
        finally
        {
            _stop = true;
            Task.WaitAll(workers);
            _main.Release();
            foreach (var h in _pool)
            {
                h.Search.Release();
            }
        }
    }

    /// <summary>The helpers of a solve, with their turns reset: on one thread three, on more at least one per helper thread.</summary>
    private List<Helper> Helpers(int draw)
    {
        var kinds = new List<(Kind Kind, int Share)>();
        if (_otherMode && draw == 1)
        {
            kinds.Add((Kind.OtherMode, 4));
        }
        if (_coarseHunt)
        {
            kinds.Add((Kind.Hunt, 8));
        }
        if (_restarts)
        {
            // Shares measured best of a few on the deals that the main search leaves open.
            kinds.Add((Kind.Restarts, 8));
            while (kinds.Count < _threads - 1)
            {
                kinds.Add((Kind.Restarts, 8));
            }
        }
        var helpers = new List<Helper>();
        int stream = 0;
        foreach (var (kind, share) in kinds)
        {
            int s = kind == Kind.Restarts ? stream++ : 0;
            var h = _pool.Find(x => x.Kind == kind && x.Stream == s);
            if (h == null)
            {
                // Twin parents shorten proofs of loss, which only the main search gives; the helpers hunt wins faster without them.
                h = new Helper(kind, s, share, _pruning & ~Pruning.TwinParents, _helperBound);
                _pool.Add(h);
            }
            h.Begun = false;
            h.On = true;
            h.Spent = 0;
            h.Runs = 0;
            h.Limit = FirstRestart;
            helpers.Add(h);
        }
        return helpers;
    }

    // The helpers dealt out over the helper threads in turn, each thread giving its own helpers turns by their shares.
    private void Start(List<Task> workers, List<Helper> helpers, Layout layout, int draw)
    {
        int n = Math.Min(_threads - 1, helpers.Count);
        for (int k = 0; k < n; k++)
        {
            var mine = helpers.Where((_, i) => i % n == k).ToList();
            workers.Add(Task.Factory.StartNew(() => Work(mine, layout, draw), CancellationToken.None,
                TaskCreationOptions.LongRunning, TaskScheduler.Default));
        }
    }

    private void Work(List<Helper> mine, Layout layout, int draw)
    {
        while (!_stop)
        {
            var helper = Furthest(mine);
            if (helper == null)
            {
                return;
            }
            if (Step(helper, layout, draw))
            {
                Interlocked.CompareExchange(ref _winner, helper, null);
                _stop = true;
            }
        }
    }

    /// <summary>One slice of a helper's search; true when it has won. A helper that is decided otherwise or out of room stops.</summary>
    private static bool Step(Helper helper, Layout layout, int draw)
    {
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
            return true;
        }
        helper.On = search.Outcome == SolveOutcome.Undecided && !search.Full;
        if (search.Full)
        {
            search.Release();
        }
        return false;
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
                h.Search.Begin(layout, draw, seed: h.Runs * 0x9E3779B9u + (uint)h.Stream * 0x85EBCA6Bu, jitter: RestartJitter);
                break;
        }
        h.Begun = true;
    }

    // On one thread: the first helper still searching that is behind its share of the main search's nodes.
    private static Helper? NextHelper(List<Helper> helpers, long mainNodes)
    {
        foreach (var h in helpers)
        {
            if (h.On && h.Nodes * h.Share < mainNodes)
            {
                return h;
            }
        }
        return null;
    }

    // On a helper thread: the helper still searching that is furthest behind its share of the thread's nodes.
    private static Helper? Furthest(List<Helper> helpers)
    {
        Helper? next = null;
        foreach (var h in helpers)
        {
            if (h.On && (next == null || h.Nodes * h.Share < next.Nodes * next.Share))
            {
                next = h;
            }
        }
        return next;
    }

    private long Used(List<Helper> helpers)
    {
        long n = _main.Nodes;
        foreach (var h in helpers)
        {
            n += h.Nodes;
        }
        return n;
    }

    private SolveResult Result(Search search, List<Helper> helpers, Layout layout, Stopwatch clock, bool cancelled)
    {
        IReadOnlyList<SolverMove> moves = [];
        int recycles = 0;
        if (search.Outcome == SolveOutcome.Won)
        {
            (var line, recycles) = search.Line();
            moves = search.Draw == 3 && _main.Draw == 1 ? DrawingOneAtATime(line, layout) : line;
        }
        long nodes = Used(helpers);
        clock.Stop();
        return new SolveResult(search.Outcome, moves, nodes, clock.Elapsed)
        {
            Recycles = recycles,
            Cancelled = cancelled,
            TableBytes = _bound.Peak,
            ByOtherMode = search.Draw != _main.Draw,
            MemoryBoundReached = search == _main && search.Outcome == SolveOutcome.Undecided && search.Full,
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
