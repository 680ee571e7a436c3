using System.Numerics;
using Engine;
using KoKit.Actions;

namespace Klondike.Table;

/// <summary>
/// The table that the cards, the move records, the keys and the hints share: the 52 cards, the pile roots, the
/// stock and the waste with their places, the cards pressed, the buttons' block, and the flags of the deal.
/// The level manager owns it and is its <see cref="Play"/>: every move goes through <see cref="Perform"/>.
/// </summary>
public sealed class TableModel
{
    private readonly GameClock _clock;
    private readonly List<Card> _pressedSnapshot = new();
    private SceneObject? _pile;
    private SceneObject[] _wasteSlots = [];

    public TableModel(GameClock clock, ITablePlay play)
    {
        _clock = clock;
        Play = play;
    }

    /// <summary>Where the table's sounds play; none, the table is silent.</summary>
    public ITableSounds? Sounds { get; set; }

    /// <summary>The level that follows the moves and starts the clock.</summary>
    public ITablePlay Play { get; }

    public float Now => _clock.Now;

    /// <summary>The 52 cards; at a deal, the order they are dealt in.</summary>
    public List<Card> Cards { get; } = new();

    /// <summary>The roots of the seven tableau piles.</summary>
    public List<CardAbstract> Tableau { get; } = new();

    /// <summary>The roots of the four foundations.</summary>
    public List<CardAbstract> Foundations { get; } = new();

    /// <summary>The stock, bottom first: the last card is its top.</summary>
    public List<CardAbstract> Stock { get; } = new();

    /// <summary>The waste, bottom first: the last card is its top.</summary>
    public List<CardAbstract> Waste { get; } = new();

    /// <summary>Cards pressed and not yet released.</summary>
    public HashSet<Card> Pressed { get; } = new();

    /// <summary>The stock's place.</summary>
    public SceneObject Pile => _pile ?? throw new InvalidOperationException("The table has no stock place yet.");

    /// <summary>The waste's three fan slots, left to right.</summary>
    public IReadOnlyList<SceneObject> WasteSlots => _wasteSlots;

    /// <summary>The table's buttons (undo, hint, toolbar) are ignored until the game clock passes this.</summary>
    public float ButtonsBlockedUntil { get; set; }

    /// <summary>Auto-collect runs: the cards ignore the player meanwhile.</summary>
    public bool AutoCollecting { get; set; }

    /// <summary>The game clock stands still: the program works something out for the player (the walk back to a winnable table).</summary>
    public bool ClockHeld { get; set; }

    /// <summary>The stock holds its cards in place: set when the deal's stock routine has run.</summary>
    public bool PileFilled { get; set; }

    /// <summary>Cards per stock tap.</summary>
    public int FlipNum { get; set; } = 3;

    /// <summary>The places of the stock and of the waste's fan, from the scene.</summary>
    public void SetPlaces(SceneObject pile, SceneObject[] wasteSlots)
    {
        ArgumentNullException.ThrowIfNull(pile);
        ArgumentNullException.ThrowIfNull(wasteSlots);
        _pile = pile;
        _wasteSlots = wasteSlots;
    }

    /// <summary>A tap of the stock, as a click on it makes: a draw, or the waste turned over.</summary>
    public void TapStock() => Pile.GetComponentInChildren<PileReset>()?.Tap();

    /// <summary>Performs a move and has the level follow it.</summary>
    public void Perform(CardAction action) => Play.Perform(action);

    public bool IsPressing => Pressed.Count > 0;

    /// <summary>Sends every pressed card back and forgets the presses.</summary>
    public void CancelPresses()
    {
        _pressedSnapshot.Clear();
        _pressedSnapshot.AddRange(Pressed);
        Pressed.Clear();
        foreach (var card in _pressedSnapshot)
        {
            card.CancelPress();
        }
    }

    public bool ButtonsBlocked => Now < ButtonsBlockedUntil;

    public void BlockButtons(float t) => ButtonsBlockedUntil = MathF.Max(ButtonsBlockedUntil, Now + t);

    /// <summary>Where every stock card lies.</summary>
    public Vector3 StockCardPos => Pile.Transform.Position + new Vector3(0f, 0f, -0.1f);

    /// <summary>Takes a card out of both the stock and the waste.</summary>
    public void RemoveFromPile(CardAbstract card)
    {
        Stock.Remove(card);
        Waste.Remove(card);
    }

    /// <summary>Lays out the waste fan: the top card in the rightmost slot, the rest behind the leftmost, animated or at once.</summary>
    public void LayWaste(bool isInstant)
    {
        int n = Waste.Count;
        for (int k = 0; k < n; k++)
        {
            int j = n - 1 - k;
            var card = Waste[j];
            card.StopMoving();
            card.BlockTouch(0.15f);
            if (k < 3)
            {
                if (k == 0)
                {
                    var p = card.Transform.Position;
                    card.Transform.Position = new Vector3(p.X, p.Y, p.Z - 1f);
                }

                card.Transform.SetParent(_wasteSlots[2 - k].Transform);
                var local = new Vector3(0f, 0f, -0.1f);
                if (isInstant)
                {
                    card.Transform.LocalPosition = local;
                    card.ShowFace(up: true);
                }
                else
                {
                    (card as Card)?.ExpectFace(up: true);
                    card.RunActions(
                        new KoSpawn(new KoRotateTo(0.15f, Quaternion.Identity), new KoMoveTo(0.15f, local)),
                        new KoCallFunc(() => card.ShowFace(up: true)));
                }
            }
            else
            {
                card.Transform.SetParent(_wasteSlots[0].Transform);
                var target = _wasteSlots[0].Transform.Position + new Vector3(0f, 0f, 50 - j);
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

    /// <summary>Where a waste card rests in the fan.</summary>
    public Vector3 WasteRestingPos(CardAbstract card)
    {
        int j = Waste.IndexOf(card);
        int k = Waste.Count - 1 - j;
        return k < 3
            ? _wasteSlots[2 - k].Transform.Position + new Vector3(0f, 0f, -0.1f)
            : _wasteSlots[0].Transform.Position + new Vector3(0f, 0f, 50 - j);
    }

    /// <summary>Where a card rests: its place in its chained pile, in the waste fan or on the stock.</summary>
    public Vector3 RestingPlace(CardAbstract card)
    {
        if (card.preCard is not null)
        {
            return card.RestingPos();
        }

        if (Waste.Contains(card))
        {
            return WasteRestingPos(card);
        }

        return Stock.Contains(card) && PileFilled ? StockCardPos : card.Transform.Position;
    }

    /// <summary>The top of the first pile of <paramref name="roots"/> whose top accepts <paramref name="card"/>, or null.</summary>
    public static CardAbstract? FirstAccepting(List<CardAbstract> roots, CardAbstract card)
    {
        ArgumentNullException.ThrowIfNull(roots);
        foreach (var root in roots)
        {
            var top = root.GetTopCard();
            if (top.isCardPutable(card))
            {
                return top;
            }
        }

        return null;
    }
}
