/*
 * Turns the whole waste over into the stock and can undo it. DoAction settles the fan, has Record
 * copy each card's place, parent and angles, and then moves the cards; ReverseAction empties the
 * stock and rebuilds the waste from those lists. After Restored the lists are empty, so
 * ReverseAction derives them from the stock and leaves the final layout to LayWaste.
 */
using System.Numerics;
using Engine;

namespace Klondike.Table;

/// <summary>A recycle of the waste into the stock: the waste is turned over, its bottom card becoming the top of the stock.</summary>
public class RefreshPileAction : CardAction
{
    public int refreshTime;
    public int score;
    /// <summary>
    /// Runs from the waste's bottom to its top; index i is the same card in all four lists.
    /// </summary>
    public readonly List<CardAbstract> oldReadyList = new();
    public readonly List<Vector3> oldCardPosList = new();
    public readonly List<Transform?> oldParentList = new();
    public readonly List<Vector3> oldEulerList = new();

    public RefreshPileAction(TableModel table)
    {
        ArgumentNullException.ThrowIfNull(table);
        Table = table;
    }

    private bool _restored;

    /// <summary>A recycle kept in the saved game: the stock turned over is the waste it was; undone, the fan is laid anew.</summary>
    public static RefreshPileAction Restored(TableModel table, int refreshTime, int score) =>
        new(table) { refreshTime = refreshTime, score = score, _restored = true };

    /// <summary>
    /// A restored undo takes the whole stock for the old waste and appends to the waste without
    /// clearing it, hence both conditions.
    /// </summary>
    public override bool CanReverse() => !_restored || (Table.Waste.Count == 0 && Table.Stock.Count > 0);

    public override void DoAction()
    {
        Table.Sounds?.Play_flip_pile(0);

        // Cards still settling into the fan are recorded where they end.
        Table.LayWaste(true);
        Record(Table.Waste);
        Table.Stock.Clear();
        var at = Table.StockCardPos;
        // Going from the top down reverses the order: waste A, B, C becomes stock C, B, A, with A
        // on top.
        for (int i = Table.Waste.Count - 1; i >= 0; i--)
        {
            var card = Table.Waste[i];
            Table.Stock.Add(card);
            card.StopMoving();
            card.Transform.Position = at;
            card.Transform.SetParent(Table.Pile.Transform);
            card.ShowFace(up: false);
        }

        Table.Waste.Clear();
    }

    public override void ReverseAction()
    {
        if (_restored)
        {
            oldReadyList.Clear();
            oldCardPosList.Clear();
            oldParentList.Clear();
            oldEulerList.Clear();
            var slot = Table.WasteSlots[0].Transform;
            // Reading the stock from its top down gives the waste's order again, bottom first;
            // this has to precede the Clear below.
            for (int i = Table.Stock.Count - 1; i >= 0; i--)
            {
                oldReadyList.Add(Table.Stock[i]);
                oldCardPosList.Add(slot.Position);
                oldParentList.Add(slot);
                oldEulerList.Add(Vector3.Zero);
            }
        }

        Table.Stock.Clear();
        for (int i = 0; i < oldReadyList.Count; i++)
        {
            var card = oldReadyList[i];
            Table.Waste.Add(card);
            card.Transform.SetParent(oldParentList[i]);
            card.Transform.Position = oldCardPosList[i];
            card.ShowFace(up: true);
            // Set after the parent, since the recorded angles are relative to it.
            card.Transform.LocalEulerAngles = oldEulerList[i];
            card.originalPos = oldCardPosList[i];
        }

        if (_restored)
        {
            // The loop put every card in the leftmost slot; this spreads the top three.
            Table.LayWaste(true);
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
