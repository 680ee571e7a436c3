/*
 * Pins down how a deal file, 52 lines with one card number each, is read and which error a bad one
 * gives. `Lines` and `Identity` build the text of a valid deal in which line n holds card n - 1.
 * `Malformed` spoils one thing at a time, and the theory checks line number, file name and exact
 * message, so rewording a message in `DealFile` breaks these tests.
 */
using Klondike.Solver;

namespace Solver.Tests;

public class DealFileTests
{
    /// <summary>
    /// The text ends in a newline, which must not count as one more line: 51 cards are reported as
    /// 51 lines.
    /// </summary>
    private static string Lines(IEnumerable<string> lines) => string.Join('\n', lines) + "\n";

    private static string[] Identity() => Enumerable.Range(0, 52).Select(i => i.ToString()).ToArray();

    [Fact]
    public void Reads_the_cards_in_order_with_carriage_returns_and_spaces_allowed()
    {
        var lines = Identity();
        lines[0] = " 0\r";
        lines[51] = "51 ";
        var deal = DealFile.Parse(Lines(lines), "d");
        Assert.Equal(Enumerable.Range(0, 52), deal);
        // Formatting the parsed deal and parsing it again must lose nothing.
        Assert.Equal(Enumerable.Range(0, 52), DealFile.Parse(DealFile.Format(deal), "d"));
    }

    public static TheoryData<string, int, string> Malformed()
    {
        var data = new TheoryData<string, int, string>();
        var l = Identity();
        // With too few lines no single line is to blame, so the line is 0 and the message names
        // none.
        data.Add(Lines(l.Take(51)), 0, "f: the file has 51 lines, a deal has 52");
        // The extra 7 is also a repeat, but the wrong line count is what gets reported.
        data.Add(Lines(l.Append("7")), 53, "f: line 53: the file has 53 lines, a deal has 52");
        data.Add("", 0, "f: the file has 0 lines, a deal has 52");
        var bad = (string[])l.Clone();
        bad[6] = "seven";
        data.Add(Lines(bad), 7, "f: line 7: \"seven\" is not a card number (0 to 51)");
        bad = (string[])l.Clone();
        bad[9] = "52";
        data.Add(Lines(bad), 10, "f: line 10: \"52\" is not a card number (0 to 51)");
        bad = (string[])l.Clone();
        bad[9] = "-1";
        data.Add(Lines(bad), 10, "f: line 10: \"-1\" is not a card number (0 to 51)");
        bad = (string[])l.Clone();
        bad[20] = "3";
        data.Add(Lines(bad), 21, "f: line 21: card 3 repeats line 4");
        bad = (string[])l.Clone();
        bad[30] = " ";
        data.Add(Lines(bad), 31, "f: line 31: the line is empty, a card number (0 to 51) was expected");
        bad = (string[])l.Clone();
        // Too large for an `int`, and still to be reported as a bad card number rather than as an
        // overflow.
        bad[2] = "99999999999";
        data.Add(Lines(bad), 3, "f: line 3: \"99999999999\" is not a card number (0 to 51)");
        return data;
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_names_the_file_and_the_line(string text, int line, string message)
    {
        var e = Assert.Throws<DealFormatException>(() => DealFile.Parse(text, "f"));
        Assert.Equal(line, e.Line);
        Assert.Equal("f", e.FileName);
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_missing_file_is_a_deal_format_error_too()
    {
        // The random GUID makes sure that no such file exists.
        string path = Path.Combine(Path.GetTempPath(), "no-such-deal-" + Guid.NewGuid());
        var e = Assert.Throws<DealFormatException>(() => DealFile.Read(path));
        // Only the start is compared, leaving the reason that follows open.
        Assert.StartsWith(path + ": cannot be read", e.Message);
    }
}
