namespace Klondike.Solver;

/// <summary>Card numbers: suit × 13 + rank − 1, suits spade, heart, club, diamond; a suit's colour is its value mod 2.</summary>
public static class Cards
{
    public const int Count = 52;

    public static int Suit(int card) => card / 13;

    /// <summary>1 (ace) to 13 (king).</summary>
    public static int Rank(int card) => card % 13 + 1;

    /// <summary>0 black, 1 red.</summary>
    public static int Colour(int card) => card / 13 & 1;

    public static int Make(int suit, int rank) => suit * 13 + rank - 1;

    /// <summary>The two cards that may lie on c, as a mask.</summary>
    internal static ulong Receivers(int c)
    {
        int r = Rank(c);
        if (r == 1)
        {
            return 0;
        }
        int opp = (Suit(c) & 1) ^ 1;
        return 1UL << Make(opp, r - 1) | 1UL << Make(opp + 2, r - 1);
    }

    private static readonly string[] SuitNames = ["S", "H", "C", "D"];
    private static readonly string[] RankNames = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    /// <summary>Short name such as "QH" for the queen of hearts.</summary>
    public static string Name(int card) => RankNames[Rank(card) - 1] + SuitNames[Suit(card)];
}
