using Klondike.Solver;

namespace Solver.Tests;

/// <summary>Hand-made layouts written with card names such as "10H" or "KS".</summary>
internal static class Positions
{
    public static int C(string name)
    {
        int suit = "SHCD".IndexOf(name[^1], StringComparison.Ordinal);
        string rank = name[..^1];
        int r = rank switch { "A" => 1, "J" => 11, "Q" => 12, "K" => 13, _ => int.Parse(rank) };
        return Cards.Make(suit, r);
    }

    public static int[] Cs(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(C).ToArray();

    /// <param name="piles">Seven piles, bottom first; a '|' marks where the face-up cards begin.</param>
    /// <param name="rest">Put every card the layout leaves out at the bottom of the stock, so that it is complete.</param>
    public static Layout Make(string[] piles, string stock = "", string waste = "", int[]? foundations = null, bool rest = false)
    {
        var tableau = new List<int[]>();
        var down = new List<int>();
        foreach (string p in piles)
        {
            string[] parts = p.Split('|');
            var under = parts.Length > 1 ? Cs(parts[0]) : [];
            var up = Cs(parts[^1]);
            tableau.Add([.. under, .. up]);
            down.Add(under.Length);
        }
        foundations ??= [0, 0, 0, 0];
        var stockCards = Cs(stock);
        if (rest)
        {
            var used = new HashSet<int>(tableau.SelectMany(p => p).Concat(stockCards).Concat(Cs(waste)));
            for (int s = 0; s < 4; s++)
            {
                for (int r = 1; r <= foundations[s]; r++)
                {
                    used.Add(Cards.Make(s, r));
                }
            }
            stockCards = [.. Enumerable.Range(0, 52).Where(c => !used.Contains(c)), .. stockCards];
        }
        return new Layout(tableau, down, stockCards, Cs(waste), foundations);
    }

    /// <summary>The solver's position of seven piles (bottom first, a '|' where the face-up cards begin), with their run codes; the rest left empty.</summary>
    public static Position Piles(string[] piles)
    {
        var p = default(Position);
        for (int k = 0; k < 7; k++)
        {
            string[] parts = piles[k].Split('|');
            var under = parts.Length > 1 ? Cs(parts[0]) : [];
            int[] cards = [.. under, .. Cs(parts[^1])];
            for (int i = 0; i < cards.Length; i++)
            {
                p.Cards[k * Position.PileSlots + i] = (byte)cards[i];
            }
            p.Len[k] = (byte)cards.Length;
            p.Down[k] = (byte)under.Length;
            p.Runs[k] = PositionKey.Run(ref p, k);
        }
        return p;
    }

    public static readonly string[] EmptyTableau = ["", "", "", "", "", "", ""];

    /// <summary>Everything home but the king of diamonds, which lies on the waste.</summary>
    public static Layout OneMoveFromWin() => Make(EmptyTableau, waste: "KD", foundations: [13, 13, 13, 12]);

    /// <summary>Both black and red deuces sit on their own aces, every pile is taken, nothing fits anywhere.</summary>
    public static Layout Dead() => Make(
        ["AS | 2S", "AH | 2H", "3S 4S 6S 7S | 5S", "3H 4H 6H 7H | 5H", "9S 10S JS QS | 8S", "9H 10H JH QH KH | 8H", "KS"],
        foundations: [0, 0, 13, 13]);

    /// <summary>The 4 of spades can only leave the three of diamonds by lying on the 5 of hearts, which is home.</summary>
    public static Layout NeedsFoundationCard() => Make(
        ["3S 3D | 4S", "KS QS JS 10S 9S 8S 7S 5S | 6S", "KH QH JH 10H 9H 8H 7H | 6H", "KD QD JD 10D 9D 8D 7D 6D 5D | 4D", "", "", ""],
        foundations: [2, 5, 13, 2]);

    /// <summary>
    /// Spades only: 7 to king one to a pile, ace to six in the stock in an order that draw three can only
    /// clear on its third pass (worked out by hand and by a brute-force count over all 720 orders).
    /// </summary>
    public static Layout NeedsThirdPass() => Make(
        ["7S", "8S", "9S", "10S", "JS", "QS", "KS"],
        stock: "6S 3S 2S AS 4S 5S",
        foundations: [0, 13, 13, 13]);

    /// <summary>
    /// Each ace lies under its king, whose way out is an empty pile, and each other pile holds a deuce or
    /// a four whose ace is buried and whose parents lie under it: no pile can ever be emptied.
    /// </summary>
    public static Layout KingsOverAces() => Make(
        ["AH | KH QS JH", "AS | KS QH JS", "AC | KC QD JC", "AD | KD QC JD", "3S 3C 2H | 2D", "3H 3D 2S | 2C", "5S 5C 4H | 4D"],
        rest: true);

    /// <summary>
    /// The two of hearts lies over its ace; its parents, the black threes, are home and could come back
    /// only onto a red four, and both red fours lie under it.
    /// </summary>
    public static Layout ParentsUnderTheDeuce() => Make(
        ["AH 4H 4D | 2H", "", "", "", "", "", ""],
        foundations: [13, 0, 13, 3], rest: true);

    /// <summary>
    /// As <see cref="ParentsUnderTheDeuce"/>, but the four of hearts is the first card the stock deals,
    /// and in draw three it stays under the three of diamonds and the three of hearts, which can never
    /// be played.
    /// </summary>
    public static Layout FourOutOfReach() => Make(
        ["AH AD 4D 5H 5D | 2H", "6H", "", "", "", "", ""],
        stock: "3H 3D 4H", foundations: [13, 0, 13, 0], rest: true);
}
