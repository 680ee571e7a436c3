/*
 * Tests the KoJSON reader and writer by sorting their answers to many inputs into outcomes. Run
 * makes four kinds of input in rotation from one seeded Random, and Check passes each to Classify
 * and records the verdict in a FuzzReport. Classify also demands that a value survives being
 * written and read again. HostileShapes holds fixed extreme inputs, which Run does not use; a
 * caller can hand them to Check. The helpers share the one Random, so an added or removed draw can
 * change the inputs that follow under the same seed.
 */
using System.Text;
using KoKit.Utils;

namespace Klondike.Tools.JsonFuzz;

/// <summary>How the reader answered one input.</summary>
public enum Outcome
{
    /// <summary>
    /// The reader gave a value other than null, and it passed the round trip.
    /// </summary>
    Value,
    /// <summary>
    /// The reader returned null, so no round trip was tried.
    /// </summary>
    Null,
    FormatError,
    OverflowError,
    /// <summary>
    /// An exception of another type, or a round trip that broke.
    /// </summary>
    Failure,
}

/// <summary>One input that the reader answered outside its documented outcomes.</summary>
public sealed record Failure(string Input, string Problem);

/// <summary>Counts of the outcomes of a run and its failures (at most the first 20 kept).</summary>
public sealed class FuzzReport
{
    /// <summary>
    /// Holds only outcomes that have occurred; the indexer answers 0 for the others.
    /// </summary>
    private readonly Dictionary<Outcome, int> counts = [];

    public List<Failure> Failures { get; } = [];

    public int Inputs { get; private set; }

    public int this[Outcome outcome] => counts.GetValueOrDefault(outcome);

    internal void Add(Outcome outcome, string input, string? problem)
    {
        Inputs++;
        counts[outcome] = this[outcome] + 1;
        // Failures past the twentieth are still counted by outcome, so that count can exceed the
        // list's length. Inputs are cut to 200 characters, which keeps a 10 MB text out of the
        // report.
        if (problem != null && Failures.Count < 20)
        {
            Failures.Add(new Failure(input.Length > 200 ? input[..200] + "…" : input, problem));
        }
    }
}

/// <summary>
/// Feeds the JSON reader random and mutated texts. The reader may answer a value, null, a format
/// error or an overflow error; anything else is a failure, and so is a value whose written text
/// does not read back or does not settle after one more round.
/// </summary>
public static class JsonFuzzer
{
    /// <summary>
    /// Punctuation, digits and the letters of the JSON keywords bring random texts close to real
    /// tokens. A control character and a lone surrogate add cases that strings must cope with.
    /// </summary>
    private const string Alphabet = "{}[],:\"\\/#-.+0123456789eE truefalsnul\t\n\rabcxyzé\u0001\uD800";

    public static FuzzReport Run(int seed, int count)
    {
        var random = new Random(seed);
        var report = new FuzzReport();
        for (int n = 0; n < count; n++)
        {
            // Inputs 0, 4, 8 and so on are random text, and those after them a document with one
            // to three edits. Next come decoded random bytes, then a document mutated twice, with
            // two to six edits.
            string input = (n % 4) switch
            {
                0 => RandomText(random),
                1 => Mutate(random, ValidDocument(random, 0)),
                2 => Encoding.UTF8.GetString(RandomBytes(random)),
                _ => Mutate(random, Mutate(random, ValidDocument(random, 0))),
            };
            Check(report, input);
        }
        return report;
    }

    /// <summary>Classifies the reader's answer to <paramref name="input"/> into <paramref name="report"/>.</summary>
    public static Outcome Check(FuzzReport report, string input)
    {
        (Outcome outcome, string? problem) = Classify(input);
        report.Add(outcome, input, problem);
        return outcome;
    }

    /// <summary>The reader's answer to <paramref name="input"/>, and what was wrong with it if it failed.</summary>
    public static (Outcome Outcome, string? Problem) Classify(string input)
    {
        object? value;
        try
        {
            value = KoJSON.Deserialize(input);
        }
        catch (FormatException)
        {
            return (Outcome.FormatError, null);
        }
        catch (OverflowException)
        {
            return (Outcome.OverflowError, null);
        }
        catch (Exception e)
        {
            // This catch cannot hold a stack overflow, which ends the process; a reader that
            // recurses too deeply would stop the run instead of being counted.
            return (Outcome.Failure, e.GetType().Name + ": " + e.Message);
        }
        if (value == null)
        {
            return (Outcome.Null, null);
        }
        try
        {
            string written = KoJSON.Serialize(value);
            object? again = KoJSON.Deserialize(written);
            // The value was not null, so reading back null means it was lost, unless the writer
            // itself put it down as "null".
            if (again == null && written != "null")
            {
                return (Outcome.Failure, "the written text does not read back: " + written);
            }
            string rewritten = KoJSON.Serialize(again);
            // Compares the second writing with the third, not the first with the second. The first
            // writing may thus change a number's spelling, as long as the text stays fixed from
            // then on.
            if (KoJSON.Serialize(KoJSON.Deserialize(rewritten)) != rewritten)
            {
                return (Outcome.Failure, "the written text does not settle: " + rewritten);
            }
        }
        catch (Exception e)
        {
            // Even a FormatException is a failure here, since the text being read came from the
            // writer itself.
            return (Outcome.Failure, "round trip: " + e.GetType().Name + ": " + e.Message);
        }
        return (Outcome.Value, null);
    }

    /// <summary>The hostile shapes: each with its name and text.</summary>
    public static IEnumerable<(string Name, string Input)> HostileShapes()
    {
        yield return ("100,000 opening brackets", new string('[', 100_000));
        yield return ("100,000 opening braces with keys", string.Concat(Enumerable.Repeat("{\"a\":", 100_000)));
        // Reaches the same depth as the open brackets above, but the reader also has to come back
        // out through all the levels.
        yield return ("100,000 nested arrays, closed", new string('[', 100_000) + new string(']', 100_000));
        yield return ("a 10 MB string", "\"" + new string('x', 10 * 1024 * 1024) + "\"");
        // The count of backslashes is even, so they pair up as escapes and the text ends with the
        // string still open.
        yield return ("a 10 MB string left open", "[\"" + new string('\\', 10 * 1024 * 1024));
        yield return ("a 10,000-digit integer", new string('7', 10_000));
        yield return ("a 10,000-digit decimal", "0." + new string('7', 10_000));
        yield return ("a 10,000-digit exponent", "1.5e" + new string('9', 10_000));
        yield return ("1,000,000 commas", "[" + new string(',', 1_000_000) + "]");
        // GetString replaces invalid sequences with U+FFFD, so the reader meets the replacement
        // characters and not the raw bytes.
        yield return ("invalid UTF-8", Encoding.UTF8.GetString([0x7B, 0x22, 0xC3, 0x28, 0x22, 0x3A, 0xA0, 0xA1, 0xF0, 0x28, 0x8C, 0xBC, 0x7D]));
        yield return ("lone surrogates", "[\"\uD800\",\"\uDC00\\ud800\"]");
    }

    private static string RandomText(Random random)
    {
        var text = new StringBuilder();
        int length = random.Next(0, 64);
        for (int i = 0; i < length; i++)
        {
            text.Append(Alphabet[random.Next(Alphabet.Length)]);
        }
        return text.ToString();
    }

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(0, 64)];
        random.NextBytes(bytes);
        return bytes;
    }

    private static string ValidDocument(Random random, int depth)
    {
        // Kinds 6 and 7 are the containers. Past depth 4 only kinds 0 to 5 can come up, so
        // containers nest at most five levels and the recursion ends.
        int kind = depth > 4 ? random.Next(6) : random.Next(8);
        switch (kind)
        {
            case 0:
                return random.Next(2) == 0 ? "true" : "false";
            case 1:
                return "null";
            case 2:
                return random.NextInt64(long.MinValue, long.MaxValue).ToString(KoJSON.numberFormat);
            case 3:
                // The power runs from -12 to 24, which gives tiny fractions as well as numbers
                // beyond the range of long.
                return (random.NextDouble() * Math.Pow(10, random.Next(-12, 25))).ToString("R", KoJSON.numberFormat);
            case 4:
            case 5:
                // Serialize adds the quotes and escapes that make arbitrary text a JSON string.
                // Two kinds lead here, so strings come up twice as often as null.
                return KoJSON.Serialize(RandomText(random));
            case 6:
                // The query is lazy: its random draws happen inside string.Join, and enumerating
                // it again would give other members.
                var members = Enumerable.Range(0, random.Next(5))
                    .Select(_ => KoJSON.Serialize(RandomText(random)) + ":" + ValidDocument(random, depth + 1));
                return "{" + string.Join(",", members) + "}";
            default:
                var elements = Enumerable.Range(0, random.Next(5)).Select(_ => ValidDocument(random, depth + 1));
                return "[" + string.Join(",", elements) + "]";
        }
    }

    private static string Mutate(Random random, string text)
    {
        var chars = new StringBuilder(text);
        int edits = random.Next(1, 4);
        for (int e = 0; e < edits; e++)
        {
            // In a text that is not empty, the position is that of an existing character, so an
            // insertion lands before it and not at the very end.
            int at = chars.Length == 0 ? 0 : random.Next(chars.Length);
            switch (random.Next(4))
            {
                // On an empty text the guards send removal and replacement to the default case,
                // which then changes nothing.
                case 0 when chars.Length > 0:
                    chars.Remove(at, 1);
                    break;
                case 1:
                    chars.Insert(at, Alphabet[random.Next(Alphabet.Length)]);
                    break;
                case 2 when chars.Length > 0:
                    chars[at] = Alphabet[random.Next(Alphabet.Length)];
                    break;
                default:
                    // Cuts the text off at this position: 3 keeps the first three characters and 0
                    // empties it, after which later edits can only insert.
                    chars.Length = at;
                    break;
            }
        }
        return chars.ToString();
    }
}
