using System.Text;
using Klondike.Solver;
using Klondike.Table;

namespace Klondike.Level;

/// <summary>
/// The solver's side of the winning line: a solve of the table on a worker thread, one at a time (asking for
/// another table cancels the one still running), and the translations between the table and the solver's
/// positions and moves. What is known of the answers is the <see cref="WinningLine"/>'s.
/// </summary>
public sealed class HintPlan
{
    /// <summary>Distinct positions a solve may search: 1.5 to 2 s of one thread on a busy machine, some 65 MiB of tables.</summary>
    public const long DefaultNodes = 1_000_000;

    /// <summary>Wall-clock budget of a solve; it runs beside the frames, so it holds none of them.</summary>
    public static readonly TimeSpan DefaultTime = TimeSpan.FromSeconds(1.5);

    private HintSolve? _solve;

    /// <summary>Node budget of the next solve.</summary>
    public long SolverNodes { get; set; } = DefaultNodes;

    /// <summary>Time budget of the next solve.</summary>
    public TimeSpan SolverTime { get; set; } = DefaultTime;

    /// <summary>Where solves run: the thread pool unless a test steps them.</summary>
    public TaskScheduler Scheduler { get; set; } = TaskScheduler.Default;

    /// <summary>The latest solve, running or answered.</summary>
    public HintSolve? LastSolve => _solve;

    /// <summary>
    /// The solve of this table: the one already running or answered for it, else a new one (a solve of another
    /// table still running is cancelled).
    /// </summary>
    public HintSolve Solve(LevelMgr level)
    {
        ArgumentNullException.ThrowIfNull(level);
        string key = SolveKey(level);
        if (_solve is { } known && known.Key == key && !known.IsCancelled)
        {
            return known;
        }

        _solve?.Cancel();
        _solve = new HintSolve(key, ToLayout(level), level.flipNum, SolverNodes, SolverTime, Scheduler);
        return _solve;
    }

    /// <summary>Cancels the solve that is still running, and forgets it.</summary>
    public void CancelSolve()
    {
        if (_solve is { IsDone: false } running)
        {
            running.Cancel();
            _solve = null;
        }
    }

    /// <summary>What a solve's answer depends on: the cards, the draw, and in Vegas the recycles left.</summary>
    public static string SolveKey(LevelMgr level)
    {
        ArgumentNullException.ThrowIfNull(level);
        int recycles = level._gameState is VegasState vegas ? vegas.RemainRefreshTime() : -1;
        return TableKey(level) + "#" + level.flipNum + "#" + recycles;
    }

    /// <summary>
    /// The game's cards for a solver move: the card to move and the top or root it goes onto; for a tap of the
    /// stock the stock's top (the waste's when the stock is empty) and no target.
    /// </summary>
    public static bool TryMap(LevelMgr level, SolverMove move, out CardAbstract? moveCard, out CardAbstract? target)
    {
        ArgumentNullException.ThrowIfNull(level);
        moveCard = null;
        target = null;
        var waste = level._pileReadyList;
        switch (move.Kind)
        {
            case MoveKind.Stock:
                if (level._pileList.Count == 0 && level._gameState is { } mode && mode.RemainRefreshTime() <= 0)
                {
                    return false;
                }

                moveCard = level._pileList.Count > 0 ? level._pileList[^1] : waste.Count > 0 ? waste[^1] : null;
                return moveCard is not null;
            case MoveKind.WasteToFoundation:
            case MoveKind.WasteToTableau:
                if (waste.Count == 0)
                {
                    return false;
                }

                moveCard = waste[^1];
                break;
            case MoveKind.TableauToFoundation:
            case MoveKind.TableauToTableau:
                var pile = Chain(level._platformList[move.From]);
                int n = move.Kind == MoveKind.TableauToTableau ? move.Count : 1;
                if (n < 1 || n > pile.Count)
                {
                    return false;
                }

                moveCard = pile[^n];
                break;
            case MoveKind.FoundationToTableau:
                moveCard = level._targetList.Select(r => r.GetTopCard()).FirstOrDefault(t => t.preCard is not null && (int)t.cardColor == move.From);
                break;
        }

        if (moveCard is null)
        {
            return false;
        }

        var card = moveCard;
        target = move.Kind is MoveKind.WasteToFoundation or MoveKind.TableauToFoundation
            ? level._targetList.Select(r => r.GetTopCard()).FirstOrDefault(t => t.isCardPutable(card))
            : level._platformList[move.To].GetTopCard();
        return target is not null && target.isCardPutable(card);
    }

    private static List<CardAbstract> Chain(CardAbstract root)
    {
        var list = new List<CardAbstract>();
        for (var c = root.nextCard; c is not null; c = c.nextCard)
        {
            list.Add(c);
        }

        return list;
    }

    /// <summary>The table as a solver position: tableau piles bottom first with their face-down counts, stock, waste, cards home by suit.</summary>
    public static Layout ToLayout(LevelMgr level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var tableau = new List<List<int>>();
        var faceDown = new List<int>();
        foreach (var root in level._platformList)
        {
            var pile = Chain(root);
            tableau.Add(pile.Select(c => c.CardIndex).ToList());
            faceDown.Add(pile.Count(c => !c.isUp()));
        }

        var home = new int[4];
        foreach (var root in level._targetList)
        {
            for (var c = root.nextCard; c is not null; c = c.nextCard)
            {
                home[(int)c.cardColor]++;
            }
        }

        return new Layout(tableau, faceDown, level._pileList.Select(c => c.CardIndex), level._pileReadyList.Select(c => c.CardIndex), home);
    }

    /// <summary>The table as text: stock, waste, foundations, and each tableau pile with the face of each card.</summary>
    public static string TableKey(LevelMgr level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var sb = new StringBuilder(256);
        foreach (var c in level._pileList)
        {
            sb.Append(c.CardIndex).Append(',');
        }

        sb.Append('|');
        foreach (var c in level._pileReadyList)
        {
            sb.Append(c.CardIndex).Append(',');
        }

        foreach (var root in level._targetList.Concat(level._platformList))
        {
            sb.Append('|');
            for (var c = root.nextCard; c is not null; c = c.nextCard)
            {
                sb.Append(c.CardIndex).Append(c.isUp() ? '+' : '-');
            }
        }

        return sb.ToString();
    }
}
