using System.Numerics;
using Engine;

namespace Klondike;

/// <summary>The pointer's side of the table: the pressed cards, the button block, tap-to-move's search and the press's end on focus loss.</summary>
public sealed partial class LevelMgr
{
    /// <summary>Cards pressed and not yet released.</summary>
    public readonly HashSet<Card> _pressingCard = new();

    /// <summary>Tap-to-move is on; off, a click only puts the card back.</summary>
    public bool isAutoFinish = true;

    /// <summary>Auto-collect runs: the cards ignore the player meanwhile.</summary>
    public bool isAutoCollecting;

    private readonly List<Card> _pressedSnapshot = new();

    private float Now => Scene.Clock.Now;

    public void AddCardPress(Card card) => _pressingCard.Add(card);

    public void RemovePress(Card card) => _pressingCard.Remove(card);

    public bool isCardPressing() => _pressingCard.Count > 0;

    /// <summary>Sends every pressed card back and forgets the presses.</summary>
    public void CleanPressingCard()
    {
        _pressedSnapshot.Clear();
        _pressedSnapshot.AddRange(_pressingCard);
        _pressingCard.Clear();
        foreach (var card in _pressedSnapshot)
        {
            card.CancelPress();
        }
    }

    public bool IsBlockUIBtn() => Now < _BlockUIBtnTime;

    public void BlockBtn(float t) => _BlockUIBtnTime = MathF.Max(_BlockUIBtnTime, Now + t);

    /// <summary>The top of the first foundation and of the first tableau pile that accept <paramref name="card"/>.</summary>
    public void FindTheBestCard(CardAbstract card, out CardAbstract? tarCard, out CardAbstract? platCard)
    {
        tarCard = null;
        platCard = null;
        foreach (var root in _targetList)
        {
            var top = root.GetTopCard();
            if (top.isCardPutable(card))
            {
                tarCard = top;
                break;
            }
        }

        foreach (var root in _platformList)
        {
            var top = root.GetTopCard();
            if (top.isCardPutable(card))
            {
                platCard = top;
                break;
            }
        }
    }

    /// <summary>Where a card rests: its place in its chained pile, in the waste fan or on the stock.</summary>
    public Vector3 RestingPlace(CardAbstract card)
    {
        if (card.preCard is not null)
        {
            return card.RestingPos();
        }

        if (_pileReadyList.Contains(card))
        {
            return WasteRestingPos(card);
        }

        return _pileList.Contains(card) && isPileFilled ? GetPileCardPos() : card.Transform.Position;
    }

    /// <summary>Losing the window's focus ends every press: the held run flies back; then the level flow saves.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            CleanPressingCard();
        }

        PauseFlow(paused);
    }
}
