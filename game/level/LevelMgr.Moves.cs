using System.Collections;
using System.Numerics;
using Engine;
using Klondike.Table;

namespace Klondike.Level;

/// <summary>
/// Moves and undo: every change of the table goes through <see cref="Perform"/>, undo through
/// <see cref="ReverseAction"/> and its guards; drawing from the stock, recycling the waste, and the undo lock.
/// </summary>
public sealed partial class LevelMgr
{
    /// <summary>False while a move's animation runs.</summary>
    public bool undoAble { get; private set; } = true;

    public float lastReverseActionTime { get; private set; }

    private int _undoLocks;

    /// <summary>The undo list of the deal in play, oldest first.</summary>
    public List<CardAction> _CardActions => MoveService.Actions;

    /// <summary>Performs a change of the table and follows it: its undo, price, labels, undo lock and the win check.</summary>
    public void Perform(CardAction action) => MoveService.Perform(action);

    public void AddAction(CardAction action) => _CardActions.Add(action);

    /// <summary>The stock's tap: draws, or recycles the waste when the stock is empty and a recycle is left.</summary>
    public void RefreshPile()
    {
        HintMgr.current?.StopAllHint();
        DoStartTimeTick();
        if (_pileList.Count > 0)
        {
            FlipPile();
        }
        else if (_gameState is not null && _gameState.RemainRefreshTime() > 0 && _pileReadyList.Count > 0)
        {
            // An empty waste has nothing to turn over: no recycle is made or recorded.
            Perform(new RefreshPileAction(Table));
        }
    }

    /// <summary>Draws <see cref="flipNum"/> cards, the top of the stock first.</summary>
    public void FlipPile()
    {
        var list = new List<CardAbstract>(flipNum);
        for (int i = _pileList.Count - 1; i >= 0 && list.Count < flipNum; i--)
        {
            list.Add(_pileList[i]);
        }

        if (list.Count == 0)
        {
            return;
        }

        var action = new FlipCardAction(Table);
        action.Init(list);
        Perform(action);
    }

    /// <summary>Takes a card out of both the stock and the waste.</summary>
    public void RemoveFromPile(CardAbstract card) => Table.RemoveFromPile(card);

    /// <summary>Lays out the waste fan: the top card in the rightmost slot, the rest behind the leftmost, animated or at once.</summary>
    public void RefreshPileReady(bool isInstant) => Table.LayWaste(isInstant);

    /// <summary>Where a waste card rests in the fan.</summary>
    public Vector3 WasteRestingPos(CardAbstract card) => Table.WasteRestingPos(card);

    /// <summary>The undo button and key: takes back the last move, draw or recycle.</summary>
    public void ReverseAction()
    {
        if (IsBlockUIBtn())
        {
            return;
        }

        BlockBtn(0.3f);
        if (Now < lastReverseActionTime + 0.2f)
        {
            return;
        }

        lastReverseActionTime = Now;
        if (isCardPressing() || !undoAble || isAutoCollecting)
        {
            return;
        }

        MoveService.Undo();
    }

    /// <summary>Locks undo for <paramref name="t"/> seconds; overlapping locks each end on their own time.</summary>
    public void DisableUndo(float t)
    {
        undoAble = false;
        _undoLocks++;
        StartRoutine(UndoLock(t));
    }

    private IEnumerator UndoLock(float t)
    {
        yield return Wait.Seconds(t);
        _undoLocks--;
        undoAble = _undoLocks == 0;
    }

    /// <summary>The left-handed mirror: the positions the undo records keep are mirrored with the table.</summary>
    public void MirrorUndoRecords()
    {
        foreach (var action in _CardActions)
        {
            action.ResetPos();
        }
    }

    /// <summary>Redraws the face of every card.</summary>
    public void RefreshCardView()
    {
        foreach (var card in CardList)
        {
            card.UpdateCardView();
        }
    }
}
