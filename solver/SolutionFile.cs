/*
 * Turns lists of moves into text lines and back. Format orders the lines by deal number and writes
 * each through FormatLine. Parse splits the text, hands each word to SolverMove.TryParse and
 * throws at the first bad line, so a caller never gets a partial result.
 */
using System.Globalization;
using System.Text;

namespace Klondike.Solver;

/// <summary>
/// The solution file beside the deals, one line per deal: the deal number, a colon, then the moves
/// separated by spaces (<see cref="SolverMove"/> notation).
/// </summary>
public static class SolutionFile
{
    public static string FormatLine(int deal, IEnumerable<SolverMove> moves) =>
        deal.ToString(CultureInfo.InvariantCulture) + ": " + string.Join(' ', moves);

    public static string Format(IEnumerable<KeyValuePair<int, IReadOnlyList<SolverMove>>> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var sb = new StringBuilder();
        // Deal numbers should be distinct: repeated keys would all be written, but Parse rejects a
        // deal listed twice.
        foreach (var (deal, moves) in lines.OrderBy(l => l.Key))
        {
            sb.Append(FormatLine(deal, moves)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Reads every line; a malformed one is a <see cref="FormatException"/> naming the file and the line.</summary>
    public static SortedDictionary<int, IReadOnlyList<SolverMove>> Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        var result = new SortedDictionary<int, IReadOnlyList<SolverMove>>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming drops the '\r' of Windows line ends; the empty piece after the final
            // newline is then skipped.
            string line = lines[i].Trim();
            if (line.Length == 0)
            {
                continue;
            }
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            // The index is -1 without a colon and 0 with no number before it. NumberStyles.None
            // takes digits only, so "-5: S" and "12 : S" both fail.
            if (colon < 1 || !int.TryParse(line.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int deal))
            {
                throw new FormatException($"{fileName}: line {i + 1}: a line starts with the deal number and a colon");
            }
            if (result.ContainsKey(deal))
            {
                throw new FormatException($"{fileName}: line {i + 1}: deal {deal} is listed twice");
            }
            var moves = new List<SolverMove>();
            // Nothing after the colon is accepted: "7:" gives deal 7 an empty list.
            foreach (string word in line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!SolverMove.TryParse(word, out var m))
                {
                    throw new FormatException($"{fileName}: line {i + 1}: \"{word}\" is not a move");
                }
                moves.Add(m);
            }
            result[deal] = moves;
        }
        return result;
    }
}
