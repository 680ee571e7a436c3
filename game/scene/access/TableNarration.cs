using System.Globalization;
using Klondike.Level;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>
/// What the table says: the place under the keyboard's frame and what lies there, a move and what it turned up, an
/// undo, a refused move and why, the hint, the score and the win. Built from the level's piles as they stand.
/// </summary>
public static class TableNarration
{
    public const string StockEmpty = "Stock, empty";
    public const string WasteEmpty = "Waste, empty";
    public const string FoundationEmpty = "Foundation, empty";
    public const string OnlyKing = "Only a king can go on an empty pile";
    public const string OnlyAce = "Only an ace can start a foundation";
    public const string OneAtATime = "Only one card at a time can go on a foundation";
    public const string HintDraw = "Hint: draw from the stock";
    public const string HintRecycle = "Hint: turn the waste over";
    public const string Recycled = "Waste turned over to the stock";
    public const string NewGame = "New game";
    public const string Restored = "Your last game is back on the table";

    /// <summary>
    /// "Seven of hearts on pile three, two cards face down under it"; "Stock, 14 cards"; "Foundation, hearts up to
    /// five". On a pile, <paramref name="depth"/> counts the framed run's cards from the top.
    /// </summary>
    public static string Place(LevelMgr level, TablePlace place, int depth)
    {
        ArgumentNullException.ThrowIfNull(level);
        switch (place.Kind)
        {
            case PlaceKind.Stock:
                return level._pileList.Count == 0 ? StockEmpty : "Stock, " + TableWords.CardCount(level._pileList.Count);
            case PlaceKind.Waste:
                return level._pileReadyList.Count == 0
                    ? WasteEmpty
                    : "Waste, " + TableWords.Card(level._pileReadyList[^1]) + " on top, " + TableWords.CardCount(level._pileReadyList.Count);
            case PlaceKind.Foundation:
                var top = level._targetList[place.Index].GetTopCard();
                return top == level._targetList[place.Index] ? FoundationEmpty : "Foundation, " + TableWords.Foundation(top);
            default:
                return Pile(level, place.Index, depth);
        }
    }

    private static string Pile(LevelMgr level, int index, int depth)
    {
        var up = new List<CardAbstract>();
        int down = 0;
        for (var c = level._platformList[index].nextCard; c is not null; c = c.nextCard)
        {
            if (c.isUp())
            {
                up.Add(c);
            }
            else
            {
                down += 1 + up.Count;
                up.Clear();
            }
        }

        string pile = TableWords.Pile(index);
        if (up.Count == 0)
        {
            return TableWords.Capital(pile) + (down == 0 ? ", empty" : ", " + TableWords.Cards(down) + " face down");
        }

        int framed = Math.Clamp(depth, 1, up.Count);
        var text = TableWords.Capital(TableWords.Card(up[^framed]));
        if (framed > 1)
        {
            text += " with " + TableWords.Cards(framed - 1) + " on it,";
        }

        text += " on " + pile;
        if (down > 0)
        {
            text += ", " + TableWords.Cards(down) + " face down under it";
        }

        return text;
    }

    /// <summary>"Seven of hearts to pile three, turns up nine of spades"; "Drew eight of clubs".</summary>
    public static string Move(LevelMgr level, CardAction action)
    {
        ArgumentNullException.ThrowIfNull(level);
        switch (action)
        {
            case CardActionImp move:
                var text = TableWords.Capital(Moved(move._otherCard)) + " to " + Destination(level, move._mainCard);
                if (move._otherOriginalPreCard is Card below && !move._isOriginalPrecardUp && move._otherOriginalCardState == CardState.InPlatform)
                {
                    text += ", turns up " + TableWords.Card(below);
                }

                return text;
            case FlipCardAction draw when draw._flipCardList.Count > 0:
                return "Drew " + TableWords.Card(draw._flipCardList[^1]) + (draw._flipCardList.Count > 1 ? " and " + TableWords.Cards(draw._flipCardList.Count - 1) + " under it" : "");
            case RefreshPileAction:
                return Recycled;
            default:
                return "";
        }
    }

    /// <summary>"Undone: seven of hearts back to pile two".</summary>
    public static string Undo(LevelMgr level, CardAction action)
    {
        ArgumentNullException.ThrowIfNull(level);
        return action switch
        {
            CardActionImp move => "Undone: " + Moved(move._otherCard) + " back to " + From(level, move),
            FlipCardAction => "Undone: the draw is back on the stock",
            RefreshPileAction => "Undone: the waste is back",
            _ => "Undone",
        };
    }

    /// <summary>Why a drop was refused: "A seven of hearts cannot go on a six of spades".</summary>
    public static string Refusal(Card card, CardAbstract? onto)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (onto is null)
        {
            return "The " + TableWords.Card(card) + " has no place to go";
        }

        bool empty = onto is CardPlatformRoot or CardTargetRoot;
        return (onto.cardState, empty) switch
        {
            (CardState.InPlatform, true) => OnlyKing,
            (CardState.InTarget, true) => card.CardNum == 1 ? OneAtATime : OnlyAce,
            (CardState.InTarget, false) when card.nextCard is not null => OneAtATime,
            (CardState.InTarget, false) => TableWords.Capital(TableWords.A(card)) + " cannot go on " + TableWords.Foundation(onto),
            _ => TableWords.Capital(TableWords.A(card)) + " cannot go on " + TableWords.A(onto),
        };
    }

    /// <summary>"Hint: seven of hearts to pile three", a draw or a recycle; null when no hint is on show.</summary>
    public static string? Hint(LevelMgr level, HintMgr hints)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(hints);
        if (!hints.IsShowing || hints.ShownCard is not { } card)
        {
            return null;
        }

        if (hints.ShownTarget is { } target)
        {
            return "Hint: " + Moved(card) + " to " + Destination(level, target);
        }

        return level._pileList.Contains(card) ? HintDraw : HintRecycle;
    }

    /// <summary>"Score 45, 12 moves, 2 minutes 5 seconds".</summary>
    public static string Score(GameState? mode)
    {
        if (mode is null)
        {
            return "No game";
        }

        return "Score " + mode.GetScore().ToString(CultureInfo.InvariantCulture) + ", " + Count(mode.Moves, "move") + ", " + Duration(mode.GameTime);
    }

    /// <summary>"You won! Score 612, 104 moves, 3 minutes 10 seconds".</summary>
    public static string Win(GameState? mode) => "You won! " + Score(mode);

    private static string Moved(CardAbstract card)
    {
        int on = 0;
        for (var c = card.nextCard; c is not null; c = c.nextCard)
        {
            on++;
        }

        return TableWords.Card(card) + (on > 0 ? " and " + TableWords.Cards(on) + " on it" : "");
    }

    /// <summary>Where a card put on <paramref name="onto"/> lies: "pile three", "the foundation".</summary>
    private static string Destination(LevelMgr level, CardAbstract onto)
    {
        var root = onto;
        while (root.preCard is not null)
        {
            root = root.preCard;
        }

        int pile = level._platformList.IndexOf(root);
        if (pile >= 0)
        {
            return TableWords.Pile(pile);
        }

        return level._targetList.Contains(root) ? "the foundation" : "the waste";
    }

    private static string From(LevelMgr level, CardActionImp move) => move._otherOriginalCardState switch
    {
        CardState.InPile => "the waste",
        _ when move._otherOriginalPreCard is { } below => Destination(level, below),
        _ => "its place",
    };

    private static string Count(int n, string word) => n.ToString(CultureInfo.InvariantCulture) + " " + word + (n == 1 ? "" : "s");

    private static string Duration(float seconds)
    {
        int s = Math.Max(0, (int)seconds);
        int minutes = s / 60;
        return minutes > 0 ? Count(minutes, "minute") + " " + Count(s % 60, "second") : Count(s, "second");
    }
}
