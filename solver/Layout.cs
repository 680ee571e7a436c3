namespace Klondike.Solver;

/// <summary>
/// A position the solver can start from: the seven tableau piles (bottom card first, the lowest
/// <see cref="FaceDown"/> cards of each lying face down), the stock and the waste (each bottom first,
/// so the last stock card is drawn next and the last waste card is the playable one), and the number
/// of cards on each foundation (foundation s holds suit s, ace upward).
/// </summary>
public sealed class Layout
{
    public const int Piles = 7;

    public IReadOnlyList<IReadOnlyList<int>> Tableau { get; }
    public IReadOnlyList<int> FaceDown { get; }
    public IReadOnlyList<int> Stock { get; }
    public IReadOnlyList<int> Waste { get; }
    public IReadOnlyList<int> Foundations { get; }

    public Layout(IEnumerable<IEnumerable<int>> tableau, IEnumerable<int> faceDown, IEnumerable<int> stock,
        IEnumerable<int> waste, IEnumerable<int> foundations)
    {
        Tableau = tableau.Select(p => (IReadOnlyList<int>)p.ToArray()).ToArray();
        FaceDown = faceDown.ToArray();
        Stock = stock.ToArray();
        Waste = waste.ToArray();
        Foundations = foundations.ToArray();
        Validate();
    }

    /// <summary>The opening position of a deal: entries 0 to 27 the tableau pile by pile, 28 to 51 the stock, 51 on top.</summary>
    public static Layout FromDeal(IReadOnlyList<int> deal)
    {
        ArgumentNullException.ThrowIfNull(deal);
        if (deal.Count != Cards.Count)
        {
            throw new ArgumentException($"a deal has 52 cards, not {deal.Count}", nameof(deal));
        }
        var piles = new int[Piles][];
        var faceDown = new int[Piles];
        int next = 0;
        for (int k = 0; k < Piles; k++)
        {
            piles[k] = new int[k + 1];
            for (int d = 0; d <= k; d++)
            {
                piles[k][d] = deal[next++];
            }
            faceDown[k] = k;
        }
        var stock = new int[Cards.Count - next];
        for (int i = 0; i < stock.Length; i++)
        {
            stock[i] = deal[next + i];
        }
        return new Layout(piles, faceDown, stock, [], [0, 0, 0, 0]);
    }

    private void Validate()
    {
        if (Tableau.Count != Piles || FaceDown.Count != Piles)
        {
            throw new ArgumentException("a layout has seven tableau piles");
        }
        if (Foundations.Count != 4)
        {
            throw new ArgumentException("a layout has four foundations");
        }
        var seen = new bool[Cards.Count];
        void Place(int card, string where)
        {
            if (card is < 0 or >= Cards.Count)
            {
                throw new ArgumentException($"{where}: {card} is not a card number (0 to 51)");
            }
            if (seen[card])
            {
                throw new ArgumentException($"{where}: card {card} ({Cards.Name(card)}) appears twice");
            }
            seen[card] = true;
        }
        for (int s = 0; s < 4; s++)
        {
            if (Foundations[s] is < 0 or > 13)
            {
                throw new ArgumentException($"foundation {s}: {Foundations[s]} cards");
            }
            for (int r = 1; r <= Foundations[s]; r++)
            {
                Place(Cards.Make(s, r), $"foundation {s}");
            }
        }
        for (int k = 0; k < Piles; k++)
        {
            var pile = Tableau[k];
            if (pile.Count > 0 ? FaceDown[k] < 0 || FaceDown[k] >= pile.Count : FaceDown[k] != 0)
            {
                throw new ArgumentException($"tableau pile {k}: {FaceDown[k]} face-down cards under a pile of {pile.Count}");
            }
            for (int i = 0; i < pile.Count; i++)
            {
                Place(pile[i], $"tableau pile {k}");
                if (i > FaceDown[k])
                {
                    int below = pile[i - 1], card = pile[i];
                    if (Cards.Rank(below) != Cards.Rank(card) + 1 || Cards.Colour(below) == Cards.Colour(card))
                    {
                        throw new ArgumentException($"tableau pile {k}: {Cards.Name(card)} cannot lie on {Cards.Name(below)}");
                    }
                }
            }
        }
        foreach (int c in Stock)
        {
            Place(c, "stock");
        }
        foreach (int c in Waste)
        {
            Place(c, "waste");
        }
        int missing = Array.IndexOf(seen, false);
        if (missing >= 0)
        {
            throw new ArgumentException($"card {missing} ({Cards.Name(missing)}) is nowhere");
        }
    }
}
