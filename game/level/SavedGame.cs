using System.Globalization;
using KoKit.Utils;

namespace Klondike.Level;

/// <summary>
/// The contents of "archive.dt", read and checked before anything on the table changes: the scoring mode's
/// object, the four foundations and seven tableau piles bottom to top (tableau values are card numbers, plus
/// 100 for a face-up card), the waste and the stock in list order, and the deal number and challenge day that
/// the file keeps beside them.
/// </summary>
public sealed class SavedGame
{
    public const int Foundations = 4;
    public const int Piles = 7;
    public const int FaceUp = 100;

    /// <summary>How the challenge day is kept.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The mode's keys; the common counters first, then each mode's own.</summary>
    private static readonly (string Key, long Min, long Max)[] CommonInts =
    [
        ("_totalScore", int.MinValue, int.MaxValue),
        ("_refreshPileTimes", 0, int.MaxValue),
        ("remainRefreshTime", int.MinValue, int.MaxValue),
        ("refreshPileTime", 0, int.MaxValue),
        ("UndoTimes", 0, int.MaxValue),
        ("Moves", 0, int.MaxValue),
    ];

    private SavedGame(KoJSONObject mode, int type, List<int>[] targets, List<int>[] platforms, List<int> waste, List<int> stock)
    {
        Mode = mode;
        Type = type;
        Targets = targets;
        Platforms = platforms;
        Waste = waste;
        Stock = stock;
    }

    /// <summary>The "gameState" object, for the mode's own reader.</summary>
    public KoJSONObject Mode { get; }

    /// <summary>0 standard, 1 Vegas, 2 challenge.</summary>
    public int Type { get; }

    public IReadOnlyList<int>[] Targets { get; }

    public IReadOnlyList<int>[] Platforms { get; }

    public IReadOnlyList<int> Waste { get; }

    public IReadOnlyList<int> Stock { get; }

    /// <summary>The deal number of the game, when the file keeps it.</summary>
    public int? Lvid { get; private init; }

    /// <summary>The challenge day whose deal this is, when the file keeps it.</summary>
    public DateTime? ChallengeDate { get; private init; }

    /// <summary>Reads the text of a saved game; anything but a whole, consistent game is a <see cref="FormatException"/> that says what is wrong.</summary>
    public static SavedGame Parse(string text)
    {
        object? parsed;
        try
        {
            parsed = KoJSON.Deserialize(text);
        }
        catch (OverflowException)
        {
            throw Bad("a number is out of range");
        }
        catch (FormatException)
        {
            throw Bad("the text is not JSON");
        }

        if (parsed is not KoJSONObject { isDict: true } root)
        {
            throw Bad("the text is not a JSON object");
        }

        var mode = root.Get("gameState");
        if (mode is not { isDict: true })
        {
            throw Bad("\"gameState\" is not an object");
        }

        int type = CheckMode(mode);
        var seen = new bool[52];
        var targets = Lists(root, "InTarget", Foundations, 0, seen);
        var platforms = Lists(root, "InPlatform", Piles, FaceUp, seen);
        var waste = Cards(root.Get("InPileReady"), "InPileReady", 0, seen);
        var stock = Cards(root.Get("InPile"), "InPile", 0, seen);
        int count = targets.Sum(l => l.Count) + platforms.Sum(l => l.Count) + waste.Count + stock.Count;
        if (count != 52)
        {
            throw Bad($"the file holds {count} cards, a game has 52");
        }

        return new SavedGame(mode, type, targets, platforms, waste, stock)
        {
            Lvid = root.Get("lvid") is { o: long n } && n is >= int.MinValue and <= int.MaxValue ? (int)n : null,
            ChallengeDate = root.Get("challengeDate") is { o: string s }
                && DateTime.TryParseExact(s, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null,
        };
    }

    /// <summary>Checks the mode's type and the kind and range of every counter it keeps; returns the type.</summary>
    private static int CheckMode(KoJSONObject mode)
    {
        if (mode.Get("type") is not { o: long type } || type is < 0 or > 2)
        {
            throw Bad("\"gameState\" has no known \"type\" (0, 1 or 2)");
        }

        foreach (var (key, min, max) in CommonInts)
        {
            CheckInt(mode, key, min, max);
        }

        CheckBool(mode, "draw3");
        if (mode.Get("GameTime") is { isNull: false } time)
        {
            double t = time.o switch
            {
                long l => l,
                double v => v,
                _ => double.NaN,
            };
            if (!(t >= 0 && t <= int.MaxValue))
            {
                throw Bad("\"GameTime\" is not a time in seconds");
            }
        }

        switch (type)
        {
            case 0:
                CheckInt(mode, "flipTime", 0, int.MaxValue);
                CheckInt(mode, "current", 0, GameState.ReduceInterval - 1);
                break;
            case 1:
                CheckInt(mode, "remainRefreshTime", 0, int.MaxValue);
                CheckBool(mode, "isCumulitive");
                break;
            default:
                CheckInt(mode, "current", 0, GameState.ReduceInterval - 1);
                break;
        }

        return (int)type;
    }

    private static void CheckInt(KoJSONObject mode, string key, long min, long max)
    {
        var value = mode.Get(key);
        if (value is null or { isNull: true })
        {
            return;
        }

        if (value.o is not long n || n < min || n > max)
        {
            throw Bad($"\"{key}\" is not a whole number from {min} to {max}");
        }
    }

    private static void CheckBool(KoJSONObject mode, string key)
    {
        if (mode.Get(key) is { isNull: false } value && value.o is not bool)
        {
            throw Bad($"\"{key}\" is not true or false");
        }
    }

    private static List<int>[] Lists(KoJSONObject root, string key, int count, int faceUp, bool[] seen)
    {
        var outer = root.Get(key);
        if (outer is not { isList: true } || outer.count != count)
        {
            throw Bad($"\"{key}\" is not a list of {count} lists");
        }

        var lists = new List<int>[count];
        for (int i = 0; i < count; i++)
        {
            lists[i] = Cards(outer[i], $"{key}[{i}]", faceUp, seen);
        }

        return lists;
    }

    /// <summary>A list of card numbers, each 0 to 51 (or, where face-up values are allowed, 100 to 151), none seen before.</summary>
    private static List<int> Cards(KoJSONObject? list, string where, int faceUp, bool[] seen)
    {
        if (list is not { isList: true })
        {
            throw Bad($"\"{where}\" is not a list of cards");
        }

        var cards = new List<int>(list.count);
        for (int k = 0; k < list.count; k++)
        {
            if (list[k] is not { o: long value })
            {
                throw Bad($"\"{where}\" entry {k} is not a card number");
            }

            long number = faceUp > 0 && value >= faceUp ? value - faceUp : value;
            if (number is < 0 or > 51)
            {
                throw Bad($"\"{where}\" entry {k}: {value} is not a card");
            }

            if (seen[number])
            {
                throw Bad($"\"{where}\" entry {k}: card {number} is there twice");
            }

            seen[number] = true;
            cards.Add((int)value);
        }

        return cards;
    }

    private static FormatException Bad(string problem) => new("archive.dt: " + problem);

    /// <summary>A tableau value's card number.</summary>
    public static int CardOf(int value) => value >= FaceUp ? value - FaceUp : value;
}
