using System.Collections;
using Engine;
using Klondike.Solver;
using Klondike.Table;

namespace Klondike.Level;

/// <summary>
/// "Undo to the last winnable position": on a table the solver has proved lost, walks back through the undo list
/// with the solver, a normal undo at a time (priced as undos are), to the last position from which a win exists,
/// and shows the move that lost the game as a hint shows a move. It is bounded (<see cref="Budget"/> s of search,
/// <see cref="MaxSteps"/> undos); where the solver cannot decide a position in its budget it stops and says so
/// rather than guess.
/// </summary>
public sealed class LossFinder : Component
{
    public const float Budget = 60f;
    public const int MaxSteps = 500;
    public const string NotLostText = "This game can still be won: nothing to undo.";
    public const string UndecidedText = "The solver could not decide this position in its time; the search back stops here.";
    public const string FromStartText = "No position of this game can be won, not even its first.";
    public const string OutOfTimeText = "The search back ran out of time; it stops here.";
    public const string FoundText = "From here the game can be won: the move shown lost it.";

    private LevelMgr _level = null!;
    private TimedRoutine? _run;

    /// <summary>The walk back is under way.</summary>
    public bool IsSearching => _run is { IsDone: false };

    /// <summary>What the last walk back said, for those who read it without the screen.</summary>
    public string? LastSaid { get; private set; }

    protected override void Awake() => _level = GetComponent<LevelMgr>() ?? throw new InvalidOperationException("The loss finder needs the level manager on its object.");

    /// <summary>The Play menu's entry.</summary>
    public void Begin()
    {
        var level = _level;
        if (IsSearching || !level.IsPlaying || !level.isPileFilled || level.isPlayingSuccess || level.isAutoCollecting)
        {
            return;
        }

        HintMgr.current?.StopAllHint();
        LastSaid = null;
        _run = StartRoutine(Find());
    }

    private IEnumerator Find()
    {
        var level = _level;
        var line = level.Line;
        float start = Scene.Clock.Now;
        CardAction? lost = null;
        for (int steps = 0; ; steps++)
        {
            while (!Ready(level))
            {
                yield return null;
            }

            if (!line.TryAnswer(out var answer))
            {
                var solve = line.Request();
                while (!solve.IsDone)
                {
                    yield return null;
                }

                // The line takes the answer in at the end of the frame it came in.
                yield return null;
                if (!line.TryAnswer(out answer))
                {
                    Say(UndecidedText);
                    yield break;
                }
            }

            switch (answer.Outcome)
            {
                case SolveOutcome.Won when lost is null:
                    Say(NotLostText);
                    yield break;
                case SolveOutcome.Won:
                    ShowMove(lost);
                    Say(FoundText);
                    yield break;
                case SolveOutcome.Undecided:
                    Say(UndecidedText);
                    yield break;
            }

            if (level._CardActions.Count == 0)
            {
                Say(FromStartText);
                yield break;
            }

            if (Scene.Clock.Now - start > Budget || steps >= MaxSteps)
            {
                Say(OutOfTimeText);
                yield break;
            }

            // One normal undo; its guards may hold it back a few frames.
            int before = level._CardActions.Count;
            var last = level._CardActions[^1];
            while (level._CardActions.Count == before)
            {
                level.ReverseAction();
                yield return null;
            }

            lost = last;
        }
    }

    private static bool Ready(LevelMgr level) =>
        level.undoAble && !level.IsBlockUIBtn() && !level.isCardPressing() && !level.isAutoCollecting && level.isPileFilled;

    // The move that was made from this table, shown as the hint shows a move.
    private void ShowMove(CardAction move)
    {
        if (HintMgr.current is not { } hints)
        {
            return;
        }

        if (move is CardActionImp put)
        {
            hints.ShowMoveHint(put._otherCard, put._mainCard);
        }
        else if (_level._pileList.Count > 0 || _level._pileReadyList.Count > 0)
        {
            _level.ShowTapHint(hints, _level._pileList.Count > 0 ? _level._pileList[^1] : _level._pileReadyList[^1]);
        }
    }

    private void Say(string text)
    {
        LastSaid = text;
        HintMgr.current?.Message?.Show(text);
    }
}
