using System.Collections;
using Engine;
using Klondike.Player;
using Klondike.Solver;
using Klondike.Table;

namespace Klondike.Level;

/// <summary>
/// What the hint button does: whenever the solver's winning line from the table is known (<see cref="WinningLine"/>),
/// the hint shows its next move, so a player who follows the hints wins every deal the solver can win. Otherwise
/// the solver works on the table beside the frames and the hint shows when it answers: the line's move when it
/// found one; "This game can no longer be won." when it proved the table lost ("No Moves." when nothing at all is
/// left to do); when it cannot decide, the level's searches choose, and "No Moves." when they find nothing. The
/// messages stay until the player acts. Anything that ends a hint drops one still being worked out. The automatic
/// hint of the settings shows it after <see cref="AutoHintDelay"/> s without input.
/// </summary>
public sealed class HintPlanner : Component
{
    public const float AutoHintDelay = 8f;

    private LevelMgr _level = null!;
    private float _lastInputTime;
    private bool _autoHintDone;
    private TimedRoutine? _hintWait;

    /// <summary>The solves behind the hints, the winning line's.</summary>
    public HintPlan Plan => _level.Line.Plan;

    /// <summary>A hint waits for the solver's answer.</summary>
    public bool IsSolving => _hintWait is { IsDone: false };

    private float Now => Scene.Clock.Now;

    protected override void Awake() => _level = GetComponent<LevelMgr>() ?? throw new InvalidOperationException("The hint planner needs the level manager on its object.");

    /// <summary>The hint button and the H key.</summary>
    public void ShowHint() => TryShowHint();

    /// <summary>Shows the hint or a message, or starts working it out; false when the request is ignored.</summary>
    private bool TryShowHint()
    {
        var level = _level;
        if (level.IsBlockUIBtn() || !level.undoAble || level.isAutoCollecting || level.isCardPressing() || !level.IsPlaying || level.isPlayingSuccess)
        {
            return false;
        }

        var hints = HintMgr.current;
        if (hints is null || hints.IsShowing || IsSolving)
        {
            return false;
        }

        var line = level.Line;
        if (line.TryNext(out var moveCard, out var targetCard))
        {
            ShowPlanned(hints, moveCard!, targetCard);
        }
        else if (line.TryAnswer(out var known))
        {
            ShowWithoutLine(hints, known);
        }
        else
        {
            _hintWait = StartRoutine(HintWhenSolved(hints, line.Request()));
        }

        return true;
    }

    /// <summary>
    /// Waits, a frame at least, for the solver's answer on the table as it was asked, and shows what follows from
    /// it. A change of the table, the end of a hint or of play on the way cancels the solve and shows nothing.
    /// </summary>
    private IEnumerator HintWhenSolved(HintMgr hints, HintSolve solve)
    {
        var level = _level;
        int stops = hints.StopCount, deal = level.resetCount, actions = level._CardActions.Count;
        do
        {
            yield return null;
            if (hints.StopCount != stops || level.resetCount != deal || level._CardActions.Count != actions || !level.IsPlaying || level.isPlayingSuccess)
            {
                level.Line.CancelSolve();
                yield break;
            }
        }
        while (!solve.IsDone);

        if (solve.Key != HintPlan.SolveKey(level) || hints.IsShowing)
        {
            yield break;
        }

        var answer = solve.Answer;
        if (level.Line.TryNext(out var moveCard, out var targetCard))
        {
            ShowPlanned(hints, moveCard!, targetCard);
        }
        else
        {
            ShowWithoutLine(hints, answer);
        }
    }

    /// <summary>No winning line to follow: a table proven lost says so, else the searches choose.</summary>
    private void ShowWithoutLine(HintMgr hints, SolveResult? answer)
    {
        if (answer is { Outcome: SolveOutcome.Lost })
        {
            if (_level.HasSearchedMove(plain: true))
            {
                hints.ShowLostText();
            }
            else
            {
                hints.ShowNoMoveText();
            }
        }
        else if (!_level.ShowSearched(hints, plain: false) && !_level.ShowSearched(hints, plain: true))
        {
            hints.ShowNoMoveText();
        }
    }

    /// <summary>A move of the solver's line, or its tap of the stock.</summary>
    private void ShowPlanned(HintMgr hints, CardAbstract moveCard, CardAbstract? targetCard)
    {
        if (targetCard is not null)
        {
            hints.ShowMoveHint(moveCard, targetCard);
        }
        else
        {
            _level.ShowTapHint(hints, moveCard);
        }
    }

    /// <summary>Input ends the quiet spell that the automatic hint waits for; under a dialog the automatic hint waits.</summary>
    protected override void Update()
    {
        if (TableCover.IsCovered(Scene))
        {
            return;
        }

        var keys = Scene.Keyboard;
        if (Scene.Pointer.Held || keys.WasPressed(Key.Space) || keys.WasPressed(Key.D) || keys.WasPressed(Key.Z) || keys.WasPressed(Key.H)
            || keys.WasPressed(Key.Left) || keys.WasPressed(Key.Right) || keys.WasPressed(Key.Up) || keys.WasPressed(Key.Down) || keys.WasPressed(Key.Enter))
        {
            _lastInputTime = Now;
            _autoHintDone = false;
        }

        if (_autoHintDone || SettingMgr.current is not { Hint: 1 } || Now < _lastInputTime + AutoHintDelay || !_level.isPileFilled)
        {
            return;
        }

        _autoHintDone = TryShowHint();
    }
}
