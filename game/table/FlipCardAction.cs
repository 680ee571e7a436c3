/*
 * Moves a batch of cards from the stock to the waste and can put them back. Init must run before
 * DoAction, because it records where each card lay; DoAction then changes the table's two lists
 * and lets LayWaste animate the fan, and ReverseAction puts the recorded places back. A draw made
 * by Restored starts without places, so CanReverse checks its cards against the waste and
 * ReverseAction fills in the stock's place.
 */
using System.Numerics;
using Engine;

namespace Klondike.Table;

/// <summary>A draw of one or three cards from the stock to the waste; the old top of the stock comes first.</summary>
public class FlipCardAction : CardAction
{
    /// <summary>
    /// Index i is the same card here and in the three lists below, so they must grow together.
    /// </summary>
    public readonly List<CardAbstract> _flipCardList = new();
    public readonly List<Vector3> _oldCardPos = new();
    public readonly List<Vector3> _originalCardPosList = new();
    public readonly List<Vector3> _originlaCardEulerList = new();
    public readonly Dictionary<CardAbstract, Transform?> _originDict = new();
    public int refreshTime;

    public FlipCardAction(TableModel table)
    {
        ArgumentNullException.ThrowIfNull(table);
        Table = table;
    }

    private bool _restored;

    /// <summary>A draw kept in the saved game: <paramref name="drawn"/> lie on top of the waste, the first drawn lowest; they go back onto the stock face down.</summary>
    public static FlipCardAction Restored(TableModel table, IEnumerable<CardAbstract> drawn, int refreshTime)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        var draw = new FlipCardAction(table) { refreshTime = refreshTime, _restored = true };
        draw._flipCardList.AddRange(drawn);
        return draw;
    }

    public override bool CanReverse()
    {
        if (!_restored)
        {
            return true;
        }

        // The drawn cards must still top the waste in draw order: with 5 in the waste and 3 drawn,
        // indices 2, 3 and 4 must hold cards 0, 1 and 2. Testing w >= n first keeps the index from
        // going negative.
        int n = _flipCardList.Count, w = Table.Waste.Count;
        return n > 0 && w >= n && _flipCardList.Select((c, i) => Table.Waste[w - n + i] == c).All(same => same);
    }

    public void Init(List<CardAbstract> flipList)
    {
        ArgumentNullException.ThrowIfNull(flipList);
        foreach (var card in flipList)
        {
            _flipCardList.Add(card);
            _originDict[card] = card.Transform.Parent;
            _oldCardPos.Add(card.Transform.Position);
            _originalCardPosList.Add(card.originalPos);
            _originlaCardEulerList.Add(card.Transform.LocalEulerAngles);
        }
    }

    public override void DoAction()
    {
        foreach (var card in _flipCardList)
        {
            card.BlockTouch(0.2f);
            Table.Stock.Remove(card);
            Table.Waste.Add(card);
        }

        Table.Sounds?.Play_flip_pile(0);
        Table.LayWaste(false);
    }

    public override void ReverseAction()
    {
        // The count check limits this to the first undo; another pass would append duplicate
        // records.
        if (_restored && _oldCardPos.Count == 0)
        {
            var stock = Table.StockCardPos;
            foreach (var card in _flipCardList)
            {
                _originDict[card] = Table.Pile.Transform;
                _oldCardPos.Add(stock);
                _originalCardPosList.Add(stock);
                _originlaCardEulerList.Add(new Vector3(0f, 180f, 0f));
            }
        }

        // The last drawn goes back first, so the first drawn ends as the stock's top again.
        for (int i = _flipCardList.Count - 1; i >= 0; i--)
        {
            var card = _flipCardList[i];
            Table.Stock.Add(card);
            Table.Waste.Remove(card);
            // LayWaste may still be moving the card, and that motion would overwrite the restored
            // place.
            card.StopMoving();
            card.Transform.Position = _oldCardPos[i];
            card.Transform.LocalEulerAngles = _originlaCardEulerList[i];
            card.originalPos = _originalCardPosList[i];
            card.Transform.SetParent(_originDict[card]);
        }

        Table.Sounds?.Play_flip_pile(0);
        Table.LayWaste(false);
    }

    public override void ResetPos()
    {
        ResetListPos(_oldCardPos);
        ResetListPos(_originalCardPosList);
    }
}
