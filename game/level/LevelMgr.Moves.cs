using System.Collections;
using System.Numerics;
using Engine;
using KoKit.Actions;
using KoKit.Utils;

namespace Klondike;

/// <summary>
/// Moves and undo: the undo list and its locks, drawing from the stock, recycling the waste and the waste's
/// fan of up to three cards side by side, right-aligned, with the rest stacked behind the leftmost slot.
/// </summary>
public sealed partial class LevelMgr
{
    /// <summary>The undo list of the deal in play, oldest first.</summary>
    public List<CardAction> _CardActions = new();

    /// <summary>False while a move's animation runs.</summary>
    public bool undoAble = true;

    public float lastReverseActionTime;

    private int _undoLocks;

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
            var action = new RefreshPileAction();
            action.DoAction();
            _gameState.ReduceRefreshTime();
            AddAction(action);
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

        var action = new FlipCardAction();
        action.Init(list);
        action.DoAction();
        AddAction(action);
    }

    /// <summary>Takes a card out of both the stock and the waste.</summary>
    public void RemoveFromPile(CardAbstract card)
    {
        _pileList.Remove(card);
        _pileReadyList.Remove(card);
    }

    /// <summary>Lays out the waste fan: the top card in the rightmost slot, the rest behind the leftmost, animated or at once.</summary>
    public void RefreshPileReady(bool isInstant)
    {
        int n = _pileReadyList.Count;
        for (int k = 0; k < n; k++)
        {
            int j = n - 1 - k;
            var card = _pileReadyList[j];
            StopCard(card);
            card.BlockTouch(0.15f);
            if (k < 3)
            {
                if (k == 0)
                {
                    var p = card.Transform.Position;
                    card.Transform.Position = new Vector3(p.X, p.Y, p.Z - 1f);
                }

                card.Transform.SetParent(PileReadyTrans[2 - k].Transform);
                var local = new Vector3(0f, 0f, -0.1f);
                if (isInstant)
                {
                    card.Transform.LocalPosition = local;
                    SetFaceUp(card);
                }
                else
                {
                    (card as Card)?.ExpectFace(up: true);
                    card.RunActions(
                        new KoSpawn(new KoRotateTo(0.15f, Quaternion.Identity), new KoMoveTo(0.15f, local)),
                        new KoCallFunc(() => SetFaceUp(card)));
                }
            }
            else
            {
                card.Transform.SetParent(PileReadyTrans[0].Transform);
                var target = PileReadyTrans[0].Transform.Position + new Vector3(0f, 0f, 50 - j);
                if (isInstant)
                {
                    card.Transform.Position = target;
                }
                else
                {
                    card.RunActions(new KoMoveToWorld(0.15f, target));
                }
            }
        }
    }

    private static void SetFaceUp(CardAbstract card)
    {
        if (card is Card c)
        {
            c.SetFace(up: true);
        }
        else
        {
            card.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    /// <summary>Where a waste card rests in the fan.</summary>
    public Vector3 WasteRestingPos(CardAbstract card)
    {
        int j = _pileReadyList.IndexOf(card);
        int k = _pileReadyList.Count - 1 - j;
        return k < 3
            ? PileReadyTrans[2 - k].Transform.Position + new Vector3(0f, 0f, -0.1f)
            : PileReadyTrans[0].Transform.Position + new Vector3(0f, 0f, 50 - j);
    }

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
        if (isCardPressing() || !undoAble || isAutoCollecting || _CardActions.Count == 0)
        {
            return;
        }

        var action = _CardActions[^1];
        _CardActions.RemoveAt(_CardActions.Count - 1);
        action.ReverseAction();
        HintMgr.current?.StopAllHint();
        if (_gameState is not null)
        {
            _gameState.UndoTimes = Saturating.Add(_gameState.UndoTimes, 1);
        }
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

    /// <summary>Redraws the face of every card.</summary>
    public void RefreshCardView()
    {
        foreach (var card in CardList)
        {
            card.UpdateCardView();
        }
    }
}
