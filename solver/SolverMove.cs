using System.Globalization;

namespace Klondike.Solver;

public enum MoveKind
{
    /// <summary>Tap the stock: draw, or turn the waste over when the stock is empty.</summary>
    Stock,
    WasteToFoundation,
    WasteToTableau,
    TableauToFoundation,
    TableauToTableau,
    FoundationToTableau,
}

/// <summary>
/// One player move in the solution notation: <c>S</c>, <c>W&gt;Fs</c>, <c>W&gt;Tj</c>, <c>Ti&gt;Fs</c>,
/// <c>Ti&gt;Tj:n</c>, <c>Fs&gt;Tj</c>. Piles are numbered 0 to 6 from the left; foundation s holds suit s.
/// For a move to a foundation <see cref="To"/> is the suit; <see cref="Count"/> is the run length of a
/// tableau-to-tableau move and 1 otherwise.
/// </summary>
public readonly record struct SolverMove(MoveKind Kind, int From, int To, int Count)
{
    public static readonly SolverMove Tap = new(MoveKind.Stock, 0, 0, 1);

    public override string ToString() => Kind switch
    {
        MoveKind.Stock => "S",
        MoveKind.WasteToFoundation => $"W>F{To}",
        MoveKind.WasteToTableau => $"W>T{To}",
        MoveKind.TableauToFoundation => $"T{From}>F{To}",
        MoveKind.TableauToTableau => $"T{From}>T{To}:{Count.ToString(CultureInfo.InvariantCulture)}",
        MoveKind.FoundationToTableau => $"F{From}>T{To}",
        _ => "?",
    };

    public static bool TryParse(string text, out SolverMove move)
    {
        move = default;
        ArgumentNullException.ThrowIfNull(text);
        if (text == "S")
        {
            move = Tap;
            return true;
        }
        int arrow = text.IndexOf('>', StringComparison.Ordinal);
        if (arrow < 1)
        {
            return false;
        }
        string src = text[..arrow], dst = text[(arrow + 1)..];
        int count = 1;
        int colon = dst.IndexOf(':', StringComparison.Ordinal);
        if (colon >= 0)
        {
            if (!int.TryParse(dst.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out count) || count is < 1 or > 13)
            {
                return false;
            }
            dst = dst[..colon];
        }
        if (!Place(src, out char sk, out int si) || !Place(dst, out char dk, out int di))
        {
            return false;
        }
        bool run = colon >= 0;
        (MoveKind kind, bool ok) = (sk, dk) switch
        {
            ('W', 'F') => (MoveKind.WasteToFoundation, si == -1 && di < 4 && !run),
            ('W', 'T') => (MoveKind.WasteToTableau, si == -1 && !run),
            ('T', 'F') => (MoveKind.TableauToFoundation, si >= 0 && di < 4 && !run),
            ('T', 'T') => (MoveKind.TableauToTableau, si >= 0 && si != di && run),
            ('F', 'T') => (MoveKind.FoundationToTableau, si >= 0 && si < 4 && !run),
            _ => (MoveKind.Stock, false),
        };
        if (!ok || di < 0)
        {
            return false;
        }
        move = new SolverMove(kind, Math.Max(si, 0), di, count);
        return true;
    }

    // "W" gives index -1; "T0".."T6" and "F0".."F3" their digit.
    private static bool Place(string s, out char kind, out int index)
    {
        kind = s.Length > 0 ? s[0] : '?';
        index = -1;
        if (s == "W")
        {
            return true;
        }
        if (s.Length != 2 || (kind != 'T' && kind != 'F') || s[1] is < '0' or > '6')
        {
            return false;
        }
        index = s[1] - '0';
        return kind == 'T' || index < 4;
    }

    public static SolverMove Parse(string text) =>
        TryParse(text, out var m) ? m : throw new FormatException($"\"{text}\" is not a move");
}
