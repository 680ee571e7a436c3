using Klondike.Solver;

namespace Solver.Tests;

/// <summary>
/// A run on one of two twins (a rank and colour) while the other tops a pile can move across and
/// back, so those positions are one key; but only when nothing else tells them apart.
/// </summary>
public class TwinTests
{
    private static PositionKey Key(string[] piles, string talon = "", int[]? foundations = null)
    {
        var p = Positions.Piles(piles);
        var stock = Positions.Cs(talon);
        for (int i = 0; i < stock.Length; i++)
        {
            p.Talon[i] = (byte)stock[i];
        }
        p.TalonLen = stock.Length;
        p.TalonMask = (1u << stock.Length) - 1;
        for (int s = 0; s < 4; s++)
        {
            p.Found[s] = (byte)(foundations?[s] ?? 0);
        }
        Search.SetMasks(ref p);
        return Twins.Key(ref p, 0, new ushort[Cards.Count], out _);
    }

    // The jack of clubs and ten of diamonds lie on the queen of hearts while the queen of diamonds tops
    // pile 1; the jack of spades, the other card that fits the red queens, lies face down.
    private static readonly string[] OnHearts = ["4S 5S | KC QH JC 10D", "9C | QD", "JS 2C | 8D", "", "7S | 6D", "", ""];
    private static readonly string[] OnDiamonds = ["4S 5S | KC QH", "9C | QD JC 10D", "JS 2C | 8D", "", "7S | 6D", "", ""];

    public static TheoryData<string, string[], string[], string, int[], bool> Pairs() => new()
    {
        { "the run on either twin", OnHearts, OnDiamonds, "", [0, 0, 0, 0], true },
        { "and with more cards laid on the run", ["4S 5S | KC QH JC 10D 9S", "9C | QD", "JS 2C | 8D", "", "7S | 6D", "", ""],
            ["4S 5S | KC QH", "9C | QD JC 10D 9S", "JS 2C | 8D", "", "7S | 6D", "", ""], "", [0, 0, 0, 0], true },
        { "the twin with a pile under it that has no face-down cards", ["4S 5S | KC QH JC 10D", "KS QD", "JS 2C | 8D", "", "7S | 6D", "", ""],
            ["4S 5S | KC QH", "KS QD JC 10D", "JS 2C | 8D", "", "7S | 6D", "", ""], "", [0, 0, 0, 0], true },
        { "the other jack face up", ["4S 5S | KC QH JC 10D", "9C | QD", "2C 8D | JS", "", "7S | 6D", "", ""],
            ["4S 5S | KC QH", "9C | QD JC 10D", "2C 8D | JS", "", "7S | 6D", "", ""], "", [0, 0, 0, 0], false },
        { "the other jack in the stock", ["4S 5S | KC QH JC 10D", "9C | QD", "2C | 8D", "", "7S | 6D", "", ""],
            ["4S 5S | KC QH", "9C | QD JC 10D", "2C | 8D", "", "7S | 6D", "", ""], "JS", [0, 0, 0, 0], false },
        { "the other jack on top of its foundation", ["4H 5H | KC QH JC 10D", "9C | QD", "2C | 8D", "", "7H | 6D", "", ""],
            ["4H 5H | KC QH", "9C | QD JC 10D", "2C | 8D", "", "7H | 6D", "", ""], "", [11, 0, 0, 0], false },
        { "the other jack under the top of its foundation", ["4H 5H | KC QH JC 10D", "9C | QD", "2C | 8D", "", "7H | 6D", "", ""],
            ["4H 5H | KC QH", "9C | QD JC 10D", "2C | 8D", "", "7H | 6D", "", ""], "", [12, 0, 0, 0], true },
        { "a twin that can go home", OnHearts, OnDiamonds, "", [0, 11, 0, 0], false },
        { "the run moved onto a card of another rank", OnHearts, ["4S 5S | KC QH", "9C | QD", "JS 2C | 8D", "", "7S | 6D", "", "QS JC 10D"], "", [0, 0, 0, 0], false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Twins_are_one_key_only_when_nothing_else_tells_them_apart(string what, string[] a, string[] b, string talon, int[] foundations, bool same)
    {
        Assert.True(same == (Key(a, talon, foundations) == Key(b, talon, foundations)), what);
    }

    [Fact]
    public void Two_pairs_at_once_are_one_key_whichever_way_each_lies()
    {
        // The red queens carry the jack of clubs, the black tens the nine of hearts.
        string[][] ways =
        [
            ["4S 5S | KC QH JC", "9C | QD", "JS 9D 2C | 8D", "3D | 10S 9H", "7S | 10C", "", ""],
            ["4S 5S | KC QH", "9C | QD JC", "JS 9D 2C | 8D", "3D | 10S 9H", "7S | 10C", "", ""],
            ["4S 5S | KC QH JC", "9C | QD", "JS 9D 2C | 8D", "3D | 10S", "7S | 10C 9H", "", ""],
            ["4S 5S | KC QH", "9C | QD JC", "JS 9D 2C | 8D", "3D | 10S", "7S | 10C 9H", "", ""],
        ];
        Assert.Single(ways.Select(w => Key(w)).Distinct());
    }
}
