using System.Collections;
using System.Globalization;
using Engine;
using Klondike.Solver;
using Klondike.Table;

namespace Klondike.Level;

/// <summary>
/// "Undo to the last winnable position", offered on a table the solver has proved lost. The walk first looks back
/// without touching a card: it works out the tables the undo list goes back through and has the solver judge each
/// on the hint's worker, newest first, until one can be won. Only then does it undo to that table, one normal undo
/// at a time (priced and counted as undos are, each kept for redo), and shows the move that lost the game as the
/// hint shows a move. It is bounded in positions (<see cref="MaxSteps"/>) and time (<see cref="Budget"/>); where the
/// solver cannot decide a table in its budget, or the bounds are reached, it says so and the table stays as it
/// is. Any press or key while it runs stops it, as it does the show of the winning line. The game clock stands
/// still meanwhile: the time is the program's.
/// </summary>
public sealed class LossFinder : Component
{
    /// <summary>Seconds the walk may spend looking back, its solves together.</summary>
    public const float Budget = 30f;

    /// <summary>Seconds between the walk's undos: a card's way back.</summary>
    public const float UndoPace = 0.16f;

    public const string EntryText = "Undo to the last winnable position";
    public const string LookingText = "Looking back for the last position that can be won…";
    public const string FoundText = "The game can be won from here. The move shown lost it.";
    public const string NoneText = "No position the undo list goes back to can be won.";
    public const string UnfitText = "The undo list no longer fits the table; the walk back stops here.";

    private LevelMgr _level = null!;
    private TimedRoutine? _run;
    private HintSolve? _solve;
    private int _startFrame;
    private bool _undoing;

    /// <summary>Tables the walk looks back through at most.</summary>
    public int MaxSteps { get; set; } = 200;

    /// <summary>The walk is under way.</summary>
    public bool IsWalking => _run is { IsDone: false };

    /// <summary>What the last walk said.</summary>
    public string? LastSaid { get; private set; }

    /// <summary>Whether the walk is offered now: the table is proved lost and there is a change to undo.</summary>
    public bool IsOffered
    {
        get
        {
            var level = _level;
            return !IsWalking && level.IsPlaying && level.isPileFilled && !level.isPlayingSuccess && !level.isAutoCollecting
                && level._CardActions.Count > 0 && level.Line.TryAnswer(out var answer) && answer.Outcome == SolveOutcome.Lost;
        }
    }

    /// <summary>The solver could not decide the table <paramref name="back"/> moves back in its budget.</summary>
    public static string UndecidedText(int back) => $"The solver could not decide in its time whether the game could be won {Moves(back)} back; nothing was undone.";

    /// <summary>The solver's win <paramref name="back"/> moves back turns the waste over more often than Vegas has left there.</summary>
    public static string RecyclesText(int back) => $"The win found {Moves(back)} back needs more passes through the stock than Vegas leaves; nothing was undone.";

    public static string TooFarText(int back) => $"No position in the last {Moves(back)} can be won; nothing was undone.";

    public static string OutOfTimeText(int back) => $"Looking back ran out of time {Moves(back)} back; nothing was undone.";

    private static string Moves(int n) => n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " move" : " moves");

    protected override void Awake()
    {
        _level = GetComponent<LevelMgr>() ?? throw new InvalidOperationException("The loss finder needs the level manager on its object.");
        _level.MoveService.Performed += OnChanged;
        _level.MoveService.Undone += OnChanged;
    }

    protected override void OnDestroy()
    {
        _level.MoveService.Performed -= OnChanged;
        _level.MoveService.Undone -= OnChanged;
        _solve?.Cancel();
    }

    /// <summary>The Play menu's entry and the lost message's button: starts the walk where it is offered.</summary>
    public bool Begin()
    {
        if (!IsOffered)
        {
            return false;
        }

        HintMgr.current?.StopAllHint();
        LastSaid = null;
        _startFrame = Scene.Clock.FrameCount;
        _run = StartRoutine(Walk());
        return true;
    }

    /// <summary>Stops the walk where it is: before its undos the table is as it was; each undo made stays a normal one.</summary>
    public void Stop()
    {
        if (!IsWalking)
        {
            return;
        }

        StopRoutine(_run);
        _run = null;
        _solve?.Cancel();
        _solve = null;
        _undoing = false;
        _level.Table.ClockHeld = false;
        if (HintMgr.current?.Message is { Text: LookingText } message)
        {
            message.Hide();
        }
    }

    protected override void Update()
    {
        _level.Table.ClockHeld = IsWalking;
        if (IsWalking && Scene.Clock.FrameCount > _startFrame && PlayerActs.Now(Scene))
        {
            Stop();
        }
    }

    // Any change the walk does not make itself ends it: its tables were worked out for the undo list as it was.
    private void OnChanged(CardAction action)
    {
        if (!_undoing)
        {
            Stop();
        }
    }

    private IEnumerator Walk()
    {
        var level = _level;
        var plan = level.Line.Plan;
        Say(LookingText);
        var steps = level._CardActions.Select(MoveStep.Of).ToList();
        var tables = TableHistory.Before(HintPlan.ToLayout(level), steps, level.Table, MaxSteps);
        int recycles = level._gameState?.RemainRefreshTime() ?? 0;
        float start = Scene.Clock.Now;
        int back = 0;
        bool found = false;
        foreach (var table in tables)
        {
            back++;
            if (steps[^back].Kind == StepKind.Recycle)
            {
                recycles++;
            }

            _solve = new HintSolve(string.Empty, table, level.flipNum, plan.SolverNodes, plan.SolverTime, plan.Scheduler);
            while (!_solve.IsDone)
            {
                if (Scene.Clock.Now - start > Budget)
                {
                    _solve.Cancel();
                    Say(OutOfTimeText(back));
                    yield break;
                }

                yield return null;
            }

            var answer = _solve.Answer;
            _solve = null;

            if (answer is { Outcome: SolveOutcome.Won })
            {
                // In Vegas a win that turns the waste over more often than is left there proves nothing.
                if (!WinningLine.WithinRecycles(answer, level._gameState, recycles))
                {
                    Say(RecyclesText(back));
                    yield break;
                }

                found = true;
                break;
            }

            if (answer is not { Outcome: SolveOutcome.Lost })
            {
                Say(UndecidedText(back));
                yield break;
            }
        }

        if (!found)
        {
            // Where the undo list ends (or stops fitting the table) before the bound, none it reaches can be won.
            Say(back < MaxSteps || back == steps.Count ? NoneText : TooFarText(back));
            yield break;
        }

        // Back to the table that can still be won, with normal undos.
        var losing = steps[^back];
        for (int i = 0; i < back; i++)
        {
            while (!Ready(level))
            {
                yield return null;
            }

            bool undone;
            _undoing = true;
            try
            {
                undone = level.MoveService.Undo();
            }
            finally
            {
                _undoing = false;
            }

            if (!undone)
            {
                Say(UnfitText);
                yield break;
            }

            yield return Wait.Seconds(UndoPace);
        }

        while (!Ready(level))
        {
            yield return null;
        }

        ShowMove(losing);
        Say(FoundText);
    }

    private static bool Ready(LevelMgr level) =>
        level.undoAble && !level.isCardPressing() && !level.isAutoCollecting && level.isPileFilled;

    // The move that lost the game, from the table it was made on, as the hint shows a move.
    private void ShowMove(MoveStep move)
    {
        if (HintMgr.current is not { } hints)
        {
            return;
        }

        var level = _level;
        if (move is { Kind: StepKind.Move, Moved: { } card, Onto: { } onto })
        {
            hints.ShowMoveHint(card, onto);
        }
        else if (level._pileList.Count > 0 || level._pileReadyList.Count > 0)
        {
            level.ShowTapHint(hints, level._pileList.Count > 0 ? level._pileList[^1] : level._pileReadyList[^1]);
        }
    }

    private void Say(string text)
    {
        LastSaid = text;
        HintMgr.current?.Message?.Show(text);
    }
}
