using Klondike.Table;
using KoKit.Utils;

namespace Klondike.Level;

/// <summary>
/// The one place that follows a change of the table. <see cref="Perform"/> performs the change, records its undo,
/// then once prices it, refreshes the labels, locks undo for its animation and checks the win; <see cref="Undo"/>
/// takes the last one back the same way. Every change goes through here: a drop, a click, a key, the stock's tap,
/// auto-collect, and any later player of moves (a redo, a solver's line) that makes its records and performs them.
/// </summary>
public sealed class MoveService
{
    private readonly LevelMgr _level;

    public MoveService(LevelMgr level) => _level = level;

    /// <summary>The undo list of the deal in play, oldest first.</summary>
    public List<CardAction> Actions { get; } = new();

    /// <summary>After a change was performed and followed.</summary>
    public event Action<CardAction>? Performed;

    /// <summary>After a change was taken back and followed.</summary>
    public event Action<CardAction>? Undone;

    /// <summary>After the list was emptied for a new deal or a restored game.</summary>
    public event Action? Cleared;

    public void Perform(CardAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        action.DoAction();
        Actions.Add(action);
        if (_level._gameState is { } mode)
        {
            MovePrice.Price(action, mode);
        }

        _level.UpdateUI();
        if (action.Duration > 0f)
        {
            _level.DisableUndo(action.Duration);
        }

        _level.TryCheckWin();
        Performed?.Invoke(action);
    }

    /// <summary>Takes back the last change; false when the list is empty. The guards of the undo button are the caller's.</summary>
    public bool Undo()
    {
        if (Actions.Count == 0)
        {
            return false;
        }

        var action = Actions[^1];
        if (!action.CanReverse())
        {
            // A kept record that no longer fits the table: the table stays as it is and the older records go with it.
            Engine.Log.Warning("MoveService\tUndo\tthe kept undo list does not fit the table; it is dropped");
            Actions.Clear();
            return false;
        }

        Actions.RemoveAt(Actions.Count - 1);
        action.ReverseAction();
        if (_level._gameState is { } mode)
        {
            MovePrice.Unprice(action, mode);
            mode.UndoTimes = Saturating.Add(mode.UndoTimes, 1);
        }

        HintMgr.current?.StopAllHint();
        _level.RefreshAutoCollectBtn();
        _level.UpdateUI();
        Undone?.Invoke(action);
        return true;
    }

    /// <summary>A new deal or a restored game: no change to take back.</summary>
    public void Clear()
    {
        Actions.Clear();
        Cleared?.Invoke();
    }

    /// <summary>Records kept in the saved game, oldest first, laid back as the undo list without being performed again.</summary>
    public void Restore(IEnumerable<CardAction> kept) => Actions.AddRange(kept);
}
