using System.Globalization;

namespace Klondike.Level;

/// <summary>
/// Deals by number: 1 to <see cref="Shipped"/> are the shipped deals that can be won; a larger number is a
/// shuffle seeded by that number, the same cards for the same number on every machine.
/// </summary>
public static class DealNumbers
{
    public const int Shipped = 1200;

    /// <summary>The largest number the chooser takes: nine digits.</summary>
    public const int Largest = 999_999_999;

    // The series of the numbered shuffles; changing it would change every numbered deal.
    private const ulong Series = 0x4B4C_4F4E_4449_4B45UL;

    public static bool IsShipped(int number) => number is >= 1 and <= Shipped;

    public static bool IsValid(int number) => number is >= 1 and <= Largest;

    /// <summary>The card numbers of numbered shuffle <paramref name="number"/>, in deal order.</summary>
    public static int[] Shuffle(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        return Solver.RandomDeals.Make(Series, number);
    }

    /// <summary>What kind of deal <paramref name="number"/> is, as the chooser says it.</summary>
    public static string Describe(int number) => IsShipped(number)
        ? string.Format(CultureInfo.InvariantCulture, "Deal {0} is one of the {1:N0} deals that can be won.", number, Shipped)
        : string.Format(CultureInfo.InvariantCulture, "Deal {0} is shuffled from its number: the same cards every time, but not every shuffle can be won.", number);

    private static (int Number, string Name) _lastName = (0, string.Empty);

    /// <summary>The number as it is shown: "Deal 42".</summary>
    public static string Name(int number)
    {
        // Asked every frame by the window's title: the last answer is kept.
        var last = _lastName;
        if (last.Number != number)
        {
            last = (number, "Deal " + number.ToString(CultureInfo.InvariantCulture));
            _lastName = last;
        }

        return last.Name;
    }

    /// <summary>What the window's title names for the table of <paramref name="level"/>: the daily challenge, the deal's number, or nothing (no deal yet, or a shuffle of a missing deal).</summary>
    public static string? Caption(LevelMgr? level) => level switch
    {
        null => null,
        { IsChallengeDeal: true } => ChallengeCaption,
        { lvid: > 0 } => Name(level.lvid),
        _ => null,
    };

    public const string ChallengeCaption = "Daily challenge";
}
