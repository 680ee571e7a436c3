using KoKit.Utils;

namespace Klondike.Player;

/// <summary>
/// The current and the longest winning streak of each draw column. A dealt game stays open until it is won;
/// the next deal finds it still open and counts it as lost, which ends its column's streak. Kept in the
/// statistics file under keys of their own, after the records.
/// </summary>
public sealed class WinStreaks
{
    public const int NoOpenGame = -1;

    public int[] Current = new int[2];
    public int[] Longest = new int[2];

    /// <summary>The column of the game dealt and not won yet, or <see cref="NoOpenGame"/>.</summary>
    public int OpenGame = NoOpenGame;

    /// <summary>A new deal in <paramref name="column"/>: an open game before it was lost.</summary>
    public void Deal(int column)
    {
        if (OpenGame is 0 or 1)
        {
            Current[OpenGame] = 0;
        }

        OpenGame = column;
    }

    public void Win(int column)
    {
        Saturating.Increment(ref Current[column]);
        Longest[column] = Math.Max(Longest[column], Current[column]);
        OpenGame = NoOpenGame;
    }

    public void Clear()
    {
        Current = new int[2];
        Longest = new int[2];
        OpenGame = NoOpenGame;
    }

    public static string CurrentKey(int column) => "CurrentStreak" + Digit(column);

    public static string LongestKey(int column) => "LongestStreak" + Digit(column);

    public const string OpenKey = "StreakOpen";

    public void Write(KoJSONObject json)
    {
        for (int column = 0; column < 2; column++)
        {
            json.Add(CurrentKey(column), Current[column]);
        }

        for (int column = 0; column < 2; column++)
        {
            json.Add(LongestKey(column), Longest[column]);
        }

        // Stored as the column plus one: 0 is no open game.
        json.Add(OpenKey, OpenGame + 1);
    }

    /// <summary>
    /// Reads the streaks with <paramref name="readInt"/> (a key and the value a missing key reads as; null for a value
    /// that makes the file unreadable, as a negative streak does), so a file from before the streaks reads as none;
    /// an unknown open column reads as none.
    /// </summary>
    public static WinStreaks? Read(Func<string, int, int?> readInt)
    {
        var streaks = new WinStreaks();
        for (int column = 0; column < 2; column++)
        {
            // A streak counts up from 0, as every figure of the file does.
            if (readInt(CurrentKey(column), 0) is not { } current || readInt(LongestKey(column), 0) is not { } longest || current < 0 || longest < 0)
            {
                return null;
            }

            streaks.Current[column] = current;
            streaks.Longest[column] = Math.Max(current, longest);
        }

        if (readInt(OpenKey, 0) is not { } open)
        {
            return null;
        }

        streaks.OpenGame = open is 1 or 2 ? open - 1 : NoOpenGame;
        return streaks;
    }

    private static string Digit(int column) => column.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
