using System.Collections;
using Engine;
using Klondike.Player;
using Klondike.Solver;
using Klondike.Table;

namespace Klondike.Level;

/// <summary>
/// The status row's sign whether the game can still be won. After every move, draw, recycle, undo and deal the
/// solver judges the table in the background, through the winning line's one owner (so the hint and the sign share
/// one solve and one answer): "Winnable" when it has a winning line from here that replays, "Not winnable" when it
/// has proved the loss, nothing while it does not know. A change of the table clears the sign at once, so it never
/// speaks of a table that is gone; the switch "Show whether the game can be won" turns it off.
/// </summary>
public sealed class WinnableSign : Component
{
    public const string WinnableText = "Winnable";
    public const string LostText = "Not winnable";

    private LevelMgr _level = null!;
    private bool _dirty = true;
    private int _deal = -1;
    private TimedRoutine? _wait;

    /// <summary>The status row's label, set by the scene.</summary>
    public TextLabel? Label { get; set; }

    /// <summary>What the sign says now ("" for nothing).</summary>
    public string Text { get; private set; } = string.Empty;

    protected override void Awake()
    {
        _level = GetComponent<LevelMgr>() ?? throw new InvalidOperationException("The winnable sign needs the level manager on its object.");
        _level.MoveService.Performed += OnChanged;
        _level.MoveService.Undone += OnChanged;
    }

    protected override void OnDestroy()
    {
        _level.MoveService.Performed -= OnChanged;
        _level.MoveService.Undone -= OnChanged;
    }

    protected override void Update()
    {
        var level = _level;
        bool on = SettingMgr.current is not { ShowWinnable: 0 };
        if (!on || !level.IsPlaying || !level.isPileFilled || level.isPlayingSuccess)
        {
            StopWaiting();
            Show(string.Empty);
            _dirty = true;
            return;
        }

        if (level.resetCount != _deal)
        {
            _deal = level.resetCount;
            _dirty = true;
        }

        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        StopWaiting();
        Show(string.Empty);
        if (level.Line.TryAnswer(out var known))
        {
            Show(TextOf(known));
            return;
        }

        _wait = StartRoutine(WhenJudged(level.Line.Request()));
    }

    /// <summary>What an answer lets the sign say: a win needs a line within the recycles left, a loss a proof.</summary>
    public string TextOf(SolveResult answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        return answer.Outcome switch
        {
            SolveOutcome.Won when _level.Line.WithinRecyclesLeft(answer) => WinnableText,
            SolveOutcome.Lost => LostText,
            _ => string.Empty,
        };
    }

    // Frames run while the solve works, a frame at least, so a sign cleared by a change is seen blank; a change of
    // the table meanwhile ends the wait (the next frame asks for the new table), and a solve cancelled for a hint's
    // end is asked for again.
    private IEnumerator WhenJudged(HintSolve solve)
    {
        do
        {
            yield return null;
        }
        while (!solve.IsDone);

        if (_dirty)
        {
            yield break;
        }

        // Read for the table as it is now: the answer is kept by table, so one for another table is never shown.
        if (_level.Line.TryAnswer(out var answer))
        {
            Show(TextOf(answer));
        }
        else if (solve.IsCancelled)
        {
            _dirty = true;
        }
    }

    private void StopWaiting()
    {
        if (_wait is { IsDone: false })
        {
            StopRoutine(_wait);
        }

        _wait = null;
    }

    // The table the solve in flight works on is gone: it stops, and the sign goes blank until the new one is judged.
    private void OnChanged(CardAction action)
    {
        _dirty = true;
        Show(string.Empty);
        if (_wait is { IsDone: false })
        {
            StopWaiting();
            _level.Line.CancelSolve();
        }
    }

    private void Show(string text)
    {
        Text = text;
        if (Label is { } label && label.Text != text)
        {
            label.Text = text;
        }
    }
}
