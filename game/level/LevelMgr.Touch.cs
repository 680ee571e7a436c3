using System.Numerics;
using Engine;
using Klondike.Player;
using Klondike.Table;

namespace Klondike.Level;

/// <summary>The pointer's side of the table: the pressed cards, the button block, tap-to-move's search and the press's end on focus loss.</summary>
public sealed partial class LevelMgr
{
    /// <summary>Cards pressed and not yet released.</summary>
    public HashSet<Card> _pressingCard => Table.Pressed;

    /// <summary>Tap-to-move is on; off, a click only puts the card back.</summary>
    public bool isAutoFinish = true;

    /// <summary>Tap-to-move, unless the settings page turned it off.</summary>
    public bool TapMoves => isAutoFinish && SettingMgr.current is not { TapMove: 0 };

    /// <summary>Auto-collect runs: the cards ignore the player meanwhile.</summary>
    public bool isAutoCollecting
    {
        get => Table.AutoCollecting;
        private set => Table.AutoCollecting = value;
    }

    /// <summary>The table's buttons (undo, hint, toolbar) are ignored until the game clock passes this.</summary>
    public float _BlockUIBtnTime => Table.ButtonsBlockedUntil;

    private float Now => Scene.Clock.Now;

    public void AddCardPress(Card card) => _pressingCard.Add(card);

    public void RemovePress(Card card) => _pressingCard.Remove(card);

    public bool isCardPressing() => Table.IsPressing;

    /// <summary>Sends every pressed card back and forgets the presses.</summary>
    public void CleanPressingCard() => Table.CancelPresses();

    public bool IsBlockUIBtn() => Table.ButtonsBlocked;

    public void BlockBtn(float t) => Table.BlockButtons(t);

    /// <summary>The top of the first foundation and of the first tableau pile that accept <paramref name="card"/>.</summary>
    public void FindTheBestCard(CardAbstract card, out CardAbstract? tarCard, out CardAbstract? platCard)
    {
        tarCard = TableModel.FirstAccepting(_targetList, card);
        platCard = TableModel.FirstAccepting(_platformList, card);
    }

    /// <summary>Where a card rests: its place in its chained pile, in the waste fan or on the stock.</summary>
    public Vector3 RestingPlace(CardAbstract card) => Table.RestingPlace(card);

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
