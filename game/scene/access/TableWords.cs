using System.Globalization;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>The words the table is told in: card names, counts, places and piles, for speech and the text cues.</summary>
public static class TableWords
{
    private static readonly string[] Ranks = ["ace", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "jack", "queen", "king"];
    private static readonly string[] Suits = ["spades", "hearts", "clubs", "diamonds"];

    private static readonly string[] Numbers =
    [
        "no", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten",
        "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen", "twenty",
    ];

    public static string Rank(int rank) => Ranks[Math.Clamp(rank, 1, 13) - 1];

    public static string Suit(CardColor suit) => Suits[(int)suit & 3];

    /// <summary>"seven of hearts".</summary>
    public static string Card(CardAbstract card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return Rank(card.CardNum) + " of " + Suit(card.cardColor);
    }

    /// <summary>"a seven of hearts", "an eight of clubs", "an ace of spades".</summary>
    public static string A(CardAbstract card)
    {
        string name = Card(card);
        return (name[0] is 'a' or 'e' ? "an " : "a ") + name;
    }

    /// <summary>A small number in words ("no" for 0), larger ones in figures.</summary>
    public static string Number(int n) => n >= 0 && n < Numbers.Length ? Numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"one card", "two cards", "no cards".</summary>
    public static string Cards(int n) => Number(n) + (n == 1 ? " card" : " cards");

    /// <summary>"14 cards", "1 card": a count told in figures.</summary>
    public static string CardCount(int n) => n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " card" : " cards");

    /// <summary>"pile three" for the third tableau pile (index 2).</summary>
    public static string Pile(int index) => "pile " + Number(index + 1);

    public static string Capital(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
    }

    /// <summary>"hearts up to five": what a foundation holds, by its top card.</summary>
    public static string Foundation(CardAbstract top)
    {
        ArgumentNullException.ThrowIfNull(top);
        return Suit(top.cardColor) + " up to " + Rank(top.CardNum);
    }
}
