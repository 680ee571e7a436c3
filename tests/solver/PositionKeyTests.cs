using Klondike.Solver;

namespace Solver.Tests;

/// <summary>The table's key must tell apart every two positions the search must not take as one.</summary>
public class PositionKeyTests
{
    // Seven piles, bottom first, a '|' where the face-up cards begin; the talon is left as given.
    private static Position Make(string[] piles, uint talonMask = 0)
    {
        var p = Positions.Piles(piles);
        p.TalonMask = talonMask;
        return p;
    }

    private static PositionKey Key(string[] piles, uint talonMask = 0, int cycle = 0)
    {
        var p = Make(piles, talonMask);
        return PositionKey.Of(ref p, cycle);
    }

    /// <summary>
    /// Holds two piles with face-down cards, two black queens that can each take the red jack, and
    /// empty piles, so that each variant can change just one thing.
    /// </summary>
    private static readonly string[] Base = ["4S 5S | KH QS", "KD QC JD", "9H | 8C", "", "QD", "", "7S | 6D 5C"];

    /// <summary>
    /// The flag tells whether the key must equal that of `Base`. In "one card fewer face down" the
    /// pile keeps its four cards and only the border between face down and face up moves.
    /// </summary>
    public static TheoryData<string, string[], bool> Variants() => new()
    {
        { "piles without face-down cards in other places", ["4S 5S | KH QS", "QD", "9H | 8C", "KD QC JD", "", "", "7S | 6D 5C"], true },
        { "a face-down pile in another place", ["9H | 8C", "KD QC JD", "4S 5S | KH QS", "", "QD", "", "7S | 6D 5C"], false },
        { "a run card of the other suit of its colour", ["4S 5S | KH QS", "KD QC JH", "9H | 8C", "", "QD", "", "7S | 6D 5C"], false },
        { "one card fewer face down", ["4S | 5S KH QS", "KD QC JD", "9H | 8C", "", "QD", "", "7S | 6D 5C"], false },
        { "the top card moved to an empty pile", ["4S 5S | KH QS", "KD QC", "9H | 8C", "JD", "QD", "", "7S | 6D 5C"], false },
        { "a run moved onto the other twin parent", ["4S 5S | KH QS JD", "KD QC", "9H | 8C", "", "QD", "", "7S | 6D 5C"], false },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Positions_are_one_key_only_when_they_are_the_same_up_to_the_order_of_open_piles(string what, string[] piles, bool same)
    {
        // Works both ways: a variant marked false fails if its key does equal the base key.
        Assert.True(same == (Key(piles) == Key(Base)), what);
    }

    [Fact]
    public void The_talon_and_the_waste_cycle_count()
    {
        Assert.NotEqual(Key(Base, 0b101), Key(Base, 0b100));
        Assert.NotEqual(Key(Base, 0b101, cycle: 2), Key(Base, 0b101));
        // `OnCycleStart` must give the very key that the same position has at cycle 0.
        Assert.Equal(Key(Base, 0b101, cycle: 2).OnCycleStart(), Key(Base, 0b101));
    }

    [Fact]
    public void Every_card_of_seven_long_runs_counts_down_to_the_last_bit()
    {
        // Seven runs of 42 cards take 105 bits, one run across the word boundary; change each card's suit in turn.
        string[] full = ["KS QH JS 10H 9S 8H", "KC QD JC 10D 9C 8D 7C", "KH QS JH 10S 9H 8S 7H", "KD QC JD 10C 9D 8C 7D", "6S 5H 4S 3H 2S", "6C 5D 4C 3D 2C", "6H 5S 4H 3S 2H"];
        // Holds the unchanged key too, so each new key is compared with the base and with all
        // earlier changes.
        var keys = new HashSet<PositionKey> { Key(full) };
        for (int k = 0; k < 7; k++)
        {
            var cards = full[k].Split(' ');
            // The first card of each run stays as it is, which leaves 35 of the 42 cards to
            // change.
            for (int i = 1; i < cards.Length; i++)
            {
                var changed = (string[])cards.Clone();
                char suit = changed[i][^1];
                // Swaps the suit within its colour, so the run still alternates: QH becomes QD.
                // That card may then be on the table twice, which does not matter here as only
                // keys are compared.
                changed[i] = changed[i][..^1] + suit switch { 'S' => 'C', 'C' => 'S', 'H' => 'D', _ => 'H' };
                var piles = (string[])full.Clone();
                piles[k] = string.Join(' ', changed);
                Assert.True(keys.Add(Key(piles)), $"pile {k}, card {i} changed gives a key seen before");
            }
        }
    }
}

/// <summary>The keys the search works out from a position and a move, without the position they lead to.</summary>
public class ChildKeyTests
{
    [Theory]
    [InlineData(1, Pruning.All)]
    [InlineData(3, Pruning.All)]
    [InlineData(1, Pruning.None)]
    [InlineData(3, Pruning.None)]
    public void Each_key_worked_out_from_a_move_is_the_key_of_the_position_it_builds(int draw, Pruning pruning)
    {
        // The search builds every child as well and throws on the first key that differs.
        var search = new Search(pruning, new MemoryBound(1L << 30), checkKeys: true);
        for (int i = 0; i < 30; i++)
        {
            search.Begin(Layout.FromDeal(RandomDeals.Make(4, i)), draw);
            search.Run(20_000);
        }
        search.Release();
    }
}
