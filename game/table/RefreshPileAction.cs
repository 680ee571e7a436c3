/*
 * Turns the whole waste over into the stock and can undo it. DoAction records where each waste
 * card lies before moving any, then refills the stock; ReverseAction rebuilds the waste from that
 * record, so it needs a DoAction before it. The four lists run in parallel: one index is one card,
 * the waste's bottom card first.
 */
using System.Numerics;
using Engine;

namespace Klondike;

/// <summary>A recycle of the waste into the stock: the waste is turned over, its bottom card becoming the top of the stock.</summary>
public class RefreshPileAction : CardAction
{
    /// <summary>
    /// Recycles left, read before mode.RefreshPile() runs so that undo can set the number back.
    /// </summary>
    public int refreshTime;
    /// <summary>
    /// What AddScore returned for the recycle; undo adds its negative. It stays 0 when the waste
    /// was empty.
    /// </summary>
    public int score;
    public readonly List<CardAbstract> oldReadyList = new();
    public readonly List<Vector3> oldCardPosList = new();
    public readonly List<Transform?> oldParentList = new();
    public readonly List<Vector3> oldEulerList = new();

    public override void DoAction()
    {
        var level = LevelMgr.current!;
        var mode = level._gameState;
        refreshTime = mode?.RemainRefreshTime() ?? 0;
        SoundManager.Current?.Play_flip_pile(0);

        // Cards still settling into the fan are recorded where they end.
        level.RefreshPileReady(true);
        Record(level._pileReadyList);
        if (level._pileReadyList.Count > 0 && mode is not null)
        {
            score = mode.AddScore(mode.RefreshPile());
            level.UpdateUI();
        }

        level._pileList.Clear();
        var at = level.GetPileCardPos();
        // Going from the top down reverses the order: a waste of 5, 9, 2 becomes a stock of 2, 9,
        // 5, whose last entry, 5, is the top.
        for (int i = level._pileReadyList.Count - 1; i >= 0; i--)
        {
            var card = level._pileReadyList[i];
            level._pileList.Add(card);
            if (card is Card c)
            {
                // A glide still running would carry the card away from the stock again.
                c.StopActions();
                card.Transform.Position = at;
                card.Transform.SetParent(level.Pile.Transform);
                c.SetFace(up: false);
            }
        }

        level._pileReadyList.Clear();
    }

    public override void ReverseAction()
    {
        var level = LevelMgr.current!;
        level._pileList.Clear();
        var mode = level._gameState;
        if (mode is not null)
        {
            mode.SetRefreshTime(refreshTime);
            mode.AddScore(-score);
            mode.AddScore(mode.Reverse());
        }

        level.UpdateUI();
        for (int i = 0; i < oldReadyList.Count; i++)
        {
            var card = oldReadyList[i];
            level._pileReadyList.Add(card);
            card.Transform.SetParent(oldParentList[i]);
            card.Transform.Position = oldCardPosList[i];
            if (card is Card c)
            {
                c.SetFace(up: true);
            }

            // Local angles are relative to the parent, so they are restored after SetParent.
            card.Transform.LocalEulerAngles = oldEulerList[i];
            card.originalPos = oldCardPosList[i];
        }
    }

    public override void ResetPos() => ResetListPos(oldCardPosList);

    private void Record(List<CardAbstract> waste)
    {
        oldReadyList.Clear();
        oldCardPosList.Clear();
        oldParentList.Clear();
        oldEulerList.Clear();
        foreach (var card in waste)
        {
            oldReadyList.Add(card);
            oldCardPosList.Add(card.Transform.Position);
            oldParentList.Add(card.Transform.Parent);
            oldEulerList.Add(card.Transform.LocalEulerAngles);
        }
    }
}
