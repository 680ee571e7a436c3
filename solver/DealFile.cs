using System.Globalization;
using System.Text;

namespace Klondike.Solver;

/// <summary>
/// The deal file: 52 lines, line i (0-based) the card number of deal entry i. Entries 0 to 27 are the
/// tableau pile by pile (pile k takes k + 1 entries, the last face up), 28 to 51 the stock, 51 on top.
/// Reading is strict: surrounding white space on a line is allowed and one line feed may end the file,
/// anything else is a <see cref="DealFormatException"/> naming the file and the line.
/// </summary>
public static class DealFile
{
    public static int[] Read(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DealFormatException(path, 0, "cannot be read: " + e.Message);
        }
        return Parse(text, path);
    }

    public static int[] Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Split('\n');
        int count = lines.Length;
        if (count > 0 && lines[^1].Length == 0)
        {
            count--; // the final line feed
        }
        if (count != Cards.Count)
        {
            if (count > Cards.Count)
            {
                throw new DealFormatException(fileName, Cards.Count + 1, $"the file has {count} lines, a deal has 52");
            }
            throw new DealFormatException(fileName, 0, $"the file has {count} lines, a deal has 52");
        }
        var deal = new int[Cards.Count];
        var firstLine = new int[Cards.Count];
        for (int i = 0; i < Cards.Count; i++)
        {
            string piece = lines[i].Trim();
            if (piece.Length == 0)
            {
                throw new DealFormatException(fileName, i + 1, "the line is empty, a card number (0 to 51) was expected");
            }
            if (!int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out int card) || card >= Cards.Count)
            {
                throw new DealFormatException(fileName, i + 1, $"\"{Shorten(piece)}\" is not a card number (0 to 51)");
            }
            if (firstLine[card] != 0)
            {
                throw new DealFormatException(fileName, i + 1, $"card {card} repeats line {firstLine[card]}");
            }
            firstLine[card] = i + 1;
            deal[i] = card;
        }
        return deal;
    }

    /// <summary>The file's text: one card number a line, each line ended by a line feed.</summary>
    public static string Format(IReadOnlyList<int> deal)
    {
        ArgumentNullException.ThrowIfNull(deal);
        var sb = new StringBuilder(Cards.Count * 3);
        foreach (int c in deal)
        {
            sb.Append(c.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return sb.ToString();
    }

    private static string Shorten(string s) => s.Length <= 20 ? s : s[..20] + "…";
}
