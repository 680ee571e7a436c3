using Klondike.Table;

namespace Klondike.Level;

/// <summary>
/// The searches of the hint button, tried in a fixed order: the waste's top home or onto the tableau, a tableau
/// card home, a tableau run that turns a card, empties a pile or frees a card for home, a draw or recycle that
/// can bring a playable card, a foundation card back down when a card can follow it. A hint never moves a king
/// from one empty pile to another, and only the unfiltered searches (<c>plain</c>) take back the last move.
/// What follows when they find nothing is the <see cref="HintPlanner"/>'s.
/// </summary>
public sealed partial class LevelMgr
{
    private HintPlanner? _planner;
    private WinningLine? _line;

    /// <summary>The hint button's planner on the level's object.</summary>
    public HintPlanner Planner => _planner ??= GetComponent<HintPlanner>() ?? throw new InvalidOperationException("The level has no hint planner.");

    /// <summary>The solver's winning line for the table, on the level's object.</summary>
    public WinningLine Line => _line ??= GetComponent<WinningLine>() ?? throw new InvalidOperationException("The level has no winning line.");

    /// <summary>The hint button and the H key.</summary>
    public void ShowHint() => Planner.ShowHint();

    /// <summary>The first move the searches find, shown; false when they find none.</summary>
    public bool ShowSearched(HintMgr hints, bool plain)
    {
        ArgumentNullException.ThrowIfNull(hints);
        if (!FindSearched(plain, out var moveCard, out var targetCard))
        {
            return false;
        }

        if (targetCard is null)
        {
            ShowTapHint(hints, moveCard!);
        }
        else
        {
            hints.ShowMoveHint(moveCard!, targetCard);
        }

        return true;
    }

    /// <summary>Whether the searches find a move (<paramref name="plain"/>: any legal move at all).</summary>
    public bool HasSearchedMove(bool plain) => FindSearched(plain, out _, out _);

    /// <summary>The first move the searches find: a card and where it goes, or the stock's tap (no target).</summary>
    private bool FindSearched(bool plain, out CardAbstract? moveCard, out CardAbstract? targetCard)
    {
        if (FindPileCardToTargetAndPlatform(plain, out moveCard, out targetCard)
            || FindPlatformCardToTarget(plain, out moveCard, out targetCard)
            || FindPlatformToPlatform(plain, out moveCard, out targetCard))
        {
            return true;
        }

        if (FindFlipableCard(plain, out moveCard))
        {
            targetCard = null;
            return true;
        }

        return FindTargetToPlatform(plain, out moveCard, out targetCard);
    }

    /// <summary>A face-down ghost from the stock to the waste's top slot, or for a recycle from the waste back to the stock.</summary>
    public void ShowTapHint(HintMgr hints, CardAbstract moveCard)
    {
        ArgumentNullException.ThrowIfNull(hints);
        hints.ShowFlipHint(moveCard, _pileList.Count > 0 ? PileReadyTrans[^1].Transform.Position : GetPileCardPos());
    }

    /// <summary>The waste's top onto a foundation, else onto a tableau pile.</summary>
    public bool FindPileCardToTargetAndPlatform(out CardAbstract? moveCard, out CardAbstract? targetCard)
        => FindPileCardToTargetAndPlatform(plain: false, out moveCard, out targetCard);

    /// <param name="plain">Any legal move, the last one taken back included.</param>
    private bool FindPileCardToTargetAndPlatform(bool plain, out CardAbstract? moveCard, out CardAbstract? targetCard)
    {
        moveCard = null;
        targetCard = null;
        if (_pileReadyList.Count == 0)
        {
            return false;
        }

        var card = _pileReadyList[^1];
        targetCard = Accepting(_targetList, card, plain) ?? Accepting(_platformList, card, plain);
        moveCard = targetCard is null ? null : card;
        return targetCard is not null;
    }

    /// <summary>A tableau pile's top onto a foundation.</summary>
    public bool FindPlatformCardToTarget(out CardAbstract? moveCard, out CardAbstract? targetCard)
        => FindPlatformCardToTarget(plain: false, out moveCard, out targetCard);

    private bool FindPlatformCardToTarget(bool plain, out CardAbstract? moveCard, out CardAbstract? targetCard)
    {
        foreach (var pile in _platformList)
        {
            var card = pile.GetTopCard();
            if (Accepting(_targetList, card, plain) is { } target)
            {
                moveCard = card;
                targetCard = target;
                return true;
            }
        }

        moveCard = null;
        targetCard = null;
        return false;
    }

    /// <summary>
    /// A tableau run onto another pile that turns the card under it, empties its pile, or frees a card for a
    /// foundation. A run lifted off a face-up card would only trade places with a card of the same rank and
    /// colour, so it is hinted only when the card it uncovers can go home.
    /// </summary>
    public bool FindPlatformToPlatform(out CardAbstract? moveCard, out CardAbstract? targetCard)
        => FindPlatformToPlatform(plain: false, out moveCard, out targetCard);

    /// <param name="plain">Any run onto a pile that takes it, but a king from its empty pile to another.</param>
    private bool FindPlatformToPlatform(bool plain, out CardAbstract? moveCard, out CardAbstract? targetCard)
    {
        foreach (var a in _platformList)
        {
            var top = a.GetTopCard();
            foreach (var b in _platformList)
            {
                if (b == a)
                {
                    continue;
                }

                for (var card = b.nextCard; card is not null; card = card.nextCard)
                {
                    if (card.isUp() && top.isCardPutable(card) && !ChangesNothing(card, top) && (plain || (!TakesBackLastMove(card, top) && IsUsefulTableauMove(card))))
                    {
                        moveCard = card;
                        targetCard = top;
                        return true;
                    }
                }
            }
        }

        moveCard = null;
        targetCard = null;
        return false;
    }

    /// <summary>
    /// The stock's top when a tap can bring a card that fits somewhere now (a draw, or a recycle when the stock is
    /// empty and a recycle is left); none when cycling the stock only turns over cards that fit nowhere.
    /// </summary>
    public bool FindFlipableCard(out CardAbstract? moveCard) => FindFlipableCard(plain: false, out moveCard);

    /// <param name="plain">Any draw: the stock's top while the stock holds a card.</param>
    private bool FindFlipableCard(bool plain, out CardAbstract? moveCard)
    {
        moveCard = null;
        if (plain)
        {
            moveCard = _pileList.Count > 0 ? _pileList[^1] : null;
            return moveCard is not null;
        }

        if (!CyclingFinds(FitsNow))
        {
            return false;
        }

        moveCard = _pileList.Count > 0 ? _pileList[^1] : _pileReadyList[^1];
        return true;
    }

    /// <summary>
    /// A foundation's top back onto a tableau pile, when a card can then be put on it: the waste's top, a card that
    /// tapping the stock brings, or a tableau run whose move is worth making.
    /// </summary>
    public bool FindTargetToPlatform(out CardAbstract? moveCard, out CardAbstract? tarCard)
        => FindTargetToPlatform(plain: false, out moveCard, out tarCard);

    /// <param name="plain">Any foundation top that a tableau pile takes.</param>
    private bool FindTargetToPlatform(bool plain, out CardAbstract? moveCard, out CardAbstract? tarCard)
    {
        foreach (var pile in _targetList)
        {
            var card = pile.GetTopCard();
            if (card == pile || (!plain && !SomethingFitsOn(card)))
            {
                continue;
            }

            foreach (var platform in _platformList)
            {
                var top = platform.GetTopCard();
                if (top.isCardPutable(card) && (plain || !TakesBackLastMove(card, top)))
                {
                    moveCard = card;
                    tarCard = top;
                    return true;
                }
            }
        }

        moveCard = null;
        tarCard = null;
        return false;
    }

    /// <summary>Whether a card could follow <paramref name="card"/> once it lies on the tableau.</summary>
    private bool SomethingFitsOn(CardAbstract card)
    {
        bool Fits(CardAbstract x) => x.CardNum == card.CardNum - 1 && (int)x.cardColor % 2 != (int)card.cardColor % 2;
        if (_pileReadyList.Count > 0 && Fits(_pileReadyList[^1]))
        {
            return true;
        }

        foreach (var root in _platformList)
        {
            for (var c = root.nextCard; c is not null; c = c.nextCard)
            {
                if (c.isUp() && Fits(c) && IsUsefulTableauMove(c))
                {
                    return true;
                }
            }
        }

        return CyclingFinds(Fits);
    }

    /// <summary>The top of the first pile whose top accepts <paramref name="card"/>.</summary>
    private CardAbstract? Accepting(List<CardAbstract> piles, CardAbstract card, bool plain = false)
    {
        foreach (var pile in piles)
        {
            var top = pile.GetTopCard();
            if (top.isCardPutable(card) && (plain || !TakesBackLastMove(card, top)))
            {
                return top;
            }
        }

        return null;
    }

    /// <summary>A king that lies on its pile's root, offered for an empty pile: the table stays the same.</summary>
    private static bool ChangesNothing(CardAbstract card, CardAbstract onto)
        => card.preCard is { preCard: null } && onto.preCard is null;

    /// <summary>Whether putting <paramref name="card"/> on <paramref name="onto"/> only takes back the last move.</summary>
    private bool TakesBackLastMove(CardAbstract card, CardAbstract onto)
        => _CardActions.Count > 0 && _CardActions[^1] is CardActionImp last && last._otherCard == card && last._otherOriginalPreCard == onto;

    /// <summary>
    /// A tableau move is worth making first when it turns the face-down card under the run, empties the pile,
    /// or uncovers a face-up card that can then go home.
    /// </summary>
    private bool IsUsefulTableauMove(CardAbstract card)
    {
        var below = card.preCard;
        if (below is null || below.preCard is null || !below.isUp())
        {
            return true;
        }

        foreach (var pile in _targetList)
        {
            var top = pile.GetTopCard();
            if ((below.cardColor == top.cardColor && below.CardNum == top.CardNum + 1 && top.preCard is not null))
            {
                return true;
            }
        }

        return false;
    }

    private bool FitsNow(CardAbstract card) => Accepting(_targetList, card) is not null || Accepting(_platformList, card) is not null;

    /// <summary>
    /// Follows the stock and the waste through taps, without touching a card, until the start comes back: true
    /// when one of the waste tops met is a card <paramref name="wanted"/> takes.
    /// </summary>
    private bool CyclingFinds(Func<CardAbstract, bool> wanted)
    {
        if (_pileList.Count == 0 && (_pileReadyList.Count == 0 || _gameState is null || _gameState.RemainRefreshTime() <= 0))
        {
            return false;
        }

        // Stock bottom first, waste bottom first, as the lists hold them.
        var stock = new List<CardAbstract>(_pileList);
        var waste = new List<CardAbstract>(_pileReadyList);
        int recycles = _gameState?.RemainRefreshTime() ?? 0;
        bool unlimited = _gameState is not VegasState;
        int total = stock.Count + waste.Count;
        int limit = 2 * (total + 2) * (total / Math.Max(1, flipNum) + 2);
        for (int tap = 0; tap < limit; tap++)
        {
            if (stock.Count > 0)
            {
                for (int k = 0; k < flipNum && stock.Count > 0; k++)
                {
                    waste.Add(stock[^1]);
                    stock.RemoveAt(stock.Count - 1);
                }
            }
            else if (waste.Count > 0 && (unlimited || recycles > 0))
            {
                recycles--;
                for (int k = waste.Count - 1; k >= 0; k--)
                {
                    stock.Add(waste[k]);
                }

                waste.Clear();
                continue;
            }
            else
            {
                return false;
            }

            if (waste.Count > 0 && wanted(waste[^1]))
            {
                return true;
            }

            if (stock.Count == _pileList.Count && waste.Count == _pileReadyList.Count && tap > 0 && SameOrder(stock, _pileList))
            {
                return false;
            }
        }

        return false;
    }

    private static bool SameOrder(List<CardAbstract> a, List<CardAbstract> b)
    {
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }
}
