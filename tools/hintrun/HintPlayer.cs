using System.Diagnostics;
using System.Numerics;
using System.Text;
using Engine;
using Klondike.Solver;

namespace Klondike.Tools.HintRun;

/// <summary>
/// Plays shipped deals in the real scene of a headless host by the hints alone: it presses H, runs frames while
/// the hint waits for the solver, waits until the ghost has reached its goal, then drags the hinted card onto the
/// hinted pile or clicks the stock for a draw or a recycle, until the deal is won, the hint says "No Moves." or
/// that the game can no longer be won, or a table comes back. Such a table goes to the solver, with more budget. One player per thread: the game's managers are one per process.
/// </summary>
public sealed class HintPlayer
{
    public const int MoveLimit = 1500;

    private readonly HeadlessHost _host;
    private readonly SceneHarness _harness;
    private readonly KlondikeSolver _solver;
    private readonly TimeSpan _solverTime;

    /// <param name="dataFolder">The game's data folder (a saved game there is laid on the table); null for a new one.</param>
    public HintPlayer(long solverNodes = 3_000_000, double solverSeconds = 20, int width = 1280, int height = 800, string? dataFolder = null)
    {
        _host = new HeadlessHost(width, height, dataFolder: dataFolder);
        _harness = new SceneHarness(_host);
        TableScene.Build(_host.Scene);
        _solver = new KlondikeSolver(solverNodes);
        _solverTime = TimeSpan.FromSeconds(solverSeconds);
        Level.isAutoFinish = true;
    }

    public LevelMgr Level => LevelMgr.current!;

    public HintMgr Hints => HintMgr.current!;

    public HeadlessHost Host => _host;

    /// <summary>Moves after which a game stops undecided (<see cref="HintOutcome.Limit"/>).</summary>
    public int MaxMoves { get; set; } = MoveLimit;

    /// <summary>Writes every hinted move to the error output.</summary>
    public bool Trace { get; set; }

    /// <summary>
    /// The hint's wall-clock budget for a solve (the game's own by default). On a busy machine the game's 1.5 s may end
    /// a solve before its node budget; a longer time lets the node budget alone decide, as on an idle machine.
    /// </summary>
    public TimeSpan HintTime
    {
        get => Level.Line.Plan.SolverTime;
        set => Level.Line.Plan.SolverTime = value;
    }

    /// <summary>Each table the hints reach before their next move, from the first, as the solver sees it.</summary>
    public event Action<Layout>? Reached;

    /// <summary>Clicks the auto-collect button as soon as it shows, instead of following the hints to the end.</summary>
    public bool CollectWhenOffered { get; set; }

    /// <summary>The pointer's work of the last game, in screen points: a click (no end) or a drag from one point to another.</summary>
    public List<(Vector2 From, Vector2? To)> Steps { get; } = new();

    /// <summary>Deals <paramref name="deal"/> in draw <paramref name="draw"/> (standard scoring) and plays it by the hints.</summary>
    public HintGame Play(int deal, int draw)
    {
        var settings = SettingMgr.current!;
        settings.Draw3 = draw == 3 ? 1 : 0;
        settings._state = PlayState.Normal;
        Deal(deal);
        return PlayOn(deal, draw);
    }

    /// <summary>Plays the table as it lies (a restored game, once it takes input) by the hints; <paramref name="deal"/> and <paramref name="draw"/> name it in the result.</summary>
    public HintGame PlayOn(int deal, int draw)
    {
        WaitReady();
        Steps.Clear();
        var seen = new HashSet<string>();
        int moves = 0;
        while (moves < MaxMoves)
        {
            if (Level.GetLevelState() == LevelMgr.LevelState.Win)
            {
                return new HintGame(deal, draw, HintOutcome.Won, moves);
            }

            // The same table with the hints at the same point of a solver's line would loop for ever.
            if (CollectWhenOffered && Level.AutoCollectBtn is { ActiveSelf: true } button)
            {
                var r = button.GetComponent<RectTransform>()!.ScreenRect;
                var centre = new Vector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.5f);
                Steps.Add((centre, null));
                _host.TapScreen(centre);
                _host.RunUntil(() => Level.GetLevelState() == LevelMgr.LevelState.Win, 20f);
                continue;
            }

            if (!seen.Add(TableKey() + "#" + Level.Line.Progress))
            {
                return new HintGame(deal, draw, HintOutcome.Repeated, moves);
            }

            Reached?.Invoke(ToLayout());

            int noMoves = Hints.NoMoveCount, lost = Hints.LostCount;
            _host.PressKey(Key.H);
            WaitForHint(_host, Level);
            if (Hints.NoMoveCount > noMoves || Hints.LostCount > lost)
            {
                var table = ToLayout();
                var result = _solver.Solve(table, draw, _solverTime);
                var answer = result.Outcome;
                if (Trace)
                {
                    Console.Error.WriteLine(Describe(table));
                    Console.Error.WriteLine("solver: " + string.Join(' ', result.Moves.Take(12)));
                }

                return new HintGame(deal, draw, Hints.LostCount > lost ? HintOutcome.Lost : HintOutcome.NoMoves, moves, table, answer);
            }

            if (!Hints.IsShowing)
            {
                throw new InvalidOperationException($"deal {deal}: the hint key did nothing on a ready table");
            }

            var card = Hints.ShownCard!;
            var target = Hints.ShownTarget;
            if (Trace)
            {
                Console.Error.WriteLine($"{moves}: {card.Name} -> {target?.Name ?? "stock"}");
            }

            if (target is null)
            {
                var stock = _host.WorldToScreen(Level.Pile.Transform.Position);
                Steps.Add((stock, null));
                _host.TapScreen(stock);
            }
            else
            {
                // The ghost has left the card by the end of its glide; the drag lasts longer than a tap.
                _host.RunFor(0.45f);
                var from = _harness.VisiblePointOf(card.SceneObject);
                var to = from + _host.WorldToScreen(target.GetTopCard().Transform.Position) - _host.WorldToScreen(card.Transform.Position);
                Steps.Add((from, to));
                _harness.DragStack(card.SceneObject, target.GetTopCard().Transform.Position, 14);
                if (card.preCard != target)
                {
                    throw new InvalidOperationException($"deal {deal}: the hinted move of {card.Name} onto {target.Name} was refused; it lies on {card.preCard?.Name} at {card.Transform.Position}, target at {target.Transform.Position}, blocked until {((Card)card)._disableTime} at {_host.Scene.Clock.Now}, candidates {string.Join(",", card._enter.Select(e => e.Name))}");
                }
            }

            moves++;
            WaitReady();
        }

        return new HintGame(deal, draw, HintOutcome.Limit, moves);
    }

    /// <summary>Runs frames, as the window does, while the hint waits for the solver's answer on a worker thread.</summary>
    public static void WaitForHint(HeadlessHost host, LevelMgr level)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(level);
        var clock = Stopwatch.StartNew();
        while (level.Planner.IsSolving)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("the hint's solver gave no answer in 30 s");
            }

            host.Step();
            if (level.Planner.IsSolving)
            {
                Thread.Sleep(1);
            }
        }
    }

    private void Deal(int deal)
    {
        _host.RunFor(MathF.Max(0f, Level.lastResetGame + LevelMgr.ResetSpacing - _host.Scene.Clock.Now) + 0.05f);
        if (Level.GetLevelState() != LevelMgr.LevelState.Playing)
        {
            // Back to Playing without the flow's own new game: the deal below is the one played.
            Level._currentPlayState = LevelMgr.StartState.Load;
            Level.ToPlayState();
        }

        Level.LoadLvFromFile(deal, LevelMgr.DealPath);
        if (Level.lvid != deal)
        {
            throw new InvalidOperationException($"deal {deal} was not dealt");
        }

        _host.RunUntil(() => Level.isPileFilled && !Level.IsBlockUIBtn(), 10f);
        WaitReady();
    }

    /// <summary>Until the table takes the hint key again: no lock, no block, no card turning, the waste laid out.</summary>
    private void WaitReady()
    {
        _host.Step();
        _host.RunUntil(() => Level.GetLevelState() == LevelMgr.LevelState.Win || (Level.undoAble && !Level.IsBlockUIBtn() && !Turning() && !Level.isAutoCollecting), 10f);
        _host.RunFor(0.2f);
    }

    private bool Turning()
    {
        foreach (var c in Level.CardList)
        {
            if (c is Card { IsTurning: true })
            {
                return true;
            }
        }

        return false;
    }

    public string TableKey() => HintPlan.TableKey(Level);

    /// <summary>A position in card names: the tableau piles (face-down cards in brackets), stock, waste and foundations.</summary>
    public static string Describe(Layout table)
    {
        var sb = new StringBuilder();
        for (int k = 0; k < table.Tableau.Count; k++)
        {
            sb.Append('T').Append(k).Append(':');
            for (int i = 0; i < table.Tableau[k].Count; i++)
            {
                string name = Cards.Name(table.Tableau[k][i]);
                sb.Append(' ').Append(i < table.FaceDown[k] ? "[" + name + "]" : name);
            }

            sb.AppendLine();
        }

        sb.Append("stock: ").AppendJoin(' ', table.Stock.Select(Cards.Name)).AppendLine();
        sb.Append("waste: ").AppendJoin(' ', table.Waste.Select(Cards.Name)).AppendLine();
        sb.Append("home: ").AppendJoin(' ', table.Foundations);
        return sb.ToString();
    }

    public Layout ToLayout() => HintPlan.ToLayout(Level);
}
