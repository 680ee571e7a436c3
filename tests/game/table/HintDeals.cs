namespace Game.Tests.Table;

/// <summary>
/// Deal orders for hint fixtures: the given cards at the tops of their columns and at the top of the stock, and
/// every other card where it plays no part: aces (with the twos when an ace is given), kings when asked, and any
/// card that would fit on a given card lie face down, so the stock holds only cards that fit nowhere.
/// </summary>
internal static class HintDeals
{
    /// <summary>Nothing in the stock fits anywhere and no card on the table moves: lost, though a draw is legal.</summary>
    public static int[] Lost() => Inert(new Dictionary<int, int[]>
    {
        [0] = [TableWorld.N(CardColor.Spade, 12)],
        [1] = [TableWorld.N(CardColor.Club, 12)],
        [2] = [TableWorld.N(CardColor.Spade, 11)],
        [3] = [TableWorld.N(CardColor.Club, 11)],
        [4] = [TableWorld.N(CardColor.Spade, 9)],
        [5] = [TableWorld.N(CardColor.Club, 9)],
        [6] = [TableWorld.N(CardColor.Spade, 7)],
    });

    /// <param name="hideKings">Kings lie face down too, for tables where a pile can be emptied.</param>
    public static int[] Inert(IReadOnlyDictionary<int, int[]> columnTops, IReadOnlyList<int>? stockTop = null, bool hideKings = false)
    {
        var order = new int[52];
        Array.Fill(order, -1);
        var given = new HashSet<int>();
        var faceDownSlots = new List<int>();
        int start = 0;
        for (int col = 0; col < 7; col++)
        {
            var tops = columnTops.TryGetValue(col, out var t) ? t : [];
            int first = start + col + 1 - tops.Length;
            for (int k = 0; k < tops.Length; k++)
            {
                order[first + k] = tops[k];
                given.Add(tops[k]);
            }

            for (int slot = start; slot < first; slot++)
            {
                faceDownSlots.Add(slot);
            }

            start += col + 1;
        }

        var stock = stockTop ?? [];
        for (int k = 0; k < stock.Count; k++)
        {
            order[52 - stock.Count + k] = stock[k];
            given.Add(stock[k]);
        }

        // Nothing is ever put on a stock card, so only the column cards can take one.
        var columnCards = columnTops.Values.SelectMany(t => t).ToList();
        var rest = Enumerable.Range(0, 52).Where(c => !given.Contains(c)).ToList();
        bool aceGiven = given.Any(c => Rank(c) == 1);
        var unsafeCards = rest.Where(c => Rank(c) == 1 || (Rank(c) == 2 && aceGiven) || (Rank(c) == 13 && hideKings) || columnCards.Any(g => Fits(c, g))).ToList();
        var safe = rest.Except(unsafeCards).ToList();
        if (unsafeCards.Count > faceDownSlots.Count)
        {
            throw new InvalidOperationException($"{unsafeCards.Count} cards to hide, {faceDownSlots.Count} face-down places");
        }

        var queue = new Queue<int>(unsafeCards.Concat(safe));
        foreach (int slot in faceDownSlots)
        {
            order[slot] = queue.Dequeue();
        }

        for (int i = 28; i < 52; i++)
        {
            if (order[i] < 0)
            {
                order[i] = queue.Dequeue();
            }
        }

        // The deal fills empty places in order; the stock's given cards stay on top.
        return order;
    }

    private static int Rank(int card) => card % 13 + 1;

    /// <summary>Whether <paramref name="card"/> could be put on <paramref name="on"/> in the tableau.</summary>
    private static bool Fits(int card, int on) => Rank(card) == Rank(on) - 1 && card / 13 % 2 != on / 13 % 2;

    public static int N(Klondike.Table.CardColor suit, int rank) => TableWorld.N(suit, rank);
}
