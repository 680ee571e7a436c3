using Engine;
using Klondike.Table;

namespace Klondike.Level;

/// <summary>
/// Redo: each undo keeps its step here, Ctrl+Y or Ctrl+Shift+Z (and the Play menu) makes the last one again through
/// the table's one door, priced and recorded as the move itself was; any other move, draw or recycle, a new deal
/// and a restored game empty the list. Redo waits behind the same guards as undo.
/// </summary>
public sealed class RedoMoves : Component
{
    private readonly List<MoveStep> _steps = new();
    private LevelMgr _level = null!;
    private bool _redoing;

    /// <summary>What can be redone, the next redo last.</summary>
    public IReadOnlyList<MoveStep> Steps => _steps;

    protected override void Awake()
    {
        _level = GetComponent<LevelMgr>() ?? throw new InvalidOperationException("Redo needs the level manager on its object.");
        var moves = _level.MoveService;
        moves.Undone += action => _steps.Add(MoveStep.Of(action));
        moves.Performed += _ =>
        {
            if (!_redoing)
            {
                _steps.Clear();
            }
        };
        moves.Cleared += _steps.Clear;
    }

    /// <summary>Steps kept in the saved game, the next redo last.</summary>
    public void Restore(IEnumerable<MoveStep> steps)
    {
        _steps.Clear();
        _steps.AddRange(steps);
    }

    protected override void Update()
    {
        var keys = Scene.Keyboard;
        if (keys.Control && (keys.WasPressed(Key.Y) || (keys.Shift && keys.WasPressed(Key.Z))) && !TableCover.IsCovered(Scene))
        {
            Redo();
        }
    }

    /// <summary>Makes the last undone step again, behind the undo button's guards; a step the table no longer allows empties the list.</summary>
    public void Redo()
    {
        var level = _level;
        if (_steps.Count == 0 || level.IsBlockUIBtn())
        {
            return;
        }

        level.BlockBtn(0.3f);
        if (level.isCardPressing() || !level.undoAble || level.isAutoCollecting || !level.IsPlaying)
        {
            return;
        }

        var step = _steps[^1];
        _steps.RemoveAt(_steps.Count - 1);
        if (!step.CanRedo(level.Table))
        {
            Log.Warning("RedoMoves\tRedo\tthe table no longer allows the step; the redo list is dropped");
            _steps.Clear();
            return;
        }

        HintMgr.current?.StopAllHint();
        level.DoStartTimeTick();
        _redoing = true;
        try
        {
            step.Redo(level);
        }
        finally
        {
            _redoing = false;
        }
    }
}
