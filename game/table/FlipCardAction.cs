using System.Numerics;
using Engine;

namespace Klondike;

/// <summary>A draw of one or three cards from the stock to the waste; the old top of the stock comes first.</summary>
public class FlipCardAction : CardAction
{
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

        SoundManager.Current?.Play_flip_pile(0);
        Table.LayWaste(false);
    }

    public override void ReverseAction()
    {
        for (int i = _flipCardList.Count - 1; i >= 0; i--)
        {
            var card = _flipCardList[i];
            Table.Stock.Add(card);
            Table.Waste.Remove(card);
            if (card is Card c)
            {
                c.StopActions();
            }

            card.Transform.Position = _oldCardPos[i];
            card.Transform.LocalEulerAngles = _originlaCardEulerList[i];
            card.originalPos = _originalCardPosList[i];
            card.Transform.SetParent(_originDict[card]);
        }

        SoundManager.Current?.Play_flip_pile(0);
        Table.LayWaste(false);
    }

    public override void ResetPos()
    {
        ResetListPos(_oldCardPos);
        ResetListPos(_originalCardPosList);
    }
}
