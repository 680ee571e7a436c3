using Engine;
using Klondike.Solver;
using Klondike.Table;

namespace Klondike.Level;

/// <summary>
/// The solver's winning line for the table in play, kept in one place for whoever asks: the hint shows its next
/// move, and anything else (a sign that the game can still be won, a replay of the line) reads the same answer.
/// A solve runs on a worker thread when asked for (<see cref="Request"/>); its answer is kept by table, and a move
/// that follows the line carries the line on to the table it makes, so a player who keeps to it never waits for
/// the solver again. Undoing back to a table met before finds its answer at once; a new deal forgets them all.
/// </summary>
public sealed class WinningLine : Component
{
    /// <summary>Tables whose answers are kept in one deal; past this the oldest are dropped.</summary>
    public const int KnownLimit = 1024;

    private readonly Dictionary<string, Entry> _known = new();
    private readonly Queue<string> _order = new();
    private LevelMgr _level = null!;
    private int _deal = -1;
    private HintSolve? _takenIn;
    private Expected? _expect;

    /// <summary>An answer and where a table stands on its line.</summary>
    private sealed record Entry(SolveResult Answer, int Next);

    /// <summary>The next move of the line on the table it was worked out for, in the game's cards.</summary>
    private sealed record Expected(int Deal, int Actions, Entry Entry, CardAbstract Card, CardAbstract? Target);

    /// <summary>The solves and the table's translations to the solver and back.</summary>
    public HintPlan Plan { get; } = new();

    /// <summary>A number that moves on with every step taken along a line (0 when none is known): with the table, what decides the next hint.</summary>
    public int Progress => Known(out var answer, out int next) && answer.Outcome == SolveOutcome.Won ? answer.Moves.Count * 1000 + next + 1 : 0;

    protected override void Awake()
    {
        _level = GetComponent<LevelMgr>() ?? throw new InvalidOperationException("The winning line needs the level manager on its object.");
        _level.MoveService.Performed += OnPerformed;
        _level.MoveService.Undone += OnUndone;
    }

    protected override void OnDestroy()
    {
        _level.MoveService.Performed -= OnPerformed;
        _level.MoveService.Undone -= OnUndone;
        Plan.CancelSolve();
    }

    /// <summary>Takes in a solve that has answered, so its table's answer is known from then on.</summary>
    protected override void LateUpdate() => TakeIn();

    /// <summary>The solver's answer for the table as it is now; false while none is known.</summary>
    public bool TryAnswer(out SolveResult answer) => Known(out answer, out _);

    /// <summary>
    /// Whether a line turns the waste over no more often than the mode allows: any number outside Vegas, at most
    /// <paramref name="recyclesLeft"/> in it.
    /// </summary>
    public static bool WithinRecycles(SolveResult answer, GameState? mode, int recyclesLeft)
    {
        ArgumentNullException.ThrowIfNull(answer);
        return mode is not VegasState || answer.Recycles <= recyclesLeft;
    }

    /// <summary><see cref="WithinRecycles"/> for the table as it is now, with the recycles it has left.</summary>
    public bool WithinRecyclesLeft(SolveResult answer) => WithinRecycles(answer, _level._gameState, _level._gameState?.RemainRefreshTime() ?? 0);

    /// <summary>The rest of the winning line from the table as it is now; empty when no winning line is known.</summary>
    public IReadOnlyList<SolverMove> Remaining() =>
        Known(out var answer, out int next) && answer.Outcome == SolveOutcome.Won ? answer.Moves.Skip(next).ToList() : [];

    /// <summary>
    /// The winning line's next move on this table in the game's cards (for a tap of the stock, its top and no
    /// target); false when no line is known, the line has ended, or its move does not fit the table.
    /// </summary>
    public bool TryNext(out CardAbstract? moveCard, out CardAbstract? target)
    {
        moveCard = null;
        target = null;
        if (!Known(out var answer, out int next) || answer.Outcome != SolveOutcome.Won || next >= answer.Moves.Count)
        {
            return false;
        }

        // In Vegas the line may turn the waste over no more often than the recycles left.
        if (next == 0 && !WithinRecyclesLeft(answer))
        {
            return false;
        }

        if (!HintPlan.TryMap(_level, answer.Moves[next], out moveCard, out target))
        {
            return false;
        }

        _expect = new Expected(_level.resetCount, _level._CardActions.Count, new Entry(answer, next), moveCard!, target);
        return true;
    }

    /// <summary>The solve of the table as it is now: the one running or answered for it, else a new one on a worker thread.</summary>
    public HintSolve Request()
    {
        Forget();
        return Plan.Solve(_level);
    }

    /// <summary>Cancels a solve still running.</summary>
    public void CancelSolve() => Plan.CancelSolve();

    private bool Known(out SolveResult answer, out int next)
    {
        Forget();
        TakeIn();
        if (_known.TryGetValue(HintPlan.SolveKey(_level), out var entry))
        {
            answer = entry.Answer;
            next = entry.Next;
            return true;
        }

        answer = null!;
        next = 0;
        return false;
    }

    /// <summary>A new deal: nothing known of the last one holds.</summary>
    private void Forget()
    {
        if (_deal == _level.resetCount)
        {
            return;
        }

        _deal = _level.resetCount;
        _known.Clear();
        _order.Clear();
        _expect = null;
    }

    private void TakeIn()
    {
        if (Plan.LastSolve is not { IsDone: true } solve || ReferenceEquals(solve, _takenIn))
        {
            return;
        }

        _takenIn = solve;
        if (solve.Answer is not { } answer)
        {
            if (solve.Task.Exception is { } failed)
            {
                Log.Warning("WinningLine\tSolve\tthe solver failed: " + failed.GetBaseException().Message);
            }

            return;
        }

        Log.Info(FormattableString.Invariant($"WinningLine\tSolve\tthe solver's answer: {answer.Outcome}, {answer.Nodes} nodes in {answer.Elapsed.TotalMilliseconds:F0} ms"));
        Forget();
        Remember(solve.Key, new Entry(answer, 0));
        Prepare();
    }

    /// <summary>Works out which change would follow the line from the table as it is now, so that a move the player makes without a hint still carries it on.</summary>
    private void Prepare()
    {
        _expect = null;
        TryNext(out _, out _);
    }

    private void Remember(string key, Entry entry)
    {
        if (!_known.ContainsKey(key))
        {
            _order.Enqueue(key);
            if (_order.Count > KnownLimit)
            {
                _known.Remove(_order.Dequeue());
            }
        }

        _known[key] = entry;
    }

    /// <summary>A change that is the line's next move carries the line on to the table it made.</summary>
    private void OnPerformed(CardAction action)
    {
        if (_expect is not { } e || e.Deal != _level.resetCount || e.Actions + 1 != _level._CardActions.Count)
        {
            // Whatever move was expected, the table it was for is gone; the new table may still be known.
            Prepare();
            return;
        }

        _expect = null;
        if (Matches(action, e))
        {
            Remember(HintPlan.SolveKey(_level), e.Entry with { Next = e.Entry.Next + 1 });
        }

        Prepare();
    }

    private void OnUndone(CardAction action) => Prepare();

    private static bool Matches(CardAction action, Expected e) => e.Target is null
        ? action is FlipCardAction or RefreshPileAction
        : action is CardActionImp move && move._otherCard == e.Card && move._mainCard == e.Target;
}
